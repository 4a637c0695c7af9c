namespace Vantrel.Dev;

// A player who has a headless game, with the real server in the same process and on the same clock.
public sealed partial class Player : IDisposable
{
    HeadlessGame? game;
    DirectoryInfo? ownFolder;
    Uri? server;

    public Player(HeadlessGame game) : this(new HeadlessControls(game.Host)) => this.game = game;

    public HeadlessGame Game => game ?? throw new InvalidOperationException("This player sits at a real window.");
    public HeadlessHost Host => Game.Host;

    /// <summary>A first launch: the splash is showing.</summary>
    /// <param name="server">Stands for the --server option.</param>
    /// <param name="time">The clock of that server.</param>
    public static Player Launch(Uri? server = null, SteppedTime? time = null, string language = HeadlessGame.English) =>
        WithOwnGame(server, time, language, player => player.Start());

    /// <summary>A returning player who has arrived at the main menu.</summary>
    public static Player AtMainMenu(
        SavedGame? saved = null, Uri? server = null, SteppedTime? time = null, string language = HeadlessGame.English) =>
        WithOwnGame(server, time, language, player => player.Continue(saved));

    /// <summary>Starts a game that has no scene yet.</summary>
    public Player Start() => Do(Game.Start);

    /// <summary>Starts a game that has no scene yet as a returning player, and goes on to the main menu.</summary>
    public Player Continue(SavedGame? saved = null) => Do(() => (saved ?? new()).Create(Host)).Start().WaitForMainMenu();

    public Player WaitForMainMenu() => WaitUntil(
        () => Scenes.Current == nameof(MainScene) && !Scenes.IsLoading && OpenWindows.All(host => host.UIBase is not null),
        what: "the main menu").Wait(0.25);

    /// <summary>Quits, and starts the program again on the same data.</summary>
    /// <param name="away">How much later.</param>
    /// <param name="newServer">Changes the --server option.</param>
    public Player Restart(TimeSpan away = default, Uri? newServer = null)
    {
        var ended = Game;
        Do(ended.Dispose);
        ended.Host.Time.SkipDate(away);
        game = new HeadlessGame(ended.Language, ended.DataFolder, ended.Host.Time, server = newServer ?? server);
        controls = new HeadlessControls(Host);
        KXXlsxHelp.KeyNotFound += ReportMissingKey;
        return Start();
    }

    /// <summary>Opens a window that the journey does not reach by a button.</summary>
    public T Open<T>() where T : KXUIBase
    {
        KXUITool.getInstance().openUI<T>().Forget();
        return Window<T>();
    }

    /// <summary>
    /// Starts a level from anywhere, clicks through whatever is said before it, and returns when its first piece falls.
    /// </summary>
    /// <param name="level">The level's number.</param>
    /// <param name="seed">Decides the pieces.</param>
    /// <param name="computerPace">Lets the computer play, at that many milliseconds an operation.</param>
    public Player StartLevel(int level, int seed = 1, int computerPace = 0)
    {
        OpenLevel(level, seed, computerPace);
        for (double deadline = Clock.Time + PatienceSeconds; !GameInit.Current.HasStarted && Clock.Time < deadline;)
            Do(() => Host.Click(Screen.Size / 2)).Wait(0.1);
        return WaitForMatch();
    }

    /// <summary>Loads a level from anywhere, and returns before anything has been said.</summary>
    public Player OpenLevel(int level, int seed = 1, int computerPace = 0) =>
        Do(() => StateAdventure.GoToCareer(level, Screen.Size / 2, computerPace, seed))
            .WaitFor<UICommonLoadingScene>().WaitFor<UIGameScene>();

    /// <summary>Lets the reward that is being revealed play, and clicks it into the top bar.</summary>
    public Player CollectReward() => WaitFor<UIRewardScene>().Wait(1).Click("Button_bg").WaitForClosed<UIRewardScene>();

    public Player SavePicture(string path) => Do(() => Host.SaveScreenshot(path));

    /// <summary>Quits the player's own game. Errors that are logged on the way out fail the journey too.</summary>
    public void Dispose()
    {
        if (ownFolder is null)
            return;
        Game.Dispose();
        ownFolder.Delete(recursive: true);
        ownFolder = null;
        if (!failed)
            Check();
    }

    static Player WithOwnGame(Uri? server, SteppedTime? time, string language, Action<Player> begin)
    {
        var folder = Directory.CreateTempSubdirectory("vantrel-");
        var game = new HeadlessGame(language, folder.FullName, time, server);
        var player = new Player(game) { ownFolder = folder, server = server };
        try
        {
            begin(player);
            return player;
        }
        catch
        {
            player.failed = true;
            player.Dispose();
            throw;
        }
    }
}
