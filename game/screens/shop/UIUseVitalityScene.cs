using System.Collections;

namespace Vantrel.Game;

/// <summary>Flies spent vitality from the top bar to a level's button. It takes all clicks until the scene ends.</summary>
public sealed class UIUseVitalityScene : KXUIBase
{
    const float PollSeconds = 0.1f, RestSeconds = 0.5f;

    public static async void Open(int count, Vector2 pos, Action cb)
    {
        if (await KXUITool.getInstance().openUI<UIUseVitalityScene>() is { } window)
            window.StartRoutine(window.StartAnim(count, pos, cb));
    }

    IEnumerator StartAnim(int count, Vector2 pos, Action cb)
    {
        var opening = KXUITool.getInstance().openUIIfNotExit<UICommonBackTopScene>();
        yield return opening;

        // The vitality is spent, so the level starts even without a bar to fly from.
        bool flying = opening.Result is not null;
        if (opening.Result is { } bar)
        {
            KXMoveAddTool.Create(Owner, pos, "加体力声音", null, "Vitality", null, bar.VitalitySize)
                .Add(bar.VitalityPos, count, () => flying = false);
        }

        while (flying)
            yield return KXRoutineTool.GetWaitObject(PollSeconds);
        yield return KXRoutineTool.GetWaitObject(RestSeconds);
        cb();
    }
}
