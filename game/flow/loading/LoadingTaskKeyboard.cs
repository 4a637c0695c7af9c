namespace Vantrel.Game;

/// <summary>Leads to the editor of the on-screen keys.</summary>
public sealed class LoadingTaskKeyboard : LoadingTaskGameMap
{
    public LoadingTaskKeyboard() : base(NoLevel, playerCount: 1, KXPlayFab.getInstance().Skin, typeof(KeyboardScene)) =>
        AddLoadingTaskUI<UIKeyboardScene>();
}
