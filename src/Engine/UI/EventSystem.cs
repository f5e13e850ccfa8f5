using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns pointers into UI events each frame, before the per-frame moments: enter and exit, press,
/// release and click, potential drag, begin, drag and end, scroll; it keeps the selected control
/// (a press on a selectable selects it, a press on nothing clears the selection) and sends it the
/// per-frame "update selected" and, on Enter, "submit".
/// </summary>
public sealed class EventSystem : Component, IFrameSystem
{
    private readonly Dictionary<int, PointerState> _pointers = [];
    private readonly List<SceneObject> _newHover = [];
    private readonly List<int> _seen = [];

    /// <summary>Pixels a pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>True while the primary pointer is over a graphic that takes raycasts: a control, or a panel or picture that blocks the pointer.</summary>
    public bool IsPointerOverUI() => Runtime.UI.Raycast(Input.PointerPosition) is not null;

    public void SetSelected(SceneObject? obj, PointerEventData? e = null)
    {
        if (obj == CurrentSelected)
        {
            return;
        }

        SceneObject? old = CurrentSelected;
        CurrentSelected = obj;
        if (old is not null && !old.IsDestroyed)
        {
            Send<IDeselectHandler, PointerEventData?>(old, e, static (h, d) => h.OnDeselect(d));
        }

        if (obj is not null)
        {
            Send<ISelectHandler, PointerEventData?>(obj, e, static (h, d) => h.OnSelect(d));
        }
    }

    /// <summary>The nearest object from <paramref name="obj"/> upwards with an active handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? obj)
        where T : class
    {
        for (Transform? t = obj?.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.SceneObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every active handler of type T on the object; false when it has none.</summary>
    public static bool Send<T>(SceneObject? obj, Action<T> call)
        where T : class => Send<T, Action<T>>(obj, call, static (h, c) => c(h));

    /// <summary>As <see cref="Send{T}"/>, with the event's data passed along so the call captures nothing (no allocation per event).</summary>
    public static bool Send<T, TArg>(SceneObject? obj, TArg arg, Action<T, TArg> call)
        where T : class
    {
        if (obj is null)
        {
            return false;
        }

        // Components are removed only at the end of the frame, so walking the list by index is safe
        // and spares a copy on every event (the selected control gets one each frame).
        bool any = false;
        IReadOnlyList<Component> components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                call(handler, arg);
                any = true;
            }
        }

        return any;
    }

    void IFrameSystem.BeforeFrame()
    {
        if (CurrentSelected is { IsDestroyed: true } or { ActiveInHierarchy: false })
        {
            CurrentSelected = null;
        }

        ProcessPrimary();
        ProcessExtraTouches();

        if (CurrentSelected is not null)
        {
            Send<IUpdateSelectedHandler>(CurrentSelected, h => h.OnUpdateSelected(null));
            if (Input.WasKeyPressed(Key.Enter) && CurrentSelected is not null)
            {
                Send<ISubmitHandler>(CurrentSelected, h => h.OnSubmit(null));
            }
        }
    }

    protected internal override void OnEnable()
    {
        Runtime.UI.EventSystem ??= this;
        Runtime.AddFrameSystem(this);
    }

    protected internal override void OnDisable()
    {
        if (Runtime.UI.EventSystem == this)
        {
            Runtime.UI.EventSystem = null;
        }

        Runtime.RemoveFrameSystem(this);
    }

    private void ProcessPrimary()
    {
        // With no pointer there is nothing to hover, press or scroll; the hit test would be wasted.
        if (!Input.HasPointer)
        {
            return;
        }

        PointerState s = State(0);
        bool down = Input.PointerDown;
        bool up = Input.PointerUp;
        bool held = Input.PointerHeld;
        Process(s, Input.PointerPosition, down, up, held || up, hovering: true);
        s.Data.ScrollDelta = new Vector2(0f, Input.WheelDelta);
        if (Input.WheelDelta != 0f && s.Data.PointerEnter is not null)
        {
            Send<IScrollHandler, PointerEventData>(GetHandler<IScrollHandler>(s.Data.PointerEnter), s.Data, static (h, d) => h.OnScroll(d));
        }
    }

    private void ProcessExtraTouches()
    {
        _seen.Clear();
        foreach (Touch t in Input.Touches)
        {
            if (t.FingerId == 0)
            {
                continue;
            }

            _seen.Add(t.FingerId);
            bool down = t.Phase == TouchPhase.Began;
            bool up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            Process(State(t.FingerId), t.Position, down, up, pressed: true, hovering: false);
        }
    }

    private PointerState State(int id)
    {
        if (!_pointers.TryGetValue(id, out PointerState? s))
        {
            s = new PointerState(id);
            _pointers[id] = s;
        }

        return s;
    }

