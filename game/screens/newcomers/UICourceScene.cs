namespace Vantrel.Game;

/// <summary>Lists the video lessons, with a tab for each service that hosts them.</summary>
public sealed class UICourceScene : ClosableWindow
{
    public const string Key_Youtube = "Youtube", Key_Bilibili = "Bilibili";

    static readonly string[] Services = [Key_Youtube, Key_Bilibili];

    UICourceList mList = null!;

    public override void onEnter()
    {
        mList = new UICourceList(get("CourceContent").Owner, get("Text_empty").Owner);
        BG?.initToggleGroup(OnToggleChange, 0, Services);
    }

    public void OnToggleChange(int index)
    {
        if (Services.ElementAtOrDefault(index) is { } service)
            mList.Refresh(service);
    }
}
