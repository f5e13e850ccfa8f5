/*
 * Generates the content library's sprites and sounds, prints how long each took, and saves them
 * with composed sheets and table mockups in the folder given as the one argument. The first two
 * loops fetch assets for timing and drop them; the next two fetch them again to save them. The
 * sheet methods lay pictures out on a Sheet, with balls rendered by SpherePreview, while
 * TableMockup and SoundPicture draw whole images of their own. A wrong argument list ends with
 * exit code 2 before anything is written.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Game.Content;

namespace ContentPreview;

/// <summary>Writes every generated sprite as a PNG and every sound as a WAV, plus contact sheets.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1 || string.IsNullOrWhiteSpace(args[0]))
        {
            Console.Error.WriteLine("usage: ContentPreview OUTPUT_FOLDER");
            return 2;
        }

        string folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        var library = new ContentLibrary();

        var clock = Stopwatch.StartNew();
        foreach (string path in library.SpritePaths)
        {
            long start = clock.ElapsedMilliseconds;
            // The sprite is discarded here because this pass is about the time the call takes.
            library.TryGetSprite(path, out _);
            Console.WriteLine($"{path,-24} {clock.ElapsedMilliseconds - start,5} ms");
        }

        // Marks where the sprites end, so that subtracting it from the later clock reading leaves
        // the time of the clips alone.
        long sprites = clock.ElapsedMilliseconds;
        foreach (string path in library.ClipPaths)
        {
            long start = clock.ElapsedMilliseconds;
            library.TryGetClip(path, out _);
            Console.WriteLine($"{path,-24} {clock.ElapsedMilliseconds - start,5} ms");
        }

        Console.WriteLine($"generated {library.SpritePaths.Count} sprites in {sprites} ms and {library.ClipPaths.Count} clips in {clock.ElapsedMilliseconds - sprites} ms");

        foreach (string path in library.SpritePaths)
        {
            library.TryGetSprite(path, out Sprite? sprite);
            // Relies on every listed path yielding a sprite; a null one would throw here and stop
            // the run.
            PngWriter.Save(sprite!.Bitmap, Path.Combine(folder, FileName(path) + ".png"));
        }

        foreach (string path in library.ClipPaths)
        {
            library.TryGetClip(path, out AudioClip? clip);
            WavWriter.Save(clip!, Path.Combine(folder, FileName(path) + ".wav"));
            // The picture shares the sound's base name, so the two files sort side by side.
            PngWriter.Save(SoundPicture.Draw(clip!), Path.Combine(folder, FileName(path) + ".png"));
        }

        // The same balls go over green and over dark grey, which shows their edges against both.
        PngWriter.Save(BallSheet(library, new Color(0.06f, 0.4f, 0.21f)), Path.Combine(folder, "sheet_balls.png"));
        PngWriter.Save(BallSheet(library, new Color(0.16f, 0.17f, 0.19f)), Path.Combine(folder, "sheet_balls_dark.png"));
        // The number passed is the first of eight balls, so these two sheets cover 0 to 7 and 8 to
        // 15.
        PngWriter.Save(DetailSheet(library, 0, new Color(0.06f, 0.4f, 0.21f)), Path.Combine(folder, "sheet_detail_0.png"));
        PngWriter.Save(DetailSheet(library, 8, new Color(0.06f, 0.4f, 0.21f)), Path.Combine(folder, "sheet_detail_8.png"));
        for (int design = 0; design < FeltTextures.DesignCount; design++)
        {
            PngWriter.Save(TableMockup.Draw(library, design), Path.Combine(folder, $"mockup_table_{design}.png"));
        }

        PngWriter.Save(LargeBalls(), Path.Combine(folder, "sheet_balls_large.png"));
        PngWriter.Save(IconSheet(library), Path.Combine(folder, "sheet_icons.png"));
        PngWriter.Save(TableSheet(library), Path.Combine(folder, "sheet_table.png"));
        Console.WriteLine($"wrote {folder}");
        return 0;
    }

    /// <summary>
    /// Flattens a library path so the output needs no subfolders: "Textures/Rail" becomes
    /// "Textures_Rail".
    /// </summary>
    private static string FileName(string path) => path.Replace('/', '_');

    // The ball pictures drawn large, to judge the digits' shapes.
    private static Bitmap LargeBalls()
    {
        // 134 is a 128-pixel ball plus the sheet's gap of 6, so eight fit in a row and the ninth
        // wraps.
        var sheet = new Sheet(8 * 134, 2 * 134, new Color(0.06f, 0.4f, 0.21f));
        for (int n = 0; n <= BallPalette.HighestNumber; n++)
        {
            sheet.Add(BallIcons.Create(n, 128));
        }

        return sheet.Bitmap;
    }

    /// <summary>
    /// Shows the library's icons first, then the same set drawn afresh at 40 pixels, so the two
    /// sizes can be compared.
    /// </summary>
    private static Bitmap IconSheet(ContentLibrary library)
    {
        var sheet = new Sheet(9 * 134, 3 * 134, new Color(0.2f, 0.24f, 0.3f));
        foreach (UiIcon icon in Enum.GetValues<UiIcon>())
        {
            library.TryGetSprite(ContentLibrary.IconPath(icon), out Sprite? sprite);
            sheet.Add(sprite!.Bitmap);
        }

        sheet.NewRow();
        foreach (UiIcon icon in Enum.GetValues<UiIcon>())
        {
            sheet.Add(UiIcons.Create(icon, 40));
        }

        return sheet.Bitmap;
    }

    // The table's pieces over each felt: felt tiles, rail wood, pocket, diamonds, markers, the cue.
    private static Bitmap TableSheet(ContentLibrary library)
    {
        var sheet = new Sheet(1100, 900, new Color(0.1f, 0.1f, 0.1f));
        for (int design = 0; design < FeltTextures.DesignCount; design++)
        {
            library.TryGetSprite(ContentLibrary.FeltPath(design), out Sprite? felt);
            // With no gap the second copy sits right against the first, so a seam in the tiling
            // would show. The second copy keeps the normal gap, which parts it from the next
            // design.
            sheet.Add(felt!.Bitmap, 0);
            sheet.Add(felt.Bitmap);
        }

        sheet.NewRow();
        library.TryGetSprite("Textures/Rail", out Sprite? rail);
        sheet.Add(rail!.Bitmap, 0);
        sheet.Add(rail.Bitmap);
        sheet.NewRow();
        library.TryGetSprite("Textures/Cue", out Sprite? cue);
        sheet.Add(cue!.Bitmap);
        sheet.NewRow();
        // These paths are written out by hand, so a renamed texture must be changed here too, or
        // the null sprite throws below.
        foreach (string path in new[] { "Textures/Pocket", "Textures/Diamond", "Textures/Ring", "Textures/Arrow", "Textures/Shadow", "Textures/Ghost", "Textures/HitPoint", "Textures/Dot" })
        {
            library.TryGetSprite(path, out Sprite? sprite);
            sheet.Add(sprite!.Bitmap);
        }

        return sheet.Bitmap;
    }

    // Eight balls enlarged four times: the icons, then the balls as played, to judge edges and digits.
    private static Bitmap DetailSheet(ContentLibrary library, int first, Color felt)
    {
        var sheet = new Sheet(8 * 70, 150, felt);
        for (int n = first; n < first + 8; n++)
        {
            library.TryGetSprite(ContentLibrary.BallIconPath(n), out Sprite? icon);
            sheet.Add(icon!.Bitmap);
        }

        sheet.NewRow();
        for (int n = first; n < first + 8; n++)
        {
            library.TryGetSprite(ContentLibrary.BallTexturePath(n), out Sprite? texture);
            // A 34-pixel ball and a gap of 36 make a step of 70, so eight balls span the sheet's
            // width of 8 * 70.
            sheet.Add(SpherePreview.Render(texture!.Bitmap, 34, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f), felt), 36);
        }

        // Each pixel becomes a square of 3 by 3, so the 560 by 150 sheet is saved as 1680 by 450.
        return Sheet.Zoom(sheet.Bitmap, 3);
    }

    /// <summary>
    /// From top to bottom: the icons, one row of small balls for each turn, then large balls that
    /// cycle through the turns.
    /// </summary>
    private static Bitmap BallSheet(ContentLibrary library, Color felt)
    {
        // Sixteen columns of 70 pixels. The height is fixed, and Sheet cuts off whatever falls
        // below it.
        var sheet = new Sheet(16 * 70, 560, felt);
        Quaternion[] turns =
        [
            Quaternion.Identity,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f),
            Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 0f, 1f)), 1.3f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        ];

        for (int n = 0; n <= BallPalette.HighestNumber; n++)
        {
            library.TryGetSprite(ContentLibrary.BallIconPath(n), out Sprite? icon);
            sheet.Add(icon!.Bitmap);
        }

        foreach (Quaternion turn in turns)
        {
            sheet.NewRow();
            for (int n = 0; n <= BallPalette.HighestNumber; n++)
            {
                library.TryGetSprite(ContentLibrary.BallTexturePath(n), out Sprite? texture);
                // The step is again 34 + 36 = 70 pixels, which keeps a ball in the same column
                // from one turn to the next.
                sheet.Add(SpherePreview.Render(texture!.Bitmap, 34, turn, felt), 36);
            }
        }

        sheet.NewRow();
        for (int n = 0; n <= BallPalette.HighestNumber; n += 1)
        {
            library.TryGetSprite(ContentLibrary.BallTexturePath(n), out Sprite? texture);
            // The remainder picks the turn, so ball 5 gets the second one. At 128 pixels plus the
            // gap, eight fit across 1120 and the rest wrap to another row.
            sheet.Add(SpherePreview.Render(texture!.Bitmap, 128, turns[n % turns.Length], felt));
        }

        return sheet.Bitmap;
    }
}
