using System.Globalization;
using System.Text;
using Engine;
using Engine.Assets;

namespace PocketProbe;

/// <summary>
/// Prints which approaches the pockets take (per angle, pace and distance) and the window of offsets
/// that still drop, and draws acceptance pictures (angle across, offset up) for a corner and a middle pocket.
/// </summary>
internal static class Program
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PocketProbe OUTPUT_FOLDER (tables as text, pictures as PNG)");
            return 2;
        }

        Directory.CreateDirectory(args[0]);
        using var table = new PocketTable();
        var probe = new Probe(table);
        var text = new StringBuilder();
        Acceptance(probe, text);
        Windows(probe, text);
        File.WriteAllText(Path.Combine(args[0], "probe.txt"), text.ToString());
        Console.Write(text);
        foreach ((string name, int pocket, float speed) in new[] { ("corner-gentle", 2, Probe.Gentle), ("corner-firm", 2, Probe.Firm), ("side-gentle", 1, Probe.Gentle), ("side-firm", 1, Probe.Firm) })
        {
            PngWriter.Save(Picture(probe, pocket, speed), Path.Combine(args[0], name + ".png"));
        }

        return 0;
    }

    /// <summary>Per angle, how many of the pockets of a kind took a ball rolled at their centre, for each pace and distance.</summary>
    private static void Acceptance(Probe probe, StringBuilder text)
    {
        foreach ((string kind, int[] pockets, int[] sides) in new[] { ("corner", Probe.Corners.ToArray(), new[] { 1 }), ("side", Probe.Sides.ToArray(), new[] { -1, 1 }) })
        {
            text.Append(Inv, $"{kind}: balls taken of {pockets.Length * sides.Length}, rolled at the pocket's centre\nangle");
            foreach (float speed in new[] { Probe.Gentle, Probe.Firm })
            {
                foreach (float d in Probe.Distances)
                {
                    text.Append(Inv, $" | v{speed} d{d}");
                }
            }

            text.Append('\n');
            for (int angle = 0; angle <= 90; angle += 5)
            {
                text.Append(Inv, $"{angle,5}");
                foreach (float speed in new[] { Probe.Gentle, Probe.Firm })
                {
                    foreach (float d in Probe.Distances)
                    {
                        int taken = 0;
                        int tried = 0;
                        foreach (int p in pockets)
                        {
                            foreach (int side in sides)
                            {
                                if (probe.Roll(p, angle, d, 0f, speed, side) is { } r)
                                {
                                    tried++;
                                    taken += r.Outcome == RollOutcome.Dropped && r.Pocket == p ? 1 : 0;
                                }
                            }
                        }

                        text.Append(Inv, $" | {(tried == 0 ? "-" : $"{taken}/{tried}"),9}");
                    }
                }

                text.Append('\n');
            }

            text.Append('\n');
        }
    }

    /// <summary>The offsets across the line that drop, from 4 ball widths out, into the top right corner and the top middle pocket.</summary>
    private static void Windows(Probe probe, StringBuilder text)
    {
        (string Name, float Speed)[] paces = [("crawl", 15f), ("gentle", Probe.Gentle), ("medium", Probe.Medium), ("firm", Probe.Firm), ("full", 90f)];
        foreach ((string kind, int pocket, int[] angles) in new[] { ("corner", 2, new[] { 0, 15, 30, 45, 60, 75, 90 }), ("side", 1, new[] { 0, 20, 40, 60 }) })
        {
            text.Append(Inv, $"{kind} window (ball widths off the centre line that still drop, 4 out; left right)\nangle");
            foreach ((string name, float speed) in paces)
            {
                text.Append(Inv, $" | {name + " " + speed,-12}");
            }

            text.Append('\n');
            foreach (int angle in angles)
            {
                text.Append(Inv, $"{angle,5}");
                foreach ((_, float speed) in paces)
                {
                    (float l, float r) = probe.Window(pocket, angle, 4f, speed);
                    text.Append(Inv, $" | {l,5:0.00} {r,5:0.00} ");
                }

                text.Append('\n');
            }

            text.Append('\n');
        }
    }

    /// <summary>
    /// Angle 0..90 across (lines every 15°), offset -1..1 up (line at 0), from 4 out: green dropped, red
    /// came back into play, blue dropped in another pocket after a bank, yellow stuck, escaped or in a
    /// cushion, grey could not start there.
    /// </summary>
    private static Bitmap Picture(Probe probe, int pocket, float speed)
    {
        const int cell = 8;
        const int angles = 37;
        const int offsets = 41;
        var bitmap = new Bitmap(angles * cell, offsets * cell);
        for (int i = 0; i < angles; i++)
        {
            for (int j = 0; j < offsets; j++)
            {
                float offset = -1f + (j * 0.05f);
                Color c = probe.Roll(pocket, i * 2.5f, 4f, offset, speed) switch
                {
                    null => new Color(0.5f, 0.5f, 0.5f),
                    { Outcome: RollOutcome.Dropped } r when r.Pocket == pocket => new Color(0.2f, 0.75f, 0.3f),
                    { Outcome: RollOutcome.BackInPlay } => new Color(0.8f, 0.2f, 0.2f),
                    { Outcome: RollOutcome.Dropped } => new Color(0.1f, 0.1f, 0.9f),
                    _ => new Color(1f, 0.9f, 0.1f),
                };
                bool axis = j == offsets / 2 || (i % 6 == 0);
                for (int y = 0; y < cell; y++)
                {
                    for (int x = 0; x < cell; x++)
                    {
                        bool edge = axis && (x == 0 || y == 0);
                        bitmap.SetPixel((i * cell) + x, ((offsets - 1 - j) * cell) + y, edge ? Color.Lerp(c, Color.Black, 0.3f) : c);
                    }
                }
            }
        }

        return bitmap;
    }
}
