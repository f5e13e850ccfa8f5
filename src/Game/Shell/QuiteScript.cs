using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.UI;

namespace Game.Shell;

/// <summary>The quit confirmation: end the application, or go back to the main menu's first page.</summary>
public sealed class QuiteScript : Component
{
    private const float FadeTime = 0.2f;

    public SceneObject? buttonMore;
    public SceneObject? buttonYes;
    public SceneObject? buttonNo;
    public SceneMask? mask;
    public Image? imageTittle;
    public Image? imageMore;
    public Image? imageYes;
    public Image? imageNo;
    public Sprite? spriteTittle;
    public Sprite? spriteMore;
    public Sprite? spriteYes;
    public Sprite? spriteNo;

    private bool _leaving;

    public void ShowMoreGame()
    {
    }

    public void QuiteGame() => Runtime.Quit();

    public void ReturnMainMenu()
    {
        _leaving = true;
        Nativebridge.Instance.ShowRectAd(false);
        mask?.SceneObject.SetActive(true);
        GameManager.Instance.mainMenuIndex = 1;
        if (mask is null)
        {
            Runtime.Scenes.Load(SceneNames.MainMenuScene);
            return;
        }

        mask.FadeOut(SceneNames.MainMenuScene, FadeTime);
    }

    protected override void OnCreate()
    {
        // The advertising singleton is made with the quit scene, though nothing here calls it.
        _ = Advertisement.Instance;
        if (GameManager.Instance.LanguageIsChinese)
        {
            if (Swap(imageTittle, spriteTittle))
            {
                imageTittle!.SetNativeSize();
            }

            Swap(imageMore, spriteMore);
            Swap(imageYes, spriteYes);
            Swap(imageNo, spriteNo);
        }

        Nativebridge bridge = Nativebridge.Instance;
        bridge.ShowBanner(false);
        bridge.ShowRectAd(true);
        buttonMore.SetButtonClick(ShowMoreGame);
        buttonNo.SetButtonClick(ReturnMainMenu);
        buttonYes.SetButtonClick(QuiteGame);
    }

    protected override void OnFirstFrame()
    {
        if (mask is null)
        {
            Log.Error("QuiteScript: no scene mask is set; the scene shows without a fade.");
            return;
        }

        SceneObject maskObject = mask.SceneObject;
        maskObject.SetActive(true);
        mask.FadeIn(FadeTime, () => maskObject.SetActive(false));
    }

    /// <summary>The back key (Escape) answers No; once the fade out has begun it does nothing more.</summary>
    protected override void OnFrame()
    {
        if (Input.BackPressed && !_leaving)
        {
            _leaving = true;
            ReturnMainMenu();
        }
    }

    /// <summary>Puts the Chinese picture in place when the scene has one.</summary>
    private static bool Swap(Image? image, Sprite? sprite)
    {
        if (image is null || sprite is null)
        {
            return false;
        }

        image.Sprite = sprite;
        return true;
    }
}
