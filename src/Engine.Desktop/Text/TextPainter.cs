using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Text;

/// <summary>Draws texts in their rectangles: wrapped to the width, aligned, centred vertically, with an optional shadow.</summary>
internal sealed class TextPainter(FontLibrary fonts)
{
    private const float LineSpacing = 1.15f;
    private readonly List<TextLine> _lines = [];

    public FontLibrary Fonts { get; } = fonts;

    /// <summary>What drawing <paramref name="text"/> reads, its size at <paramref name="scale"/>.</summary>
    public static TextLook Look(Engine.UI.Text text, float scale) => new(text.Value, text.Bold, text.Alignment, text.FontSize * scale, text.DrawColor, text.Shadow);

    /// <summary>Makes the font that drawing <paramref name="text"/> will use, before the frame is drawn.</summary>
    public static void Prepare(FontLibrary fonts, in TextLook text)
    {
        if (Shown(text))
        {
            fonts.Get(text.Bold, text.Size, text.Value);
        }
    }

    public void Draw(in TextLook text, Rectangle rect)
    {
        if (!Shown(text))
        {
            return;
        }

        float size = text.Size;
        Color color = text.Color;

        if (text.Shadow)
        {
            float offset = MathF.Max(1f, MathF.Round(size * 0.06f));
            var shadow = new Color(0f, 0f, 0f, color.A * 0.55f);
            Draw(text.Value, text.Bold, text.Align, size, new Rectangle(rect.X + offset, rect.Y + offset, rect.Width, rect.Height), shadow);
        }

        Draw(text.Value, text.Bold, text.Align, size, rect, color);
    }

    private static bool Shown(in TextLook text) => text.Size >= 1f && !string.IsNullOrEmpty(text.Value) && text.Color.A > 0f;

    /// <summary>Draws a string in a pixel rectangle (y down), centred vertically.</summary>
    public void Draw(string value, bool bold, TextAlign align, float size, Rectangle rect, Color color)
    {
        FontAtlas font = Fonts.Get(bold, size, value);
        TextLayout.Break(font, value, size, rect.Width + 0.5f, _lines);
        float lineHeight = size * LineSpacing;
        float blockHeight = size + ((_lines.Count - 1) * lineHeight);
        float y = MathF.Round(rect.Y + ((rect.Height - blockHeight) * 0.5f));
        Raylib_cs.Color tint = color.ToRaylib();
        foreach (TextLine line in _lines)
        {
            float x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + ((rect.Width - line.Width) * 0.5f),
            };
            font.Draw(value, line.Start, line.Length, new Vector2(MathF.Round(x), y), size, tint, bold);
            y = MathF.Round(y + lineHeight);
        }
    }
}
