using Engine.Assets;
using Engine.UI;

namespace Game.UI;

/// <summary>Null-safe setters for the scene fields a component may or may not have been given.</summary>
public static class UiValues
{
    /// <summary>Shows the sprite in the image when both are there, at the sprite's own size when asked.</summary>
    public static void Swap(Image? image, Sprite? sprite, bool native = false)
    {
        if (image is null || sprite is null)
        {
            return;
        }

        image.Sprite = sprite;
        if (native)
        {
            image.SetNativeSize();
        }
    }

    public static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
