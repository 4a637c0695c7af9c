using System.Collections;

namespace Vantrel.Game;

/// <summary>Prepares a scene and holds it back until it is asked for.</summary>
public sealed class KXAsyncSceneTool : Component
{
    const string Head = "KXAsyncSceneTool.addSceneTask";

    bool pending, finished;
    string? heldScene;

    public static KXAsyncSceneTool getInstance() => KXWWWTool.getInstance().getAsyncSceneTool();

    public void addSceneTask(string sceneName)
    {
        KXLogTool.e(Head, "开始加载Scene{0}", sceneName);
        if (pending)
        {
            KXLogTool.e(Head, "重复加载scene:{0}", sceneName);
            return;
        }

        (pending, finished, heldScene) = (true, false, sceneName);
        StartRoutine(Prepare(sceneName));
    }

    public void goToNewScene()
    {
        if (heldScene is not null)
            Scenes.Load(heldScene).Forget();
        heldScene = null;
    }

    public bool getSceneOK() => finished;

    // Scenes are built from code as they are activated, so one is ready at the first look.
    IEnumerator Prepare(string sceneName)
    {
        yield return null;
        KXLogTool.e(nameof(KXAsyncSceneTool), "加载Scene:{0}成功", sceneName);
        (pending, finished) = (false, true);
    }
}
