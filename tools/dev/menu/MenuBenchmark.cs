namespace Vantrel.Dev;

/// <summary>What the main menu and the map cost, drawn in software.</summary>
internal sealed class MenuBenchmark : IBenchmark
{
    const int Frames = 240;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var player = Player.AtMainMenu();
        var host = player.Host;
        player.Wait(3);
        yield return ("menu_step_bytes", Sampling.AllocatedBytes(() => host.Step(), Frames));
        yield return ("menu_frame_ms", MedianFrame(host, () => { }));
        yield return ("map_open_ms", Sampling.Milliseconds(() =>
        {
            player.Open<UICareerScene>();
            host.Draw();
        }));

        var map = player.Window<UICareerScene>().get("Scroll View").ScrollView;
        yield return ("map_scroll_frame_ms", MedianFrame(host, () => map.VerticalPosition += 0.5f / Frames));
    }

    static double MedianFrame(HeadlessHost host, Action act) =>
        Enumerable.Range(0, Frames).Select(_ => Sampling.Milliseconds(() =>
    {
        act();
        host.Step();
        host.Draw();
    })).ToList().Percentile(50);
}
