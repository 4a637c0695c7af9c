using System.Text;

namespace Vantrel.Platform;

/// <param name="Status">The HTTP status; 0 when no answer came, and for local files.</param>
/// <param name="Data">The body; none when no answer came.</param>
/// <param name="Error">What went wrong; none on success.</param>
public sealed record WebResponse(int Status, byte[]? Data, string? Error)
{
    public bool Succeeded => Error is null;
    public string Text => Data is null ? "" : Encoding.UTF8.GetString(Data).TrimStart('\uFEFF');
}
