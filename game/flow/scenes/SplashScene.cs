namespace Vantrel.Game;

/// <summary>The first scene. It starts the game's services, and starts them anew whenever it is entered again.</summary>
public sealed class SplashScene : BlockScene
{
    const int FailureExitCode = 1;

    public override void onAttach()
    {
        try
        {
            KXAnalyticsTool.getInstance();
            _ = new KXEngineAdapter();

            // Nothing works without the constants, so their absence is told now rather than in mid-game.
            _ = KXEngineAdapter.GlobalData;
            base.onAttach();
            OnlineServices.Prompts = new WindowPrompts();
            KXWWWTool.getInstance().GetPlayFab();
            KXUITool.getInstance().openUI<UISplashScene>().Forget();
        }
        catch (Exception exception)
        {
            KXLogTool.exception("SplashScene.onAttach", exception, exception.Message);
            KXMessageBox.showMessage("Warnning", exception.Message, "Quite", () => GameLoop.Quit(FailureExitCode));
        }
    }
}
