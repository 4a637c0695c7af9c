namespace Vantrel.Game;

/// <summary>Shows what the online services have to say in the game's windows.</summary>
public sealed class WindowPrompts : IPlayerPrompts
{
    public void Toast(string text) => KXUIErrorTool.addErrorString(text);

    public Task<DialogAnswer> Ask(DialogQuestion question) => UICommonDialogScene.Ask(question);

    public void ShowGemsSpent(int count) => UICommonBackTopScene.AddGem(-count, Vector2.Zero);

    public void ShowVitalitySpent(int count) => UICommonBackTopScene.AddVitality(-count, Vector2.Zero);

    public void ShowReward(UIRewardData reward) => UIRewardScene.Open(reward);
}
