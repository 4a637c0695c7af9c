namespace Vantrel.Game;

/// <summary>Shows the grid's banner.</summary>
public sealed class ActionGameOver : GridTask
{
    public required SharedGameState SharedGameState { get; init; }

    protected override void OnStart()
    {
        SharedGrid.PlaySound(MatchSounds.GameOver);
        if (SharedGameState.Value.State is var state and (EGameState.StateWin or EGameState.StateLose))
            Data.GridObject.Find($"GridCanvas/GameOver/{(state == EGameState.StateWin ? "win" : "lose")}")!.SetActive(true);
    }
}
