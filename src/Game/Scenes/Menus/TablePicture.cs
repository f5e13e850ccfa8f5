using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;

namespace Game.Scenes.Menus;

/// <summary>
/// A small picture of the table made of UI images: wooden rails with their diamonds, green cushions,
/// the cloth and the six pockets, in the proportions of the real table.
/// </summary>
public static class TablePicture
{

    /// <summary>Builds the picture centred at <paramref name="at"/>; the returned image is the cloth, whose centre is the table's.</summary>
    public static Image Build(Runtime rt, Transform parent, Vector2 at, Vector2 cloth, Sprite? felt)
    {
        float cushion = cloth.Y * (TableGeometry.CushionDepth / TableGeometry.Height);
        float rail = cloth.Y * (TableGeometry.RailWidth / TableGeometry.Height);
        float edge = cushion + rail;

        SceneObject root = UiFactory.Element(rt, "TablePicture", parent, at, cloth + new Vector2(2f * edge));
        Image shadow = UiFactory.Panel(rt, "Shadow", root.Transform, new Vector2(0f, -4f), cloth + new Vector2((2f * edge) + 8f), new Color(0f, 0f, 0f, 0.45f), rail);
        shadow.RaycastTarget = false;
        Image wood = UiFactory.Picture(rt, "Rails", root.Transform, Vector2.Zero, cloth + new Vector2(2f * edge), Art.Sprite(rt, "Textures/Rail"), new Color(0.85f, 0.62f, 0.45f));
        wood.PreserveAspect = false;
        wood.RaycastTarget = false;
        Diamonds(rt, root.Transform, cloth, cushion + (rail * 0.5f), rail * 0.42f);
        UiFactory.Panel(rt, "Cushions", root.Transform, Vector2.Zero, cloth + new Vector2(2f * cushion), Theme.Cushion, 0f).RaycastTarget = false;
        Image clothImage = UiFactory.Picture(rt, "Cloth", root.Transform, Vector2.Zero, cloth, felt);
        clothImage.PreserveAspect = false;
        clothImage.RaycastTarget = false;

        float pocket = cloth.Y * 0.14f;
        Sprite? hole = Art.Sprite(rt, "Textures/Pocket");
        foreach (Vector2 mouth in PocketMouths(cloth))
        {
            UiFactory.Picture(rt, "Pocket", clothImage.Transform, mouth, new Vector2(pocket, pocket), hole).RaycastTarget = false;
        }

        return clothImage;
    }

    /// <summary>
    /// The settings panel's picture of a design: one image of the table as the match draws it (its
    /// felt and frame), <paramref name="width"/> wide; the panel swaps its sprite per design.
    /// </summary>
    public static Image BuildPreview(Runtime rt, Transform parent, Vector2 at, float width)
    {
        Vector2 world = Content.TableFrameTextures.WorldSize;
        var size = new Vector2(width, width * world.Y / world.X);
        Image shadow = UiFactory.Panel(rt, "Shadow", parent, at + new Vector2(0f, -4f), size + new Vector2(8f), new Color(0f, 0f, 0f, 0.45f), 14f);
        shadow.RaycastTarget = false;
        Image picture = UiFactory.Picture(rt, "TablePicture", parent, at, size, null);
        picture.PreserveAspect = false;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>The pockets' centres relative to the cloth's centre: the corners and the middles of the long sides.</summary>
    public static IEnumerable<Vector2> PocketMouths(Vector2 cloth)
    {
        float x = cloth.X * 0.5f;
        float y = cloth.Y * 0.5f;
        float middle = y + (cloth.Y * 0.012f);
        return [new(-x, y), new(0f, middle), new(x, y), new(-x, -y), new(0f, -middle), new(x, -y)];
    }

    /// <summary>Three sights between each pair of pockets, on the middle line of the rails.</summary>
    private static void Diamonds(Runtime rt, Transform parent, Vector2 cloth, float outward, float size)
    {
        Sprite? sight = Art.Sprite(rt, "Textures/Diamond");
        float hx = cloth.X * 0.5f;
        float hy = cloth.Y * 0.5f;
        for (int k = 1; k <= 3; k++)
        {
            float dx = hx * k / 4f;
            float dy = hy * (k - 2) / 2f;
            foreach (float sx in new[] { -1f, 1f })
            {
                foreach (float sy in new[] { -1f, 1f })
                {
                    Sight(rt, parent, new Vector2(sx * dx, sy * (hy + outward)), size, sight);
                }

                Sight(rt, parent, new Vector2(sx * (hx + outward), dy), size, sight);
            }
        }
    }

    private static void Sight(Runtime rt, Transform parent, Vector2 at, float size, Sprite? sprite) =>
        UiFactory.Picture(rt, "Sight", parent, at, new Vector2(size, size), sprite, new Color(1f, 1f, 1f, 0.85f)).RaycastTarget = false;
}
