/*
 * Plays the tutorial of a new guest, and the lessons that later levels bring, to their end or to a
 * point where something goes wrong. NewGuest logs in and Finish follows the tutorial to the main
 * menu, calling a hook before each move. Through that hook the tests collect the keys that are
 * taught or press wrong ones. Finish then checks the rows cleared and that the tutorial is no
 * longer owed.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class TutorialJourneys
{
    /// <summary>
    /// Taken from the bindings themselves, so a control that is added there must be taught too, or
    /// the first test fails.
    /// </summary>
    static readonly Key[] Controls = [.. KeyboardInputControl.Bindings.Select(binding => binding.Key)];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANewcomerUsesEveryControlAndClearsTheBoard_ByKeysOrByPointerAlone(bool byPointer)
    {
        using var player = NewGuest();
        HashSet<Key?> taught = [];
        Finish(player, byPointer, beforeEachMove: () => taught.Add(player.TaughtKey));

        // OfType drops the moves for which no key was being taught, and both sides are sorted
        // because a set has no order of its own.
        Assert.Equal(Controls.Order(), taught.OfType<Key>().Order());
        player.Restart().WaitFor<UISetAvatarScene>();
    }

    [Fact]
    public void WrongKeysChangeNothing()
    {
        using var player = NewGuest();
        Finish(player, byPointer: false, beforeEachMove: () =>
        {
            // Escape is among the wrong keys, so the tutorial cannot be paused either. Finish
            // would notice a changed board by its count of cleared rows.
            foreach (var key in Controls.Append(Key.Escape).Where(key => key != player.TaughtKey))
                player.Press(key);
        });
    }

    [Fact]
    public void APlayerWhoQuitsHalfWayStartsItAgain()
    {
        using var player = NewGuest();
        // A minute without a key must neither move the lesson on nor end the match.
        player.FollowTutorial(until: () => player.TaughtKey == Key.LeftShift).Wait(60);
        Assert.Equal((Key.LeftShift, false), (player.TaughtKey, GameInit.Current.IsOver));

        player.Restart().WaitForText("Text content", KXXlsxHelp.Translate("GuideHello"));
        Finish(player, byPointer: false);
    }

    [Fact]
    public void AnExperiencedPlayerJumpsToALaterLevel()
    {
        using var player = NewGuest();
        player.FollowTutorial().Click("Button_male").Type("InputField", "Rook").Click("Button_Confirm").Click("Button_old");

        // The answer Button_old opens this level although none before it has been won.
        int level = KXEngineAdapter.GlobalData.MasterPlayerLevel;
        player.Click("UICountryScene/Button_close").Click("Button_mode").ClickLevel(level).WaitForMatch();
        Assert.Equal(level, GameInit.Current.Adventure);
    }

    [Fact]
    public void WithoutItsTreeThePlayerReachesTheMenuAndIsStillOwedTheTutorial()
    {
        using var player = Player.Launch().Expect("Guide_Begin").WaitFor<UILoginScene>();
        // Replaces the tree only once the game waits at the login window, which is before the
        // tutorial asks for it.
        AssetStore.Register<TreeAsset>("Guide_Begin", () => null!);
        player.Click("Button_Start").Click("Button_guest").WaitForMainMenu();
        Assert.True(player.Profile.NeedGuideBegin);
    }

    [Fact]
    public void TheFirstComboLevelLeadsToAComboAndThenFreesTheBoard()
    {
        using var player = Player.AtMainMenu().StartLevel(3);
        player.Press(Key.Left, Key.Up).Play(until: () => player.Field.GridStatis.Clear == 4).Wait(0.1);
        Assert.Equal(1, player.Field.GridStatis.Combo);
        Assert.DoesNotContain([nameof(UICommonGuideDialogScene), nameof(UICommonGuideHintScene), "Copy"], player.Sees);

        int column = player.Field.BlockCur!.Pos.X;
        // The lesson has ended, so a key chosen freely moves the piece by one column again.
        Assert.Equal(column - 1, player.Press(Key.Left).Field.BlockCur!.Pos.X);
    }

    [Fact]
    public void TheFirstRivalWaitsUntilThePlayerHasBeenShownRound()
    {
        using var player = Player.AtMainMenu();
        StateAdventure.GoToCareer(4, Screen.Size / 2);
        player.FollowTutorial(until: player.Sees<UIMaskScene>).Wait(10);
        Assert.False(GameInit.Current.HasStarted);

        var dimming = player.Window<UIMaskScene>().get("Image").TextureImage.Texture!;
        // Reads the mask at the screen position of a grid. The mask's texture is taken to have one
        // pixel for each pixel of the screen.
        float DimmingOver(SharedGrid grid)
        {
            var centre = Camera.Main!.WorldToScreen(grid.Value.GridObject.Transform.Position);
            return dimming.GetPixel((int)centre.X, (int)centre.Y).A;
        }

        // The first grid lies under the full dimming and the second in the hole, where the alpha
        // is 0.
        Assert.Equal([UIAnimMask.Alpha / 255f, 0], GameInit.Current.SharedGame.Value.Grids.Select(DimmingOver));
        Assert.False(player.WaitForMatch().Sees<UIMaskScene>());
    }

    static Player NewGuest() => Player.Launch().Click("Button_Start").Click("Button_guest");

    static void Finish(Player player, bool byPointer, Action? beforeEachMove = null)
    {
        // The statistics are fetched now, because the match they belong to is over once the menu
        // is reached.
        var statistics = player.WaitFor<UICommonGuideDialogScene>().Field.GridStatis;
        // The condition returns false each time, so it does not stop the tutorial early and serves
        // only to run the hook.
        player.FollowTutorial(byPointer, until: () =>
        {
            beforeEachMove?.Invoke();
            return false;
        }).WaitForMainMenu();
        Assert.Equal((4, false), (statistics.Clear, player.Profile.NeedGuideBegin));
    }
}
