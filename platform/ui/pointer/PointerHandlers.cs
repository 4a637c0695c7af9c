namespace Vantrel.Platform;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Goes to the pressed object wherever the pointer is by then, and precedes the click.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A press and its release on the same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}

/// <summary>The nearest object with this handler takes the whole drag, its beginning and end included.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}

/// <summary>The mouse wheel.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}

/// <summary>A press selects the nearest object with this handler, until a press elsewhere.</summary>
public interface ISelectHandler
{
    void OnSelect(PointerEvent pointer);
}

public interface IDeselectHandler
{
    void OnDeselect(PointerEvent pointer);
}

/// <summary>Each frame while the object is selected.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(PointerEvent pointer);
}
