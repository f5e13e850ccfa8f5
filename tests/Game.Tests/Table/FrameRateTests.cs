using System.Numerics;
using Engine.Core;

namespace Game.Tests.Table;

/// <summary>The same input gives the same table whatever the frame rate.</summary>
public class FrameRateTests
{
    private const int Seed = 7;

    /// <summary>A seeded break: the aim turned off the apex by a random few degrees, struck at a random strong power.</summary>
    private static Dictionary<string, Vector3> RestAfterSeededBreak(double fps)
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
        Assert.True(t.Game.Host.StepUntil(() => t.Practice.Rests > rests, (int)(fps * 90), dt), "the table never came to rest");
        return t.Game.Runtime.FindAllWithTag("Ball").ToDictionary(b => b.Name, b => b.Transform.Position);
    }

    [Theory]
    [InlineData(10.0)]
    [InlineData(30.0)]
    [InlineData(144.0)]
    [InlineData(1000.0)]
    public void ASeededBreakComesToRestTheSameAtAnyFrameRate(double fps)
    {
        Dictionary<string, Vector3> reference = RestAfterSeededBreak(60.0);
        Dictionary<string, Vector3> rest = RestAfterSeededBreak(fps);
        Assert.Equal(reference.Keys.Order(), rest.Keys.Order());
        foreach ((string name, Vector3 at) in reference)
        {
            Assert.True(Vector3.Distance(at, rest[name]) < 1e-4f, $"{name} rests at {rest[name]} at {fps} fps, at {at} at 60 fps");
        }
    }
}
