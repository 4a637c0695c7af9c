namespace Vantrel.Game;

public static class GemPrice
{
    /// <summary>Keeps a price in a label, in red while the player cannot pay it.</summary>
    public static void Bind(KXUIObject label, Func<int> price) =>
        KXMVVM.Create(label, KXMVVMType.eText, [UICommonBackTopScene.EventRefreshCoin], () => UIHelper.GemPriceText(price()));
}
