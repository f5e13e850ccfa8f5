using System.Numerics;
using Engine.Assets;

namespace Engine.UI;

/// <summary>A picture or a plain (optionally rounded) panel, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units for plain panels.</summary>
    public float CornerRadius { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    public ImageType Type { get; set; }

    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to its picture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Rect.Size = new Vector2(Sprite.Width, Sprite.Height);
        }
    }
}
