using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Shell;

/// <summary>
/// Plays one UI clip when its element is hovered, pressed, enabled or disabled, or (with a push
/// button on the object) as the finger goes down for a click. Follows the UI sound volume only,
/// not the effects switch.
/// </summary>
public sealed class ZPlaySound : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public AudioClip? audioClip;
    public Trigger trigger = Trigger.OnClick;
    public float volume = 1f;
    public float pitch = 1f;

    private bool mIsOver;
    private ZButton? btn;

    public enum Trigger
    {
        OnClick = 0,
        OnMouseOver = 1,
        OnMouseOut = 2,
        OnPress = 3,
        OnRelease = 4,
        Custom = 5,
        OnEnable = 6,
        OnDisable = 7,
    }

    public bool canPlay => Enabled && (btn is null || btn.Enabled);

    public void OnHover(bool isOver)
    {
        if (trigger == Trigger.OnMouseOver)
        {
            if (mIsOver == isOver)
            {
                return;
            }

            mIsOver = isOver;
        }

        if (canPlay && ((isOver && trigger == Trigger.OnMouseOver) || (!isOver && trigger == Trigger.OnMouseOut)))
        {
            Play();
        }
    }

    public void OnPress(bool isPressed)
    {
        if (trigger == Trigger.OnPress)
        {
            if (mIsOver == isPressed)
            {
                return;
            }

            mIsOver = isPressed;
        }

        if (canPlay && ((isPressed && trigger == Trigger.OnPress) || (!isPressed && trigger == Trigger.OnRelease)))
        {
            Play();
        }
    }

    public void OnClick()
    {
        if (canPlay && trigger == Trigger.OnClick)
        {
            Play();
        }
    }

    /// <summary>Selection makes no sound.</summary>
    public void OnSelect(bool isSelected)
    {
    }

    /// <summary>Plays the clip whatever the trigger; how a custom trigger is fired from a bound event.</summary>
    public void Play() => ZUITools.PlaySound(audioClip, volume, pitch);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) => OnHover(true);

    void IPointerExitHandler.OnPointerExit(PointerEventData e) => OnHover(false);

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => OnPress(true);

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => OnPress(false);

    protected override void OnFirstFrame()
    {
        btn = GetComponent<ZButton>();
        if (trigger == Trigger.OnClick && btn is not null)
        {
            // The click sound goes with the finger going down, not with the release.
            btn.onDown.AddListener(OnClick);
        }
    }

    protected override void OnEnable()
    {
        if (trigger == Trigger.OnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        if (trigger == Trigger.OnDisable)
        {
            Play();
        }
    }
}
