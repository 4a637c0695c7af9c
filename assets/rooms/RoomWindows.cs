/*
 * Plans the online rooms: a lobby page, the room itself, and popups for region, creation, password
 * and emoji. The lobby's portraits and the room's seats are both counted from Seats, and so from
 * RoomWire.MaxPlayers, which keeps the layout in step with the protocol. Seat and RoomPanel share
 * CampPictures, which depends on the order of UIRoomScene.Camps.
 */
using Vantrel.Protocol;

namespace Vantrel.Assets;

/// <summary>The lobby, the room, and the panel of emoji.</summary>
sealed class RoomWindows : IAssetModule
{
    /// <summary>
    /// Two seats and one gap fill the page width, matching the two columns that Room asks for.
    /// </summary>
    const float SeatWidth = (PageWidth - Gap) / 2, SeatHeight = 400, PortraitSize = 88;

    /// <summary>
    /// Counts from 0 to MaxPlayers - 1. The callers ignore the number and use it to build one fresh
    /// node per player.
    /// </summary>
    static IEnumerable<int> Seats => Enumerable.Range(0, RoomWire.MaxPlayers);

    public void Register()
    {
        Window<UIRoomListScene>(WindowLayer.Page, Lobby);
        Window<UIRoomScene>(WindowLayer.Page, Room);
        Window<UIServerScene>(WindowLayer.Popup, Regions);
        Window<UICreateRoomScene>(WindowLayer.Popup, CreateRoom);
        Window<UIRoomPasswordScene>(WindowLayer.Popup, Password);
        Window<UIEmojiScene>(WindowLayer.Popup, Emoji);
    }

    static WindowPlan Lobby() => Page("RoomLobby",
        SettingRow("RoomRegion", "globe",
            TextButton("Button_Server", "", Tone.Violet, label: "Text_Server", height: 100).Width(480)),
        Well("Rooms", List("Content", ListedRoom(), empty: "RoomListEmpty", emptyIcon: "users").Inset(16)),
        Paragraph("Text_shared", "RoomSharedServer", lines: 3, SmallText).Tinted(Palette.Quiet),
        Row(SecondaryButton("Button_create", "RoomCreate", "plus"), PrimaryButton("Button_Quick", "RoomQuickJoin", "bolt")));

    static Node ListedRoom()
    {
        // The label starts at width 0 and SizeToContent widens it up to 390, after which the
        // ellipsis applies. The left pivot makes it grow to the right.
        var name = Label("Text_name").AlignLeft().Width(0).Pivot(0, 0.5f).Left(104)
            .Set<LabelBase>(label => (label.Wrap, label.Ellipsis, label.MinFontSize) = (false, true, SmallText))
            .With(new SizeToContent { Width = true, MaxWidth = 390 });
        var plate = Well("Image_name_bg").Size(400, 104).Pivot(0, 0.5f).Left(Gap).At(0, 4).Add(
            Icon("Glyph", "swords", 56).Tinted(Palette.Edge).Left(28),
            name,
            Icon("Image_lock", "lock", 52).Tinted(Palette.Gold).Right(26));
        // The negative spacing overlaps the portraits by 12, so each adds 76 after the first.
        // Four, for example, take 88 + 3 * 76 = 316 of the 330.
        var avatars = Row([.. Seats.Select(_ => Portrait())])
            .Named("Avatars").Spaced(-12).Aligned(Alignment.Right).Size(330, PortraitSize).Right(Gap).At(0, 4);
        return Card("Item", plate, avatars).Height(156);

        static Node Portrait() => Group("Seat", Box("Bg_Mask", Avatar("Avatar", PortraitSize))).Size(PortraitSize);
    }

    /// <summary>
    /// The text starts at 72, clear of the flame, which ends at 16 + 48 = 64.
    /// </summary>
    static WindowPlan Regions() => Sheet("RoomRegion",
        Caption("Text_hint", "RoomRegionHint"),
        List("Content", Box("Item",
            Card("bg"),
            ChosenCard("select", Tick("Tick").Right(16).At(0, 4)),
            Paragraph("Text_name", "", lines: 2).Left(72).Right(72).At(0, 4),
            Icon("Image_hot", "flame", 48).Tinted(Palette.Amber).Left(16)).Size(452, 170)));

    /// <summary>
    /// Both limits come from RoomWire, so the fields take no more than the lengths that the
    /// protocol names.
    /// </summary>
    static WindowPlan CreateRoom() => Dialog("RoomCreate",
        TextField("InputField", "RoomName", "edit", limit: RoomWire.RoomNameLength),
        TextField("InputField_password", "RoomPasswordOptional", "lock", limit: RoomWire.PasswordLength),
        Paragraph("Text_hint", "RoomCreateHint", lines: 2, SmallText).Tinted(Palette.Quiet),
        PrimaryButton("Button_Confirm", "Confirm"));

