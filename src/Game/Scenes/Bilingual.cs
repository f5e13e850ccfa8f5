using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.Content;
using Game.Core;
using Game.UI;

namespace Game.Scenes;

/// <summary>
/// How a scene builder gives a screen its Chinese. Words no component swaps are chosen when the
/// scene is built (<see cref="Pick"/>); an image that a component swaps to a Chinese sprite gets
/// that sprite from <see cref="Face(Image, string)"/>, which looks like the English picture and
/// carries the Chinese words of its labels, so the component's own swap changes the words.
/// </summary>
public static class Bilingual
{
    /// <summary>The words in the game's language.</summary>
    public static string Pick(string english, string chinese) => GameManager.Instance.LanguageIsChinese ? chinese : english;

    /// <summary>The Chinese picture of an image whose words are its first text (itself or below it).</summary>
    public static Sprite Face(Image image, string chinese)
    {
        Text label = FirstText(image.SceneObject) ?? throw new ArgumentException($"'{image.SceneObject.Name}' has no text for the words '{chinese}'.", nameof(image));
        return Face(image, (label, chinese));
    }

    /// <summary>
    /// The Chinese picture of an image whose words are in the given labels. A plain panel's corners are
    /// drawn in canvas units whatever the panel's scale, so its picture's corners allow for the scale it has now.
    /// </summary>
    public static Sprite Face(Image image, params ReadOnlySpan<(Text Label, string Chinese)> words)
    {
        Sprite face = image.Sprite is { } own
            ? new Sprite(own.Name + "C", own.Bitmap)
            : new Sprite(image.SceneObject.Name + "C", PanelFaces.Rounded(image.Rect.Size, image.CornerRadius / MathF.Max(0.01f, image.Transform.LossyScale.Y)));
        Words(image, face, words);
        return face;
    }

    /// <summary>Chinese words for labels that follow an image already given its Chinese picture (one sprite shared by two images).</summary>
    public static void Words(Image image, Sprite face, params ReadOnlySpan<(Text Label, string Chinese)> words)
    {
        foreach ((Text label, string chinese) in words)
        {
            label.SceneObject.AddComponent(new PictureWords { image = image, face = face, words = chinese });
        }
    }

    /// <summary>A fully transparent picture, for a banner whose picture only tells which words to show.</summary>
    public static Sprite Marker(string name)
    {
        var b = new Bitmap(1, 1);
        b.SetPixel(0, 0, Engine.Color.Clear);
        return new Sprite(name, b);
    }

    private static Text? FirstText(SceneObject o)
    {
        if (o.GetComponent<Text>() is { } t)
        {
            return t;
        }

        foreach (Transform child in o.Transform.Children)
        {
            if (FirstText(child.SceneObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
