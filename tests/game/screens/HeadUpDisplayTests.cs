/*
 * Sends events to the game's shared event bus, or input to a window, and checks what the player
 * then sees: countdown digits, the colour of the ping dot and the tap count. The first two start a
 * level first, because their nodes belong to the game window.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class HeadUpDisplayTests
{
    static KXEventManager Bus => KXEventManager.getInstance();

    /// <summary>
    /// Ten needs two digit images. Nine and zero must hide the tens again, not show a leading zero.
    /// </summary>
    [Theory]
    [InlineData(GameEvents.GameEventCountDown, "CountDownTime")]
    [InlineData(GameEvents.GameEventSurvivalCountDown, "CountDownTimeSurvival")]
    public void ACountdownShowsItsTensOnlyForTen(string tick, string node)
    {
        using var player = Player.AtMainMenu();
        var digits = player.StartLevel(1).Window<UIGameScene>().get(node);
        Assert.False(digits.Active);
        foreach (var (seconds, shown) in new[] { (10, "Time_2_1 Time_2_0"), (9, "Time_2_9"), (0, "Time_2_0") })
        {
            Bus.SendEvent(tick, seconds);
            player.Wait(0.1);
            var visible = digits.Owner.Children.Where(digit => digit.ActiveInHierarchy);
            Assert.Equal(shown, string.Join(' ', visible.Select(digit => digit.GetComponent<Image>()!.Sprite!.Name)));
        }
    }

    [Fact]
    public void ThePingDotChangesItsColourAtTheThresholds()
    {
        using var player = Player.AtMainMenu();
        var dot = player.StartLevel(1).Window<UIGameScene>().get("net_state");
        Assert.False(dot.Active);
        // The pairs stand on both sides of each threshold: 299 and 300, then 399 and 400.
        foreach (var (ping, colour) in new[] { (299, "00FF21FF"), (300, "FFC300FF"), (399, "FFC300FF"), (400, "FF001AFF") })
        {
            Bus.SendEvent("EventRefreshPing", ping);
            Assert.Equal((true, colour), (dot.Active, KXColorTool.ColorToHex(dot.Image.Color)));
        }
    }

    [Fact]
    public void TheTapCatcherReportsClicksAndTheKeysThatStandForThem()
    {
        using var player = Player.AtMainMenu();
        int taps = 0;
        player.Host.Await(UIClickScene.Open(() => taps++));
        // The click, Space and Enter count, which makes three, and A does not.
        player.Click("Button_click").Press(Key.Space).Press(Key.Enter).Press(Key.A).Wait(0.2);
        Assert.Equal(3, taps);
    }
}
