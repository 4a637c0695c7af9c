namespace Vantrel.Assets;

/// <summary>The adventure map: ten landscapes on top of each other, and a road that winds through them.</summary>
sealed class MapWindow : IAssetModule
{
    const int ChapterLevels = 10, Chapters = UICareerScene.SectionLevels / ChapterLevels;

    // The pictures in data/art/map draw the same road: three bends a chapter, so every second chapter is mirrored.
    const float ChapterHeight = 2200, RoadSwing = 280, Bends = 3;
    const float ButtonSize = 128, BossHeight = 1890;

    /// <summary>How high a chapter's levels stand, so that they are evenly spaced along the road.</summary>
    static readonly float[] StopHeights = [175, 385, 595, 755, 915, 1125, 1330, 1485, 1640, 1850];

    /// <summary>
    /// The first chapter's levels begin at the road's first bend and stand a little closer, so that a new player sees all
    /// ten of them at once, from the first to the boss, below the top bar.
    /// </summary>
    static readonly float[] FirstStopHeights = [420, 591, 729, 866, 1034, 1231, 1383, 1517, 1662, 1850];

    public void Register() => Window<UICareerScene>(WindowLayer.Page, Map);

    static WindowPlan Map()
    {
        var map = Box("Map",
            Box("BG", Enumerable.Range(1, Chapters).Select(Chapter)),
            Group("ButtonPos", Enumerable.Range(0, UICareerScene.SectionLevels).Select(Stop)).Bottom(),
            Box("Button", LevelButton()).Pivot(0.5f, 0)).Size(Screen.Width, Chapters * ChapterHeight);

        // A player who has won every level finds the map at its end.
        var content = Box("LevelMap", map).Height(Chapters * ChapterHeight).Pivot(0.5f, 0).Top()
            .With(new ColumnLayout()).With(new SizeToContent { Height = true });
        return FullScreen(
            TapArea("Scroll View").Add(content).With(new ScrollView { Content = content.Transform, Elastic = false }),
            Sliced("Shade", "map_shade").Height(280).Top().NoHits(),
            BackButton("Button_back"));
    }

    static Node Stop(int index)
    {
        var (chapter, place) = Math.DivRem(index, ChapterLevels);
        float y = chapter * ChapterHeight + (chapter == 0 ? FirstStopHeights : StopHeights)[place];
        return Group($"Level{index + 1}").At(RoadSwing * MathF.Sin(Bends * MathF.PI * y / ChapterHeight), y);
    }

    static Node Chapter(int number)
    {
        int clearing = number % 2 == 1 ? -1 : 1, lastLevel = number * ChapterLevels;
        var sign = Panel("Sign",
            Caption("Text_levels", $"{lastLevel - ChapterLevels + 1} – {lastLevel}").Left(Gap).Right(Gap).Top(10),
            Label("Text_place", $"Chapter{number}").Left(Gap).Right(Gap).Bottom(14));
        var tile = Group($"Chapter{number}").Size(Screen.Width, ChapterHeight).Hidden()
            .With<Image>().With(new LazyPicture { Address = $"Career{number}" })
            .Add(Sparkles(Screen.Width, ChapterHeight, 48), sign.Size(430, 128).Bottom(56).At(clearing * 285, 0));
        if (UICareerButton.BossOf(lastLevel) is { } boss)
            tile.Add(Boss(boss.Template).Bottom(BossHeight).At(clearing * 170, 0));
        return tile;
    }

    static Node Boss(string template)
    {
        string art = template["Boss".Length..].ToLowerInvariant();
        // The limbs only move: a turning limb would be filtered anew in every frame, and the map is at rest for long.
        var idle = new Motion("Idle", loop: true).Move("", (0, 0, 0), (1, 0, 12), (2, 0, 0))
            .Move("LimbLeft", (0, 0, 0), (1, 0, -8), (2, 0, 0)).Move("LimbRight", (0, 0, 0), (1, 0, -8), (2, 0, 0));
        return Group("Boss",
            Picture("LimbLeft", $"{art}-limb").At(-82, 0), Picture("LimbRight", $"{art}-limb").At(82, 0).Scaled(-1, 1),
            Picture("Body", $"{art}-body"), Picture("Eyes", $"{art}-eyes")).Scaled(1.15f).Animated(idle);
    }

    static Node LevelButton() => Group("Level",
        Group("ActiveLevelShineAnimation",
            Glow(370).Breathing(0.55f, 1.6f),
            Picture("Ripple", "map_ripple", ButtonSize).Animated(new Motion("Ripple", loop: true)
                .Scale("", (0, 1), (1.6f, 1.9f, Ease.OutQuad)).Alpha("", (0, 0.8f), (1.6f, 0))),
            Group("Pin", Picture("Point", "map_pin").At(12, 0), Avatar("Avatar", 76)).At(-122, 8).Bobbing(8, 1.6f)).NoHits(),
        Pressable("Button_level",
            Disc("Locked", "round_slate").Add(Disc("BossFace", "round_rose")),
            Disc("Current", "round_amber"),
            Disc("Cleared", "round_mint")).Size(ButtonSize).Set<Button>(button => button.SinkDepth = 0),
        Label("NumLevelText", size: 54).Outlined().Width(104).At(0, 6),
        Picture("BossCrown", "reward_crown", 68).At(0, 80).NoHits(),
        Solid("Love", Palette.Ink, corner: 21).Size(92, 42).At(0, -64).NoHits()
            .Add(Picture("Heart", HeartArt, 38).Left(8), Label("Text_love", size: 30).Left(44).Right(8)));

    static Node Disc(string name, string sprite) => Picture(name, sprite, ButtonSize * 4 / 3).NoHits();
}
