/*
 * Builds the online-play part of the menu once, as a tree of UI objects, and hands the pieces to
 * an OnlineMenu component. The opening button hangs under the mode cards' object, while the panel
 * hangs under the given root. Inside the panel's frame, three sibling views (choice, hosting,
 * joining) share the same middle area, with a status line and a cancel button below them. Nothing
 * here binds a click or picks a view; OnlineMenu receives the references for that.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Menus;
using Game.Scenes.Table;
using Game.Shell;
using Game.UI;

namespace Game.Scenes.Menus;

/// <summary>The "Play online" button under the mode cards and its panel: host or join, the address to give or to type, and what the link does.</summary>
internal static class OnlineView
{
    public static void Build(Runtime rt, Transform root, SceneObject modes, SceneMask mask)
    {
        // Size and font are given as seen on screen: Pill builds this one at 200 by 40 with font
        // 16, then scales it by 1.5 to 300 by 60.
        Image online = MenuButtons.Pill(rt, modes.Transform, "button_Online", new Vector2(0f, -250f), new Vector2(300f, 60f), Bilingual.Pick("PLAY ONLINE", "在线对战"), 24f);

        SceneObject panel = UiFactory.Element(rt, "OnlinePanel", root, Vector2.Zero, new Vector2(10f, 10f));
        UiFactory.Blocker(rt, "Blocker", panel.Transform, new Color(0f, 0f, 0f, 0.55f));
        Image frame = MenuWidgets.Frame(rt, "Frame", panel.Transform, new Vector2(0f, -10f), new Vector2(820f, 470f));
        // Replaces only the fill that Frame chose; its gold outline stays.
        frame.Color = Theme.Dark;
        UiFactory.Label(rt, "Title", frame.Transform, new Vector2(0f, 190f), new Vector2(760f, 50f), Bilingual.Pick("PLAY ONLINE", "在线对战"), 36f, Theme.Gold, bold: true);
        UiFactory.Label(rt, "Line", frame.Transform, new Vector2(0f, 140f), new Vector2(760f, 30f), Bilingual.Pick("8-ball with a friend on another computer", "与另一台电脑上的朋友打八球"), 18f, Theme.Faint);

        // The three views share the frame's centre and overlap: the host pill covers y 5 to 75 and
        // the address plate y -5 to 55, so only one can be shown at a time. All three are left
        // active here.
        SceneObject choice = UiFactory.Element(rt, "Choice", frame.Transform, Vector2.Zero, new Vector2(10f, 10f));
        Image host = MenuButtons.Pill(rt, choice.Transform, "ButtonHost", new Vector2(-180f, 40f), new Vector2(300f, 70f), Bilingual.Pick("HOST A MATCH", "创建比赛"));
        Image join = MenuButtons.Pill(rt, choice.Transform, "ButtonJoin", new Vector2(180f, 40f), new Vector2(300f, 70f), Bilingual.Pick("JOIN A MATCH", "加入比赛"));

        SceneObject hosting = UiFactory.Element(rt, "Hosting", frame.Transform, Vector2.Zero, new Vector2(10f, 10f));
        UiFactory.Label(rt, "Give", hosting.Transform, new Vector2(0f, 80f), new Vector2(760f, 30f), Bilingual.Pick("Give the other player this address:", "把这个地址告诉对方："), 20f, Color.White);
        Image plate = UiFactory.Panel(rt, "AddressPlate", hosting.Transform, new Vector2(0f, 25f), new Vector2(720f, 60f), Theme.Shade(0.9f), 14f);
        plate.OutlineColor = Theme.Gold.WithAlpha(0.6f);
        plate.OutlineWidth = 2f;
        Text address = UiFactory.Label(rt, "Address", plate.Transform, Vector2.Zero, new Vector2(700f, 50f), string.Empty, 26f, Theme.Gold, bold: true);

        SceneObject joining = UiFactory.Element(rt, "Joining", frame.Transform, Vector2.Zero, new Vector2(10f, 10f));
        UiFactory.Label(rt, "Ask", joining.Transform, new Vector2(0f, 80f), new Vector2(760f, 30f), Bilingual.Pick("The host's address (and :port if it is not the usual one):", "主机地址（端口不是默认值时加上 :端口）："), 20f, Color.White);
        Image box = UiFactory.Panel(rt, "AddressBox", joining.Transform, new Vector2(-90f, 25f), new Vector2(520f, 60f), new Color(0.02f, 0.03f, 0.04f, 1f), 12f);
        box.OutlineColor = Theme.Gold;
        box.OutlineWidth = 2f;
        Text typed = UiFactory.Label(rt, "Typed", box.Transform, Vector2.Zero, new Vector2(500f, 50f), string.Empty, 26f, Color.White, bold: true);
        var field = box.SceneObject.AddComponent(new TextField { label = typed });
        // The box ends at x 170 and this button starts at 175, so widening either makes them
        // touch.
        Image connect = MenuButtons.Pill(rt, joining.Transform, "ButtonConnect", new Vector2(265f, 25f), new Vector2(180f, 60f), Bilingual.Pick("JOIN", "加入"));

        // Status and cancel are children of the frame, not of a view, so switching views leaves
        // them in place.
        Text status = UiFactory.Label(rt, "Status", frame.Transform, new Vector2(0f, -70f), new Vector2(780f, 60f), string.Empty, 19f, Color.White);
        Image cancel = MenuButtons.Pill(rt, frame.Transform, "ButtonCancel", new Vector2(0f, -170f), new Vector2(220f, 60f), Bilingual.Pick("CANCEL", "取消"));
        panel.SetActive(false);

        // The component sits on its own object, so hiding the panel does not deactivate it. Here
        // hostAddress is the text to give out, while address is the field typed into.
        rt.CreateObject("OnlineMenu").AddComponent(new OnlineMenu
        {
            buttonOnline = online.Transform,
            panel = panel,
            choiceView = choice,
            hostView = hosting,
            joinView = joining,
            buttonHost = host.Transform,
            buttonJoin = join.Transform,
            buttonConnect = connect.Transform,
            buttonCancel = cancel.Transform,
            hostAddress = address,
            status = status,
            address = field,
            sceneMask = mask,
        });
    }
}
