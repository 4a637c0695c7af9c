namespace Vantrel.Assets;

/// <summary>
/// Lays out the playfields of a match: the local one large, the opponents small in the right-hand column. Places are given
/// in screen pixels from the top-left corner, as they would be measured on a screenshot.
/// </summary>
internal sealed class Playfields(int skin, int players)
{
    /// <summary>The parts of a match that the guide can put in the spotlight.</summary>
    public const string StackSpotlight = "SpotlightStack", HoldSpotlight = "SpotlightHold";
    public const string GarbageSpotlight = "SpotlightGarbage", RivalSpotlight = "SpotlightRival";

    const float Unit = Camera.PixelsPerUnit;
    const float FieldWidth = GameConf.g_Column * GameConf.g_Cell_w_i, FieldHeight = GameConf.g_Row * GameConf.g_Cell_h_i;
    const float FieldTop = 218, FieldBottom = 1418, LeftColumn = 100, RightColumn = 939;
    const int BallCount = 12;
    const float LetterWidth = 48, ScaleWidth = 72, BadgeHeight = 48;

    static readonly Vector2 LocalCentre = GameConf.LocalFieldCentre;
    static readonly Color[] CampColors = [Palette.Jewels[3], Palette.Rose, Palette.Jewels[2], Palette.Amber];

    /// <summary>The world position of a point of the screen.</summary>
    public static Vector2 World(float x, float y) => new Vector2(x - Screen.Width / 2f, Screen.Height / 2f - y) / Unit;

    public Node Build() =>
        Group("Grids", Enumerable.Range(1, players - 1).Select(Opponent).Prepend(Local())).With<TranslatedLabels>();

    Node Local()
    {
        var grid = Field(LocalCentre, scale: 1, OwnBubbles(), CampBadge(132).At(FieldWidth / 2 - 66, FieldHeight / 2 + 44));
        WorldSprite("bg_line", "roll-line", MatchOrder.Sparks).Hidden().Object.SetParent(grid.Object.Find("Effects_below"));
        if (players > 1)
            grid.Add(NamePlate(width: 400, scale: 1).At(-0.9f, (FieldHeight / 2 + 44) / Unit), GoalBanner());

        // With more than one opponent the right-hand column is theirs alone.
        var next = players > 2
            ? Next(LeftColumn, top: 440, width: 152, pitch: 92, 0.54f)
            : Next(RightColumn, FieldTop, 226, 102, 0.68f);
        const float Left = -FieldWidth / 2, Bottom = -FieldHeight / 2 - 16;
        return grid.Add(
            Group("HoldNext", Hold(), next),
            Spotlight(StackSpotlight, new Rect(Left - 16, Bottom, FieldWidth + 32, 6 * GameConf.g_Cell_h_i)),
            Spotlight(GarbageSpotlight, new Rect(Left - 68, Bottom, 64, BallCount * GameConf.g_Cell_h_i + 32)));
    }

    Node Opponent(int number)
    {
        const float PlateHeight = 60;
        float scale = players == 4 ? 0.275f : 0.375f, height = (FieldHeight + 24) * scale;
        float pitch = players == 2 ? 0 : (FieldBottom - FieldTop - height - PlateHeight) / (players - 2);
        var centre = new Vector2(RightColumn, FieldBottom - height / 2 - pitch * (players - 1 - number));
        float plate = (height + PlateHeight) / 2 / scale;

        // A person's name plate covers this one; a computer player has none.
        var computer = SidePanel("Computer",
            Row(Picture("Face", "computer-badge", 40), PlateText("Text_computer", "Computer")).Spaced(8).Inset(12, 0))
            .Size(226, 52).Scaled(1 / scale).At(0, plate);

        var camp = OpponentCampBadge(scale, plate);
        var edge = Highlight("Edge").Tinted(Palette.Rose).Set<Image>(image => image.BorderScale = 0.6f / scale)
            .Inset(-12 - 3 / scale);
        return Field(centre, scale, edge, computer, Bubbles(new Vector2(-60 / scale, 0)).Scaled(0.8f / scale), camp)
            .Add(NamePlate(width: 226, scale).At(0, plate / Unit))
            .Add(Spotlight(RivalSpotlight,
                new Rect(-FieldWidth / 2 - 50, -FieldHeight / 2 - 40, FieldWidth + 100, FieldHeight + 240)));
    }

