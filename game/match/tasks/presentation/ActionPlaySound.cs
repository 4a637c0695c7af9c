/*
 * Turns the configured SoundType into a name from MatchSounds and plays it on the grid when the
 * task starts.
 */
namespace Vantrel.Game;

public sealed class ActionPlaySound : GridTask
{
    public enum GameSoundType { eMove, eFallBackground, eAddRow, eCombo, eOver, eAllClear, eRotate }

    public required GameSoundType SoundType { get; init; }

    /// <summary>
    /// Null means that no sound is mapped, which is the case for eOver; OnStart then plays nothing
    /// and logs an error on the local grid only.
    /// </summary>
    string? Sound => SoundType switch
    {
        GameSoundType.eMove => MatchSounds.Move,
        GameSoundType.eFallBackground => MatchSounds.Drop,
        GameSoundType.eAddRow => MatchSounds.AddRow,
        GameSoundType.eCombo => MatchSounds.Combo,
        GameSoundType.eAllClear => MatchSounds.AllClear,
        GameSoundType.eRotate => MatchSounds.Rotate,
        _ => null,
    };

    protected override void OnStart()
    {
        if (Sound is { } sound)
            SharedGrid.PlaySound(sound);
        else if (Data.IsLocal)
            KXLogTool.e("ActionPlaySound.OnUpdate", "SoundType:{0} error", SoundType);
    }
}
