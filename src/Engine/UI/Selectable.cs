/*
 * Turns pointer and selection events into one SelectionState and shows it on the target graphic.
 * The handlers set the flags for pointer inside, pointer down and selected, then call
 * EvaluateAndTransition, which reads CurrentState and hands it to DoStateTransition to tint the
 * graphic or swap its sprite. Selection goes through the event system: Select and OnPointerDown
 * only ask for it, and HasSelection follows from OnSelect and OnDeselect. A subclass that
 * overrides a handler must call the base, or the flags and the look fall out of step.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The base of every control: interactable state, colour or sprite transitions, pointer enter, exit,
/// down and up, and selection through the event system.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private Sprite? _normalSprite;
    /// <summary>
    /// The last fade started; it is not cleared when the fade ends, so Kill may reach a finished
    /// one.
    /// </summary>
    private Engine.Tweens.Tween? _tintFade;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable != value)
            {
                _interactable = value;

                // Set before the control is on an object (an initialiser): nothing to update yet.
                if (SceneObject is null)
                {
                    return;
                }

                // The flag is already false here, so a deselect callback raised by this call
                // resolves to Disabled, not Normal.
                if (!value && Runtime.UI.EventSystem?.CurrentSelected == SceneObject)
                {
                    Runtime.UI.EventSystem.SetSelected(null);
                }

                EvaluateAndTransition(instant: false);
            }
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic { get; set; }

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? SelectedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    public SelectionState CurrentState
    {
        // The order of the tests is the priority. After a click that selected the control, with
        // the pointer still over it, the state is Selected rather than Highlighted.
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }

            if (HasSelection)
            {
                return SelectionState.Selected;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and no group above switches input off.</summary>
    public bool IsInteractable() => _interactable && UISystem.GroupsAllowInteraction(SceneObject);

    public void Select()
    {
        EventSystem? es = Runtime.UI.EventSystem;
        if (es is not null && IsInteractable())
        {
            es.SetSelected(SceneObject);
        }
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left)
        {
            return;
        }

        if (IsInteractable())
        {
            Runtime.UI.EventSystem?.SetSelected(SceneObject, e);
        }

        // Set even when the control is not interactable: CurrentState still gives Disabled, but
        // gives Pressed if evaluated after input returns during the hold.
        IsPointerDown = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left)
        {
            return;
        }

        IsPointerDown = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        IsPointerInside = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        IsPointerInside = false;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnSelect(PointerEventData? e)
    {
        HasSelection = true;
        EvaluateAndTransition(instant: false);
    }

    public virtual void OnDeselect(PointerEventData? e)
    {
        HasSelection = false;
        EvaluateAndTransition(instant: false);
    }

    /// <summary>Shows a state at once or with the fade of <see cref="Colors"/>.</summary>
    public void DoStateTransition(SelectionState state, bool instant)
    {
        if (TargetGraphic is null || Transition == Transition.None)
        {
            return;
        }

        if (Transition == Transition.ColorTint)
        {
            Color tint = state switch
            {
                SelectionState.Highlighted => Colors.Highlighted,
                SelectionState.Pressed => Colors.Pressed,
                SelectionState.Selected => Colors.Selected,
                SelectionState.Disabled => Colors.Disabled,
                _ => Colors.Normal,
            };
            // The multiplier scales colour but not alpha: with 2, a red of 0.4 becomes 0.8 while
            // an alpha of 0.5 stays.
            tint = new Color(tint.R * Colors.ColorMultiplier, tint.G * Colors.ColorMultiplier, tint.B * Colors.ColorMultiplier, tint.A);
            // The fade's lambdas capture this local, so a running fade stays on its graphic if
            // TargetGraphic is reassigned.
            Graphic g = TargetGraphic;
            // Only the control's own fade is stopped: others key their tweens on the control too (a slider's
            // value driven by the computer's stroke), and a touch on it must never cut them short.
            _tintFade?.Kill();
            _tintFade = null;
            if (instant || Colors.FadeDuration <= 0f)
            {
                g.Tint = tint;
            }
            else
            {
                _tintFade = Runtime.Tweens.To(() => g.Tint, c => g.Tint = c, tint, Colors.FadeDuration)
                    .SetEase(Tweens.Ease.Linear).SetUnscaled().SetTarget(this);
            }
        }
        else if (TargetGraphic is Image image)
        {
            // Taken once, at the first swap, before the image is overwritten. A sprite put on the
            // image later is replaced at the next transition.
            _normalSprite ??= image.Sprite;
            image.Sprite = state switch
            {
                SelectionState.Highlighted => HighlightedSprite ?? _normalSprite,
                SelectionState.Pressed => PressedSprite ?? _normalSprite,
                SelectionState.Selected => SelectedSprite ?? _normalSprite,
                SelectionState.Disabled => DisabledSprite ?? _normalSprite,
                _ => _normalSprite,
            };
        }
    }

    /// <summary>
    /// A graphic assigned before creation is kept; otherwise the one on the same object is used, if
    /// there is one.
    /// </summary>
    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => EvaluateAndTransition(instant: true);

    /// <summary>
    /// Clears the flags so that no press or hover survives to the next enable. It calls
    /// DoStateTransition directly because EvaluateAndTransition skips a control that is not active
    /// and enabled; the instant change also stops a running fade.
    /// </summary>
    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        DoStateTransition(SelectionState.Normal, instant: true);
    }

    protected void EvaluateAndTransition(bool instant)
    {
        // Changes made while inactive are stored but not shown; OnEnable then shows the resulting
        // state at once.
        if (IsActiveAndEnabled)
        {
            DoStateTransition(CurrentState, instant);
        }
    }
}
