namespace Vantrel.Assets;

/// <summary>The scene of every match, and its goal panel.</summary>
internal sealed class MatchSceneAssets : IAssetModule
{
    /// <summary>The child of the match object that asks the player to get ready; the scene's tree plays and removes it.</summary>
    public const string ReadyBanner = "Ready";

    public void Register()
    {
        Scene(nameof(GameScene), () =>
        [
            MainCamera(),
            WorldCanvas("CanvasBg", MatchOrder.Backdrop),
            WorldCanvas("GameModeCanvas", MatchOrder.Frames),
            Group("BlockCellManager"),
            Group("GameInit", Ready()).With<GameInit>().With(new BehaviorTree { Asset = MatchTrees.Scene }),
            ScreenCanvas().With<GameScene>(),
        ]);
        Template("GameMode", GoalPanel);
    }

    static Node Ready() =>
        WorldCanvas(ReadyBanner, MatchOrder.Banners, Headline("Text", "MatchReady", 120).Width(540).At(-30, 240).Faded(0))
        .With<TranslatedLabels>()
        .Animated(
            new Motion("Wait"),
            new Motion("Show").Scale("Text", (0, 2), (0.25f, 1, Ease.OutBack)).Alpha("Text", (0, 0), (0.15f, 1)).Lasting(0.9f));

    // The all-clear goal hides the count area and writes its count where the time would stand.
    static Node GoalPanel() => Box("GameMode",
        Panel("PanelValue",
            Caption("Text_title").AlignLeft().Width(270).Left(32).Top(14),
            Label("Text_value").AlignRight().Width(270).Right(32).Top(6),
            Bar("Progress", height: 28).Left(32).Right(32).Bottom(22)).Size(584, 120).Left(218).Top(36),
        Panel("PanelTime",
            Caption("Text_title", "GoalTime").Left(16).Right(16).Top(8),
            Caption("Text_title_allclear", "GoalAllClear").Left(16).Right(16).Top(8),
            Label("Text_value", size: 46).Tinted(Palette.Gold).Left(12).Right(12).Bottom(8)).Size(226, 120).Right(28).Top(36))
        .Size(Screen.Width, Screen.Height).NoHits();
}
