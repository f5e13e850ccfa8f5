/*
 * Turns a press or drag into a number, and the number into the size and place of a fill and a
 * handle. Pointer input runs through UpdateDrag to NormalizedValue and Value, and ends in Set,
 * where _value is written. Set also redraws and, unless told not to, raises the event. Direction
 * picks the one axis used throughout.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider's
/// rectangle. The fill stretches from the start to the value; the handle sits at the value.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; }

    /// <summary>Stretched along the slider up to the value.</summary>
    public UIRect? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public UIRect? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, sendCallback: true);
    }

    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. In a range of 10 to 20, a value
        // of 15 gives 0.5.
        get => MaxValue == MinValue ? 0f : (_value - MinValue) / (MaxValue - MinValue);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, sendCallback: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable() && e.Button == PointerButton.Left)
        {
            UpdateDrag(e);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable() && e.Button == PointerButton.Left)
        {
            UpdateDrag(e);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Set skips drawing when the value is unchanged, so the parts get their first placement
        // here.
        UpdateVisuals();
    }

    private void Set(float value, bool sendCallback)
    {
        // The bounds are sorted because Math.Clamp throws when the minimum exceeds the maximum.
        float v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        // A drag that stays on one whole number raises no repeat events, and a listener that
        // writes the same value back does not loop.
        if (v == _value)
        {
            return;
        }

        // Stored and drawn before the callback, so listeners see the new state.
        _value = v;
        UpdateVisuals();
        if (sendCallback)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateDrag(PointerEventData e)
    {
        UIRect? rect = GetComponent<UIRect>();
        Canvas? canvas = rect?.Canvas;
        if (rect is null || canvas is null)
        {
            return;
        }

        CanvasRect r = rect.GetCanvasRect();
        Vector2 p = canvas.ScreenToCanvas(e.Position);
        // The 1e-3 floor avoids dividing by a zero size. With a left edge at 100 and a width of
        // 200, a pointer at 150 gives 0.25, or 0.75 once reversed.
        float t = Vertical ? (p.Y - r.Min.Y) / MathF.Max(r.Size.Y, 1e-3f) : (p.X - r.Min.X) / MathF.Max(r.Size.X, 1e-3f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        UIRect? rect = GetComponent<UIRect>();
        if (rect is null)
        {
            return;
        }

        float t = NormalizedValue;
        float along = Vertical ? rect.Size.Y : rect.Size.X;
        float start = -along * 0.5f;
        // Offsets run from the centre. With a length of 200 and t of 0.25, the handle sits at -50
        // and the fill is 50 long around -75; reversed, these become 50 and 75.
        float pos = Reversed ? -start - (t * along) : start + (t * along);
        if (FillRect is not null)
        {
            float len = t * along;
            float centre = Reversed ? (-start) - (len * 0.5f) : start + (len * 0.5f);
            FillRect.Size = Vertical ? FillRect.Size with { Y = len } : FillRect.Size with { X = len };
            FillRect.Transform.LocalPosition = Vertical ? new Vector3(0f, centre, 0f) : new Vector3(centre, 0f, 0f);
        }

        if (HandleRect is not null)
        {
            HandleRect.Transform.LocalPosition = Vertical ? new Vector3(0f, pos, 0f) : new Vector3(pos, 0f, 0f);
        }
    }
}
