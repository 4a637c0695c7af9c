namespace Vantrel.Dev;

internal sealed class FlowSheets : IGallerySource
{
    public IEnumerable<GallerySheet> Sheets =>
    [
        WindowSheet.AtFirstLaunch<UISplashScene>(player => player.Wait(0.3)),
        WindowSheet.Of<UILoadingBGScene>(_ => Scenes.Load(nameof(LoadingScene))),
        WindowSheet.Of<UICommonLoadingScene>(_ => LoadingScene.Open(new StalledLoad())),
        WindowSheet.Of<UICommonLoadingDialogScene>(),
        WindowSheet.Of<UIGameScene>(player => player.StartLevel(27, computerPace: 150).Wait(6)),
        WindowSheet.Of<UIAdvertScene>(_ => ADTool.getInstance().ShowAD(null)),
        WindowSheet.Of<UICommonBackTopScene>(_ => { }, new SavedGame { Vitality = 24 }),
        WindowSheet.Of<UICommonBackTopScene>(player => player.Profile.BuyVitality(1), variant: "unlimited"),
        WindowSheet.Of<UICommonDialogScene>(
            _ => UICommonDialogScene.OpenVitalityLowDialog(() => { }), new SavedGame { Vitality = 1 }),
        WindowSheet.Of<UICommonDialogScene>(_ => UICommonDialogScene.ShowGemLowDialog(), variant: "notice"),
        WindowSheet.Of<UICommonDialogScene>(
            _ => UICommonDialogScene.OpenCommonPrice("SkinNeon", "Skin", 150, null), variant: "price"),
    ];
}
