namespace Vantrel.Dev;

/// <summary>What the main menu and the map cost, drawn in software at half the screen's size unless a name says otherwise.</summary>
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
        yield return ("menu_full_size_frame_ms", MedianFrame(host, () => { }, fullSize: true));
        yield return ("map_open_ms", Sampling.Milliseconds(() =>
        {
            player.Open<UICareerScene>();
            host.Draw();
        }));

        // At rest, as a player looks for the next level, the map costs no more than the menu in a window of the screen's size.
        player.Wait(2);
        yield return ("map_rest_full_size_frame_ms", MedianFrame(host, () => { }, fullSize: true));
        var map = player.Window<UICareerScene>().get("Scroll View").ScrollView;
        yield return ("map_scroll_frame_ms", MedianFrame(host, () => map.VerticalPosition += 0.5f / Frames));
    }

    static double MedianFrame(HeadlessHost host, Action act, bool fullSize = false) =>
        Enumerable.Range(0, Frames).Select(_ => Sampling.Milliseconds(() =>
    {
        act();
        host.Step();
        if (fullSize)
            host.DrawFullSize();
        else
            host.Draw();
    })).ToList().Percentile(50);
}
