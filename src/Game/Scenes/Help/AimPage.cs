/*
 * Draws the help page on aiming: a small table with a worked cut shot on the left-hand picture,
 * then the fine-turn buttons and the paragraphs. The shot is calculated backwards from the pocket,
 * so moving the target ball or resizing the cloth keeps the ghost ball and both guide lines
 * consistent.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Game.Scenes.Menus;

namespace Game.Scenes.Help;

/// <summary>Page 1: a cut shot on a small table, the cue behind the white ball, the guide to the ghost ball and the aimed ball's line to a corner pocket.</summary>
internal static class AimPage
{
    public static SceneObject Build(Runtime rt, Transform book, Sprite? felt)
    {
        var page = new HelpPageLayout(rt, book, 1, Bilingual.Pick("AIM THE CUE", "瞄准"));
        var cloth = new Vector2(470f, 235f);
        Transform table = TablePicture.Build(rt, page.Picture, new Vector2(5f, 35f), cloth, felt).Transform;

        Vector2 pocket = new(cloth.X * 0.5f, cloth.Y * 0.5f);
        Vector2 target = new(120f, 42f);
        Vector2 toPocket = Vector2.Normalize(pocket - target);
        // The ghost touches the target on the side away from the pocket, one ball width back. From
        // (120, 42) towards the corner (235, 117.5) the direction is about (0.84, 0.55), which
        // puts the ghost near (99.9, 28.8).
        Vector2 ghost = target - (toPocket * HelpArt.BallSize);
        // Level with the ghost, because HelpArt.Cue can only draw a horizontal cue.
        Vector2 white = new(-70f, ghost.Y);
        float r = HelpArt.BallSize * 0.5f;

        HelpArt.Ball(rt, table, new Vector2(25f, -62f), 1);
        HelpArt.Ball(rt, table, new Vector2(-150f, -72f), 6);
        HelpArt.Ball(rt, table, new Vector2(-15f, 82f), 8);
        HelpArt.Ball(rt, table, new Vector2(150f, -50f), 11);
        HelpArt.Ball(rt, table, new Vector2(190f, -4f), 13);
        // The dots start 8 beyond the white ball's edge and stop 4 short of the ghost's, so they
        // touch neither.
        HelpArt.Dots(rt, table, white + new Vector2(r + 8f, 0f), ghost - new Vector2(r + 4f, 0f), 11f, 5f, HelpArt.GuideWhite);
        HelpArt.Dots(rt, table, target + (toPocket * (r + 8f)), pocket - (toPocket * 12f), 11f, 5f, Theme.Gold.WithAlpha(0.95f));
        HelpArt.Ghost(rt, table, ghost);
        HelpArt.Ball(rt, table, target, 3);
        HelpArt.Ball(rt, table, white, 0);
        HelpArt.Cue(rt, table, white - new Vector2(r + 4f, 0f), 200f, 9f);
        HelpArt.Note(rt, table, new Vector2(ghost.X - 4f, ghost.Y - 26f), 120f, Bilingual.Pick("ghost ball", "虚影球"), 14f);

        Transform p = page.Picture;
        HelpArt.ControlFace(rt, p, new Vector2(-40f, -175f), 56f, "Icons/Left");
        HelpArt.ControlFace(rt, p, new Vector2(40f, -175f), 56f, "Icons/Right");
        HelpArt.Note(rt, p, new Vector2(0f, -218f), 200f, Bilingual.Pick("FINE TURN", "微调"));

        page.Paragraph(150f, 3, Bilingual.Pick("Drag anywhere on the table to swing the cue around the white ball.", "在球桌上任意拖动，让球杆绕白球转动。"));
        page.Paragraph(70f, 2, Bilingual.Pick("Or click where the cue should point.", "或点击球杆要指向的位置。"));
        page.Paragraph(-20f, 3, Bilingual.Pick("Hold the fine-turn buttons on the right, or the arrow keys, to turn it a little at a time.", "按住右边的微调按钮或方向键，可一点一点地转动球杆。"), "Icons/Right");
        page.Paragraph(-130f, 4, Bilingual.Pick("The guide shows the ghost ball, where the white ball will strike, and the line the aimed ball will take.", "辅助线显示白球撞击时的位置（虚影球）和目标球的走向。"));
        return page.Page;
    }
}
