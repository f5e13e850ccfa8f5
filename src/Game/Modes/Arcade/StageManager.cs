/*
 * Builds the level grid of the chosen stage each time the page is enabled and tears it down when
 * it is disabled. OnEnable walks levels 1 to 30 and passes each to Place, which instantiates a
 * template, fills its LevelCellControl and keeps the object in tempChildList. OnDisable destroys
 * what that list holds, so the next enabling starts empty and picks up newly earned stars.
 */
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Shell;
using Game.UI;

namespace Game.Modes.Arcade;

/// <summary>The level page: the 30 cells of the chosen stage on two pages, done, new or locked.</summary>
public sealed class StageManager : Component
{
    public Image? image_Number;
    public Sprite?[] image_Sprite = new Sprite?[4];
    public SceneMask? sceneMask;
    public Template? doneLevel;
    public Template? newLevel;
    public Template? lockedLevel;
    public Transform? pageOne;
    public Transform? pageTwo;
    public ZUICenterOnChild? centerControl;
    public Image? imageTittle;
    public Sprite? spriteTittle;
    public SceneObject?[] tempChildList = new SceneObject?[30];
    public int tempCurrentLevelStar;
    public SceneObject? tempLevelCell;
    public LevelCellControl? tempLevelControl;

    private GameManager _gameManager = null!;

    protected override void OnCreate()
    {
        _gameManager = GameManager.Instance;
        if (_gameManager.LanguageIsChinese && imageTittle is not null && spriteTittle is not null)
        {
            imageTittle.Sprite = spriteTittle;
        }

        tempChildList = new SceneObject?[30];
        if (centerControl is not null)
        {
            centerControl.centerPageIndex = _gameManager.ArcadeGetLevel() > 14 ? 1 : 0;
        }
    }

    protected override void OnEnable()
    {
        // Keeps stage - 1 inside the four number pictures: a stage of 0 shows the first one.
        int stage = Math.Clamp(_gameManager.ArcadeStage, 1, 4);
        if (image_Number is not null && image_Sprite[stage - 1] is { } number)
        {
            image_Number.Sprite = number;
            image_Number.SetNativeSize();
        }

        int n = 1;
        for (; n <= 30; n++)
        {
            tempCurrentLevelStar = _gameManager.GetStageLevelStar(n);
            if (tempCurrentLevelStar <= 0)
            {
                break;
            }

            Place(n, doneLevel, tempCurrentLevelStar, isNew: false);
        }

        // n still holds the first level without stars. After 12 done levels it is 13, so 13 is new
        // and 14 to 30 are locked; after all 30 it is 31 and neither kind is placed.
        if (n <= 30)
        {
            Place(n, newLevel, 0, isNew: true);
            for (n++; n <= 30; n++)
            {
                Place(n, lockedLevel, 0, isNew: false);
            }
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < tempChildList.Length; i++)
        {
            Runtime.Destroy(tempChildList[i]);
            tempChildList[i] = null;
        }
    }

    private void Place(int level, Template? template, int stars, bool isNew)
    {
        if (template is null)
        {
            Log.Error($"The level cell template for level {level} is missing.");
            return;
        }

        tempLevelCell = Runtime.Instantiate(template, level <= 15 ? pageOne : pageTwo);
        tempLevelControl = tempLevelCell.GetComponent<LevelCellControl>();
        // Set right after instantiation because the cell reads these on its first frame. A
        // template without the component is still placed and listed for removal.
        if (tempLevelControl is not null)
        {
            tempLevelControl.starNumber = stars;
            tempLevelControl.sceneMask = sceneMask;
            tempLevelControl.levelNumber = level;
            tempLevelControl.currentIsNewLevel = isNew;
        }

        tempChildList[level - 1] = tempLevelCell;
    }
}
