/*
 * Pairs each asset path with a delegate that makes the asset, so listing the catalogue draws and
 * synthesises nothing. ContentLibrary runs through both sequences once in its constructor and
 * wraps each delegate in a Lazy, which calls it on the first request for that path. Paths must be
 * unique within each sequence, since ToDictionary throws on a repeated key, and they match by
 * exact case. The order of entries here becomes the order of SpritePaths and ClipPaths.
 */
using Engine.Assets;
using Engine.Audio;

namespace Game.Content;

/// <summary>Every generated asset's path and the generator that makes it.</summary>
internal static class ContentCatalog
{
    public static IEnumerable<(string Path, Func<Bitmap> Create)> Sprites()
    {
        for (int n = 0; n <= BallPalette.HighestNumber; n++)
        {
            // The lambda runs long after the loop has ended, and a for variable is shared by all
            // its closures: capturing n itself would hand 16 to every generator, which
            // BallTextures.Create rejects.
            int number = n;
            yield return (ContentLibrary.BallTexturePath(number), () => BallTextures.Create(number));
        }

        for (int d = 0; d < FeltTextures.DesignCount; d++)
        {
            int design = d;
            yield return (ContentLibrary.FeltPath(design), () => FeltTextures.Create(design));
            yield return (TableFrameTextures.Path(design), () => TableFrameTextures.Create(design));
            yield return (TableFrameTextures.PreviewPath(design), () => TableFrameTextures.Preview(design));
        }

        yield return (MenuBackdrop.Path, MenuBackdrop.Create);
        yield return ("Textures/Rail", () => RailTextures.Wood());
        yield return ("Textures/Pocket", () => RailTextures.Pocket());
        yield return ("Textures/Diamond", () => RailTextures.Diamond());
        // Create has optional size parameters, which a method group cannot drop when converted to
        // Func<Bitmap>, so a lambda fills in the defaults.
        yield return ("Textures/Cue", () => CueTexture.Create());
        yield return ("Textures/CueLength", () => CueTexture.Lengthwise());
        yield return ("Textures/Ring", () => MarkerTextures.Ring());
        yield return ("Textures/Arrow", () => MarkerTextures.Arrow());
        yield return ("Textures/MoveMarks", () => MarkerTextures.MoveMarks());
        yield return ("Textures/Shadow", () => MarkerTextures.Shadow());
        yield return ("Textures/Ghost", () => MarkerTextures.Ghost());
        yield return ("Textures/Forbidden", () => MarkerTextures.Forbidden());
        yield return ("Textures/HitPoint", () => MarkerTextures.HitPoint());
        yield return ("Textures/Dot", () => MarkerTextures.Dot());

        for (int n = 0; n <= BallPalette.HighestNumber; n++)
        {
            int number = n;
            yield return (ContentLibrary.BallIconPath(number), () => BallIcons.Create(number));
        }

        foreach (UiIcon icon in Enum.GetValues<UiIcon>())
        {
            // A foreach variable is new on each pass, so the lambda can capture icon without a
            // copy.
            yield return (ContentLibrary.IconPath(icon), () => UiIcons.Create(icon));
        }
    }

    public static IEnumerable<(string Path, Func<AudioClip> Create)> Clips() =>
    [
        ("Audio/bg", Sounds.Background),
        ("Audio/button_press", Sounds.ButtonPress),
        ("Audio/slightly", Sounds.Slightly),
        ("Audio/great", Sounds.Great),
        ("Audio/ball_hit", Sounds.BallHit),
        ("Audio/cushion_hit", Sounds.CushionHit),
        ("Audio/pocket", Sounds.Pocket),
        ("Audio/pocket_white", Sounds.PocketWhite),
        ("Audio/cue_hit", Sounds.CueHit),
        ("Audio/win", Sounds.Win),
        ("Audio/fail", Sounds.Fail),
    ];
}
