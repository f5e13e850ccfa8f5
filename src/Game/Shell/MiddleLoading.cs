using System.Collections;
using Engine.Assets;
using Engine.Core;
using Engine.Scenes;
using Engine.Tasks;
using Engine.UI;
using Game.Core;
using Game.Host;

namespace Game.Shell;

/// <summary>
/// The loading scene's controller: loads the chosen game scene in the background behind a progress
/// bar that climbs at most one percent a frame, and lets the scene in once the bar reads 100.
/// </summary>
public sealed class MiddleLoading : Component
{
    private const float FadeInTime = 0.2f;

    public Slider? sliderLoading;
    public SceneMask? mask;
    public Image? imageLoading;
    public Sprite? spriteLoading;

    internal int displayProgress;
    internal int toProgress;

    private GameManager _gameManager = null!;

    public IEnumerator StartLoading(string scene)
    {
        displayProgress = 0;
        toProgress = 0;
        if (string.IsNullOrEmpty(scene))
        {
            Log.Error("MiddleLoading: no game scene was chosen (NextScene is empty); the loading scene stays.");
            yield break;
        }

        SceneLoadOperation? op = Runtime.Scenes.LoadInBackground(scene);
        if (op is null)
        {
            yield break;
        }

        op.AllowActivation = false;
        while (op.Progress < 0.9f)
        {
            toProgress = (int)(op.Progress * 100);
            if (displayProgress < toProgress)
            {
                yield return Advance();
            }
            else
            {
                yield return Wait.NextFrame();
            }
        }

        toProgress = 100;
        while (displayProgress < toProgress)
        {
            yield return Advance();
        }

        Nativebridge.Instance.ShowBanner(false);
        op.AllowActivation = true;
    }

    public void SetLoadingPercentage(int progress)
    {
        if (sliderLoading is not null)
        {
            sliderLoading.Value = progress * 0.01f;
        }
    }

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager.LanguageIsChinese && imageLoading is not null && spriteLoading is not null)
        {
            imageLoading.Sprite = spriteLoading;
            imageLoading.SetNativeSize();
        }
    }

    protected override void OnFirstFrame()
    {
        if (mask is null)
        {
            Log.Error("MiddleLoading: no scene mask is set; the scene shows without a fade.");
        }
        else
        {
            mask.FadeIn(FadeInTime);
        }

        StartTask(StartLoading(_gameManager.NextScene));
    }

    /// <summary>
    /// One percent, then the end of the frame and the next frame: an end-of-frame wait set before
    /// drawing ends in that same frame, and alone would let two steps share a frame.
    /// </summary>
    private IEnumerator Advance()
    {
        ++displayProgress;
        SetLoadingPercentage(displayProgress);
        yield return Wait.EndOfFrame();
        yield return Wait.NextFrame();
    }
}
