/*
 * Plays the windows shared by many screens through a simulated player at the main menu: the top
 * bar with gems and hearts, the question and price dialogs, and the busy window. Tests that pass
 * Saved start from 100 gems and 10 hearts, which the expected numbers build on. Profile calls
 * change the balance itself, while the static calls on the top bar only bring its display up to
 * date.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class CommonWindowTests
{
    const string Gems = "Text_coin_amount", Hearts = "Text_vitality_amount";

    static readonly SavedGame Saved = new() { Gems = 100, Vitality = 10 };

    static int Max => KXEngineAdapter.GlobalData.VitalityMax;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTopBarCountsEachChangeOnceWhetherOrNotItWasOpen(bool open)
    {
        using var player = Player.AtMainMenu(Saved);
        // Makes the change with the bar open or closed and then waits for the bar, which has to
        // come back by itself if it was closed.
        void Change(Action change)
        {
            if (!open)
                player.Window<UICommonBackTopScene>().Close();
            player.Wait(0.1);
            change();
            player.WaitFor<UICommonBackTopScene>().Wait(0.15);
        }

        Change(() => player.Profile.UseGem(30, "Test", ""));
        Assert.Equal("70", player.Text(Gems));
        Change(() => player.Profile.UseVitality(3, "Test", ""));
        Assert.Equal($"7/{Max}", player.Text(Hearts));
        Change(() =>
        {
            player.Profile.AddGem(10, "Test", "");
            UICommonBackTopScene.AddGem(10, Screen.Size / 2);
        });
        // The profile already holds 80, but the bar stays at 70 until the gems flying from the
        // middle of the screen have arrived.
        Assert.Equal("70", player.Text(Gems));
        Assert.Equal("80", player.Wait(4).Text(Gems));
    }

    [Fact]
    public void TheTopBarShowsEveryPointThatHasGrownBack()
    {
        using var player = Player.AtMainMenu(Saved);
        var period = TimeSpan.FromTicks(player.Profile.VitalityRecoveryTime);
        // Four periods add four points to the saved 10. The later jump of Max periods would
        // overshoot, so it shows that growth stops at the maximum and the timer disappears.
        player.Host.Time.SkipDate(4 * period);
        player.WaitForText(Hearts, $"14/{Max}");
        Assert.True(player.Sees("Text_vitality_time"));
        player.Host.Time.SkipDate(Max * period);
        player.WaitForText(Hearts, $"{Max}/{Max}");
        Assert.False(player.Sees("Text_vitality_time"));
    }

    [Theory]
    [InlineData("Button_Yes", DialogAnswer.Yes)]
    [InlineData("Button_No", DialogAnswer.No)]
    [InlineData("Button_close", DialogAnswer.Closed)]
    public void AQuestionIsEndedByItsButtonsOnlyAndStandsAboveTheBusyWindow(string button, DialogAnswer answer)
    {
        using var player = Player.AtMainMenu(Saved);
        var asking = UICommonDialogScene.Ask(new DialogQuestion("Alert", "UpdateForce", "Confirm", "Cancel", CanClose: true));
        player.Open<UICommonLoadingDialogScene>();
        // A click near the corner, beside the dialog, must leave the question open.
        player.WaitFor<UICommonDialogScene>().Host.Click(new Vector2(20, 20));
        Assert.False(asking.IsCompleted);
        player.Click($"UICommonDialogScene/{button}").WaitForClosed<UICommonDialogScene>();
        Assert.Equal(answer, player.Host.Await(asking));
    }

    /// <summary>
    /// With 100 gems a price of 150 is red, and clicking it leads to the notice about too few gems
    /// instead of the purchase. Fifty more make it plain, and buying leaves 0.
    /// </summary>
    [Fact]
    public void APriceIsRedAndUnpaidUntilTheGemsAreThere()
    {
        using var player = Player.AtMainMenu(Saved);
        int bought = 0;
        UICommonDialogScene.OpenCommonPrice("Shop", "Test", 150, () => bought++);
        player.WaitForText("Text_price", "<color=#FF6B6B>150</color>").Click("Button_Price");
        player.WaitForText("Text content", KXXlsxHelp.Translate("CoinLowContent")).Click("UICommonDialogScene/Button_close");
        Assert.Equal((0, 100), (bought, player.Profile.Gem));

        player.Profile.AddGem(50, "Test", "");
        UICommonBackTopScene.AddGem(50, Vector2.Zero);
        player.WaitForText("Text_price", "150").Click("Button_Price").WaitForClosed<UICommonDialogScene>();
        Assert.Equal((1, 0), (bought, player.Profile.Gem));
    }

    [Fact]
    public void TheBusyWindowRunsExactlyOneCallbackAndNeverBeforeHalfASecond()
    {
        using var player = Player.AtMainMenu(Saved);
        (string Outcome, double Seconds) Run(Task<bool> operation)
        {
            var (outcome, start) = ("", Clock.RealTime);
            UICommonLoadingDialogScene.Open(
                operation, () => outcome += "success", () => outcome += "failure", () => outcome += "late", 10);
            player.WaitFor<UICommonLoadingDialogScene>().WaitForClosed<UICommonLoadingDialogScene>();
            // Rounds to the nearest half second, so 0.53 counts as 0.5 and the length of a frame
            // does not matter.
            double seconds = Math.Round(2 * (Clock.RealTime - start)) / 2;
            // Leaves time for a second callback, which would show up as a joined outcome such as
            // "successlate".
            player.Wait(1);
            return (outcome, seconds);
        }

        Assert.Equal(("success", 0.5), Run(Task.FromResult(true)));
        Assert.Equal(("failure", 0.5), Run(Task.FromResult(false)));
        Assert.Equal(("failure", 0.5), Run(Task.FromCanceled<bool>(new CancellationToken(canceled: true))));
        Assert.Equal(("failure", 0.5), Run(Task.FromException<bool>(new IOException("ServiceUnavailable"))));
        Assert.Equal("ServiceUnavailable", player.Toast);
        player.Expect("Time out");
        // This task never ends, so only the limit of 10 seconds can close the window.
        Assert.Equal(("late", 10), Run(new TaskCompletionSource<bool>().Task));
    }
}
