/*
 * Pictures made-up windows built from the theme's builders, apart from the windows of the game.
 * Each entry of Sheets pairs a method that declares a window's plan with an action that fills the
 * opened window. Sample turns the pair into a sheet: it registers the windows and a scene, loads
 * the scene, opens a backdrop and the sample over it, fills the sample and lets the game run on.
 * The fill actions find nodes by name, so a node renamed in a plan must be renamed in its fill
 * action too.
 */
using Vantrel.Assets;
using Vantrel.Engine;
using static Vantrel.Assets.Nodes;
using static Vantrel.Assets.Theme;

namespace Vantrel.Dev;

/// <summary>Sample windows that between them use every builder of the theme, opened by the real window manager.</summary>
internal sealed class ThemeSheets : IGallerySource
{
    /// <summary>
    /// FillRanking makes one row for each player and reads Countries at the same index, so
    /// Countries needs at least as many entries as this.
    /// </summary>
    static readonly string[] Players = ["Mira", "Rook", "Juniper", "Tamsin", "Oskar", "Wren", "Ilya", "Noor", "Bastian", "Suki"];
    static readonly string[] Countries = ["se", "br", "jp", "ca", "de", "gb", "ua", "eg", "fr", "kr"];

    public bool IsTranslated => false;

    /// <summary>
    /// ThemeControls and ThemeOverlays share one plan and differ only in what is done to the window
    /// once it is open.
    /// </summary>
    public IEnumerable<GallerySheet> Sheets =>
    [
        Sample("ThemeMenu", Menu, _ => { }),
        Sample("ThemeDialog", Result, window => Fill(window, ("Rows", "20"), ("Combos", "7"), ("Attacks", "5"), ("Cost", "5"))),
        Sample("ThemeControls", Controls, FillControls),
        Sample("ThemeOverlays", Controls, OpenOverlays),
        Sample("ThemeList", Ranking, FillRanking),
    ];

    /// <summary>
    /// The counters get their amounts here through Write, while the plan is being declared, which
    /// is why this sample's fill action in Sheets is empty.
    /// </summary>
    static WindowPlan Menu() => FullScreen(
        MenuBackdrop(), Island(), GameTitle(),
        Avatar("Avatar").Left(Margin).Top(Margin), Label("Name", "Mira").AlignLeft().Width(260).Left(176).Top(66),
        Counter("Hearts", "Amount", Picture("Heart", HeartArt)).Do(counter => Write(counter, "24/30")).Right(370).Top(56),
        Counter("Gems", "Amount", Picture("Gem", GemArt)).Do(counter => Write(counter, "1280")).Right(Margin).Top(56),
        MenuButton("Wheel", "wheel", "Wheel", Tone.Rose).Left(Margin).Top(560).Add(RedDot().Top(-8).Right(-8)),
        MenuButton("Sign", "calendar", "Sign in", Tone.Mint).Left(Margin).Top(780),
        MenuButton("Replays", "play", "Replays").Right(Margin).Top(560),
        MenuButton("Settings", "settings", "Settings", Tone.Slate).Right(Margin).Top(780),
        TextButton("Adventure", "Adventure", Tone.Amber, height: 190).Width(700).Bottom(390),
        SecondaryButton("Rooms", "Rooms", "users").Width(540).Bottom(220));

    /// <summary>
    /// The numbers of the stat rows and the price on the Next button are not set here; the
    /// ThemeDialog entry in Sheets fills them in by node name.
    /// </summary>
    static WindowPlan Result() => Dialog("Level 27 cleared",
        Row(Picture("Prize", "gem_pile_3"), Picture("Prize", "reward_trophy", 240), Picture("Prize", "Shop_Unlimited")),
        Headline("Praise", "Splendid!"),
        StatRow("Rows", "Rows", "rows"), StatRow("Combos", "Combos", "flame"), StatRow("Attacks", "Attacks", "swords"),
        Row(TextButton("Back", "Back", Tone.Slate).Width(240), PriceButton("Next", "Next", "Cost", HeartArt))).Celebrating();

    /// <summary>
    /// One long text stands among the short ones, on the Save button, to show how a button with an
    /// icon copes with it. FillControls sets the states of the controls, and the nodes it looks up
    /// are named here.
    /// </summary>
    static WindowPlan Controls() => TabbedSheet("Settings", Scroll(
        SettingRow("Sound", "sound", Switch("Sound", "SoundOn")),
        SettingRow("Music", "music", CheckBox("Check"), Switch("Music", "MusicOn")),
        SettingRow("Size", "resize", Slider("Size").Width(480)),
        Section("Account"),
        Row(TextField("Name", "Your name", "user"), TextField("Password", icon: "lock", kind: InputContent.Password)),
        Row(Dropdown("Team"), Choice("One", Label("Text", "One")).Width(200), Choice("Two", Label("Text", "Two")).Width(200)),
        Row(Bar("Progress"), Badge("New", "New"), Price("Price").Snug(), Spinner(96),
            RoundButton("Help", "question", Tone.Mint, 96)),
        TextField("Report", "Tell us what happened", lines: 2),
        Row(TextButton("Out", "Log out", Tone.Rose, "logout"),
            TextButton("Save", "Einstellungen speichern", Tone.Mint, "tick"))));

