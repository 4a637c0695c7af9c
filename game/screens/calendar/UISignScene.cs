using Vantrel.Protocol;

namespace Vantrel.Game;

/// <summary>The sign-in week: a click on today's cell collects its vitality.</summary>
public sealed class UISignScene : ClosableWindow
{
    public const int Days = 7;

    const int RequestSeconds = 30;

    static readonly ServerScript SignScript =
        new("signRequst", ScriptNames.Sign, KXPlayFab.Key_Sign_Year, KXPlayFab.Key_Sign_Month, KXPlayFab.Key_Sign_Day);

    public override void onEnter() => Refresh();

    public void Refresh()
    {
        bool canSign = PlayFab.getCanSign();
        int streak = PlayFab.SignContinueDay, signed = streak % Days;

        // A full week stays on show for the rest of its last day.
        if (!canSign && streak != 0 && signed == 0)
            signed = Days;
        get("Tommorrow").Active = !canSign;
        get("Focus").Active = canSign;
        for (int day = 1; day <= Days; day++)
        {
            var cell = get($"Reward_Day{day}");
            bool isNext = day == signed + 1;
            ShowDay(KXUIView.Get(cell.Owner), day, day <= signed);
            cell.OnClick = isNext && canSign ? _ => SyncRequest(false) : null;
            cell.ClickScale = isNext && canSign;
            if (isNext)
                MoveMarkersTo(cell.Owner);
        }
    }

    /// <summary>Claims today's reward. It is granted even when the window has gone by the time the server answers.</summary>
    /// <param name="ad">Doubles the reward.</param>
    public void SyncRequest(bool ad) => SignScript.Call(null, RequestSeconds, reply =>
    {
        int[] date = [.. reply.Select(KXDataReadTool.readInt)];
        PlayFab.OnSignSuccess(ad, date[0], date[1], date[2]);
        if (IsAlive)
            Refresh();
    });

    protected override void OnClosed() => KXEventManager.getInstance().SendEvent(ProfileEvents.AutoOpen);

    static void ShowDay(KXUIView cell, int day, bool signed)
    {
        cell.get("Text_day").text = Phrase.Of("SignDay", day);
        cell.get("Clear").Active = signed;
        if (day == Days || KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxSign>(day) is not { } row)
            return;
        cell.get("Image_icon").SpritePath = "Vitality";
        cell.get("Text_count").text = KXIntStringPool.Get(row.LoveMin);
    }

    void MoveMarkersTo(SceneObject cell)
    {
        foreach (var marker in new[] { get("Focus").Owner, get("Tommorrow").Owner })
        {
            marker.SetParent(cell);
            KXUITool.adjustUIObject(marker);
        }
    }
}
