namespace Vantrel.Platform;

/// <summary>Something the player operates. While it is not interactable it ignores the pointer and is drawn greyed.</summary>
public abstract class Control : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; private set; }

    public virtual void OnPointerDown(PointerEvent pointer) => IsPressed = Interactable;

    public virtual void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    protected override void OnDisable() => IsPressed = false;

    /// <summary>A click that ends a drag was meant for the list that the control lies in.</summary>
    private protected bool Accepts(PointerEvent click) => Interactable && !click.IsDragging;
}