    /// <summary>
    /// An opponent's camp and attack scale stand off its field, where no piece that has just entered hides behind them:
    /// above the name plate while the column has room for them there, else beside the field's upper corners.
    /// </summary>
    /// <param name="plate">The name plate's height above the field's centre, in the field's pixels.</param>
    Node OpponentCampBadge(float scale, float plate)
    {
        const float Above = 0.9f, Beside = 0.75f, Gap = 8, PlateHalf = 26;
        if (players < 4)
        {
            float above = plate + (PlateHalf + Gap / 2 + BadgeHeight * Above / 2) / scale;
            return CampBadge(width: 250).Scaled(Above / scale).At(0, above);
        }

        // The scale's half is the wider one, so the badge sits that much to the right, each half a gap from the field.
        float width = (FieldWidth * scale + 2 * Gap) / Beside + LetterWidth + ScaleWidth;
        return CampBadge(width).Scaled(Beside / scale)
            .At((ScaleWidth - LetterWidth) * Beside / 2 / scale, (FieldHeight - BadgeHeight * Beside / scale) / 2);
    }

    Node Field(Vector2 centre, float scale, params Node[] panels)
    {
        var canvas = WorldCanvas("GridCanvas", MatchOrder.Panels, Group("effects", Combo(), AllClear()), Verdicts())
            .Add(panels).Size(FieldWidth, FieldHeight).NoHits();
        return Group("Grid",
            WorldSprite("Well", $"well_{skin}", MatchOrder.Frames),
            Group("GridPos").At(-FieldWidth / 2 / Unit, -FieldHeight / 2 / Unit),

            // Effects are spawned with the grid's own scale, which these holders must not apply a second time.
            Group("Effects_below").Scaled(1 / scale),
            Group("Effects_up").Scaled(1 / scale),
            BallColumn("Sockets", () => WorldSprite("Socket", "attack-socket", MatchOrder.Frames)).Hidden(scale < 1),
            BallColumn("Balls", () => WorldSprite("Ball", "attack-ball", MatchOrder.Balls).Scaled(scale < 1 ? 1.5f : 1)
                .Animated(new Motion("Pulse").Scale("", (0, 1), (0.08f, 1.4f), (0.3f, 1)))).Hidden(),
            canvas).At(World(centre.X, centre.Y)).Scaled(scale);
    }

    Node Hold() => Preview("Hold", "MatchHold", LeftColumn, FieldTop, width: 152, height: 196)
        .Add(Group("Hold").At(0, -1.22f).Scaled(0.56f), Spotlight(HoldSpotlight, new Rect(-88, -208, 176, 220)));

    Node Next(float x, float top, float width, float pitch, float scale) =>
        Preview("Next", "MatchNext", x, top, width, height: 84 + pitch * GameConf.g_Next_Count).Add(
            Enumerable.Range(0, GameConf.g_Next_Count)
                .Select(i => Group($"Next{i + 1}").At(0, -(66 + pitch * (i + 0.5f)) / Unit).Scaled(scale)));

    /// <summary>A titled panel beside the local playfield, whose origin is the middle of its top edge.</summary>
    Node Preview(string name, string title, float x, float top, float width, float height) => Group(name,
        WorldCanvas("Frame", MatchOrder.Frames,
            SidePanel("Panel", Label("Text", title, 30).Tinted(Palette.Quiet).Left(12).Right(12).Top(12)))
            .Size(width, height).At(0, -height / 2 / Unit).NoHits())
        .At(World(x, top) - World(LocalCentre.X, LocalCentre.Y));

    Node NamePlate(float width, float scale) => WorldCanvas("CanvasName", MatchOrder.Panels + 1,
        Solid("Cover", Palette.Well, corner: 20).Inset(2),
        SidePanel("Plate", Row(Flag("Flag", 44), PlateText("Text_Name", "")).Spaced(8).Inset(14, 0)))
        .Size(width, 52).Scaled(1 / Unit / scale).NoHits();

    Node SidePanel(string name, params Node[] children) => Sliced(name, $"side-panel_{skin}").Add(children);

