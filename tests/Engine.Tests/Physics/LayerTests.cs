/*
 * Checks how layers are named, numbered and turned into masks, and what making a layer query-only
 * does to a running simulation. The naming tests work on the Layers of a new world. The collision
 * test gives each ball a second, larger sphere on its own layer and measures how far apart the
 * balls are when the first event is raised.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void LayersAreNamedInOrderAfterDefault()
    {
        var layers = new PhysicsWorld().Layers;

        Assert.Equal("Default", layers.NameOf(PhysicsLayers.Default));
        Assert.Equal(1, layers.Add("Shell"));
        Assert.Equal(2, layers.Add("Ghost"));
        Assert.Equal(1, layers.IndexOf("Shell"));
        Assert.Equal(-1, layers.IndexOf("Nowhere"));
        // Layer n owns bit n, so layers 1 and 2 combine to 0b110. Bit 0 belongs to Default.
        Assert.Equal(new LayerMask(0b110), layers.Mask("Shell") | layers.Mask("Ghost"));
        Assert.Throws<ArgumentException>(() => layers.Add("Shell"));
        Assert.Throws<ArgumentException>(() => layers.Mask("Nowhere"));
    }

    [Fact]
    public void NoMoreThanThirtyTwoLayers()
    {
        var layers = new PhysicsWorld().Layers;
        // Starts at 1 because Default already takes one of the places.
        for (int i = 1; i < PhysicsLayers.MaxLayers; i++)
        {
            layers.Add($"Layer {i}");
        }

        Assert.Throws<InvalidOperationException>(() => layers.Add("One too many"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.Of(32));
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void ShellsOnAQueryOnlyLayerNeitherCollideNorStopTheBallsMeeting(bool shellsCollide, float meetingDistance)
    {
        var world = new PhysicsWorld();
        int shell = world.Layers.Add("Shell");
        if (!shellsCollide)
        {
            world.Layers.SetQueryOnly(shell);
        }

        var hits = new List<float>();
        PhysicsBody a = ShellBall(world, shell, new Vector3(0, 1.4f, 0), new Vector3(5, 0, 0));
        PhysicsBody b = ShellBall(world, shell, new Vector3(4, 1.4f, 0), Vector3.Zero);
        // Stops at the first event. The ball moves 0.1 a step, so colliding shells meet after
        // about 20 steps and bare balls after about 30; 50 covers both.
        for (int i = 0; i < 50 && hits.Count == 0; i++)
        {
            world.Step(TableFixture.Dt);
            if (world.Events.Length > 0)
            {
                hits.Add(Vector3.Distance(a.Position, b.Position));
            }
        }

        // Colliding shells would keep the balls 2 apart; query-only ones let them meet at 1. After the impact they part
        // at under 5 units a second, so within the step they are at most 0.1 further apart.
        Assert.InRange(hits.Single(), meetingDistance, meetingDistance + 0.1f);
    }

    private static PhysicsBody ShellBall(PhysicsWorld world, int shell, Vector3 position, Vector3 velocity)
    {
        PhysicsBody body = Build.Ball(world, position, velocity);
        // The shell has twice the ball's radius and shares its body, so a colliding shell would
        // push the ball itself.
        world.Add(new PhysicsSphere(1f) { Body = body, Layer = shell });
        return body;
    }
}
