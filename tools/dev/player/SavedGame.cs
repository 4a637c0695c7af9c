namespace Vantrel.Dev;

/// <summary>The profile of a guest who is past the first launch, so that no tutorial or pop-up is due.</summary>
public sealed record SavedGame
{
    /// <summary>The level to be played next.</summary>
    public int Level { get; init; } = 27;

    public int Gems { get; init; } = 1280;

    /// <summary>None for a full bar.</summary>
    public int? Vitality { get; init; }

    /// <summary>Unique on a server.</summary>
    public string Name { get; init; } = "Mira";

    public int Country { get; init; } = 42;

    /// <summary>Any further change, made while no window is open.</summary>
    public Action<KXPlayFab>? Also { get; init; }

    /// <summary>Makes the account through the game's own login, and leaves it to be logged in to at the next start.</summary>
    public void Create(HeadlessHost host)
    {
        _ = new KXEngineAdapter();
        var profile = KXPlayFab.getInstance();
        profile.LoginInterface = new LoginDevice();
        if (!host.Await(StateLogin._Login(profile.LoginInterface)) || !host.Await(profile.updateDisplayName(Name)))
            throw new JourneyException($"The account of {Name} could not be made.");

        const string reason = nameof(SavedGame);
        profile.SaveAI(Level);
        profile.SetCountry(Country);
        profile.updateImageUrl(KXPlayFab.FemaleAvatar);
        profile.AddGem(Gems - profile.Gem, reason, "");
        profile.InitVitalityTime();
        profile.AddVitality(Vitality - profile.Vitality ?? 0, reason, "");
        Array.ForEach(Enum.GetValues<GuideTypes>(), profile.FinishGuide);
        Also?.Invoke(profile);

        // The queue sends one request a frame.
        host.RunFor(0.25);
    }
}
