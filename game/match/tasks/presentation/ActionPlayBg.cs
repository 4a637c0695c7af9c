namespace Vantrel.Game;

public sealed class ActionPlayBg : MatchTask
{
    /// <summary>The music of a level, or of any other match.</summary>
    public static string GetBGSound(int adventure) =>
        adventure > 0 && KXXlsxDataManager.getInstance().GetItem<KXXlsxLevel>(adventure) is { Music: { Length: > 0 } music }
            ? music
            : MatchSounds.DefaultMusic;

    protected override void OnStart() => KXSoundTool.getInstance().playBG(GetBGSound(Match.Adventure));
}
