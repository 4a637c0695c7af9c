namespace Vantrel.Game;

/// <summary>Waits for the match to be set up. When that fails the player is told and taken back to the first scene.</summary>
public sealed class ActionInitGame : MatchTask
{
    Task mTask = Task.CompletedTask;

    protected override void OnStart()
    {
        mTask = Match.InitGame();
        Scenes.SettleUntil(mTask);
    }

    protected override TreeStatus OnTick()
    {
        if (mTask.Exception?.GetBaseException() is not { } exception)
            return RunningUntil(mTask.IsCompleted);
        KXLogTool.exception("ActionInitGame.OnUpdate", exception, exception.Message);
        KXMessageBox.showMessage("Error", exception.Message, "OK", () => KXSceneTool.LoadScene(typeof(SplashScene)));
        return TreeStatus.Failure;
    }
}
