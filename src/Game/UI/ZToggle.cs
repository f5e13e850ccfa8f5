using System.Numerics;
using Engine.UI;
using Game.Shell;

namespace Game.UI;

/// <summary>
/// The game's on/off switch: a check mark that fades with the state, an optional group, and a click
/// sound with a slight grow (1.1) while the finger is down.
/// </summary>
public sealed class ZToggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private const float PressedScale = 1.1f;
    private const float FadeDuration = 0.1f;
    private const float HiddenAlpha = 0.001f;

    public ToggleTransition toggleTransition = ToggleTransition.Fade;
    public Graphic? graphic;

    private ZToggleGroup? m_Group;

    public readonly ToggleEvent onValueChanged = new();
    public E_AudioClip_Button audioSourceType = E_AudioClip_Button.NormalButton;

    private bool m_IsOn;

    public bool isOn
    {
        get => m_IsOn;
        set => Set(value, true);
    }

    public ZToggleGroup? group
    {
        get => m_Group;
        set
        {
            SetToggleGroup(value, true);
            PlayEffect(true);
        }
    }

    public void Set(bool value) => Set(value, true);

    public void Set(bool value, bool sendCallback)
    {
        if (m_IsOn == value)
        {
            return;
        }

        m_IsOn = value;
        if (m_Group is not null && IsActiveAndEnabled)
        {
            // A group that may not be empty keeps its last toggle on.
            if (m_IsOn || (!m_Group.AnyTogglesOn() && !m_Group.allowSwitchOff))
            {
                m_IsOn = true;
                m_Group.NotifyToggleOn(this);
            }
        }

        PlayEffect(toggleTransition == ToggleTransition.None);
        if (sendCallback)
        {
            onValueChanged.Invoke(m_IsOn);
        }
    }

    public void SetToggleGroup(ZToggleGroup? newGroup, bool setMemberValue)
    {
        ZToggleGroup? oldGroup = m_Group;
        m_Group?.UnregisterToggle(this);
        if (setMemberValue)
        {
            m_Group = newGroup;
        }

        if (m_Group is not null && IsActiveAndEnabled)
        {
            m_Group.RegisterToggle(this);
        }

        if (newGroup is not null && newGroup != oldGroup && m_IsOn && IsActiveAndEnabled)
        {
            newGroup.NotifyToggleOn(this);
        }
    }

    /// <summary>Shows the state on the check mark, at once or with a short fade that ignores the time scale.</summary>
    public void PlayEffect(bool instant)
    {
        if (graphic is null)
        {
            return;
        }

        float alpha = m_IsOn ? 1f : 0f;
        if (instant)
        {
            Runtime.Tweens.Kill(graphic);
            graphic.Color = graphic.Color.WithAlpha(alpha);
        }
        else
        {
            graphic.CrossFadeAlpha(alpha, FadeDuration, ignoreTimeScale: true);
        }
    }

    /// <summary>
    /// For whatever animates the check mark, after it wrote it: a check mark that no longer matches
    /// the state is brought back, and the unchanged state is raised again.
    /// </summary>
    public void OnAnimationApplied()
    {
        if (graphic is null)
        {
            return;
        }

        bool shown = graphic.Color.A > HiddenAlpha;
        if (shown != m_IsOn)
        {
            m_IsOn = shown;
            Set(!shown, true);
        }
    }

    public void InternalToggle()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Set(!m_IsOn, true);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            InternalToggle();
        }
    }

    public void OnSubmit(PointerEventData? e) => InternalToggle();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        AudioManager.Instance.ButtonClick(audioSourceType);
        Transform.LocalScale = new Vector3(PressedScale);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(m_Group, false);
        PlayEffect(true);
    }

    protected override void OnDisable()
    {
        // Leaving directly: while a toggle is being destroyed it still counts as active.
        m_Group?.UnregisterToggle(this);
        base.OnDisable();
    }

    protected override void OnFirstFrame() => PlayEffect(true);
}
