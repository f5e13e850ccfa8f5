using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A bar whose handle shows a position from 0 to 1 (<see cref="Value"/>) and, by its length, the
/// visible share (<see cref="Size"/>). Dragging the handle, or pressing the bar beside it and
/// dragging, moves the value.
/// </summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private float _grabOffset;

    public SliderDirection Direction { get; set; }

    /// <summary>A child of the bar, sized and placed by the value and size.</summary>
    public UIRect? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    /// <summary>A drag that starts on the handle keeps the handle where it was taken hold of.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        _grabOffset = 0f;
        if (HandleRect is not null && TryAlong(e.PressPosition, out float along) && TryTrack(out float start, out float length))
        {
            float handle = length * _size;
            float centre = start + (handle * 0.5f) + (Travel() * (length - handle));
            if (MathF.Abs(along - centre) <= handle * 0.5f)
            {
                _grabOffset = along - centre;
            }
        }
    }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || e.Button != PointerButton.Left
            || !TryAlong(e.Position, out float along) || !TryTrack(out float start, out float length))
        {
            return;
        }

        float free = length * (1f - _size);
        if (free <= 0f)
        {
            return;
        }

        float t = Math.Clamp((along - _grabOffset - start - (length * _size * 0.5f)) / free, 0f, 1f);
        Value = Reversed ? 1f - t : t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private float Travel() => Reversed ? 1f - _value : _value;

    private void Set(float value, bool sendCallback)
    {
        float v = Math.Clamp(value, 0f, 1f);
        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The bar's extent along its axis, in its own local units.</summary>
    private bool TryTrack(out float start, out float length)
    {
        UIRect? rect = GetComponent<UIRect>();
        start = 0f;
        length = 0f;
        if (rect is null)
        {
            return false;
        }

        length = Vertical ? rect.Size.Y : rect.Size.X;
        start = -length * (Vertical ? rect.Pivot.Y : rect.Pivot.X);
        return true;
    }

    /// <summary>A screen point's place along the bar, in the bar's local units.</summary>
    private bool TryAlong(Vector2 screen, out float along)
    {
        along = 0f;
        Canvas? canvas = GetComponent<UIRect>()?.Canvas;
        if (canvas is null)
        {
            return false;
        }

        Vector2 p = canvas.ScreenToCanvas(screen);
        Vector3 local = Transform.InverseTransformPoint(canvas.Transform.TransformPoint(new Vector3(p, 0f)));
        along = Vertical ? local.Y : local.X;
        return true;
    }

    private void UpdateVisuals()
    {
        if (HandleRect is null || !TryTrack(out float start, out float length))
        {
            return;
        }

        float handle = length * _size;
        float centre = start + (handle * 0.5f) + (Travel() * (length - handle));
        Vector3 p = HandleRect.Transform.LocalPosition;
        if (Vertical)
        {
            HandleRect.Size = HandleRect.Size with { Y = handle };
            HandleRect.Transform.LocalPosition = p with { Y = centre + ((HandleRect.Pivot.Y - 0.5f) * handle) };
        }
        else
        {
            HandleRect.Size = HandleRect.Size with { X = handle };
            HandleRect.Transform.LocalPosition = p with { X = centre + ((HandleRect.Pivot.X - 0.5f) * handle) };
        }
    }
}
