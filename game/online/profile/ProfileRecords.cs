namespace Vantrel.Game;

// Stored as JSON in the player's data: the fields' names and order are that format.

public sealed class KXPlayFabCustomData
{
    public int gem;
    public int resurrection_count;

    /// <summary>When unlimited vitality ends, in UTC ticks.</summary>
    public long vitality_infinite;

    /// <summary>The finished <see cref="GuideTypes"/>.</summary>
    public List<byte>? guides = [];

    /// <summary>How much of the offer wall's total has been paid out.</summary>
    public int ADRewardCoin;
}

public sealed class KXPlayFabSkinData
{
    /// <summary>The selected skin.</summary>
    public int skin;

    /// <summary>The bought skins, oldest first.</summary>
    public List<int>? Skins = [];
}

public sealed class KXPlayFabStatisData
{
    /// <summary>Rewarded videos watched to their end.</summary>
    public int ad;
}
