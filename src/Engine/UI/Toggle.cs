/*
 * Holds an on/off state that clicks, submits and code change through Set. Set settles the state
 * with the group, fades the graphic and raises the event. The toggle is in its group's list only
 * while active and enabled: OnEnable joins, OnDisable leaves, and the Group setter keeps the same
 * rule.
 */
namespace Engine.UI;

/// <summary>An on/off control with a check mark graphic and an optional group.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Graphic? Graphic { get; set; }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && IsActiveAndEnabled)
            {
                _group.Register(this);
                // A toggle that arrives already on takes over and switches the group's others off.
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value);
    }

    public void Set(bool value, bool sendCallback = true)
    {
        if (_isOn == value)
        {
            return;
        }

        // Written before the group is asked, so that the others find this one on and may go off,
        // and AnyTogglesOn does not count a toggle that is going off.
        _isOn = value;
        if (_group is not null && IsActiveAndEnabled)
        {
            if (_isOn)
            {
                _group.NotifyToggleOn(this);
            }
            else if (!_group.AnyTogglesOn() && !_group.AllowSwitchOff)
            {
                // Switching off the last one on is undone when the group requires one, so the
                // event below passes true.
                _isOn = true;
            }
        }

        ShowState(instant: false);
        if (sendCallback)
        {
            OnValueChanged.Invoke(_isOn);
        }
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            InternalToggle();
        }
    }

    public virtual void OnSubmit(PointerEventData? e) => InternalToggle();

    protected void InternalToggle()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Set(!_isOn);
        }
    }

    protected void ShowState(bool instant)
    {
        if (Graphic is not null)
        {
            Graphic.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, ignoreTimeScale: true);
            if (instant)
            {
                Graphic.Color = Graphic.Color.WithAlpha(_isOn ? 1f : 0f);
            }
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowState(instant: true);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }
}
