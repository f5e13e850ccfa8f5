/*
 * Names the curves that Easing.Evaluate can apply to a tween's progress.
 */
namespace Engine.Tweens;

/// <summary>Easing curves for tweens.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
