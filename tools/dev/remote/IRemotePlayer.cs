namespace Vantrel.Dev;

/// <summary>
/// What a player in another process can be told. Steps without a result are queued, so that several players act at once;
/// one with a result waits for all before it, and throws if any of them failed.
/// </summary>
public interface IRemotePlayer : IDisposable
{
    /// <inheritdoc cref="Player.Expect"/>
    void Expect(string error);

    void Click(string node);

    /// <param name="window">The name of a window's class.</param>
    void WaitFor(string window);

    void WaitForNode(string node);
    void WaitForText(string node, string text);
    void WaitForToast(string key);
    void WaitForMainMenu();
    void CreateRoom(string name, string password);
    void Knock(string room, string password);
    void Choose(string dropdown, string option);

    /// <summary>Starts the match as soon as the room is that full and all are ready.</summary>
    void StartMatch(int players);

    void WaitForMatch();
    void PlayPieces(int count);
    void PlayUntilAllHaveGarbage();
    void PlayToTheEnd();
    void TopOut();

    /// <summary>Disconnects from the room service, wherever the game stands.</summary>
    void Disconnect();

    /// <summary>Does nothing but wait for the steps before it.</summary>
    bool CatchUp();

    MatchReport ReportMatch();

    /// <summary>Watches the latest replay from the main menu.</summary>
    /// <returns>How it differs from the match as it was played; null when it does not.</returns>
    string? WatchReplay();
}

/// <param name="Self">The reporting player's actor number.</param>
/// <param name="Boards">Each player's board at every lock.</param>
public sealed record MatchReport(int Self, bool? Won, Dictionary<int, int> Camps, SortedDictionary<int, List<string>> Boards);
