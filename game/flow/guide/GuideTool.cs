namespace Vantrel.Game;

/// <summary>Decides whether a tutorial is owed, and runs its tree through the scene changes that the tree causes.</summary>
public sealed class GuideTool : KXSingletonComponent<GuideTool>
{
    const string StartHead = "GuideTool.StartGuide", LoadHead = "GuideTool.LoadBehaviorTrees";

    BehaviorTree? mBT;

    public enum GuideType { eBinginer = 5 }

    /// <summary>The address of each tutorial's tree.</summary>
    public static IReadOnlyDictionary<GuideType, string> GuideBehaviorName { get; } =
        new Dictionary<GuideType, string>(new GuideTypeComparer()) { [GuideType.eBinginer] = "Guide_Begin" };

    /// <summary>The tutorials that are tried, in order, when none is named.</summary>
    public List<GuideType> AutoCheckGuide { get; } = [];

    public override bool NeedKeepAcrossScenes() => true;

    /// <returns>Whether a tutorial has taken over the application.</returns>
    public bool StartGuide(GuideType? kind = null)
    {
        KXLogTool.d(StartHead, "guideType:{0}", kind);
        return kind switch
        {
            null => mBT is not { IsRunning: true } && AutoCheckGuide.Any(next => StartGuide(next)),
            GuideType.eBinginer => KXPlayFab.getInstance().NeedGuideBegin && StartTree(kind.Value),
            _ => Refuse("GuideType:{0} error", kind.Value),
        };
    }

    /// <summary>When the tree cannot be loaded, the player goes on to the main menu and the tutorial stays owed.</summary>
    public async Task LoadBehaviorTrees(string behavior_name)
    {
        KXLogTool.d(LoadHead, "behavior_name:{0}", behavior_name);
        var asset = await KXAssetTool.LoadAsync<TreeAsset>(behavior_name, KXCancellationTokenComponent.Get(this));
        if (!IsAlive)
            return;
        mBT ??= Owner.AddComponent<BehaviorTree>();
        mBT.LogTaskChanges = KXLogTool.Enable_Log_Debug;
        mBT.Asset = asset;
        if (asset is not null)
            return;
        KXLogTool.e(LoadHead, "behavior_name:{0} load failed", behavior_name);
        KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
    }

    static bool Refuse(string reason, GuideType kind)
    {
        KXLogTool.e(StartHead, reason, kind);
        return false;
    }

    bool StartTree(GuideType kind)
    {
        if (!GuideBehaviorName.TryGetValue(kind, out string? address))
            return Refuse("GuideType:{0} not in GuideBehaviorName", kind);
        LoadBehaviorTrees(address).Forget();
        return true;
    }

    public sealed class GuideTypeComparer : IEqualityComparer<GuideType>
    {
        public bool Equals(GuideType x, GuideType y) => x == y;

        public int GetHashCode(GuideType obj) => (int)obj;
    }
}
