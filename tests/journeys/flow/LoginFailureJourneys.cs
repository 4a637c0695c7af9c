/*
 * Covers logins that do not succeed: a server that cannot be reached, a login that throws, and a
 * version that the server refuses. In the first two the player must end at the login window with a
 * reason and without a loading window left open. The last changes the server's settings while it
 * runs and goes on into the game.
 */
using Vantrel.Dev;
using Vantrel.Server;

namespace Vantrel.Journeys;

public sealed class LoginFailureJourneys
{
    // A port that is reserved, so that nothing listens on it.
    static readonly Uri Unreachable = new("http://127.0.0.1:1");

    [Fact]
    public void AnUnreachableServerLeavesThePlayerAtTheLoginWindowWithTheReason()
    {
        using var player = Player.AtMainMenu();
        bool sawMenu = false;
        player.Restart(newServer: Unreachable).WaitUntil(() =>
        {
            // The flag is gathered at every poll, because a menu that showed only briefly would be
            // gone again by the time of the check.
            sawMenu |= Scenes.Current == nameof(MainScene);
            return player.Sees<UILoginScene>();
        });
        player.WaitForToast("ServiceUnavailable").Wait(3);
        Assert.False(sawMenu);

        KXUIErrorTool.addErrorString("");
        player.Click("Button_Start").Click("Button_guest").WaitForToast("ServiceUnavailable");
        Assert.True(player.WaitForClosed<UICommonLoadingDialogScene>().Sees<UILoginScene>());
    }

    [Fact]
    public void ALoginThatThrowsIsAFailedLogin()
    {
        using var player = Player.Launch().Expect("StateLogin.Login").Expect("The login broke.").WaitFor<UILoginScene>();
        int failures = 0;
        // The exception must not reach the caller: the result is false, the failure callback runs
        // once and the loading dialog is closed.
        Assert.False(player.Host.Await(StateLogin.Login(new BrokenLogin(), () => failures++, show_dialog: true)));
        Assert.Equal((1, false), (failures, player.Sees<UICommonLoadingDialogScene>()));

        LoadingScene.Open(new LoadingTaskAutoLogin(new BrokenLogin()));
        player.WaitFor<UILoginScene>().Wait(1).WaitForToast("LoginFailed");
        Assert.False(player.Sees<UICommonLoadingScene>());
    }

    [Fact]
    public void AForcedUpdateHoldsTheLoginUntilTheServerAcceptsThisVersionAgain()
    {
        var (folder, time) = (Directory.CreateTempSubdirectory("vantrel-"), new SteppedTime());
        // The running server works with this same object, so the change to OldestVersion further
        // down takes effect without a restart of the server.
        var settings = new GameSettings { NewestVersion = "99", OldestVersion = "99" };
        using (var server = GameServer.Start(new ServerOptions(folder.FullName) { Time = time, Settings = settings }))
        using (var player = Player.Launch(server.Address, time))
        {
            player.Click("Button_Start").Click("Button_guest").WaitFor<UICommonDialogScene>();
            Assert.False(player.Sees("UICommonDialogScene/Button_close"));
            // This version is now accepted, but NewestVersion is still 99, so an update is offered
            // and no longer forced.
            settings.OldestVersion = KXData.Version;

            // The splash comes again, and then an offer that can be put off.
            player.Click("Button_Yes").WaitFor<UISplashScene>().Click("Button_No");
            player.WaitUntil(() => Scenes.Current is nameof(MainScene) or nameof(GameScene)).Wait(1);
        }

        // The player and the server are disposed at the end of the block above, before their
        // folder is deleted.
        folder.Delete(recursive: true);
    }

    sealed class BrokenLogin : LoginInterface
    {
        /// <summary>
        /// The method is not async, so it throws at the call itself and does not return a failed
        /// task.
        /// </summary>
        public override Task<bool> Login() => throw new IOException("The login broke.");

        public override void AutoLogin() { }
    }
}
