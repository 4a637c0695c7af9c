/*
 * Plays a new guest's first minutes: login, tutorial, avatar, name, country and the first levels.
 * FromTheSplashToTheSecondLevel holds that whole path, and the first test adds a restart to see
 * what was kept. The second test breaks off at the avatar window and checks that the windows due
 * after it do not turn up later.
 */
using Vantrel.Dev;

namespace Vantrel.Journeys;

public sealed class FirstLaunchJourneys
{
    /// <summary>Also played in the real window, so it uses only the pointer and the keys.</summary>
    internal static void FromTheSplashToTheSecondLevel(Player player)
    {
        player.WaitFor<UISplashScene>().Click("Button_Start").Click("Button_guest").FollowTutorial();
        player.Click("Button_female").Type("InputField", "Mira").Click("Button_Confirm").Click("Button_new");
        player.Click("UICountryScene/Button_close").WaitForText("UIMainScene/Text_name", "Mira");

        player.Click("Button_mode").ClickLevel(1).Play().WaitFor<UIGameOverWinScene>().Click("Button_back");
        player.WaitFor<UICountryScene>().Wait(0.5).Press(Key.Escape).WaitForClosed<UICountryScene>();
        player.Click("Button_mode").ClickLevel(2);
        // There may be no match yet while the level loads, hence the null check.
        player.WaitUntil(() => GameInit.getInstance()?.Adventure == 2);
    }

    [Fact]
    public void AGuestWinsTheFirstLevelAndFindsThatProgressAtTheNextStart()
    {
        using var player = Player.Launch();
        FromTheSplashToTheSecondLevel(player);
        string id = player.Profile.getId();
        int vitality = player.Profile.Vitality;
        // Vitality must lie below its maximum, or the comparison after the restart could not tell
        // a kept value from a refilled one.
        Assert.True(vitality < KXEngineAdapter.GlobalData.VitalityMax);

        player.Restart().WaitForMainMenu().WaitForText("UIMainScene/Text_name", "Mira");
        Assert.Equal((id, 2, vitality), (player.Profile.getId(), player.Profile.AI, player.Profile.Vitality));
        Assert.Equal(1, player.Profile.getStatisValue(null, KXPlayFab.Key_Statis_Win));
    }

    [Fact]
    public void PopUpsThatWereLeftWaitingDoNotOpenLater()
    {
        using var player = Player.Launch();
        player.Click("Button_Start").Click("Button_guest").FollowTutorial().WaitFor<UISetAvatarScene>();
        player.Profile.SetCountry(2);
        // Leaves the menu while the avatar window is open. Country and guides are then marked as
        // done, so on the return nothing is left that calls for the later windows.
        KXWWWTool.getInstance().GetStateM().changeTo<StatePVP>();
        Array.ForEach(Enum.GetValues<GuideTypes>(), player.Profile.FinishGuide);
        KXWWWTool.getInstance().GetStateM().changeTo<StateMain>();
        player.Click("Button_female").Wait(1);
        Assert.False(player.Sees<UISetNameScene>() || player.Sees<UISetPlayerAbilityScene>() || player.Sees<UICountryScene>());
    }
}
