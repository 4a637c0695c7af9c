namespace Vantrel.Game;

/// <summary>A slot of the prize wheel: the key of its reward row, and its weight in the draw.</summary>
public sealed record UILotteryData(int reward_id, int rate)
{
    /// <param name="consolation">Repeats three of the row's rewards round the wheel. The weights stay with the slots.</param>
    public static List<UILotteryData> SlotsOf(KXXlsxAdventureReward row, bool consolation)
    {
        int[] rates = [row.Rate1, row.Rate2, row.Rate3, row.Rate4, row.Rate5, row.Rate6, row.Rate7, row.Rate8];
        int[] rewards = consolation
            ? [row.Lottery2, row.Lottery5, row.Lottery8]
            : [row.Lottery1, row.Lottery2, row.Lottery3, row.Lottery4, row.Lottery5, row.Lottery6, row.Lottery7, row.Lottery8];
        return [.. rates.Select((rate, slot) => new UILotteryData(rewards[slot % rewards.Length], rate))];
    }

    /// <param name="drawn">From 0 up to and including the sum of the weights, so the first slot has one chance extra.</param>
    public static int Winner(IReadOnlyList<UILotteryData> slots, int drawn)
    {
        foreach (var (index, slot) in slots.Index())
        {
            if (slot.rate >= drawn)
                return index;
            drawn -= slot.rate;
        }

        return slots.Count - 1;
    }
}
