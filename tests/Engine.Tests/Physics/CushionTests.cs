using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CushionTests
{
    private const float Right = TableFixture.Right;

    public static TheoryData<float, float> FastApproaches => new()
    {
        { 150f, 0f },
        { 150f, 0.6f },
        { 60f, 0f },
        { 500f, 0.3f },
        { 5000f, 0f },
    };

    [Theory]
    [MemberData(nameof(FastApproaches))]
    public void AFastBallOneStepFromACushionBouncesAndNeverPassesItsFace(float speed, float slant)
    {
        var table = new TableFixture(rackedBalls: 0);
        Vector3 direction = Vector3.Normalize(new Vector3(1, 0, slant));
        Vector3 velocity = direction * speed;
        PhysicsBody ball = table.White;

        // Less than one step's travel short of touching the right cushion.
        float travel = velocity.X * TableFixture.Dt;
        ball.Position = new Vector3(Right - 0.5f - (travel * 0.6f), TableFixture.BallY, 0);
        ball.Velocity = velocity;

        table.World.Step(TableFixture.Dt);

        Assert.True(ball.Position.X <= Right - 0.5f + 1e-4f, $"the ball is at x = {ball.Position.X}");
        Assert.Equal(-0.85f * velocity.X, ball.Velocity.X, speed * 1e-5f);
        Assert.Equal(velocity.Z, ball.Velocity.Z, speed * 1e-5f);
    }

    [Theory]
    [InlineData(1f, 1f, 150f)]
    [InlineData(1f, -1f, 150f)]
    [InlineData(-1f, 1f, 60f)]
    [InlineData(-1f, -1f, 1000f)]
    [InlineData(1f, 0.999f, 150f)]
    public void ABallDrivenIntoACornerComesOutOfBothCushions(float dx, float dz, float speed)
    {
        var table = new TableFixture(rackedBalls: 0);
        foreach (PhysicsCollider pocket in table.Pockets)
        {
            pocket.Enabled = false;
        }

        // Aimed so the ball's centre reaches the point touching both cushions half way through a step.
        Vector3 direction = Vector3.Normalize(new Vector3(dx, 0, dz));
        var corner = new Vector3(
            dx > 0 ? TableFixture.Right - 0.5f : TableFixture.Left + 0.5f,
            TableFixture.BallY,
            dz > 0 ? TableFixture.Far - 0.5f : TableFixture.Near + 0.5f);
        PhysicsBody ball = table.White;
        ball.Position = corner - (direction * speed * TableFixture.Dt * 0.5f);
        ball.Velocity = direction * speed;

        table.World.Step(TableFixture.Dt);

        AssertOnTable(ball);
        Assert.Equal(-0.85f * direction.X * speed, ball.Velocity.X, speed * 1e-4f);
        Assert.Equal(-0.85f * direction.Z * speed, ball.Velocity.Z, speed * 1e-4f);
        for (int i = 0; i < 100; i++)
        {
            table.World.Step(TableFixture.Dt);
            AssertOnTable(ball);
        }
    }

    [Theory]
    [InlineData(-10f, 0f, 8.5f, 0f)]
    [InlineData(0f, 5f, 0f, 5f)]
    [InlineData(-4f, 3f, 3.4f, 3f)]
    public void ABallStartingFlushAgainstACushion(float vx, float vz, float expectedVx, float expectedVz)
    {
        // vx < 0 drives the ball into the left cushion, whose face it touches.
        var table = new TableFixture(rackedBalls: 0);
        PhysicsBody ball = table.White;
        ball.Position = new Vector3(TableFixture.Left + 0.5f, TableFixture.BallY, 0);
        ball.Velocity = new Vector3(vx, 0, vz);

        table.World.Step(TableFixture.Dt);

        Assert.Equal(expectedVx, ball.Velocity.X, 1e-4f);
        Assert.Equal(expectedVz, ball.Velocity.Z, 1e-4f);
        AssertOnTable(ball);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    public void ABallHitsTheEndOfACushionBoxAsItsEdge(float offset)
    {
        // The box's near face ends in an edge through (-2, 0); a ball meeting the edge leaves along the normal from it.
        var world = new PhysicsWorld();
        Build.Wall(world, new Vector3(-1, 1.4f, -1), new Vector3(1, 1, 1), restitution: 1f);
        PhysicsBody ball = Build.Ball(world, new Vector3(-5, 1.4f, offset), new Vector3(50, 0, 0), restitution: 1f);

        Build.Run(world, 10);

        if (offset >= 0.5f)
        {
            Assert.Equal(new Vector3(50, 0, 0), ball.Velocity);
            return;
        }

        // At contact the ball centre is 0.5 from the edge line, at z = offset: the normal is (x, 0, offset) / 0.5.
        float x = -MathF.Sqrt(0.25f - (offset * offset));
        Vector3 normal = new Vector3(x, 0, offset) / 0.5f;
        Vector3 expected = new Vector3(50, 0, 0) - (2 * Vector3.Dot(new Vector3(50, 0, 0), normal) * normal);
        Assert.Equal(expected.X, ball.Velocity.X, 1e-3f);
        Assert.Equal(expected.Z, ball.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void ABallSqueezedBetweenTwoWallsCannotHangTheStep()
    {
        // A hair's clearance: both walls take the blow together, the bounce between them is cut short and
        // the ball is stopped where it is, rather than gaining speed or passing through either.
        var world = new PhysicsWorld { MaxImpactsPerStep = 100 };
        Build.Wall(world, new Vector3(-1, 1.4f, 0), new Vector3(0.5f, 1, 5), restitution: 1f);
        Build.Wall(world, new Vector3(1.00001f, 1.4f, 0), new Vector3(0.5f, 1, 5), restitution: 1f);
        PhysicsBody ball = Build.Ball(world, new Vector3(0, 1.4f, 0), new Vector3(100, 0, 1), restitution: 1f);

        for (int i = 0; i < 20; i++)
        {
            world.Step(TableFixture.Dt);
            Assert.InRange(world.LastStepImpacts, 0, 100);
            Assert.InRange(ball.Position.X, -1e-4f, 1e-4f);
        }

        Assert.InRange(MathF.Abs(ball.Velocity.X), 0f, 100f);
        Assert.Equal(1f, ball.Velocity.Z, 1e-3f);
    }

    private static void AssertOnTable(PhysicsBody ball)
    {
        Vector3 p = ball.Position;
        const float tolerance = 1e-4f;
        Assert.InRange(p.X, TableFixture.Left + 0.5f - tolerance, TableFixture.Right - 0.5f + tolerance);
        Assert.InRange(p.Z, TableFixture.Near + 0.5f - tolerance, TableFixture.Far - 0.5f + tolerance);
    }
}
