/*
 * Declares three popup windows, each registered with the method that builds its plan. The plans
 * are put together from small node helpers. Rows and columns read their children's sizes as they
 * are built, so a child is sized before it is passed in.
 */
namespace Vantrel.Assets;

/// <summary>A player's profile, and the windows that change it.</summary>
sealed class ProfileWindows : IAssetModule
{
    /// <summary>
    /// In five columns, Tiles makes sixty places twelve rows, 12 * (180 + 24) - 24 = 2424 high. In
    /// a column HighAsContent overrides that, since the places start hidden.
    /// </summary>
    const int HonourPlaces = 60;

    public void Register()
    {
        Window<UIPlayerInfoScene>(WindowLayer.Popup, PlayerInfo);
        Window<UISetNameScene>(WindowLayer.Popup, SetName);
        Window<UISetAvatarScene>(WindowLayer.Popup, SetAvatar);
    }

    /// <summary>
    /// Column counts gaps of 24, so Spaced(12) takes 4 * 12 = 48 off the height of the five stat
    /// rows, if they gave it one.
    /// </summary>
    static WindowPlan PlayerInfo() => Sheet("ProfileTitle", Scroll(
        Identity(),
        Column(
            StatRow("ProfileLevel", "Text_career", "map"), StatRow("ProfileWinRate", "Text_winrate", "trophy"),
            StatRow("ProfileRows", "Text_Clear", "rows"), StatRow("ProfileCombos", "Text_combo", "flame"),
            StatRow("ProfileAllClears", "Text_allclear", "sparkle")).Spaced(12),
        Section("ProfileHonours"),
        Honours(),
        Paragraph("Text_no_honours", "ProfileNoHonours", lines: 2, size: SmallText).Tinted(Palette.Quiet),
        Rule("QuiteLine"),
        Caption("Text_guest", "ProfileGuest"),
        Row(TextButton("Button_Link_Account", "ProfileLinkAccount", Tone.Mint, "key", height: 116),
            Stack(TextButton("Button_Quite", "LogOut", Tone.Rose, "logout", height: 116)).Named("Quite")),
        Rule("AccountLine"),
        Stack(TextButton("Button_Facebook", "ProfileLinkSocial", Tone.Violet, "link", height: 116)).Named("Account"),
        Spacer().Height(4))).Add(Spinner().Hidden());

    /// <summary>
    /// The negative insets push the flag's mark 22 beyond its right edge and 6 below its lower one.
    /// </summary>
    static Node Identity() => Row(
        Pressable("Button_Avatar", Avatar("Avatar", 200).NoHits(), EditMark("Edit_avatar", 64).Right().Bottom()).Size(220),
        Column(
            Row(Label("Text_name", size: LargeText).AlignLeft(), IconButton("Button_change", "edit", Tone.Violet, 96)),
            Row(Flag("Button_flag", 128).With<Button>().Add(EditMark("Edit_flag", 48).Right(-22).Bottom(-6)), Spacer()))
            .Spaced(8));

    /// <summary>
    /// A button in look only: NoHits lets the press through to the avatar or flag that carries it.
    /// </summary>
    static Node EditMark(string name, float size) => RoundButton(name, "edit", Tone.Violet, size).NoHits();

    // The grid is as high as the honours that show.
    static Node Honours() =>
        Tiles("Hornor", 5, 164, 180, [.. Enumerable.Range(0, HonourPlaces).Select(_ => Honour())]).HighAsContent();

    static Node Honour() => Card("Honour", Medals("ranks", 112).Top(8), Label("Text_rank", size: SmallText).Bottom(16)).Hidden();

    /// <summary>
    /// Snug sets FlexibleWidth to 0, so AsLayoutItem leaves the width settings alone instead of
    /// deriving them from the node's own width.
    /// </summary>
    static WindowPlan SetName() => Dialog("NameTitle",
        Paragraph("Text_hint", "NameHint", lines: 2, size: 36).Tinted(Palette.Quiet),
        TextField("InputField", "NameField", "edit"),
        ButtonOf("Button_Confirm", Tone.Amber,
            ButtonText("Text", "Confirm", Tone.Amber).FillHeight().Snug(),
            Price("Text_Cost", tone: Tone.Amber).Named("Price").Snug(),
            Badge("Free", "NameFree", Tone.Mint)));

    static WindowPlan SetAvatar() => Dialog("AvatarTitle",
        Paragraph("Text_hint", "AvatarHint", lines: 2, size: 36).Tinted(Palette.Quiet),
        Row(AvatarCard("Button_female"), AvatarCard("Button_male"))).WithoutClose();

    static Node AvatarCard(string name) => Pressable(name, Card("Card"), Glow(380), Avatar("Avatar", 280).At(0, 4)).Height(380);
}
