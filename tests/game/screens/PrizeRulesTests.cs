/*
 * Checks the rules for prizes without opening a window: which lottery slot a drawn number wins,
 * and which server replies count as agreement.
 */
using System.Text.Json.Nodes;

namespace Vantrel.Game.Tests;

public sealed class PrizeRulesTests
{
    [Theory]
    [InlineData(new[] { 2, 0, 0 }, new[] { 0, 0, 0 })]
    [InlineData(new[] { 0, 2, 0 }, new[] { 0, 1, 1 })]
    [InlineData(new[] { 1, 0, 2, 1 }, new[] { 0, 0, 2, 2, 3 })]
    public void EachSlotWinsAsManyDrawsAsItWeighsAndTheFirstOneMore(int[] weights, int[] winners)
    {
        var slots = weights.Select(weight => new UILotteryData(1, weight)).ToList();
        // Draws run from 0 to the sum inclusive. With weights 1, 0, 2, 1, draws 0 and 1 win slot
        // 0, 2 and 3 win slot 2, and 4 wins slot 3.
        Assert.Equal(winners, Enumerable.Range(0, weights.Sum() + 1).Select(drawn => UILotteryData.Winner(slots, drawn)));
    }

    [Theory]
    [InlineData("""{"success":true,"next":17}""", "17")]
    [InlineData("""{"success":true,"next":"17"}""", "17")]
    [InlineData("""{"success":true}""", null)]
    [InlineData("""{"success":false,"next":17}""", null)]
    [InlineData("""{"next":17}""", null)]
    [InlineData("null", null)]
    public void OnlyACompleteAgreementOfTheServerCounts(string reply, string? next) =>
        Assert.Equal(next, new ServerScript("tag", "script", "next").Read(JsonNode.Parse(reply)?.AsObject())?.Single());
}
