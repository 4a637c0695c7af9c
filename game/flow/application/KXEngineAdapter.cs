namespace Vantrel.Game;

/// <summary>The game's application object: it answers the engine's hooks and keeps the global constants at hand.</summary>
public sealed class KXEngineAdapter : KXEngineAPP
{
    static KXXlsxGlobal? GlobalConf;

    static KXEngineAdapter()
    {
        GameLoop.Resetting += () => GlobalConf = null;
        PatchUIBundleDict["splash"] = [typeof(UISplashScene), typeof(SplashScene)];
        PatchUIBundleDict["game"] =
        [
            typeof(UIGameScene), typeof(UIKeyboardScene), typeof(UIKeyboardTypeScene), typeof(UIGameOverLoseScene),
            typeof(UIGameOverWinScene), typeof(UIReplayScene), typeof(GameScene), typeof(KeyboardScene),
        ];
        PatchUIBundleDict["login"] = [typeof(UILoginScene), typeof(UILoginTypeScene), typeof(UIAccountScene)];
        PatchUIBundleDict["common"] =
        [
            typeof(UICommonDialogScene), typeof(UICommonLoadingScene), typeof(UICommonLoadingDialogScene),
            typeof(UILoadingBGScene), typeof(UIRegisterScene), typeof(UIRewardScene), typeof(UIRewardADScene),
            typeof(UICommonBackTopScene), typeof(UIResurrectionScene), typeof(UILotteryScene), typeof(UICaptureScene),
            typeof(UIShareScene), typeof(UICourceScene), typeof(UIEmojiScene), typeof(UILanguageScene), typeof(LoadingScene),
            typeof(UIShopScene), typeof(UIUseVitalityScene), typeof(UICommonGuideDialogScene), typeof(UICommonGuideHintScene),
            typeof(UIMaskScene),
        ];
    }

    public KXEngineAdapter() : base(enable_log: false)
    {
        ADTool.getInstance();
        GuideTool.purge();
    }

    /// <summary>The first read must be on the main thread; the row then outlives restarts of the engine's services.</summary>
    /// <exception cref="InvalidDataException">The table is missing: no rule of the game can run without it.</exception>
    public static KXXlsxGlobal GlobalData => GlobalConf ??=
        KXXlsxDataManager.getInstance().Get<KXXlsxGlobal>(KXXlsxType.Global)?.FlatbufferObject as KXXlsxGlobal?
        ?? throw new InvalidDataException("The table of global constants is missing or damaged.");

    public static string sGetOSDir() => "Android";

    /// <summary>What error reports begin with during a match; none outside one.</summary>
    public string? GetTitle() => GameInit.getInstance() is { SharedGame: not null } match ? $"Level{match.Adventure}" : null;

    public override void OnException(string text) => KXAnalyticsTool.getInstance().LogException(GetTitle() + text);

    public override void OnError(string text) => KXAnalyticsTool.getInstance().LogError(GetTitle() + text);

    public override string GetServiceGameId() => KXData.ServiceGameId;

    public override string GetOSDir() => sGetOSDir();
}
