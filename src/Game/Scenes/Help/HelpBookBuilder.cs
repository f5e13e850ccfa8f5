using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Shell.Help;

namespace Game.Scenes.Help;

/// <summary>
/// The help book: a framed page area with the three pages (aim, power, hit point) and the "again"
/// and "next" buttons below it. The pictures use the cloth of the chosen table design.
/// </summary>
public static class HelpBookBuilder
{
    public static readonly Vector2 FrameAt = new(0f, 25f);
    public static readonly Vector2 NextAt = new(400f, -305f);
    public static readonly Vector2 AgainAt = new(-400f, -305f);
    public static readonly Vector2 SkipAllAt = new(0f, -305f);

    private static readonly Vector2 ButtonSize = new(210f, 58f);

    /// <param name="pushButtons">The game's push buttons instead of the toolkit's plain ones.</param>
    /// <param name="skipAll">A button that ends the help at once, for the help shown over a game.</param>
    /// <param name="clock">The Challenge's book: its last page is the clock instead of the hit point.</param>
    public static HelpBook Build(Runtime rt, Transform parent, bool pushButtons, bool skipAll = false, bool clock = false)
    {
        Image frame = MenuWidgets.Frame(rt, "HelpBook", parent, FrameAt, HelpPageLayout.PageSize + new Vector2(20f, 20f));
        int design = Math.Clamp(rt.Settings.GetInt(GameManager.keyTableIndex, 0), 0, 3);
        Sprite? felt = Art.Sprite(rt, "Textures/Felt" + design);
        SceneObject[] pages =
        [
            AimPage.Build(rt, frame.Transform, felt),
            PowerPage.Build(rt, frame.Transform, felt),
            clock ? ClockPage.Build(rt, frame.Transform) : HitPointPage.Build(rt, frame.Transform),
        ];
        for (int i = 1; i < pages.Length; i++)
        {
            pages[i].SetActive(false);
        }

        Image next = Button(rt, parent, "ButtonSkip", NextAt, "Icons/Right", Bilingual.Pick("NEXT", "下一页"), primary: true, pushButtons);
        Image again = Button(rt, parent, "ButtonAgain", AgainAt, "Icons/Restart", "AGAIN", primary: false, pushButtons);
        again.SceneObject.SetActive(false);
        SceneObject? skip = skipAll ? Button(rt, parent, "ButtonSkipAll", SkipAllAt, "Icons/Close", Bilingual.Pick("SKIP HELP", "跳过帮助"), primary: false, pushButtons).SceneObject : null;
        return new HelpBook(frame, pages, next.SceneObject, again.SceneObject, again, Bilingual.Face(again, "再看一次"), skip);
    }

    /// <summary>Gives a help controller the book's pages and buttons.</summary>
    public static T Wire<T>(T control, HelpBook book)
        where T : HelpPaging
    {
        ArgumentNullException.ThrowIfNull(control);
        ArgumentNullException.ThrowIfNull(book);
        control.helpSprite = book.Pages;
        control.buttonSkip = book.ButtonSkip;
        control.buttonAgain = book.ButtonAgain;
        control.imageAgain = book.AgainFace;
        control.spriteAgain ??= book.AgainFaceC;
        control.buttonSkipAll = book.ButtonSkipAll;
        return control;
    }

    private static Image Button(Runtime rt, Transform parent, string name, Vector2 at, string icon, string caption, bool primary, bool push) =>
        push
            ? MenuWidgets.PushButton(rt, name, parent, at, ButtonSize, icon, caption, primary)
            : MenuWidgets.PlainButton(rt, name, parent, at, ButtonSize, icon, caption, primary);
}
