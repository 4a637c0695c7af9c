/*
 * Plays one seed from launch to verdict. A newcomer or a returning player is started, then rounds
 * of monkey input alternate with the way home and a census; some seeds go on to the rooms, and a
 * restart must keep the progress. Whatever goes wrong on the way is thrown, and Play turns it into
 * a failed SoakResult. The start, the monkey and the game's own chance all derive from one seeded
 * generator.
 */
using Vantrel.Protocol;

namespace Vantrel.Dev;

/// <summary>
/// One seed of the soak: rounds of random input, after each of which the main menu must be reached and a census is taken.
/// A seed repeats exactly, up to its visit to the rooms: they run in true time, which is why they come last and are brief.
/// </summary>
public sealed class SoakRun(int seed, int minutes)
{
    const int RoundSeconds = 100, RoomSeconds = 30, NewcomerEvery = 4, RoomsEvery = 5;
    const string RoomName = "Soak";

    static readonly int[] Purses = [0, 40, 600, 5_000, 100_000], DaysAway = [0, 0, 1, 2, 45];

    /// <summary>What the game rightly logs when the server is away, has no room to join, or finds a room's name taken.</summary>
    static readonly string[] Refusals =
    [
        "ServiceUnavailable", "onExecuteCloudScriptFailed]",
        nameof(KXPhoton.OnJoinRandomFailed), nameof(KXPhoton.OnCreateRoomFailed),
    ];

    readonly Random random = new(seed);
    readonly Census census = new();

    public string? TraceFolder { get; init; }

    public SoakResult Play()
    {
        var (player, who) = Begin();
        using var trace = TraceFolder is null ? TextWriter.Null : File.CreateText(TracePath("txt"));
        var monkey = new Monkey(player, random, census, trace);
        try
        {
            PlayRounds(player, monkey, trace);
            // Two seeds in five visit the rooms: of 1 to 20, these are 1, 5, 6, 10, 11, 15, 16 and
            // 20.
            if (seed % RoomsEvery < 2)
                VisitRooms(player, monkey);
            CheckRestart(player);
            player.Dispose();
            return Result(true, $"ok: {who}, {monkey.Moves} moves, {census}");
        }
        catch (Exception exception)
        {
            // A JourneyException has its message already; any other exception goes through
            // player.Failure with its full text.
            string failure = exception is JourneyException ? exception.Message : player.Failure($"{exception}").Message;
            trace.WriteLine(failure);
            // The picture needs a running game, so it is taken before the player is disposed of.
            if (TraceFolder is not null && GameLoop.IsRunning)
                player.Host.SaveScreenshot(TracePath("png"));
            player.Dispose();
            return Result(false, $"FAILED: {who}, after {monkey.LastMove}: {failure.ReplaceLineEndings(" ")}");
        }

        SoakResult Result(bool passed, string text) => new(passed, $"{seed} {text}", [.. census.Windows], monkey.LastMove);
    }

    string TracePath(string extension) => Path.Combine(Directory.CreateDirectory(TraceFolder!).FullName, $"{seed}.{extension}");

    (Player Player, string Who) Begin()
    {
        // Seeds 1, 5, 9 and so on begin as newcomers.
        var (player, who) = seed % NewcomerEvery == 1 ? (Player.Launch(), "a newcomer") : Returning();
        // The game gets a generator of its own, so that its draws do not shift those of the
        // monkey.
        Chance.Source = new Random(random.Next());
        Array.ForEach(Refusals, refusal => player.Expect(refusal));
        return (player, who);
    }

    (Player, string) Returning()
    {
        var saved = new SavedGame { Level = random.Next(2, 102), Gems = random.Pick(Purses), Vitality = random.Next(200) };
        int days = random.Pick(DaysAway);
        var player = Player.AtMainMenu(saved).Restart(TimeSpan.FromDays(days));
        return (player, $"level {saved.Level} with {saved.Gems} gems after {days} days");
    }

    void PlayRounds(Player player, Monkey monkey, TextWriter trace)
    {
        for (double end = Clock.RealTime + minutes * TimeSpan.SecondsPerMinute; Clock.RealTime < end;)
        {
            // The way home uses up the same time, and the last round is cut to what is left.
            monkey.Play(Math.Min(RoundSeconds, end - Clock.RealTime));
            monkey.GoHome();
            census.Take();
            trace.WriteLine($"census: {census}");
            if (Census.Orphan is { } orphan)
                throw player.Failure(orphan);
        }

        // Growth is judged over the whole history and takes at least three censuses; a seed of one
        // minute has a single round and cannot show any.
        if (census.Growth is { } growth)
            throw player.Failure(growth);
    }

    void VisitRooms(Player player, Monkey monkey)
    {
        RoomGuest Guest() => new(RoomGuest.LogIn(RoomSteps.Server, KXPhoton.Current.getServerName()));
        using RoomGuest host = Guest(), guard = Guest(), guest = Guest();
        // These two rooms give the lobby an open and a locked entry for as long as the guests
        // live.
        host.Create("Open");
        guard.Create("Locked", password: "secret");
        player.Click("Tab_home").Wait(1).OpenLobby();
        if (random.OneIn(2))
        {
            player.CreateRoom(RoomName);
            guest.Join(RoomName).SetOwn(RoomKeys.Ready, 1);
        }

        // This also raises the liking for Button_room from 0.01 to 1000. It must be off again
        // before GoHome, or the monkey would be drawn back into the rooms.
        monkey.MayEnterRooms = true;
        monkey.Play(RoomSeconds);
        monkey.MayEnterRooms = false;
        monkey.GoHome();
    }

    static void CheckRestart(Player player)
    {
        (string, int, int, int) Progress() =>
            (player.Profile.getId(), player.Profile.AI, player.Profile.Gem, player.Profile.Skin);
        // Progress reads the profile anew at each call, so this copy has to be taken before the
        // restart.
        var before = Progress();
        player.Restart().WaitForMainMenu();
        if (Progress() != before)
            throw player.Failure($"A restart turned the account, level, gems and skin from {before} into {Progress()}.");
    }
}
