/*
 * Plays the game-over sound through the grid, then shows the win or lose banner that fits the
 * shared game state. The state must therefore be set before this task starts.
 */
namespace Vantrel.Game;

/// <summary>Shows the grid's banner.</summary>
public sealed class ActionGameOver : GridTask
{
    public required SharedGameState SharedGameState { get; init; }

    protected override void OnStart()
    {
        SharedGrid.PlaySound(MatchSounds.GameOver);
        string? banner = SharedGameState.Value.State switch
        {
            EGameState.StateWin => "GridCanvas/GameOver/win",
            EGameState.StateLose => "GridCanvas/GameOver/lose",
            _ => null,
        };
        // In any state but a win or a loss the sound plays and no banner is shown.
        if (banner is not null)
            Data.GridObject.Find(banner)!.SetActive(true);
    }
}
