namespace Vantrel.Game;

/// <summary>Makes the on-screen keys below its object send their events, and binds a key of the keyboard to each.</summary>
public sealed class KeyboardInputControl : Component
{
    /// <summary>Each control with its key. A repeating one sends while it is held, the others when they are released.</summary>
    public static readonly IReadOnlyList<(string Name, Key Key, bool Repeats)> Bindings =
    [
        (GameConf.HoldName, Key.LeftShift, false),
        (GameConf.DownName, Key.Space, false),
        (GameConf.RotateName, Key.Up, false),
        (GameConf.RotateLeftName, Key.L, false),
        (GameConf.HorizonNameLeft, Key.Left, true),
        (GameConf.HorizonNameRight, Key.Right, true),
        (GameConf.SoftDownName, Key.Down, true),
    ];

    protected override void OnStart()
    {
        foreach (var (name, key, repeats) in Bindings)
        {
            if (KXSeekTool.seek(Transform, name)?.Owner is not { } button)
                KXLogTool.e(repeats ? "InputInit.AddAxisButton" : "InputInit.AddButton", "name:{0} failed", name);
            else if (repeats)
                KXInputAxisButton.Create(button, name, key);
            else
                KXInputButton.Create(button, name, key);
        }
    }
}
