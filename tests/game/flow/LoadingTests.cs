/*
 * Covers three ways of coming to a scene: through a loading screen that waits for tasks, through a
 * start-up that fails, and through a scene prepared in the background. The nested Loads gives the
 * first test three tasks that it can finish by hand, and counts its own starts.
 */
using Vantrel.Dev;

namespace Vantrel.Game.Tests;

public sealed class LoadingTests
{
    [Fact]
    public void TheLatestLoadingScreenCountsItsLoadsAndThenLoadsItsScene()
    {
        using var player = Player.AtMainMenu();
        Loads overtaken = new(), loads = new();
        LoadingScene.Open(overtaken);
        player.WaitFor<UICommonLoadingScene>();
        LoadingScene.Open(new Loads());
        // Two screens are opened back to back over one already showing; the last must win, as it
        // alone has its sources completed below.
        LoadingScene.Open(loads);
        // Progress starts at 1% and gains 33 for each finished load: 1, 34, 67. The loads end in
        // exceptions, so a failed load must count as finished or the main menu would not be
        // reached.
        foreach (var (load, shown) in loads.Sources.Zip(["1.0%", "34.0%", "67.0%"]))
        {
            player.Wait(0.5).WaitForText("Text Progress Amount", shown);
            load.SetException(new IOException());
        }

        player.WaitForMainMenu();
        Assert.Equal(1, loads.Starts);
    }

    [Fact]
    public void AFailedStartUpIsToldInAnAlertAndEndsWithAnErrorCode()
    {
        using var game = new HeadlessGame();
        // Pointing the packaged folder at the data folder is what makes this start-up fail.
        Device.PackagedFolder = game.DataFolder;
        game.Start();
        var alert = Assert.Single(game.Host.Shell.Alerts);
        Assert.Contains(game.Host.Errors, error => error.Message.Contains(alert.Message));
        Assert.Equal(1, GameLoop.ExitRequest);
    }

    [Fact]
    public void APreparedSceneIsHeldBackUntilItIsAskedForAndASecondRequestIsRefused()
    {
        using var player = Player.AtMainMenu().Expect("加载");
        var tool = KXAsyncSceneTool.getInstance();
        tool.addSceneTask(nameof(LoadingScene));
        tool.addSceneTask(nameof(KeyboardScene));
        // The extra half second shows that being ready does not switch the scene by itself;
        // goToNewScene does.
        player.WaitUntil(tool.getSceneOK).Wait(0.5);
        Assert.Equal(nameof(MainScene), Scenes.Current);

        tool.goToNewScene();
        player.WaitUntil(() => Scenes.Current == nameof(LoadingScene));
    }

    sealed class Loads : KXLoadingTaskScene
    {
        /// <summary>
        /// The initializer of Sources runs before this body, so the three tasks exist when they are
        /// added.
        /// </summary>
        public Loads() : base(typeof(MainScene)) => mTasks.AddRange(Sources.Select(source => source.Task));

        public TaskCompletionSource[] Sources { get; } = [new(), new(), new()];
        public int Starts { get; private set; }

        public override void OnStart() => Starts++;
    }
}