    private void Process(PointerState s, Vector2 position, bool down, bool up, bool pressed, bool hovering)
    {
        PointerEventData e = s.Data;
        e.Reset();
        e.Delta = s.Initialised ? position - e.Position : Vector2.Zero;
        e.Position = position;
        s.Initialised = true;

        Graphic? hitGraphic = Runtime.UI.Raycast(position);
        SceneObject? hit = hitGraphic?.SceneObject;
        if (hovering || pressed)
        {
            UpdateHover(s, hit);
        }

        if (down)
        {
            Press(e, hit);
        }

        if (pressed && !down && !up)
        {
            Move(e);
        }

        if (up)
        {
            Release(e, hit);
            if (!hovering)
            {
                UpdateHover(s, null);
            }
        }
    }

    private void Press(PointerEventData e, SceneObject? hit)
    {
        e.EligibleForClick = true;
        e.Delta = Vector2.Zero;
        e.Dragging = false;
        e.UseDragThreshold = true;
        e.PressPosition = e.Position;
        e.PressedHit = hit;

        SceneObject? selectable = GetHandler<ISelectHandler>(hit);
        if (selectable != CurrentSelected)
        {
            SetSelected(null, e);
        }

        SceneObject? downTarget = GetHandler<IPointerDownHandler>(hit);
        if (downTarget is not null)
        {
            Send<IPointerDownHandler, PointerEventData>(downTarget, e, static (h, d) => h.OnPointerDown(d));
        }

        SceneObject? pressed = downTarget ?? GetHandler<IPointerClickHandler>(hit);
        double now = Time.UnscaledTime;
        e.ClickCount = pressed == e.PointerPress && now - e.ClickTime < 0.3 ? e.ClickCount + 1 : 1;
        e.ClickTime = now;
        e.PointerPress = pressed;

        e.PointerDrag = GetHandler<IDragHandler>(hit);
        if (e.PointerDrag is not null)
        {
            Send<IInitializePotentialDragHandler, PointerEventData>(e.PointerDrag, e, static (h, d) => h.OnInitializePotentialDrag(d));
        }
    }

    private void Move(PointerEventData e)
    {
        if (e.PointerDrag is null)
        {
            return;
        }

        if (!e.Dragging)
        {
            float moved = Vector2.Distance(e.PressPosition, e.Position);
            if (e.UseDragThreshold && moved < DragThreshold)
            {
                return;
            }

            Send<IBeginDragHandler, PointerEventData>(e.PointerDrag, e, static (h, d) => h.OnBeginDrag(d));
            e.Dragging = true;
        }

        if (e.PointerPress is not null && e.PointerPress != e.PointerDrag)
        {
            // A drag that starts on something else takes the press away from it.
            Send<IPointerUpHandler, PointerEventData>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
            e.EligibleForClick = false;
            e.PointerPress = null;
        }

        if (e.IsPointerMoving && e.PointerDrag is not null)
        {
            Send<IDragHandler, PointerEventData>(e.PointerDrag, e, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release(PointerEventData e, SceneObject? hit)
    {
        if (e.PointerPress is not null)
        {
            Send<IPointerUpHandler, PointerEventData>(e.PointerPress, e, static (h, d) => h.OnPointerUp(d));
        }

        SceneObject? clickTarget = GetHandler<IPointerClickHandler>(hit);
        if (e.PointerPress is not null && e.PointerPress == clickTarget && e.EligibleForClick)
        {
            Send<IPointerClickHandler, PointerEventData>(clickTarget, e, static (h, d) => h.OnPointerClick(d));
        }

        if (e.PointerDrag is not null && e.Dragging)
        {
            Send<IEndDragHandler, PointerEventData>(e.PointerDrag, e, static (h, d) => h.OnEndDrag(d));
        }

        e.EligibleForClick = false;
        e.PointerPress = null;
        e.PointerDrag = null;
        e.Dragging = false;
    }

    private void UpdateHover(PointerState s, SceneObject? hit)
    {
        PointerEventData e = s.Data;
        if (hit == e.PointerEnter && (hit is null || s.Hovered.Contains(hit)))
        {
            return;
        }

        _newHover.Clear();
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            _newHover.Add(t.SceneObject);
        }

        foreach (SceneObject old in s.Hovered.ToArray())
        {
            if (!_newHover.Contains(old) && !old.IsDestroyed)
            {
                Send<IPointerExitHandler, PointerEventData>(old, e, static (h, d) => h.OnPointerExit(d));
            }
        }

        e.PointerEnter = hit;
        for (int i = _newHover.Count - 1; i >= 0; i--)
        {
            SceneObject obj = _newHover[i];
            if (!s.Hovered.Contains(obj))
            {
                Send<IPointerEnterHandler, PointerEventData>(obj, e, static (h, d) => h.OnPointerEnter(d));
            }
        }

        s.Hovered.Clear();
        s.Hovered.AddRange(_newHover);
    }

    private sealed class PointerState(int id)
    {
        public PointerEventData Data { get; } = new() { PointerId = id };

        public List<SceneObject> Hovered { get; } = [];

        public bool Initialised { get; set; }
    }
}
