using System.Text.Json.Serialization;

namespace Vantrel.Game;

/// <summary>One value of the player's data.</summary>
public sealed class PlayfabUserRecord
{
    public string? Data;

    bool _needSyn;

    /// <summary>Whether the value has yet to be uploaded. It is not stored: the merge at login finds it out again.</summary>
    [JsonIgnore] public bool NeedSyn { get => _needSyn; set => _needSyn = value; }
}

public sealed class PlayfabUserRecords : KXAssetDict<string, PlayfabUserRecord>;
