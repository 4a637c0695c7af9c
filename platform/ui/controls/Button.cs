namespace Vantrel.Platform;

public class Button : Control, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>How much lower the button and all on it are drawn while it is held. No transform changes.</summary>
    public float SinkDepth { get; set; } = 6;

    /// <summary>A key that does the button's work elsewhere; holding it only makes the button look pressed.</summary>
    public Key SinksWith { get; set; }

    internal bool IsSunk => IsPressed || (SinksWith != Key.None && Input.IsHeld(SinksWith));

    /// <summary>Acts as a click by the player would.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && Interactable)
            Clicked?.Invoke();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Click();
    }
}
