/*
 * Fills the win window for an adventure level or for a room match. The adventure form offers the
 * next level at its cost and, when there is a reward, starts a routine that flies it into the top
 * bar and grants it. The room form hides the reward and leaves only the way back.
 */
using System.Collections;

namespace Vantrel.Game;

public sealed class UIGameOverWinScene() : UIGameOverScene("Win")
{
    const string PlayButton = "Button_continue";

    /// <param name="level">The level that was won.</param>
    /// <param name="vitality">A reward, which the window grants.</param>
    public static async void OpenWithAdventure(int level, int vitality) =>
        (await KXUITool.getInstance().openUI<UIGameOverWinScene>())?.RefreshWithAdventure(level, vitality);

    public static async void OpenWithPVPRoom() =>
        (await KXUITool.getInstance().openUI<UIGameOverWinScene>())?.RefreshWithPVPRoom();

    void RefreshWithAdventure(int level, int vitality)
    {
        BG?.setTitle(Phrase.Of("ResultLevelCleared", level));
        get(PlayButton).Active = level < KXEngineAdapter.GlobalData.MaxAdventure;
        // Priced for the level after the one won: a win in level 7 asks for the cost of level 8,
        // or 0 while vitality is infinite.
        int cost = KXPlayFab.getInstance().InfiniteVitality ? 0 : StateAdventure.GetAdventureVitality(level + 1);
        // Runs after the last level too, where the play button is hidden, because it also gives
        // the back button its handler.
        OfferLevel(PlayButton, level + 1, cost);

        get("Rewards").Active = vitality > 0;
        if (vitality <= 0)
            return;
        get("Reward_Vitality").text = KXIntStringPool.Get(vitality);
        StartRoutine(RewardAnim(level, vitality));
    }

    void RefreshWithPVPRoom()
    {
        BG?.setTitle("ResultVictory");
        get("Rewards").Active = false;
        OfferRoom(PlayButton);
    }

    // The top bar reads the balance when it opens, so it must stand before the reward is granted.
    IEnumerator RewardAnim(int level, int vitality)
    {
        yield return KXUITool.getInstance().openUIIfNotExit<UICommonBackTopScene>();
        UICommonBackTopScene.AddVitality(vitality, get("Reward_Item").position);
        KXPlayFab.getInstance().AddVitality(vitality, "VitalityWin", KXIntStringPool.Get(level));
    }
}
