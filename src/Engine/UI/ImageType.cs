namespace Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Shows a part of the image from the left, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
