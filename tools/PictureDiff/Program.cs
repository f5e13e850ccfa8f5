using System.Globalization;
using Desktop.Tests;

namespace PictureDiff;

/// <summary>
/// Compares two screenshots pixel by pixel: how many pixels differ, by how much at most and on
/// average, and a coarse map of the largest difference in each cell of a 32 x 18 grid (blank where
/// none, a digit for up to 9, # above). Exits 1 when any channel differs by more than the allowed
/// step (default 2 of 255).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length is < 2 or > 3 || (args.Length == 3 && !int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
        {
            Console.Error.WriteLine("usage: PictureDiff BEFORE.png AFTER.png [allowed step, 2]");
            return 2;
        }

        int allowed = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 2;
        PngImage a;
        PngImage b;
        try
        {
            a = PngImage.Load(args[0]);
            b = PngImage.Load(args[1]);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot read the pictures: {e.Message}");
            return 2;
        }

        if (a.Width != b.Width || a.Height != b.Height)
        {
            Console.WriteLine($"sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
            return 1;
        }

        const int columns = 32;
        const int rows = 18;
        int[,] cells = new int[rows, columns];
        long differing = 0;
        long sum = 0;
        int max = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                (byte R, byte G, byte B) p = a[x, y];
                (byte R, byte G, byte B) q = b[x, y];
                int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                if (d > 0)
                {
                    int row = y * rows / a.Height;
                    int column = x * columns / a.Width;
                    cells[row, column] = Math.Max(cells[row, column], d);
                    differing++;
                    sum += d;
                    max = Math.Max(max, d);
                }
            }
        }

        long pixels = (long)a.Width * a.Height;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{differing} of {pixels} pixels differ ({100.0 * differing / pixels:F2} %), by at most {max} and on average {(differing == 0 ? 0 : (double)sum / differing):F2} of 255"));
        if (differing > 0)
        {
            for (int row = 0; row < rows; row++)
            {
                var line = new char[columns];
                for (int column = 0; column < columns; column++)
                {
                    int d = cells[row, column];
                    line[column] = d == 0 ? '.' : d <= 9 ? (char)('0' + d) : '#';
                }

                Console.WriteLine(new string(line));
            }
        }

        return max > allowed ? 1 : 0;
    }
}
