namespace Engine.UI;

/// <summary>A line or block of text in the bundled font, centred vertically in its rectangle.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    public string Value { get; set; } = string.Empty;

    /// <summary>Height of the letters in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>A soft dark shadow under the letters for text over busy backgrounds.</summary>
    public bool Shadow { get; set; }

    /// <summary>The letters' height in canvas units once the scales of the text and its parents are applied, as drawn.</summary>
    public float CanvasFontSize
    {
        get
        {
            UIRect rect = Rect;
            float height = rect.Size.Y;
            return height > 0f ? FontSize * (rect.GetCanvasRect().Size.Y / height) : FontSize;
        }
    }
}
