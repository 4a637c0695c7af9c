using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Game;

/// <summary>A replay's header: what is needed to set its match up again.</summary>
public sealed class RecordFileData
{
    /// <summary>The level, or 0 for a room match.</summary>
    public int Adventure { get; set; }

    public int RandomSeed { get; set; }
    public int Skin { get; set; }

    /// <summary>The players of a room match, the one who recorded it first.</summary>
    [AllowNull]
    public RecordPlayerData[] PlayerDatas { get; set => field = value ?? []; } = [];

    /// <summary>None when the text is not a header.</summary>
    public static RecordFileData? Parse(string? json) => RecordJson.TryRead<RecordFileData>(json);

    public RecordFileData InitWithAdventure(int random_seed, int adventure, int skin)
    {
        (RandomSeed, Adventure, Skin) = (random_seed, adventure, skin);
        return this;
    }

    public RecordFileData InitWithPlayers(int random_seed, RecordPlayerData[] playerDatas, int skin)
    {
        (RandomSeed, PlayerDatas, Skin) = (random_seed, playerDatas, skin);
        return this;
    }

    public string ToJson() => RecordJson.Write(this);
}
