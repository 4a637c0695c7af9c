namespace Vantrel.Game;

/// <summary>Waits for some loads, whatever their outcome, and then loads a scene.</summary>
public class KXLoadingTaskScene(Type sceneType) : KXLoadingTask
{
    protected const int Complete = 100;

    protected readonly List<Task> mTasks = [];

    readonly Type mSceneType = sceneType;
    KXCancellationToken? mToken;

    /// <summary>From here on, what is loaded stays referenced until the current state is left.</summary>
    public bool GetCanStart()
    {
        mToken = KXWWWTool.getInstance().GetStateM().getCurState()?.CancellationToken;
        return mToken is not null;
    }

    public virtual void OnStart() { }

    // A scene that was asked for in this frame, such as by a new state, is the later wish.
    public virtual void OnFinish()
    {
        if (!Scenes.IsLoading)
            KXSceneTool.LoadScene(mSceneType);
    }

    public virtual int OnUpdate() =>
        Complete - mTasks.Count(static load => !load.IsCompleted) * (Complete / Math.Max(1, mTasks.Count));

    public void AddLoadingTask<T>(string path) where T : class => mTasks.Add(KXAssetTool.LoadAsync<T>(path, mToken));

    public void AddLoadingTaskUI<T>() where T : KXUIBase
    {
        AddLoadingTask<KXUIConfig>(typeof(T).Name);
        AddLoadingTask<SceneObject>(typeof(T).Name);
    }
}
