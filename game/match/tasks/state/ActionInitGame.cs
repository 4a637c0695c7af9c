namespace Vantrel.Game;

/// <summary>Waits for the match to be set up. When that fails the player is told and taken back to the first scene.</summary>
public sealed class ActionInitGame : MatchTask
{
    const string FirstScene = "SplashScene";

    Task mTask = Task.CompletedTask;

    protected override void OnStart() => mTask = Match.InitGame();

    protected override TreeStatus OnTick()
    {
        if (mTask.Exception?.GetBaseException() is not { } exception)
            return RunningUntil(mTask.IsCompleted);
        KXLogTool.exception("ActionInitGame.OnUpdate", exception, exception.Message);
        Shell.ShowAlert(KXXlsxHelp.Translate("Error"), exception.Message, KXXlsxHelp.Translate("OK"));
        Scenes.Load(FirstScene);
        return TreeStatus.Failure;
    }
}
