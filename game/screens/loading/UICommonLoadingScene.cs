/*
 * Starts a loading task as soon as it allows it, then advances it once per frame and shows its
 * percentage. The task's OnFinish waits for the bar, which glides to each new value, rather than
 * for the percentage itself.
 */
namespace Vantrel.Game;

/// <summary>The loading screen, which drives a <see cref="KXLoadingTask"/>.</summary>
public sealed class UICommonLoadingScene : KXUIBase
{
    const float BarSeconds = 0.2f, Full = 100;

    KXUILoadingBar LoadingBar = null!;
    bool mTaskStart;
    int? shownPercent;

    public KXLoadingTask? Task { get; set; }

    public override void onEnter()
    {
        LoadingBar = get("ProgressBar").LoadingBar;
        LoadingBar.SetPercent(0);
        get("Text_Hint").text = UIHelper.GetGameHint();
    }

    public override void onFrame()
    {
        base.onFrame();
        if (Task is null || !TryStart(Task))
            return;
        int percent = Task.OnUpdate();
        LoadingBar.GoToPercent(percent, BarSeconds);
        KXLogTool.d(
            "UICommonLoadingScene.Update", "percent:{0} LoadingBar.GetRealPercent():{1}", percent, LoadingBar.GetRealPercent());
        // shownPercent starts as null, so the first value is written even if it is 0. The
        // assignment within the text remembers the value; 37 is shown as "37.0%".
        if (shownPercent != percent)
            get("Text Progress Amount").text = FormattableString.Invariant($"{shownPercent = percent:f1}%");
        if (LoadingBar.GetRealPercent() >= Full)
            Task.OnFinish();
    }

    bool TryStart(KXLoadingTask task)
    {
        // mTaskStart limits OnStart to one call, and once it is set GetCanStart is no longer
        // asked.
        if (!mTaskStart && task.GetCanStart())
        {
            mTaskStart = true;
            task.OnStart();
        }

        return mTaskStart;
    }
}
