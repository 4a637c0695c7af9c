/*
 * Counts down a timed window and tells its opener whether it stayed open to the end. Show opens it
 * and awaits the task in watched; onFrame adds up the time and closes the window once the duration
 * is reached, the close button can do so earlier, and onExit completes the task.
 */
namespace Vantrel.Game;

/// <summary>The placard that stands for a rewarded video while the game has no advert provider.</summary>
public sealed class UIAdvertScene : KXUIBase
{
    readonly TaskCompletionSource<bool> watched = new(TaskCreationOptions.RunContinuationsAsynchronously);
    float duration = LocalAdvertService.PlacardSeconds, elapsed;
    int shownSeconds;

    /// <returns>Whether it ran to its end.</returns>
    public static async Task<bool> Show(float seconds)
    {
        if (await KXUITool.getInstance().openUI<UIAdvertScene>() is not { } placard)
            return false;
        placard.duration = seconds;
        return await placard.watched.Task;
    }

    public override void onEnter() => get("Text_Hint").text = UIHelper.GetGameHint();

    public override void onFrame()
    {
        elapsed += Clock.StepSeconds;
        if (elapsed >= duration)
        {
            Close();
            return;
        }

        get("ProgressBar").Percent = 100 * elapsed / duration;
        // Rounded up, so 1.8 seconds left shows as 2; the text is rewritten only when this number
        // changes.
        int left = (int)MathF.Ceiling(duration - elapsed);
        if (left != shownSeconds)
            get("Text_countdown").text = Phrase.Of("AdvertCountdown", shownSeconds = left);
    }

    public override void onButtonClick(SceneObject clicked)
    {
        if (clicked.Name == "Button_close")
            Close();
    }

    /// <summary>
    /// Time alone decides: leaving after 3 of 5 seconds gives false.
    /// </summary>
    public override void onExit() => watched.TrySetResult(elapsed >= duration);
}
