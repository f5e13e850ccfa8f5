using System.Globalization;
using Engine.Assets;

namespace Game.Content;

/// <summary>Every generated asset's path and the generator that makes it.</summary>
internal static class ContentCatalog
{
    public static IEnumerable<(string Path, Func<Bitmap> Create)> Sprites()
    {
        for (int n = 0; n <= BallPalette.HighestNumber; n++)
        {
            int number = n;
            yield return (ContentLibrary.BallTexturePath(number), () => BallTextures.Create(number));
            yield return (ContentLibrary.BallIconPath(number), () => BallIcons.Create(number));
        }
    }

    public static IEnumerable<(string Path, Func<float[]> Create)> Clips()
    {
        yield break;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
