namespace Vantrel.Game;

/// <summary>Everything that the profile shows or asks the player. It keeps the online code free of windows.</summary>
public interface IPlayerPrompts
{
    /// <param name="text">A translation key, or a text to show as it is.</param>
    void Toast(string text);

    /// <summary>Ends when the dialog is answered or closed.</summary>
    Task<DialogAnswer> Ask(DialogQuestion question);

    /// <summary>The balance has already been lowered.</summary>
    void ShowGemsSpent(int count);

    /// <summary>The vitality has already been lowered.</summary>
    void ShowVitalitySpent(int count);

    /// <summary>The reward has already been granted.</summary>
    void ShowReward(UIRewardData reward);
}

/// <summary>The texts are translation keys, or texts to show as they are.</summary>
/// <param name="No">Empty for a dialog with one button.</param>
public sealed record DialogQuestion(string Title, string Content, string Yes, string No = "", bool CanClose = false);

public enum DialogAnswer { Yes, No, Closed }
