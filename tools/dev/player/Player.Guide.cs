namespace Vantrel.Dev;

public sealed partial class Player
{
    const double LongestTutorialSeconds = 120;

    /// <summary>How long a finger rests on an on-screen key: a repeating one moves a frame after it lands.</summary>
    const int KeyPressFrames = 6;

    /// <summary>The guide has a box open that waits to be dismissed.</summary>
    public bool IsSpokenTo => Find<UICommonGuideDialogScene>() is { CloseAble: true };

    /// <summary>The key of the on-screen control at which the guide points, if any.</summary>
    public Key? TaughtKey => TaughtControl is { } control
        ? KeyboardInputControl.Bindings.Single(binding => binding.Name == control.Name).Key
        : null;

    SceneObject? TaughtControl => Find<UICommonGuideHintScene>()?.GetWorldPosition() is { } hand
        ? KeyboardInputControl.Bindings.SelectMany(binding => Nodes($"{nameof(UIGameScene)}/{binding.Name}"))
            .FirstOrDefault(control => control.Transform.WorldRect.Contains(hand))
        : null;

    /// <summary>Waits for the tutorial, and does as the guide says until it is over.</summary>
    /// <param name="byPointer">Uses only the pointer; otherwise only the keys.</param>
    /// <param name="until">Asked before each move; stops earlier when it holds.</param>
    public Player FollowTutorial(bool byPointer = false, Func<bool>? until = null)
    {
        WaitFor<UICommonGuideDialogScene>();
        double deadline = Clock.Time + LongestTutorialSeconds;
        while (Scenes.Current == nameof(GameScene) && until?.Invoke() != true)
        {
            if (Clock.Time > deadline)
                throw Failure("The tutorial does not end.");
            ObeyGuide(byPointer);
            Wait(0.05);
        }

        return this;
    }

    /// <summary>Makes the one move that the guide is waiting for, if it is.</summary>
    public void ObeyGuide(bool byPointer)
    {
        if (byPointer && IsSpokenTo)
            Do(() => controls.Click(Screen.Size / 2));
        else if (byPointer && TaughtControl is { } control)
            Do(() => controls.Hold(PointOf(control), KeyPressFrames));
        else if (!byPointer && (IsSpokenTo ? Key.Space : TaughtKey) is { } key)
            Press(key);
    }

    /// <summary>Waits for something, and meanwhile dismisses whatever the guide says.</summary>
    Player WaitPastSpeeches(Func<bool> condition, string what)
    {
        while (WaitUntil(() => IsSpokenTo || condition(), what: what).IsSpokenTo)
            Press(Key.Enter);
        return this;
    }
}
