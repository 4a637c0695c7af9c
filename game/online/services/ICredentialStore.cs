namespace Vantrel.Game;

/// <summary>Remembers secrets for the server that the game is connected to, never in clear.</summary>
public interface ICredentialStore
{
    /// <returns>The empty text when nothing is remembered.</returns>
    string Read(string name);

    void Write(string name, string secret);
}
