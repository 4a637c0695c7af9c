/*
 * Maps pointer events to callbacks registered at run time. Pointers finds the component through
 * its handler interfaces and calls the matching method, which passes its kind to RunEntries.
 * Because the interfaces are implemented whether or not an entry exists, an event with no entry is
 * still taken here. An override that does not call the base method skips the entries.
 */
namespace Vantrel.Platform;

/// <summary>Takes every pointer event but the wheel, so none bubbles past it, and runs the entries added for each.</summary>
public class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISelectHandler, IDeselectHandler,
    IUpdateSelectedHandler
{
    readonly List<(PointerEventKind Kind, Action<PointerEvent> Callback)> entries = [];

    /// <summary>
    /// Entries of a kind run in the order added, and a callback added twice runs twice.
    /// </summary>
    public void AddEntry(PointerEventKind kind, Action<PointerEvent> callback) => entries.Add((kind, callback));

    public virtual void OnPointerDown(PointerEvent pointer) => RunEntries(PointerEventKind.Down, pointer);

    public virtual void OnPointerUp(PointerEvent pointer) => RunEntries(PointerEventKind.Up, pointer);

    public virtual void OnPointerClick(PointerEvent pointer) => RunEntries(PointerEventKind.Click, pointer);

    public virtual void OnPointerEnter(PointerEvent pointer) => RunEntries(PointerEventKind.Enter, pointer);

    public virtual void OnPointerExit(PointerEvent pointer) => RunEntries(PointerEventKind.Exit, pointer);

    public virtual void OnBeginDrag(PointerEvent pointer) => RunEntries(PointerEventKind.BeginDrag, pointer);

    public virtual void OnDrag(PointerEvent pointer) => RunEntries(PointerEventKind.Drag, pointer);

    public virtual void OnEndDrag(PointerEvent pointer) => RunEntries(PointerEventKind.EndDrag, pointer);

    public virtual void OnSelect(PointerEvent pointer) => RunEntries(PointerEventKind.Select, pointer);

    public virtual void OnDeselect(PointerEvent pointer) => RunEntries(PointerEventKind.Deselect, pointer);

    public virtual void OnUpdateSelected(PointerEvent pointer) => RunEntries(PointerEventKind.UpdateSelected, pointer);

    void RunEntries(PointerEventKind kind, PointerEvent pointer)
    {
        // Indexing lets a callback add entries, where a foreach would throw; one added for the
        // same kind runs in this pass too. An exception from a callback ends the pass.
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Kind == kind)
                entries[i].Callback(pointer);
        }
    }
}
