/*
 * Builds the Arcade level screen and the templates its cells are made from. Build lays out the
 * title, a pager with two grid pages, the page lights and the stage plate, then gives them all to
 * a StageManager and stores the screen in menu.stage. The grids are left empty here: the manager
 * receives the pages together with three Template objects, whose factories call Cell for a done,
 * new or locked level.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Content;
using Game.Menus;
using Game.Modes.Arcade;
using Game.Scenes.Table;
using Game.Shell;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The Arcade level grid: two pages of fifteen cells on a pager, and the three cell templates.</summary>
internal static class LevelView
{
    /// <summary>
    /// Equals the width of the pager's view, so a page at rest fills it and its neighbour lies just
    /// outside.
    /// </summary>
    private const float Spacing = 1000f;

    public static void Build(Runtime rt, Transform root, MainMenuScript menu, SceneMask mask)
    {
        SceneObject stage = UiFactory.Element(rt, "stage", root, Vector2.Zero, new Vector2(1280f, 720f));
        Text title = UiFactory.Label(rt, "Title", stage.Transform, new Vector2(0f, 277f), new Vector2(500f, 60f), Bilingual.Pick("CHOOSE A TABLE", "选择关卡"), 34f, Theme.Gold, bold: true);

        Transform content = MenuPager.View(rt, stage.Transform, "LevelView", new Vector2(0f, -30f), new Vector2(1000f, 480f), 2, Spacing);
        Transform pageOne = Page(rt, content, "pageOne", 0f);
        Transform pageTwo = Page(rt, content, "pageTwo", Spacing);
        var lights = new ZToggle?[2];
        for (int i = 0; i < 2; i++)
        {
            lights[i] = MenuPager.Light(rt, stage.Transform, "Light" + i, new Vector2(-20f + (i * 40f), -295f), 20f);
        }

        var pager = content.SceneObject.AddComponent(new ZUICenterOnChild { lightPoint = lights });
        (Image number, Sprite?[] numbers) = StageNumber(rt, stage.Transform);
        // Switched off before StageManager is added, so that the manager's start waits until the
        // menu shows the screen.
        stage.SetActive(false);
        stage.AddComponent(new StageManager
        {
            image_Number = number,
            image_Sprite = numbers,
            sceneMask = mask,
            pageOne = pageOne,
            pageTwo = pageTwo,
            centerControl = pager,
            doneLevel = new Template("DoneLevel", r => Cell(r, LevelKind.Done)),
            newLevel = new Template("NewLevel", r => Cell(r, LevelKind.New)),
            lockedLevel = new Template("LockedLevel", r => Cell(r, LevelKind.Locked)),
        });
        menu.stage = stage;
        title.RaycastTarget = false;
    }

    /// <summary>
    /// The plate above the grid that says which stage it is: one picture a stage, each carrying its
    /// words, so the page shows the stage it was opened for.
    /// </summary>
    private static (Image Plate, Sprite?[] Faces) StageNumber(Runtime rt, Transform parent)
    {
        var size = new Vector2(170f, 44f);
        Image plate = UiFactory.Panel(rt, "image_Number", parent, new Vector2(0f, 326f), size, Color.White, 14f);
        plate.OutlineColor = Theme.Gold;
        plate.OutlineWidth = 2f;
        plate.RaycastTarget = false;
        Text words = UiFactory.Label(rt, "Text", plate.Transform, Vector2.Zero, size, Bilingual.Pick("STAGE 1", "第 1 阶段"), 24f, Theme.Gold, bold: true);
        words.RaycastTarget = false;
        var faces = new Sprite?[4];
        var says = new string[4];
        // Faces and words are parallel arrays: stage s sits at index s - 1 in both. The sprites
        // are plain rounded shapes, and the wording lives only in the second array.
        // StageNumberWords gets both along with the plate, while StageManager gets the same faces,
        // so a new stage needs an entry in each.
        for (int s = 1; s <= 4; s++)
        {
            faces[s - 1] = new Sprite("StageNumber" + s, PanelFaces.Rounded(size, 14f));
            says[s - 1] = Bilingual.Pick("STAGE " + s, "第 " + s + " 阶段");
        }

        words.SceneObject.AddComponent(new StageNumberWords { image = plate, faces = faces, words = says });
        plate.Color = Theme.Panel;
        plate.Sprite = faces[0];
        return (plate, faces);
    }

    private static Transform Page(Runtime rt, Transform content, string name, float x)
    {
        Image page = UiFactory.Panel(rt, name, content, new Vector2(x, 0f), new Vector2(940f, 460f), Color.Clear, 0f);
        // Five columns of 180 by 150 make fifteen cells 900 wide and 450 high in three rows, which
        // fits the 940 by 460 page. A fourth row would not.
        page.SceneObject.AddComponent(new GridLayout { columns = 5, cell = new Vector2(180f, 150f) });
        return page.Transform;
    }

    /// <summary>
    /// Chooses a cell's look and parts: New adds the gold outline and badge, Locked drops the
    /// number, stars and button.
    /// </summary>
    private enum LevelKind
    {
        Done,
        New,
        Locked,
    }

    private static SceneObject Cell(Runtime rt, LevelKind kind)
    {
        SceneObject cell = rt.CreateObject("LevelCell");
        // Divided by the scale set below: 100 by 84 units at 1.5 come out as 150 by 126, leaving
        // gaps of 30 and 24 in the grid. Sizes and offsets of the children are in the unscaled
        // units, so a 22-unit star shows as 33.
        cell.AddComponent<UIRect>().Size = new Vector2(150f, 126f) / 1.5f;
        Color face = kind == LevelKind.Locked ? new Color(0.2f, 0.22f, 0.24f, 0.9f) : Theme.Panel;
        var image = cell.AddComponent(new Image { Color = face, CornerRadius = 16f, OutlineColor = kind == LevelKind.New ? Theme.Gold : new Color(1f, 1f, 1f, 0.35f), OutlineWidth = 2f });
        cell.Transform.LocalScale = new Vector3(1.5f);
        if (kind == LevelKind.Locked)
        {
            UiFactory.Picture(rt, "Lock", cell.Transform, Vector2.Zero, new Vector2(40f, 40f), rt.Assets.TryLoad<Sprite>("Icons/Lock"), new Color(1f, 1f, 1f, 0.6f)).RaycastTarget = false;
            image.RaycastTarget = false;
            // A locked cell ends here with no LevelCellControl and no ZButton, so code that
            // creates one must not expect either.
            return cell;
        }

        Text number = UiFactory.Label(rt, "Number", cell.Transform, new Vector2(0f, 10f), new Vector2(90f, 46f), "1", 30f, Color.White, bold: true);
        var stars = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            Image starBack = UiFactory.Picture(rt, "StarBack" + i, cell.Transform, new Vector2(-26f + (i * 26f), -26f), new Vector2(22f, 22f), rt.Assets.TryLoad<Sprite>("Icons/StarEmpty"), new Color(1f, 1f, 1f, 0.45f));
            starBack.RaycastTarget = false;
            Image star = UiFactory.Picture(rt, "Star" + i, cell.Transform, new Vector2(-26f + (i * 26f), -26f), new Vector2(22f, 22f), rt.Assets.TryLoad<Sprite>("Icons/Star"), Theme.Gold);
            star.RaycastTarget = false;
            // Only the gold stars go to the control. The empty ones stay underneath at the same
            // places, so switching off stars[2] leaves two gold and one empty.
            stars[i] = star.SceneObject;
        }

        Image? badge = null;
        if (kind == LevelKind.New)
        {
            badge = UiFactory.Panel(rt, "New", cell.Transform, new Vector2(30f, 34f), new Vector2(44f, 20f), new Color(0.85f, 0.2f, 0.15f), 8f);
            badge.RaycastTarget = false;
            UiFactory.Label(rt, "Text", badge.Transform, Vector2.Zero, new Vector2(44f, 20f), "NEW", 12f, Color.White, bold: true).Shadow = false;
        }

        // Only a new level has a badge; for a done one both the badge and its Chinese face stay
        // null.
        Sprite? newC = badge is null ? null : Bilingual.Face(badge, "新");
        var control = cell.AddComponent(new LevelCellControl { star = stars, text_levelNumber = number, imageNew = badge, spriteNew = newC, currentIsNewLevel = kind == LevelKind.New });
        // The listener is bound to this cell's own control, so each cell made from the template
        // loads its own level.
        cell.AddComponent<ZButton>().onClick.AddListener(control.LoadLevel);
        return cell;
    }
}
