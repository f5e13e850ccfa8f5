using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>Draws images: pictures tinted by their colour, or plain panels with rounded corners and an outline; filled ones in part.</summary>
internal sealed class ImagePainter(TextureCache textures)
{
    /// <summary>What drawing <paramref name="image"/> reads, with its corners and outline at <paramref name="scale"/>.</summary>
    public static ImageLook Look(Engine.UI.Image image, float scale)
    {
        float fill = image.Type == ImageType.Filled ? Math.Clamp(image.FillAmount, 0f, 1f) : 1f;
        float outlineAlpha = image.OutlineColor.A * image.Tint.A * UISystem.GroupAlpha(image.SceneObject);
        return new ImageLook(image.Sprite, image.Sprite?.Version ?? 0, fill, image.DrawColor, image.PreserveAspect, image.CornerRadius * scale, image.OutlineWidth * scale, image.OutlineColor.WithAlpha(outlineAlpha));
    }

    public void Draw(in ImageLook image, Rectangle rect)
    {
        Raylib_cs.Color color = image.Color.ToRaylib();
        if (color.A > 0 && image.Fill > 0f)
        {
            if (image.Sprite is { } sprite)
            {
                DrawPicture(sprite, rect, image.PreserveAspect, image.Fill, color);
            }
            else
            {
                DrawPanel(new Rectangle(rect.X, rect.Y, rect.Width * image.Fill, rect.Height), image.Radius, color);
            }
        }

        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            DrawOutline(rect, image.Radius, image.OutlineWidth, image.OutlineColor.ToRaylib());
        }
    }

    /// <summary>A plain rounded rectangle in pixels, for panels and the developer buttons.</summary>
    public static void DrawPanel(Rectangle rect, float radius, Raylib_cs.Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        float roundness = Roundness(rect, radius);
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(rect, color);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, roundness, 0, color);
        }
    }

    /// <summary>An outline drawn inside the rectangle's edge, so it never spills past the element.</summary>
    public static void DrawOutline(Rectangle rect, float radius, float width, Raylib_cs.Color color)
    {
        float w = MathF.Min(width, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var inner = new Rectangle(rect.X + w, rect.Y + w, rect.Width - (2f * w), rect.Height - (2f * w));
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            return;
        }

        float roundness = Roundness(inner, MathF.Max(0f, radius - w));
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleLinesEx(rect, w, color);
        }
        else
        {
            Raylib.DrawRectangleRoundedLinesEx(inner, roundness, 0, w, color);
        }
    }

    private static float Roundness(Rectangle rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return radius <= 0f || shorter <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    private void DrawPicture(Engine.Assets.Sprite sprite, Rectangle rect, bool preserveAspect, float fill, Raylib_cs.Color color)
    {
        Rectangle dest = rect;
        if (preserveAspect && sprite.Width > 0 && sprite.Height > 0)
        {
            float fit = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
            float w = sprite.Width * fit;
            float h = sprite.Height * fit;
            dest = new Rectangle(rect.X + ((rect.Width - w) * 0.5f), rect.Y + ((rect.Height - h) * 0.5f), w, h);
        }

        var source = new Rectangle(0f, 0f, sprite.Width * fill, sprite.Height);
        dest.Width *= fill;
        Texture2D texture = textures.Get(sprite);
        if (color.A == 255 && textures.IsOpaque(sprite))
        {
            // Blending an opaque picture gives the picture itself; on a software renderer a backdrop
            // blended over the whole window costs as much as the rest of the menu.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }

        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
    }
}
