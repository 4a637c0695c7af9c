namespace Vantrel.Platform;

/// <summary>A component that moves on in the animation phase of each frame, for as long as it is enabled.</summary>
internal interface IAnimated
{
    bool IsActiveAndEnabled { get; }

    /// <summary>Kept by <see cref="Animations"/>, so that one enabled twice in a frame is listed once.</summary>
    bool IsListed { get; set; }

    void Advance(float seconds);
}

/// <summary>The animation phase of a frame: tweens, then animators and emitters.</summary>
internal static class Animations
{
    static readonly List<IAnimated> running = [];

    static Animations() => GameLoop.Resetting += running.Clear;

    public static void Add(IAnimated animated)
    {
        if (!animated.IsListed)
            running.Add(animated);
        animated.IsListed = true;
    }

    public static void AdvanceAll()
    {
        Tween.AdvanceAll();
        for (int i = 0, count = running.Count; i < count; i++)
        {
            try
            {
                if (running[i].IsActiveAndEnabled)
                    running[i].Advance(Clock.DeltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }

        running.RemoveAll(static animated => !(animated.IsListed = animated.IsActiveAndEnabled));
    }
}