    /// <summary>Marks the corners of an area, which is given in pixels from the parent.</summary>
    static Node Spotlight(string name, Rect area) =>
        Group(name, Group("LowerLeft").At(area.Min / Unit), Group("UpperRight").At(area.Max / Unit));

    static Node PlateText(string name, string text) =>
        Label(name, text, 30).AlignLeft().Set<LabelBase>(label => label.Ellipsis = true);

    static Node BallColumn(string name, Func<Node> ball) =>
        Group(name, Enumerable.Range(0, BallCount).Select(i => ball().At(0, i * GameConf.g_Cell_h)))
            .At(-(FieldWidth / 2 + 34) / Unit, -(FieldHeight - GameConf.g_Cell_h_i) / 2 / Unit);

    static Node Combo() => Group("Combo",
        Headline("Text_combo", "MatchCombo", 92).AlignRight().Width(350).At(-95, 0),
        Digits("Score", places: 2, height: 120).Aligned(Alignment.Left).At(185, -2))
        .At(0, 60).Rotated(6).Animated(Burst(0.9f)).Hidden();

    static Node AllClear() => Group("AllClear", Glow(620), Headline("Text_allclear", "MatchAllClear", 104).Width(540))
        .At(0, 260).Animated(Burst(1.4f)).Hidden();

    static Motion Burst(float seconds) => new Motion("Burst")
        .Scale("", (0, 0.3f), (0.18f, 1, Ease.OutBack))
        .Alpha("", (0, 1), (seconds - 0.25f, 1), (seconds, 0));

    static Node Verdicts() => Box("GameOver",
        Box("win", Glow(700), Ribbon("MatchWin", "Text_win", Tone.Amber).Width(500).PoppingIn()).Hidden(),
        Solid("lose", Palette.Well.WithAlpha(0.65f), corner: 12)
            .Add(Ribbon("MatchLose", "Text_lose", Tone.Slate).Width(500).PoppingIn()).Hidden());

    static Node CampBadge(float width) => Group("CampAndAttackScale",
        Box("Camp", CampColors.Select(color => Box("Colour",
            Solid("Letter", color, corner: 24).Width(LetterWidth).Left(0),
            Solid("Scale", color, corner: 24).Width(ScaleWidth).Right(0)))),
        Label("Text_Camp", size: 34).Outlined().Width(LetterWidth).Left(0),
        Label("AttackScaleText", size: 30).Outlined().Width(ScaleWidth - 8).Right(4)).Size(width, BadgeHeight).Hidden();

    // Side by side above the playfield, where they hide no piece.
    static Node OwnBubbles() => Bubbles(new Vector2(0, FieldHeight / 2 + 116)).Scaled(0.85f).Do(bubbles =>
    {
        bubbles.Object.GetChild(0).Transform.LocalPosition = new Vector2(-476, 0);
        bubbles.Object.GetChild(1).Transform.LocalPosition = new Vector2(146, 26);
    });

    static Node GoalBanner() => WorldCanvas("Goal", MatchOrder.Frames, Panel("Panel", Cells(
            Icon("Glyph", "swords").Tinted(Palette.Gold), Label("Text_goal", size: 40).AlignLeft())))
        .Size(834, 112).At(World(635, 92) - World(LocalCentre.X, LocalCentre.Y)).NoHits().With<RivalGoalBanner>();

    /// <summary>The panel of an <see cref="EmojiController"/>.</summary>
    public static Node Bubbles(Vector2 place) => Group("Emoji",
        Group("Emoji", Solid("Bubble", Color.White, corner: 60), Picture("Image", null, 200)).Size(230).At(0, 100).PoppingIn()
            .Hidden(),
        Group("Text", Solid("Bubble", Color.White, corner: 40), Paragraph("Text", lines: 2).Tinted(Palette.Ink).Inset(20, 8))
            .Size(440, 120).At(0, -90).PoppingIn().Hidden()).At(place);

    /// <summary>The places of a <see cref="ScoreController"/>.</summary>
    public static Node Digits(string name, int places, float height) =>
        Group(name, Enumerable.Range(0, places).Select(_ => Picture("Digit", null, height).Width(height * 0.75f).Hidden()))
            .Size(places * height * 0.75f, height)
            .With(new RowLayout { Spacing = -height * 0.14f, ChildAlignment = Alignment.Center });
}
