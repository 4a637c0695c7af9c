/*
 * Declares the bar with the two balances, and a dialog for general use. Balance wraps each counter
 * in a group of the same size, so that the whole can be docked and animated as one.
 */
namespace Vantrel.Assets;

/// <summary>The top bar and the common dialog.</summary>
sealed class CommonWindows : IAssetModule
{
    const float CounterTop = 56;

    public void Register()
    {
        Window<UICommonBackTopScene>(WindowLayer.TopBar, TopBar);
        Window<UICommonDialogScene>(WindowLayer.Alert, CommonDialog);
    }

    static WindowPlan TopBar() => Overlay(
        Balance("Vitality", "Button_shop_vitality", "Text_vitality_amount",
                Picture("VitalityIcon", HeartArt), Picture("UnlimitVitalityIcon", "Shop_Unlimited"))
            .Add(Label("Text_vitality_time", size: 30).Outlined().Bottom(-42)).Right(370).Top(CounterTop),
        Balance("Coin", "Button_shop_coin", "Text_coin_amount", Picture("CoinIcon", GemArt)).Right(Margin).Top(CounterTop));

    /// <summary>A counter that leads to the shop, and jumps when it changes.</summary>
    static Node Balance(string name, string button, string label, params Node[] pictures)
    {
        var counter = Counter(button, label, pictures).With<Button>();
        // Counter must give its node both sizes, as Value throws on an axis that fills. The jump
        // swells to 1.12 by 0.06 and is back at 1 by 0.2.
        return Group(name, counter).Size(counter.OwnWidth!.Value, counter.OwnHeight!.Value).Animated(
            new Motion("Idle"), new Motion("get_animation").Scale("", (0, 1), (0.06f, 1.12f), (0.2f, 1)));
    }

    /// <summary>
    /// The stack lays three alternatives on one spot. Button_Yes occurs in both panels, so a lookup
    /// by that name has to start from the panel.
    /// </summary>
    static WindowPlan CommonDialog() => Dialog("",
        Paragraph("Text content", lines: 5),
        Stack(
            Row(PrimaryButton("Button_Yes", "", label: "Text_yes").Width(480)).Named("Panel_1"),
            Row(SecondaryButton("Button_No", "", label: "Text_no"), PrimaryButton("Button_Yes", "", label: "Text_yes"))
                .Named("Panel_2"),
            PriceButton("Button_Price", "", "Text_price").Width(480)));
}
