/*
 * Displays a reward in two ways: as a picture with an amount, and as a flight into the top bar.
 * Both test the counts in the same order as Bingo, so the kind shown is the kind granted; a new
 * kind needs its branch in all three. With no positive count, neither does anything.
 */
namespace Vantrel.Game;

public sealed partial class UIRewardData
{
    const int DurationCapacity = 32;

    /// <summary>Shows the reward's picture and, given a label, its amount.</summary>
    public void Refresh(KXUIObject image, LabelBase? label)
    {
        if (GemCount > 0)
            Show(AssetData.LoadGemIconByGemCount(GemCount), $"x {GemCount}");
        else if (UnlimitedVitality > 0)
            Show("Shop_Unlimited", DurationText());
        else if (VitalityCount > 0)
            Show("Vitality", $"x {VitalityCount}");

        void Show(string sprite, string amount)
        {
            image.SetSpritePathWithNativeSize(sprite, true);
            label?.Text = amount;
        }
    }

    /// <summary>Flies the reward from there into the top bar.</summary>
    public void ShowUICommonAnim(Vector2 pos)
    {
        if (GemCount > 0)
            UICommonBackTopScene.AddGem(GemCount, pos);
        else if (UnlimitedVitality > 0)
            UICommonBackTopScene.AddVitality(0, pos);
        else if (VitalityCount > 0)
            UICommonBackTopScene.AddVitality(VitalityCount, pos);
    }

    string DurationText()
    {
        var text = new KXMutableString(DurationCapacity);
        // The count is in minutes, and Min scales it to the formatter's unit. The cast comes
        // before the multiplication, so the product is computed as a long and a large count does
        // not overflow an int.
        KXTimeManager.GetTimeStr(text, (long)UnlimitedVitality * KXTimeManager.Min, text: true, show_ms: true);
        return text.ToString();
    }
}
