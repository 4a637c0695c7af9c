/*
 * Keeps a busy window up until a task completes or a deadline passes. Open sets the task,
 * callbacks and deadline once the window is there; onFrame then checks them, closes the window and
 * runs the callback that fits the outcome.
 */
namespace Vantrel.Game;

/// <summary>The busy window. It closes itself when its operation ends; opened without one, it stays until it is closed.</summary>
public sealed class UICommonLoadingDialogScene : KXUIBase
{
    public const float NoTimeLimit = -1;

    const float MinTimeLimit = 0.5f;

    double MinTime;
    double? EndTime;
    Task<bool>? mTask;
    Action? mSuccessCB, mFailedCB, mTimeOutCB;

    /// <param name="time_limit">In seconds.</param>
    public static async void Open(
        Task<bool> task, Action? success_cb = null, Action? failed_cb = null, Action? timeout_cb = null,
        float time_limit = NoTimeLimit)
    {
        if (await KXUITool.getInstance().openUI<UICommonLoadingDialogScene>() is not { } busy)
            return;
        (busy.mTask, busy.mSuccessCB, busy.mFailedCB, busy.mTimeOutCB) = (task, success_cb, failed_cb, timeout_cb);
        busy.EndTime = time_limit == NoTimeLimit ? null : Clock.RealTime + time_limit;
    }

    public override void onEnter() => MinTime = Clock.RealTime + MinTimeLimit;

    public override void onFrame()
    {
        base.onFrame();
        // Nothing is checked during the first half second, so even a task that is already complete
        // keeps the window up that long.
        if (Clock.RealTime < MinTime)
            return;
        // Without a limit EndTime is null, and comparing with null gives false. The deadline comes
        // first, so a task found complete only after it still counts as timed out.
        if (Clock.RealTime > EndTime)
        {
            KXLogTool.eReport("UICommonLoadingDialogScene.Update", "Time out");
            Close();
            mTimeOutCB?.Invoke();
        }
        else if (mTask is { IsCompleted: true })
        {
            Close();
            // Only a fault has an Exception; a cancelled task or a result of false runs mFailedCB
            // without a message.
            if (mTask.Exception is { } failure)
                KXUIErrorTool.addErrorString(failure.GetBaseException().Message);
            (mTask is { IsCompletedSuccessfully: true, Result: true } ? mSuccessCB : mFailedCB)?.Invoke();
        }
    }
}
