using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tasks;
using Engine.UI;
using Game.Shell;

namespace Game.UI;

/// <summary>
/// The game's push button: a press-down event and a click sound as the finger goes down, the click
/// on release, and press scaling (1.3 while held, 1.5 at rest).
/// </summary>
public sealed class ZButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    private const float PressedScale = 1.3f;
    private const float RestingScale = 1.5f;

    private readonly UIEvent m_OnClick = new();
    private readonly UIEvent m_onDown = new();

    public E_AudioClip_Button audioSourceType = E_AudioClip_Button.NormalButton;

    private AudioManager _AudioManager = null!;
    private Transform m_transform = null!;

    public UIEvent onClick => m_OnClick;

    public UIEvent onDown => m_onDown;

    /// <summary>Raises the click when the button can be used.</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            m_OnClick.Invoke();
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            Press();
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        m_onDown.Invoke();
        _AudioManager.ButtonClick(audioSourceType);
        m_transform.LocalScale = new Vector3(PressedScale);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        m_transform.LocalScale = new Vector3(RestingScale);
    }

    public override void OnPointerExit(PointerEventData e)
    {
        base.OnPointerExit(e);
        m_transform.LocalScale = new Vector3(RestingScale);
    }

    public void OnSubmit(PointerEventData? e)
    {
        Press();
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        DoStateTransition(SelectionState.Pressed, instant: true);
        StartTask(OnFinishSubmit());
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        m_transform = Transform;
        _AudioManager = AudioManager.Instance;
    }

    private IEnumerator OnFinishSubmit()
    {
        // Unscaled, so a submit shows its press even while the game is paused.
        float fadeTime = Colors.FadeDuration;
        float elapsed = 0f;
        while (elapsed < fadeTime)
        {
            elapsed += Time.UnscaledDeltaTime;
            yield return Wait.NextFrame();
        }

        EvaluateAndTransition(instant: false);
    }
}
