/*
 * Funnels the pointer, drag, scroll and selection events that EventSystem sends to this object
 * into one list of callbacks. Each handler method passes its event type to Raise, which calls the
 * matching entries in the order they were added. Because the class implements all these
 * interfaces, EventSystem.GetHandler stops its upward search at this object while the component is
 * active, even with no entries, so a parent's drag or scroll handler is not reached.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Relays any pointer event of its object to listeners registered by event type.</summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler,
    IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, ISubmitHandler
{
    private readonly List<(EventTriggerType Type, Action<PointerEventData?> Callback)> _entries = [];

    /// <summary>
    /// The entries as a listener last saw them, made again only after a change: a listener may add or
    /// clear entries while it is called, and the selected object hears an event every frame.
    /// </summary>
    private (EventTriggerType Type, Action<PointerEventData?> Callback)[]? _raised;

    public int Count => _entries.Count;

    public void Add(EventTriggerType type, Action<PointerEventData?> callback)
    {
        _entries.Add((type, callback));
        // Dropping the reference leaves the array itself intact, so a Raise already looping over
        // it is undisturbed.
        _raised = null;
    }

    public void Clear()
    {
        _entries.Clear();
        _raised = null;
    }

    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter, e);

    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit, e);

    public void OnPointerDown(PointerEventData e) => Raise(EventTriggerType.PointerDown, e);

    public void OnPointerUp(PointerEventData e) => Raise(EventTriggerType.PointerUp, e);

    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick, e);

    public void OnInitializePotentialDrag(PointerEventData e) => Raise(EventTriggerType.InitializePotentialDrag, e);

    public void OnBeginDrag(PointerEventData e) => Raise(EventTriggerType.BeginDrag, e);

    public void OnDrag(PointerEventData e) => Raise(EventTriggerType.Drag, e);

    public void OnEndDrag(PointerEventData e) => Raise(EventTriggerType.EndDrag, e);

    public void OnScroll(PointerEventData e) => Raise(EventTriggerType.Scroll, e);

    /// <summary>
    /// EventSystem passes null here and on submit, so callbacks for these types must accept a null
    /// argument.
    /// </summary>
    public void OnUpdateSelected(PointerEventData? e) => Raise(EventTriggerType.UpdateSelected, e);

    public void OnSelect(PointerEventData? e) => Raise(EventTriggerType.Select, e);

    public void OnDeselect(PointerEventData? e) => Raise(EventTriggerType.Deselect, e);

    public void OnSubmit(PointerEventData? e) => Raise(EventTriggerType.Submit, e);

    private void Raise(EventTriggerType type, PointerEventData? e)
    {
        // The loop keeps the array it began with: an entry added by a callback first hears the
        // next event, and entries cleared by one still get this event.
        foreach ((EventTriggerType t, Action<PointerEventData?> cb) in _raised ??= [.. _entries])
        {
            if (t == type)
            {
                cb(e);
            }
        }
    }
}
