using System.Numerics;
using Engine.Core;
using Engine.Input;
using Soak;

namespace Game.Tests.Table;

/// <summary>The same input gives the same table whatever the frame rate.</summary>
public class FrameRateTests
{
    private const int Seed = 7;

    /// <summary>A seeded break: the aim turned off the apex by a random few degrees, struck at a random strong power.</summary>
    private static Dictionary<string, Vector3> RestAfterSeededBreak(double fps, int stallEvery = 0)
    {
        var random = new Random(Seed);
        float turn = (float)((random.NextDouble() * 6.0) - 3.0);
        float power = 0.8f + ((float)random.NextDouble() * 0.2f);
        using var t = new TableFixture();
        t.Arm.ballArm.Rotate(Vector3.UnitY, turn, Space.Self);
        t.Arm.CalculateUtil();

        double dt = 1.0 / fps;
        Vector2 top = GameHost.Canvas(-585f, 200f);
        t.Input.PointerDown(top);
        t.Game.Host.Step(1, dt);
        t.Input.MovePointer(top - new Vector2(0f, 460f * power));
        t.Game.Host.Step(1, dt);
        t.Input.PointerUp();
        t.Game.Host.Step(1, dt);

        int rests = t.Practice.Rests;
        for (int frame = 1; frame < fps * 90 && t.Practice.Rests == rests; frame++)
        {
            // A stalled frame now and then: longer than the longest frame the runtime accepts.
            t.Game.Host.Step(1, stallEvery > 0 && frame % stallEvery == 0 ? 0.35 : dt);
        }

        Assert.True(t.Practice.Rests > rests, "the table never came to rest");
        return t.Game.Runtime.FindAllWithTag("Ball").ToDictionary(b => b.Name, b => b.Transform.Position);
    }

    [Theory]
    [InlineData(10.0, 0)]
    [InlineData(30.0, 0)]
    [InlineData(144.0, 0)]
    [InlineData(1000.0, 0)]
    [InlineData(60.0, 7)]
    [InlineData(144.0, 3)]
    public void ASeededBreakComesToRestTheSameAtAnyFrameRate(double fps, int stallEvery)
    {
        Dictionary<string, Vector3> reference = RestAfterSeededBreak(60.0);
        Dictionary<string, Vector3> rest = RestAfterSeededBreak(fps, stallEvery);
        Assert.Equal(reference.Keys.Order(), rest.Keys.Order());
        foreach ((string name, Vector3 at) in reference)
        {
            Assert.True(Vector3.Distance(at, rest[name]) < 1e-4f, $"{name} rests at {rest[name]} at {fps} fps, at {at} at 60 fps");
        }
    }

    /// <summary>
    /// Strokes of seeded versus-computer matches, the computer's planner in both chairs: pots, fouls,
    /// ball in hand and the white ball potted, each stroke and each table at rest to the last bit.
    /// </summary>
    [Theory]
    [InlineData(8, 30.0)]
    [InlineData(8, 60.0)]
    [InlineData(8, 144.0)]
    [InlineData(8, 1000.0)]
    [InlineData(13, 30.0)]
    [InlineData(13, 60.0)]
    [InlineData(13, 144.0)]
    public void AComputerMatchPlaysTheSameStrokesToTheSameRestsAtAnyFrameRate(int seed, double fps)
    {
        List<string> reference = MatchCourse(seed, 50.0);
        List<string> course = MatchCourse(seed, fps);
        Assert.True(reference.Count(line => line.StartsWith("rest", StringComparison.Ordinal)) >= 12, "too few rests to compare");
        Assert.Contains(reference, line => line.Contains("WhiteBall out", StringComparison.Ordinal));
        Assert.Equal(reference, course);
    }

    private static List<string> MatchCourse(int seed, double fps) =>
        new MatchDriver(new MatchLimits { FrameSeconds = 1.0 / fps, MaxShots = 20, KeepCourse = true }).Play(seed).Course;

    [Theory]
    [InlineData(false, 60.0)]
    [InlineData(false, 144.0)]
    [InlineData(false, 1000.0)]
    [InlineData(true, 60.0)]
    [InlineData(true, 144.0)]
    [InlineData(true, 1000.0)]
    public void HoldingAFineTurnForHalfASecondTurnsTheSameAtAnyFrameRate(bool arrowKey, double fps)
    {
        using var t = new TableFixture();
        float before = t.ArmYaw();
        int frames = (int)Math.Round(fps * 0.5);
        if (arrowKey)
        {
            t.Input.HoldKey(Key.Right);
        }
        else
        {
            t.Input.PointerDown(GameHost.Canvas(585f, -170f));
        }

        t.Game.Host.Step(frames, 1.0 / fps);
        t.Input.ReleaseKey(Key.Right);
        t.Input.PointerUp();
        t.Game.Host.Step(1, 1.0 / fps);

        // 0.005 + 0.01 + ... + 0.1 degrees over twenty frames at 60, then 0.1 a frame.
        Assert.InRange(t.ArmYaw() - before, 1.95f, 2.1f);
    }
}