    /// <summary>
    /// The list is given a single row, which FillRanking repeats for each player. The panel below
    /// shows how a list without entries looks, so its empty line is explicitly not hidden.
    /// </summary>
    static WindowPlan Ranking() => Page("Ranking",
        Tabs(),
        List("Entries", ListRow(
            Group("Place", Medals("Medals"), Label("Rank").Width(96)).Size(96), Avatar("Avatar", 88), Label("Name").AlignLeft(),
            Flag("Flag"), Headline("Level", size: LargeText).Width(120))),
        Panel("Friends", EmptyLine("Nobody here yet", "users").Hidden(false)).Height(380));

    /// <summary>
    /// Gives the controls values away from their resting state, such as a slider at 0.6 and a bar
    /// at 70 percent, so that the picture shows them in use.
    /// </summary>
    static void FillControls(KXUIBase window)
    {
        window.BG!.initToggleGroup(_ => { }, 0, "General", "Controls", "Account");
        Fill(window, ("Password", "secret"), ("Price", "120"));
        window.get("Sound").SliderState = true;
        window.get("MusicOn").Active = false;
        window.get("Size").SliderValue = 0.6f;
        window.get("Progress").Percent = 70;
        window.get("Check").Toggle.IsOn = window.get("One").Toggle.IsOn = true;
        window.get("Team").Dropdown.AddOptions(["Team A", "Team B", "Team C"]);
    }

    static void OpenOverlays(KXUIBase window)
    {
        // The team options are added in here, so this has to come before the dropdown is shown, or
        // its list would open without them.
        FillControls(window);
        window.get("Team").Dropdown.Show();
        // The message is raised last, while the dropdown is open, so one picture holds both kinds
        // of overlay.
        KXUIErrorTool.addErrorString("Not enough gems. Win a level or spin the wheel to earn some more.");
    }

    static void FillRanking(KXUIBase window)
    {
        var tabs = window.get("Scroll View_Toggles");
        KXUIBG._initToggleGroup(tabs, tabs.GetChild(0), _ => { }, 0, "This season", "Last season");
        // The callback fills one row at a time and relies only on the item's index, which is the
        // player's place counted from 0.
        KXUILayoutGridHelp.SimpleCreateLayoutGrid(window.get("Entries").Owner, Players.ToList(), item =>
        {
            var (row, place) = (KXUIView.Get(item.GO)!, item.DataIndex);
            // The first three places get no number, since a medal stands for it; index 3 shows
            // "4". Levels fall by 7 a place, from 96 for the first to 33 for the tenth.
            Fill(row, ("Name", Players[place]), ("Rank", place < 3 ? "" : $"{place + 1}"), ("Level", $"{96 - place * 7}"));
            row.get("Flag").SpritePath = "flag_" + Countries[place];
            row.get("Avatar").SpritePath = place % 2 == 0 ? "GirlAvatar" : "BoyAvatar";
            // Only the medal whose position among its siblings equals the place stays on. A place
            // beyond the last medal turns all of them off, and the number is seen instead.
            foreach (var medal in row.get("Medals").Owner.Children)
                medal.SetActive(medal.SiblingIndex == place);
        });
    }

    /// <summary>
    /// Sets the first label found under the counter. Inactive objects are searched as well, because
    /// the plan's objects are not yet part of an open window.
    /// </summary>
    static void Write(Node counter, string amount) =>
        counter.Object.GetComponentInChildren<LabelBase>(includeInactive: true)!.Text = amount;

    static void Fill(KXUIView view, params (string Node, string Text)[] texts)
    {
        foreach (var (node, text) in texts)
            view.get(node).text = text;
    }

    /// <summary>
    /// Nothing is registered until the sheet is arranged, so each sample declares its windows and
    /// scene within its own game. They have to be registered before the scene is loaded and the
    /// windows are opened by type.
    /// </summary>
    static GallerySheet Sample(string name, Func<WindowPlan> declare, Action<KXUIBase> fill) => new(name, game =>
    {
        Window<NightWindow>(WindowLayer.Backdrop, () => FullScreen(Backdrop()));
        Window<SampleWindow>(WindowLayer.Popup, declare);
        Scene(name, () => [MainCamera(), ScreenCanvas()]);
        game.Host.Await(Scenes.Load(name));
        game.Host.Await(KXUITool.getInstance().openUI<NightWindow>());
        // The window is filled only after opening has been awaited, because the fill actions look
        // up nodes of the live window.
        fill(game.Host.Await(KXUITool.getInstance().openUI<SampleWindow>())!);
        // Lets the opening and whatever the fill action set off play on before the picture is
        // taken.
        game.Host.RunFor(1.5f);
    });

    /// <summary>
    /// Empty types that serve only as the keys under which Sample registers its two plans and opens
    /// them.
    /// </summary>
    sealed class NightWindow : KXUIBase;

    sealed class SampleWindow : KXUIBase;
}