    static WindowPlan Password() => Dialog("RoomLocked",
        Paragraph("Text_hint", "RoomPasswordHint", lines: 2),
        TextField("InputField", "RoomPassword", "lock"),
        PrimaryButton("Button_Confirm", "RoomJoin"));

    /// <summary>
    /// The panel and the row of buttons are anchored to the bottom, outside the page column, so the
    /// number of seats does not move them.
    /// </summary>
    static WindowPlan Room() => FullScreen(
        Backdrop(),
        BackButton("Button_close"),
        PageColumn(
            Ribbon("", "Text_Room").Width(760),
            Tiles("AllEnemy", 2, SeatWidth, SeatHeight, [.. Seats.Select(_ => Seat())])),
        RoomPanel().Height(400).Left(Margin).Right(Margin).Bottom(280),
        Row(
            IconButton("Button_Self", "user", Tone.Violet, ButtonHeight),
            Stack(
                TextButton("Button_start", "RoomStart", Tone.Amber, "play", height: 156),
                TextButton("Button_ready", "RoomReady", Tone.Mint, "tick", height: 156),
                TextButton("Button_cancel", "RoomNotReady", Tone.Slate, height: 156)),
            IconButton("Button_emoji", "smile", Tone.Violet, ButtonHeight)).Left(Margin).Right(Margin).Bottom(80));

    /// <summary>
    /// Each seat holds both Wait, for an empty place, and Player, for a taken one. Neither is
    /// hidden here, so one has to be switched off when the seat is filled in.
    /// </summary>
    static Node Seat() => TapArea("Seat").Add(
        Well("Wait",
            Icon("Glyph", "user_add", 130).Tinted(Palette.Edge).At(0, 40).Pulsing(seconds: 2.4f),
            Caption("Text_wait", "RoomWaiting").Left(Gap).Right(Gap).At(0, -90)),
        Card("Player",
            Highlight("Frame_Focus"),
            Avatar("Character", 220).At(0, 50),
            Row(Flag("Flag", 72), Label("Text_name").Snug()).Spaced(12).Left(Gap).Right(Gap).Bottom(44),
            CampPictures().Left(Gap).Top(Gap),
            Label("Text_Camp", size: 48).Outlined().Size(88).Left(Gap).Top(Gap - 2),
            Column(Icon("Glyph", "swords", 52).Tinted(Palette.Gold), Label("AttackScaleText", size: 40).Tinted(Palette.Gold))
                .Spaced(0).Width(88).Right(Gap).Top(Gap + 6),
            Tick("OK", 124).At(88, -22).PoppingIn(),
            Playfields.Bubbles(new(0, -48))));

    /// <summary>
    /// The badges share one name and one place and differ by index alone: the first camp uses
    /// camp_0, the second camp_1. A new camp needs a picture with the next number, and reordering
    /// Camps changes which badge each one gets.
    /// </summary>
    static Node CampPictures() =>
        Group("Camp", UIRoomScene.Camps.Select((_, camp) => Picture("Badge", $"camp_{camp}", 88))).Size(88);

    /// <summary>
    /// The settings stop 300 short of the right edge, which leaves 28 beside the skin picture, 240
    /// wide and 32 from the edge.
    /// </summary>
    static Node RoomPanel() => Panel("RoomPanel",
        CampPictures().Hidden(),
        Column(
            SettingRow("RoomTeam", "flag", Dropdown("Dropdown_Team").Size(230, 100)).Height(150),
            SettingRow("RoomAttack", "swords", Dropdown("Dropdown_Attack").Size(230, 100)).Height(150)).Left(32).Right(300),
        Picture("Button_skin", null, 240).With<Button>().Height(270).Right(32).Top(32),
        Caption("Text_skin", "RoomSkin").Width(240).Right(32).Bottom(40));

    /// <summary>
    /// Button_Mask lies beneath the panel and takes the taps that miss it. The lists take 436 and
    /// 344 of the panel's 912, leaving 132 for the rule and the spacing.
    /// </summary>
    static WindowPlan Emoji() => Overlay(
        TapArea("Button_Mask"),
        Panel("EmojiPanel", Column(
            List("EmojiContent", Card("Item", Picture("Image_Emoji", null, 184).At(0, 4)).Size(218, 210)).Height(436),
            Rule(),
            List("TextContent", Card("Item", Label("Text", size: 38).Inset(20, 8).Bottom(14)).Size(452, 104)).Height(344))
            .Width(SheetWidth + 2)).Size(PageWidth, 912).Bottom(260).PoppingIn(0.12f));
}
