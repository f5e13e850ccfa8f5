/*
 * Shows one playable level cell and starts its level. The creator must fill the fields before the
 * first frame, because OnFirstFrame reads them once for the number, stars and picture. LoadLevel
 * leaves the level and the target scene in GameManager, then loads MiddleScene, fading out first
 * when there is a mask.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Shell;

namespace Game.Modes.Arcade;

/// <summary>A done or new level cell: its number, its stars, and the start of the level.</summary>
public sealed class LevelCellControl : Component
{
    public int starNumber;
    public SceneMask? sceneMask;
    public SceneObject?[] star = new SceneObject?[3];
    public int levelNumber;
    public Text? text_levelNumber;
    public Image? imageNew;
    public Sprite? spriteNew;
    public bool currentIsNewLevel;

    public void LoadLevel()
    {
        GameManager gm = GameManager.Instance;
        // Checked before anything is written, so a refused load leaves NextScene and ArcadeLevel
        // as they were.
        if (!SceneExit.CanLoad(this, "ArcadeScene"))
        {
            return;
        }

        gm.NextScene = "ArcadeScene";
        gm.ArcadeLevel = levelNumber;
        if (sceneMask is null)
        {
            Runtime.Scenes.Load("MiddleScene");
            return;
        }

        sceneMask.SceneObject.SetActive(true);
        sceneMask.FadeOut("MiddleScene", 0.5f);
    }

    protected override void OnFirstFrame()
    {
        if (text_levelNumber is not null)
        {
            text_levelNumber.Value = levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < star.Length; i++)
        {
            // With starNumber 2, star[0] and star[1] go on and star[2] goes off.
            star[i]?.SetActive(i < starNumber);
        }

        if (currentIsNewLevel && GameManager.Instance.LanguageIsChinese && imageNew is not null && spriteNew is not null)
        {
            imageNew.Sprite = spriteNew;
            imageNew.SetNativeSize();
        }
    }
}
