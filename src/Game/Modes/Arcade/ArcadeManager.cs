/*
 * Fills the stage page once, when the component is created. OnCreate first sets the page
 * centerControl starts on, then walks the four stages, reading each level's stars from GameManager
 * and writing the totals into the text slots at index stage - 1. The Chinese pictures are swapped
 * in last. Nothing here refreshes the totals later, so a page that must show new stars has to be
 * created again.
 */
using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Modes.Arcade;

/// <summary>The stage page: levels done and stars earned in each of the four stages.</summary>
public sealed class ArcadeManager : Component
{
    public ZUICenterOnChild? centerControl;
    public Text?[] textLevel = new Text?[4];
    public Text?[] textStartNumber = new Text?[4];
    public Image? imageStage1;
    public Image? imageStage2;
    public Image? imageStage3;
    public Image? imageStage4;
    public Image? imageStageTittle1;
    public Image? imageStageTittle2;
    public Image? imageStageTittle3;
    public Image? imageStageTittle4;
    public Sprite? spriteStage1;
    public Sprite? spriteStage2;
    public Sprite? spriteStage3;
    public Sprite? spriteStage4;
    public Sprite? spriteStageTittle;

    protected override void OnCreate()
    {
        GameManager gm = GameManager.Instance;
        if (centerControl is not null)
        {
            // The saved stage comes back already brought into range (and logged when it was not).
            centerControl.centerPageIndex = gm.ArcadeSaveStage - 1;
        }

        for (int stage = 1; stage <= 4; stage++)
        {
            int done = 0;
            int stars = 0;
            for (int level = 1; level <= 30; level++)
            {
                int s = gm.GetStageLevelStar(stage, level);
                // A level without stars ends the stage, so done is the unbroken run from level 1:
                // stars of 3, 2, 0 give 2/30 and 5/90, and later levels are not looked at.
                if (s <= 0)
                {
                    break;
                }

                done++;
                stars += s;
            }

            // Sent for each stage even when its text slots are empty.
            Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", stage.ToString(CultureInfo.InvariantCulture), done.ToString(CultureInfo.InvariantCulture), "ArcadeView"));
            if (textLevel[stage - 1] is { } levels)
            {
                levels.Value = done + "/30";
            }

            if (textStartNumber[stage - 1] is { } starText)
            {
                starText.Value = stars + "/90";
            }
        }

        if (gm.LanguageIsChinese)
        {
            Swap(imageStage1, spriteStage1);
            Swap(imageStage2, spriteStage2);
            Swap(imageStage3, spriteStage3);
            Swap(imageStage4, spriteStage4);
            foreach (Image? title in new[] { imageStageTittle1, imageStageTittle2, imageStageTittle3, imageStageTittle4 })
            {
                // The sprite goes in before SetNativeSize, which takes its size from the sprite in
                // place.
                if (title is not null && spriteStageTittle is not null)
                {
                    title.Sprite = spriteStageTittle;
                    title.SetNativeSize();
                }
            }
        }
    }
}
