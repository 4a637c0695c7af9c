/*
 * Checks the monthly seasons and the leaderboards through real client calls to a real server.
 * Every test runs on a new instance of the class, so it has its own server, database and clock,
 * and disposing the backend also fails the test if the server recorded a fault. Ranked signs in
 * guests with falling scores, a test then moves backend.Now past a month's end, and Honours reads
 * what the closed season left in each player's data.
 */
using Vantrel.Protocol;

namespace Vantrel.Services.Tests;

public sealed class SeasonTests : IDisposable
{
    // The clock starts in March 2026, which is season 63.
    // Its crowds of players all come from one machine, each with a connection of its own.
    readonly TestBackend backend = new(settings: new() { NewGuestsPerAddress = int.MaxValue, ConnectionsPerAddress = 1000 });

    public void Dispose() => backend.Dispose();

    /// <summary>
    /// December is nine months after March, so its season is 63 + 9 = 72, and the date given is the
    /// first day after it, 1 January 2027. The unknown key is left out of the answer and causes no
    /// error.
    /// </summary>
    [Fact]
    public async Task TitleDataGivesTheKeysAskedForAndEndsDecemberInJanuary()
    {
        backend.Now = new DateTimeOffset(2026, 12, 31, 23, 59, 59, TimeSpan.Zero);
        var ada = await backend.Guest("ada");

        var title = await ada.Call(
            new GetTitleData(["SeasonVersion2021", "SeasonYear", "SeasonMonth", "SeasonDay", "Version_Android", "Unknown"]));

        Assert.Equal(
            new Dictionary<string, string>
            {
                ["SeasonVersion2021"] = "72", ["SeasonYear"] = "2027", ["SeasonMonth"] = "1", ["SeasonDay"] = "1",
                ["Version_Android"] = "1.0",
            },
            title.Data);
    }

    [Fact]
    public async Task ABoardHoldsTheTopHundredByTheirLastValue()
    {
        var players = await Ranked(105, "Play");
        // The first player falls from 1050 to 1, below the last one's 10, because the newest value
        // counts and not the best. Positions 0 to 99 go to players 1 to 100, led by 1040.
        await players[0].Report("Play", 1);
        await players[1].Call(new UpdateUserTitleDisplayName("Ada"));
        await players[1].Report("Country", 9);

        var board = await players[0].Board("Play");

        Assert.Equal(players.Skip(1).Take(100).Select((player, position) => (player.Id, position)),
            board.Select(entry => (entry.PlayFabId, entry.Position)));
        Assert.Equal(("Ada", 1040), (board[0].DisplayName, board[0].StatValue));
        Assert.Contains(new Statistic("Country", 9), board[0].Profile!.Statistics!);
        Assert.Empty(await players[0].Board("Unused"));
    }

    [Fact]
    public async Task ANewSeasonEmptiesItsOwnBoardAndHonoursTheTopThreeOnce()
    {
        var players = await Ranked(4, SeasonBoards.Odd);
        await players[3].Report(SeasonBoards.Even, 50);

        backend.Now = backend.Now.AddMonths(1);
        // Both reads start before either is awaited, so they may meet the new season together, and
        // the honours must still be given once.
        var (closed, opened) = (players[0].Board(SeasonBoards.Odd), players[0].Board(SeasonBoards.Even));
        Assert.Equal(4, (await closed).Count);
        Assert.Empty(await opened);
        await players[1].Report(SeasonBoards.Even, 1);
        backend.Now = backend.Now.AddMonths(1);

        // The fourth player's 50 was put on the even board before season 64 opened it, so it earns
        // nothing.
        Assert.Equal(["63_1", "63_2+64_1", "63_3", ""], await Honours(players));
        Assert.Empty(await players[0].Board(SeasonBoards.Odd));
    }

    [Fact]
    public async Task SkippedSeasonsEmptyBothBoards()
    {
        var players = await Ranked(1, SeasonBoards.Odd);
        await players[0].Report(SeasonBoards.Even, 5);

        backend.Now = backend.Now.AddMonths(2);

        Assert.Equal(["63_1"], await Honours(players));
        Assert.Empty(await players[0].Board(SeasonBoards.Odd));
        Assert.Empty(await players[0].Board(SeasonBoards.Even));
    }

    static Task<string[]> Honours(List<TestBackend.Player> players) =>
        Task.WhenAll(players.Select(async player => (await player.Data()).GetValueOrDefault(UserDataKeys.Honor, "")));

    /// <returns>The best first.</returns>
    async Task<List<TestBackend.Player>> Ranked(int count, string board)
    {
        List<TestBackend.Player> players = [];
        for (int rank = 0; rank < count; rank++)
        {
            players.Add(await backend.Guest($"device {rank}"));
            // Steps of 10 keep ties out: four players get 40, 30, 20 and 10.
            await players[rank].Report(board, 10 * (count - rank));
        }

        return players;
    }
}
