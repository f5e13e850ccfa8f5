namespace Desktop.Tests;

// One window at a time on the shared display, so that a full-screen window never covers another.
[Collection("Window")]
public sealed class ShowcaseWindowTests(ShowcaseRun run) : IClassFixture<ShowcaseRun>
{
    [DisplayFact]
    public void TheGameExitsCleanlyAndSavesTheFinishedFrame()
    {
        Assert.True(run.Result.ExitCode == 0, run.Result.ToString());
        PngImage shot = PngImage.Load(run.Screenshot);
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.Contains("Screenshot saved", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void TheMiddleOfTheScreenIsFelt()
    {
        PngImage shot = Shot();
        int felt = 0, total = 0;
        for (int y = 300; y < 420; y++)
        {
            for (int x = 560; x < 720; x++)
            {
                total++;
                if (IsFelt(shot[x, y]))
                {
                    felt++;
                }
            }
        }

        Assert.True(felt > total * 0.95, $"only {felt} of {total} pixels in the middle are felt");
    }

    [DisplayFact]
    public void PlusXIsRightPlusZIsUpAndAPositiveTurnLooksClockwise()
    {
        PngImage shot = Shot();

        // The white ball's top shows white; its marks 45 degrees towards +x (red) and +z (blue)
        // appear to the right of and above its centre.
        (int bx, int by) = TableView.ToPixel(-6.5f, 0f);
        Assert.True(IsWhite(shot[bx, by]), $"white ball centre is {shot[bx, by]}");
        Assert.True(Any(shot, bx + 12, by, 3, p => p.R > 150 && p.G < 90 && p.B < 90), "no red mark right of the white ball");
        Assert.True(Any(shot, bx, by - 12, 3, p => p.B > 150 && p.R < 90), "no blue mark above the white ball");
        Assert.False(Any(shot, bx, by + 12, 3, p => p.B > 150 && p.R < 90), "a blue mark below the white ball: z is not mirrored");

        // The ring marker lies at +z: above the middle, and not below it.
        (int rx, int ry) = TableView.ToPixel(-0.7f, 4.5f + 0.71f);
        Assert.True(Any(shot, rx, ry, 3, IsRing), $"no ring above the middle at {rx}, {ry}");
        (int mx, int my) = TableView.ToPixel(-0.7f, -4.5f - 0.71f);
        Assert.False(Any(shot, mx, my, 3, IsRing), "a ring below the middle");

        // The stick is turned +30 degrees about +y from pointing along +x, so it reaches up and to
        // the left of the ball (clockwise), not down and to the left.
        float cos = MathF.Cos(MathF.PI / 6f), sin = MathF.Sin(MathF.PI / 6f);
        (int sx, int sy) = TableView.ToPixel(-6.5f - (4f * cos), 4f * sin);
        Assert.True(Any(shot, sx, sy, 2, IsStick), $"no stick up and left of the ball at {sx}, {sy}: {shot[sx, sy]}");
        (int wx, int wy) = TableView.ToPixel(-6.5f - (4f * cos), -4f * sin);
        Assert.True(IsFelt(shot[wx, wy]), "the stick turned the wrong way");
    }

    [DisplayFact]
    public void TheUserInterfaceIsInTheScreenshot()
    {
        PngImage shot = Shot();

        // The heading on the title panel, and the developer button's label, drawn last of all.
        int heading = CountWhite(shot, 540, 25, 740, 60);
        int button = CountWhite(shot, 1110, 12, 1268, 46);
        Assert.True(heading > 150, $"only {heading} white pixels where the heading is");
        Assert.True(button > 15, $"only {button} white pixels where the developer button's label is");
    }

    [DisplayFact]
    public void AScriptedClickReachesTheDeveloperButton()
    {
        Assert.Equal(0, run.Result.ExitCode);
        Assert.Contains("The showcase's dev button was clicked.", File.ReadAllText(run.LogFile), StringComparison.Ordinal);
    }

    private static bool IsFelt((byte R, byte G, byte B) p) => p.G > p.R + 40 && p.G > p.B + 25;

    private static bool IsWhite((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    private static bool IsRing((byte R, byte G, byte B) p) => p.R < 120 && p.G > 150 && p.B > 170;

    private static bool IsStick((byte R, byte G, byte B) p) => p.R > 150 && p.G > 110 && p.B > 60 && p.R > p.B + 40;

    private static int CountWhite(PngImage shot, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (IsWhite(shot[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static bool Any(PngImage shot, int cx, int cy, int radius, Func<(byte R, byte G, byte B), bool> test)
    {
        for (int y = cy - radius; y <= cy + radius; y++)
        {
            for (int x = cx - radius; x <= cx + radius; x++)
            {
                if (test(shot[x, y]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private PngImage Shot()
    {
        Assert.True(run.Result.ExitCode == 0, run.Result.ToString());
        return PngImage.Load(run.Screenshot);
    }
}
