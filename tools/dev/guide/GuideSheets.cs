/*
 * Pictures the guide's speeches by playing the game up to a given line. Tutorial sheets start from
 * a first launch, the others from a level opened directly, and both end in ReadUpTo, which follows
 * the guide until the wanted text has been typed out in full.
 */
namespace Vantrel.Dev;

/// <summary>The steps of the tutorial, and what the guide says before and during levels.</summary>
internal sealed class GuideSheets : IGallerySource
{
    const int ComboLevel = 3, RivalLevel = 4;

    /// <summary>
    /// The order gives each picture its number, as in Tutorial01Hello, and each name with "Guide"
    /// before it is the key of the line to wait for.
    /// </summary>
    static readonly string[] Steps =
        ["Hello", "Rows", "Left", "Drop", "Turn", "SoftDrop", "Hold", "Held", "TurnBack", "Right", "Clear", "Done"];

    public IEnumerable<GallerySheet> Sheets =>
    [
        .. Steps.Select((step, i) => new GallerySheet($"Tutorial{i + 1:00}{step}", game => ReadTutorial(game, step))),
        WindowSheet.Of<UICommonGuideDialogScene>(player => ReadInLevel(player, 1, "IntroWelcome")),
        WindowSheet.Of<UICommonGuideHintScene>(player => ReadInLevel(player, ComboLevel, "GuideComboSecond")),
        WindowSheet.Of<UIMaskScene>(player => ReadInLevel(player, RivalLevel, "GuideRival")),
        WindowSheet.Of<UIMaskScene>(player => ReadInLevel(player, RivalLevel, "GuideGarbage"), variant: "garbage"),
        WindowSheet.Of<UIGameScene>(PauseOverTheGuide, variant: "paused-guide"),
    ];

    static void ReadTutorial(HeadlessGame game, string step) =>
        ReadUpTo(new Player(game).Start().Click("Button_Start").Click("Button_guest"), "Guide" + step);

    static void ReadInLevel(Player player, int level, string line)
    {
        StateAdventure.GoToCareer(level, Screen.Size / 2, random: 1);
        ReadUpTo(player, line);
    }

    static void PauseOverTheGuide(Player player)
    {
        // The guide has to be speaking before Escape is pressed, since the picture is of the pause
        // on top of it.
        ReadInLevel(player, ComboLevel, "GuideComboFirst");
        player.Press(Key.Escape).WaitUntil(() => player.Sees("Paused")).Wait(0.5);
    }

    static void ReadUpTo(Player player, string line)
    {
        string text = KXXlsxHelp.Translate(line), shown = "";
        player.FollowTutorial(until: () =>
        {
            // A speech is typed out bit by bit, and half a text would never equal the wanted one.
            // So when the text differs from the last one read, this waits for the typing to end
            // and reads it again.
            if (player.Sees<UICommonGuideDialogScene>() && player.Text("Text content") != shown)
                shown = player.WaitUntil(UICommonGuideDialogScene.GetTypeTextOver).Text("Text content");
            return shown == text;
        }).WaitForText("Text content", text).Wait(0.5);
    }
}
