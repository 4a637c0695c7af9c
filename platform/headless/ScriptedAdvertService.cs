namespace Vantrel.Platform;

/// <summary>An advert service that a test plays by hand: it notes each call and reports only what it is told to.</summary>
public sealed class ScriptedAdvertService : IAdvertService
{
    public event Action<AdvertEvent>? Reported;

    public string Version => "scripted";
    public bool ReportsCredits { get; set; }
    public HashSet<AdvertUnit> Available { get; } = [.. Enum.GetValues<AdvertUnit>()];
    public List<AdvertUnit> Units { get; } = [];

    /// <summary>The placements of the videos and offer walls asked for, in order.</summary>
    public List<string> Shown { get; } = [];
    public bool BannerRequested { get; private set; }
    public bool BannerVisible { get; private set; }
    public bool Paused { get; private set; }

    public void Report(AdvertEvent advertEvent) => Reported?.Invoke(advertEvent);

    public void Report(params AdvertEventKind[] kinds) => Array.ForEach(kinds, kind => Report(new AdvertEvent(kind)));

    public void Initialise(string appKey, params AdvertUnit[] units) => Units.AddRange(units);

    public bool ValidateIntegration() => Units.Count > 0;

    public bool IsAvailable(AdvertUnit unit) => Available.Contains(unit);

    public void ShowRewardedVideo(string placement) => Shown.Add(placement);

    public void ShowOfferWall(string placement) => Shown.Add(placement);

    public void LoadBanner() => BannerRequested = true;

    public void SetBannerVisible(bool visible) => BannerVisible = visible;

    public void SetPaused(bool paused) => Paused = paused;
}
