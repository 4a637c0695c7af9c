/*
 * Plays the sound that MatchSounds picks for the number of rows cleared.
 */
namespace Vantrel.Game;

public sealed class ActionPlayClearSound : GridTask
{
    public required SharedBlockClear SharedBlockClear { get; init; }

    protected override void OnStart() => SharedGrid.PlaySound(MatchSounds.OfClear(SharedBlockClear.Value.ClearCount));
}
