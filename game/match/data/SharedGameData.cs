namespace Vantrel.Game;

/// <summary>A match as an application state sets it up before loading the match scene.</summary>
public sealed class SharedGameData
{
    public const int MaxPlayers = 4;

    /// <summary>The gravity interval of a room match.</summary>
    public const short RoomSpeed = 300;

    /// <summary>Show each grid's camp and attack scale.</summary>
    public bool ShowAttackScale { get; set; }

    public int Skin { get; private set; }

    /// <summary>Filled by the match object, in the order of <see cref="GridDatas"/>.</summary>
    public List<SharedGrid> Grids { get; set; } = [];

    public List<GridPlayerData> GridDatas { get; private set; } = [];
    public int RandomSeed { get; private set; }

    /// <summary>Milliseconds between two gravity steps at the start.</summary>
    public short Speed { get; private set; }

    public short SpeedMin { get; private set; }

    /// <summary>The level; 0 outside the adventure.</summary>
    public int Adventure { get; private set; }

    /// <summary>The match is the beginner's tutorial.</summary>
    public bool Guide { get; private set; }

    public bool EnableSevenBag { get; private set; }
    public GameTimeInterface mGameTimeTool { get; private set; } = null!;
    public RecordInterface? RecordTool { get; set; }

    public void Init(
        int skin, short speed, short speed_min, int random_seed, int level, bool enable_seven_bag,
        GameTimeInterface game_time_interface, bool guide)
    {
        (Skin, Speed, SpeedMin, RandomSeed, Adventure) = (skin, speed, speed_min, random_seed, level);
        (EnableSevenBag, mGameTimeTool, Guide, GridDatas) = (enable_seven_bag, game_time_interface, guide, []);
    }

    /// <summary>Sets up a level with its computer opponents, to be played or, given a source, replayed.</summary>
    /// <param name="level">The level's row.</param>
    /// <param name="skin">The player's skin.</param>
    /// <param name="seed">The match seed.</param>
    /// <param name="name">The player's name.</param>
    /// <param name="country">The player's country.</param>
    /// <param name="playerAi">Above 0, the computer plays the local grid at that interval.</param>
    /// <param name="replay">The source of a replay.</param>
    public void InitLevel(KXXlsxLevel level, int skin, int seed, string name, int country, int playerAi, ReplayInterface? replay)
    {
        GameTimeInterface clock = replay is null ? new GameTimePVE() : new GameTimeReplay(replay);
        Init(skin, level.Speed, level.SpeedMin, seed, level.Id, !level.DisableSevenBag, clock, guide: false);
        GridDatas.Add(new GridPlayerData(
            1, PlayerType.ePlayer, GameConf.CampSelf, name, country,
            attackScale: level.AttackScale, replayTool: replay, ai: playerAi, aiConfig: GridAIConfig.OfOpponent(0)));
        foreach (var (k, interval) in new[] { level.AI1, level.AI2, level.AI3 }.Where(interval => interval != 0).Index())
        {
            GridDatas.Add(new GridPlayerData(
                k + 2, PlayerType.eAI, level.Chaos ? k + 1 : GameConf.CampAI, $"{interval}", country,
                replayTool: replay, ai: interval, aiConfig: GridAIConfig.OfOpponent(k)));
        }
    }

    /// <summary>Sets up the match that a replay's header describes. A level takes the watcher's skin, name and country.</summary>
    /// <returns>False when the header names an unknown level, or players who cannot make a match.</returns>
    public bool TryInitReplay(RecordFileData header, ReplayInterface source, int skin, string name, int country)
    {
        ShowAttackScale = header.Adventure == 0;
        if (header.Adventure > 0)
        {
            if (KXXlsxDataManager.getInstance().GetItemByKey<KXXlsxLevel>(header.Adventure) is not { } level)
                return false;
            InitLevel(level, skin, header.RandomSeed, name, country, playerAi: 0, source);
            return true;
        }

        if (header.PlayerDatas.Length is 0 or > MaxPlayers || header.PlayerDatas.Any(player => player is null))
            return false;
        var clock = new GameTimeReplay(source);
        Init(Math.Max(1, header.Skin), RoomSpeed, RoomSpeed, header.RandomSeed, 0, true, clock, guide: false);
        GridDatas.AddRange(header.PlayerDatas.Select((player, i) => new GridPlayerData(
            player.Id, i == 0 ? PlayerType.ePlayer : PlayerType.ePlayerMirror, player.Camp, player.Name ?? "", player.Country,
            player.ImageUrl, player.PlayfabId, replayTool: source)));
        return true;
    }

    public GridPlayerData? FindPlayer(int id) => GridDatas.Find(player => player.ID == id);

    public void SetRecordTool(RecordInterface recordTool) => RecordTool = recordTool;

    public bool NeedRecord() => RecordTool is not null;

    public void AddRecord(RecordData recordData) => RecordTool?.write(recordData, mGameTimeTool.GameTimeMS());

    public void FinishRecord() => RecordTool?.finish();
}
