using System.Text;

namespace Vantrel.Engine;

public static class KXStringBuilderTool
{
    [ThreadStatic] static StringBuilder? sStringBuilder;

    /// <summary>The calling thread's builder, emptied. It is good until the next call on that thread.</summary>
    public static StringBuilder GetSharedStringBuilder() => (sStringBuilder ??= new StringBuilder()).Clear();

    public static string Build(params ReadOnlySpan<string?> texts) => GetSharedStringBuilder().AppendJoin("", texts).ToString();
}
