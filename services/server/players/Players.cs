/*
 * Answers calls about a player's profile, user data and statistics, and checks what a call may
 * store. Lookups find the player, then go through Describe or DescribeAccount, where isOwner
 * decides how much is shown. Updates validate the request, then store it in one database.Write;
 * UpdateData also checks the player's totals there, after storing, so that a Refusal undoes the
 * whole call.
 */
namespace Vantrel.Server;

/// <summary>Profiles, user data and statistics, and how much of them another player sees.</summary>
sealed class Players(Database database, TitleData titleData, GameSettings settings, TimeProvider time)
{
    /// <summary>
    /// Refuses an unknown id with AccountNotFound. callerId must be the id of whoever makes the
    /// call, as a match with the stored row's id unlocks the owner's view.
    /// </summary>
    public PlayerInfoResult GetInfo(string callerId, GetPlayerCombinedInfo request)
    {
        var player = database.Read(store => store.FindById(request.PlayFabId)) ?? throw Refusal.NoSuchAccount();
        return new PlayerInfoResult(Describe(player, request.InfoRequestParameters, isOwner: player.Id == callerId));
    }

    public AccountResult Search(string callerId, GetAccountInfo request)
    {
        var player = database.Read(store => store.FindByDisplayName(request.TitleDisplayName)) ?? throw Refusal.NoSuchAccount();
        return new AccountResult(DescribeAccount(player, isOwner: player.Id == callerId));
    }

    /// <summary>
    /// Parts not asked for stay null. Only the account and the user data depend on isOwner: the
    /// profile and the statistics look the same to everyone, and title data is not the player's at
    /// all.
    /// </summary>
    public PlayerInfo Describe(PlayerRow player, InfoParameters wanted, bool isOwner) => database.Read(store => new PlayerInfo
    {
        AccountInfo = wanted.GetUserAccountInfo ? DescribeAccount(player, isOwner) : null,
        Profile = wanted.GetPlayerProfile ? new PlayerProfile(player.DisplayName, player.Avatar) : null,
        PlayerStatistics = wanted.GetPlayerStatistics ? store.GetStatistics(player.Id) : null,
        TitleData = wanted.GetTitleData ? titleData.All() : null,
        UserData = wanted.GetUserData ? SelectData(store.GetData(player.Id), wanted.UserDataKeys, isOwner) : null,
    });

    public async Task<DisplayNameResult> Rename(string playerId, UpdateUserTitleDisplayName request)
    {
        // The cleaned name is the one measured, stored and returned, so it may differ from what
        // the caller sent.
        string name = ShownName.Clean(request.DisplayName);
        Refusal.Unless(Limits.IsName(name, Limits.MinNameLength, Limits.DisplayNameLength),
            BackendErrorCode.NameNotAvailable, $"A name has {Limits.MinNameLength} to {Limits.DisplayNameLength} characters.");
        bool renamed = await database.Write(store => store.TrySetDisplayName(playerId, name));
        Refusal.Unless(renamed, BackendErrorCode.NameNotAvailable, "This name is taken.");
        return new DisplayNameResult(name);
    }

    public async Task<EmptyResult> SetAvatar(string playerId, UpdateAvatarUrl request)
    {
        // Games download any other value as a picture's address, which would tell its owner who looked.
        Refusal.Unless(request.ImageUrl is "1" or "2", BackendErrorCode.InvalidParams, "There is no such avatar.");
        await database.Write(store => store.SetAvatar(playerId, request.ImageUrl));
        return new EmptyResult();
    }

    public Task<DataVersionResult> UpdateData(string playerId, UpdateUserData request)
    {
        // Bounds the request alone, before the write; the player's total is checked after storing,
        // below.
        RequireRoom(request.Data.Count, Limits.KeysPerPlayer);
        foreach (var (key, value) in request.Data)
        {
            Refusal.UnlessKey(key);
            Refusal.Unless(value is not null, BackendErrorCode.InvalidParams, "A value is missing.");
            Refusal.Unless(value.Length <= Limits.ValueLength, BackendErrorCode.TooLarge, "A value is too long.");
        }

        return database.Write(store =>
        {
            // Server-owned keys are skipped without an error, so a call that sends only those
            // still succeeds and still raises the version.
            foreach (var (key, value) in request.Data.Where(entry => !UserDataKeys.ServerOwned.Contains(entry.Key)))
                store.SetData(playerId, key, value);
            // Counted after storing, since an overwritten key adds nothing: a player one key short
            // of the limit may send one new key along with old ones, but two new ones are refused
            // and rolled back.
            RequireRoom(store.CountData(playerId), Limits.KeysPerPlayer);
            Refusal.Unless(store.MeasureData(playerId) <= Limits.DataBytesPerPlayer,
                BackendErrorCode.TooLarge, $"A player's data takes at most {Limits.DataBytesPerPlayer} bytes.");
            return new DataVersionResult(store.RaiseDataVersion(playerId));
        });
    }

    public Task<EmptyResult> UpdateStatistics(string playerId, UpdatePlayerStatistics request)
    {
        RequireRoom(request.Statistics.Count, Limits.StatisticsPerCall);
        foreach (var statistic in request.Statistics)
        {
            // A null entry hands a null name to this check, which has to come before the
            // null-forgiving use below.
            Refusal.UnlessKey(statistic?.StatisticName);
            // Made-up names would each become a board; "Robot " or "robot" is not "Robot".
            int? highest = Limits.HighestStatistic(statistic!.StatisticName, settings.LastLevel);
            Refusal.Unless(highest is not null, BackendErrorCode.InvalidParams, "The game reports no such statistic.");
            // Only the range: the server does not referee a match.
            Refusal.Unless(statistic.Value >= 0 && statistic.Value <= highest,
                BackendErrorCode.InvalidParams, "A statistic is beyond what the game can reach.");
        }

        return database.Write(store =>
        {
            foreach (var statistic in request.Statistics)
                store.SetStatistic(playerId, statistic, time.GetUtcNow());
            return new EmptyResult();
        });
    }

    static void RequireRoom(long count, int limit) =>
        Refusal.Unless(count <= limit, BackendErrorCode.TooLarge, $"A player has at most {limit} of these.");

    /// <summary>
    /// Null keys select everything, an empty list nothing. Keys that are not public are left out
    /// silently for a non-owner: asked for one public and one private key, it returns just the
    /// public one.
    /// </summary>
    static Dictionary<string, DataRecord> SelectData(
        Dictionary<string, string> data, IReadOnlyList<string>? keys, bool isOwner) =>
        data.Where(entry => (keys?.Contains(entry.Key) ?? true) && (isOwner || UserDataKeys.Public.Contains(entry.Key)))
            .ToDictionary(entry => entry.Key, entry => new DataRecord(entry.Value));

    /// <summary>
    /// Another player's Username and FacebookInfo stay null; the owner's FacebookInfo is null too
    /// without a SocialId.
    /// </summary>
    static AccountDetails DescribeAccount(PlayerRow player, bool isOwner) =>
        new(player.Id, new TitleDetails { DisplayName = player.DisplayName, AvatarUrl = player.Avatar })
        {
            Username = isOwner ? player.Username : null,
            FacebookInfo = isOwner && player.SocialId is { } id ? new SocialIdentity(id, player.SocialName) : null,
        };
}
