/*
 * Swaps recording services in for the real ones, triggers game events through the analytics tool,
 * and compares the text that each service received. The services have to be in place before the
 * events, as the lists hold just what reaches them. The last test writes to a real file instead.
 */
using System.Text.Json.Nodes;

namespace Vantrel.Game.Tests;

public sealed class AnalyticsTests : OnlineTest
{
    [Fact]
    public void EachServiceGetsItsOwnFormOfAReport()
    {
        Settle();
        var (metrics, events) = (new ScriptedAnalytics(), new ScriptedAnalytics());
        (OnlineServices.Metrics, OnlineServices.Events) = (metrics, events);
        var analytics = KXAnalyticsTool.getInstance();

        analytics.LogCustomEvent("Room", "full");
        // Spending zero gems must go unreported, and neither list below has an entry for it.
        analytics.UseGem(0, "Skin", "1");
        analytics.AddSkin(3, "Gem", "");
        analytics.OnADEvent(AdAction.RewardReceived);
        Host.Await(Clock.RunWork(() => KXEngineAPP.getInstance()!.OnException("from a worker")));
        // The exception was raised on a worker thread, and this frame lets its report through
        // before the lists are read.
        Host.Step();

        Assert.Equal(["design", "resource", "ad", "error"], metrics.Reports.Select(report => report.Split(' ')[0]));
        Assert.Equal(["design Room_full", "resource Source Skinc 1 Gem 1"], metrics.Reports.Take(2));
        Assert.Equal(["Room", "EarnVirtualCurrency Skinc 1 Gem 1", "AdImpression", "Exception from a worker"], events.Reports);
    }

    [Fact]
    public void AnAdvertsImpressionIsReportedOnce()
    {
        var (metrics, adverts) = (new ScriptedAnalytics(), new LocalAdvertService(_ => Task.FromResult(true)));
        (OnlineServices.Metrics, ADTool.Service) = (metrics, adverts);
        // The services are set first, so that the tool obtained after the purge starts with them
        // in place.
        KXAnalyticsTool.purge();
        KXAnalyticsTool.getInstance();

        adverts.Initialise("", AdvertUnit.RewardedVideo);
        adverts.ShowRewardedVideo("Revive");

        Assert.Equal(["impression RewardedVideo Revive"], metrics.Reports);
    }

    [Fact]
    public void TheFileStaysBoundedAndKeepsItsNewestWholeLines()
    {
        var file = new AnalyticsFile("test.jsonl");
        for (int number = 1; number <= 400; number++)
            file.Report("filler", ("number", number), ("text", new string('x', 2000)));

        Assert.InRange(new FileInfo(file.FilePath).Length, 1, AnalyticsFile.MaxBytes);
        // Parsing each line throws on a cut one, and the last number must be 400, so trimming may
        // only cost older lines.
        Assert.Equal(400, File.ReadLines(file.FilePath).Select(line => (int)JsonNode.Parse(line)!["number"]!).ToList()[^1]);
    }
}
