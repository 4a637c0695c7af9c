namespace Vantrel.Game;

/// <summary>For runs without windows: messages go to the log, and nobody answers a question.</summary>
public sealed class UnattendedPrompts : IPlayerPrompts
{
    public void Toast(string text) => KXLogTool.w("UnattendedPrompts.Toast", "{0}", text);

    public Task<DialogAnswer> Ask(DialogQuestion question)
    {
        KXLogTool.w("UnattendedPrompts.Ask", "{0}", question.Content);
        return Task.FromResult(DialogAnswer.Closed);
    }

    public void ShowGemsSpent(int count) { }

    public void ShowVitalitySpent(int count) { }

    public void ShowReward(UIRewardData reward) { }
}
