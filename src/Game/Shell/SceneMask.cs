using Engine;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;

namespace Game.Shell;

/// <summary>
/// The full-screen black mask every scene change and in-scene reset fades through. While its object
/// is active it lies over the scene's UI and catches touches. All fades run on real time.
/// </summary>
public sealed class SceneMask : Component
{
    public const float fadeTime = 0.2f;

    public Image? currentImage;

    /// <summary>True while the mask's object is active: a transition is under way.</summary>
    public bool IsPlayTween => SceneObject.ActiveSelf;

    /// <summary>Fades the mask in and then runs <paramref name="done"/>; a scene without a mask runs it at once.</summary>
    public static void FadeInThen(SceneMask? mask, float time, Action done)
    {
        if (mask is null)
        {
            done();
            return;
        }

        mask.FadeIn(time, done);
    }

    public void FadeIn() => FadeIn(fadeTime, null);

    public void FadeIn(Action? callback) => FadeIn(fadeTime, callback);

    public void FadeIn(float time) => FadeIn(time, null);

    public void FadeIn(float time, Action? callback)
    {
        SetColor(1f);
        SceneObject.SetActive(true);
        Animate(0f, time, 0f, callback);
    }

    public void FadeOut() => FadeOut(fadeTime);

    public void FadeOut(float time)
    {
        SetColor(0f);
        Animate(1f, time, 0f, null, activateOnStart: true);
    }

    public void FadeOut(string nextSceneName) => FadeOut(nextSceneName, fadeTime);

    public void FadeOut(string nextSceneName, float time)
    {
        SetColor(0f);
        Animate(1f, time, 0f, () => LoadOrReveal(nextSceneName), activateOnStart: true);
    }

    public void FadeOut(Action? callback) => FadeOut(fadeTime, callback);

    public void FadeOut(float time, Action? callback)
    {
        SetColor(0f);
        Animate(1f, time, 0f, callback);
    }

    public void FadeOutToIn(Action? outCallBack) => FadeOutToIn(fadeTime, fadeTime, outCallBack, null);

    public void FadeOutToIn(Action? outCallback, Action? inCallback) => FadeOutToIn(fadeTime, fadeTime, outCallback, inCallback);

    public void FadeOutToIn(float outTime, float inTime, Action? outCallback, Action? inCallback)
    {
        SceneObject.SetActive(true);
        Animate(1f, outTime, 0f, () =>
        {
            outCallback?.Invoke();
            Animate(0f, inTime, 0f, inCallback);
        });
    }

    public void FadeInAndDestroy() => FadeInAndDestroy(fadeTime);

    public void FadeInAndDestroy(float time)
    {
        SetColor(1f);
        Animate(0f, time, 0f, () => Runtime.Destroy(SceneObject), activateOnStart: true);
    }

    public void FadeInToOut(float fadeTime, float waitTime, string sceneName)
    {
        SetColor(1f);
        Animate(0f, fadeTime, 0f, null, kill: true);
        Animate(1f, fadeTime, waitTime, () => LoadOrReveal(sceneName), kill: false);
    }

    protected override void OnCreate() => currentImage ??= GetComponent<Image>();

    /// <summary>A scene that cannot be loaded (logged by the loader) must not leave the player behind a black screen.</summary>
    private void LoadOrReveal(string sceneName)
    {
        if (!Runtime.Scenes.Load(sceneName))
        {
            FadeIn(fadeTime, () => SceneObject.SetActive(false));
        }
    }

    private void SetColor(float alpha)
    {
        if (currentImage is not null)
        {
            currentImage.Color = new Color(0f, 0f, 0f, alpha);
        }
    }

    private void Animate(float to, float time, float delay, Action? done, bool activateOnStart = false, bool kill = true)
    {
        Image? image = currentImage;
        if (image is null)
        {
            Log.Error($"The scene mask '{Name}' has no image to fade.");
            done?.Invoke();
            return;
        }

        if (kill)
        {
            Runtime.Tweens.Kill(this);
        }

        Tween t = Runtime.Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), to, time)
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetUnscaled()
            .SetTarget(this);
        if (activateOnStart)
        {
            t.OnStart(() => SceneObject.SetActive(true));
        }

        if (done is not null)
        {
            t.OnComplete(done);
        }
    }
}
