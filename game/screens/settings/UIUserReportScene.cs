namespace Vantrel.Game;

/// <summary>The feedback form. No service takes reports, so it puts one on the clipboard for the player to pass on.</summary>
public sealed class UIUserReportScene : ClosableWindow
{
    static readonly string[] Topics = ["Bug", "Sugggestion", "LevelDifficulty"];

    int topic;

    public override void onEnter() => BG?.initToggleGroup(OnToggleChange, 0, Topics);

    public void OnToggleChange(int index) => topic = index;

    protected override void OnButton(string name)
    {
        if (name != "Button_submit")
            return;
        string message = get("InputField").text.Trim();
        if (message != "")
            Shell.Clipboard = $"Vantrel {KXData.Version}: {KXXlsxHelp.Translate(Topics[topic])}\n{message}";
        KXUIErrorTool.addErrorString(message == "" ? "ReportEmpty" : "ReportCopied");
    }
}
