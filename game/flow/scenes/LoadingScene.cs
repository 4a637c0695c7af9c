namespace Vantrel.Game;

/// <summary>The scene between any two others. It shows either the loading screen or the login window.</summary>
public sealed class LoadingScene : BlockScene
{
    static int latestRequest;

    public static void Open(KXLoadingTask task) => Load(() => OpenLoading(task));

    /// <param name="toast">Shown over the login window, such as why it is needed.</param>
    public static void OpenLoginScene(string? toast = null) => Load(() => OpenLogin(toast));

    public static async Task OpenLoading(KXLoadingTask task) =>
        (await KXUITool.getInstance().openUI<UICommonLoadingScene>())?.Task = task;

    public override void onAttach()
    {
        base.onAttach();
        KXUITool.getInstance().openUI<UILoadingBGScene>().Forget();
    }

    static async Task OpenLogin(string? toast)
    {
        await KXUITool.getInstance().openUI<UILoginScene>();
        if (toast is not null)
            KXUIErrorTool.addErrorString(toast);
    }

    // Requests of one frame share one load of the scene, and only the last of them may have it.
    static void Load(Func<Task> openWindow)
    {
        int request = ++latestRequest;
        KXSceneTool.LoadScene(typeof(LoadingScene));
        addTask(typeof(LoadingScene), _ =>
        {
            if (request == latestRequest)
                openWindow().Forget();
        });
    }
}
