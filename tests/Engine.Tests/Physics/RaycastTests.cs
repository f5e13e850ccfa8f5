/*
 * Casts rays at spheres and boxes to pin down which collider is reported, where, and with what
 * normal. Every test gets its own world, because xUnit builds a new instance of the class for each
 * case, and the constructor adds a query-only shell layer that rays can still see. Tests that
 * expect a hit mostly go through Cast, while those that may miss call Raycast and inspect the
 * null.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private readonly PhysicsWorld world = new();
    private readonly int shell;

    public RaycastTests()
    {
        shell = world.Layers.Add("Shell");
        world.Layers.SetQueryOnly(shell);
    }

    [Fact]
    public void ARayHitsTheNearerOfTwoSpheresOnTheLayerAskedFor()
    {
        Shell(new Vector3(8, 1.4f, 0), "far");
        Shell(new Vector3(4, 1.4f, 0.5f), "near");
        // This sphere and the trigger below lie nearer to the origin than either target, so a ray
        // that ignored the mask or met triggers would report one of them instead.
        world.Add(new PhysicsSphere(1f) { Center = new Vector3(2, 1.4f, 0), Owner = "other layer" });
        world.Add(new PhysicsSphere(1f) { Center = new Vector3(3, 1.4f, 0), Layer = shell, IsTrigger = true, Owner = "trigger" });

        RaycastHit hit = Cast(new Vector3(0, 1.4f, 0), Vector3.UnitX, 100, world.Layers.Mask("Shell"));

        Assert.Equal("near", hit.Owner);
        // The ray passes 0.5 beside the centre of a unit sphere, so it enters sqrt(1 - 0.25)
        // before x = 4, at about 3.13. The far sphere would be met at 7.
        float expected = 4 - MathF.Sqrt(0.75f);
        Assert.Equal(expected, hit.Distance, 1e-5f);
        Assert.Equal(expected, hit.Point.X, 1e-5f);
        Assert.Equal(Vector3.Normalize(hit.Point - new Vector3(4, 1.4f, 0.5f)).X, hit.Normal.X, 1e-5f);
    }

    [Theory]
    [InlineData(3.5f, false, null)]
    [InlineData(100f, false, "box")]
    [InlineData(float.PositiveInfinity, false, "box")]
    [InlineData(100f, true, "trigger")]
    public void LengthAndTriggersDecideWhatARayMeets(float length, bool includeTriggers, string? expected)
    {
        world.Add(new PhysicsSphere(0.5f) { Center = new Vector3(2, 1.4f, 0), IsTrigger = true, Owner = "trigger" });
        world.Add(new PhysicsBox(new Vector3(0.5f, 1, 5)) { Center = new Vector3(4.5f, 1.4f, 0), Owner = "box" });

        // The direction has length 2 on purpose. Length counts world units, not multiples of the
        // direction: the box face is at 4, so 3.5 falls short, although 3.5 times the direction
        // would reach 7.
        RaycastHit? hit = world.Raycast(new Vector3(0, 1.4f, 0), new Vector3(2, 0, 0), length, LayerMask.All, includeTriggers);

        Assert.Equal(expected, hit?.Owner);
    }

    [Fact]
    public void ARayFromInsideABallSeesPastItsOwnColliders()
    {
        var white = new PhysicsBody { Position = new Vector3(0, 1.4f, 0), Owner = "white" };
        world.Add(white);
        world.Add(new PhysicsSphere(0.5f) { Body = white, Owner = "white" });
        world.Add(new PhysicsSphere(1f) { Body = white, Layer = shell, Owner = "white shell" });
        Shell(new Vector3(5, 1.4f, 0), "target");

        // The ray starts at the centre of the ball's own shell, which is on the layer asked for,
        // so only the rule that a sphere is not hit from inside lets it reach the target.
        Assert.Equal("target", Cast(white.Position, Vector3.UnitX, 100, LayerMask.Of(shell)).Owner);
    }

    [Theory]
    [InlineData(0f, "blocker")]
    [InlineData(1f, null)]
    [InlineData(-1f, null)]
    public void ARayStartingOnABallsShellLooksOnlyAhead(float blockerZ, string? expected)
    {
        // The path check from a ball towards a pocket starts one unit out, on the ball's own shell.
        Shell(new Vector3(0, 1.4f, 0), "ball");
        // At x = 5 the ray has drifted to z = 0.5. A blocker at z = 0 lies within its unit radius
        // of the ray; those at 2.5 and -2.5 are about 2 and 3 units away.
        Shell(new Vector3(5, 1.4f, blockerZ * 2.5f), "blocker");
        var direction = Vector3.Normalize(new Vector3(1, 0, 0.1f));

        // The origin lies on the ball's own shell with the ray leaving it, so a contact at
        // distance zero must not count as a hit.
        RaycastHit? hit = world.Raycast(new Vector3(0, 1.4f, 0) + direction, direction, 100, LayerMask.Of(shell));

        Assert.Equal(expected, hit?.Owner);
    }

    [Theory]
    [InlineData(1f, 0f, 12.95f, -1f, 0f)]
    [InlineData(-1f, 0f, -14.35f, 1f, 0f)]
    [InlineData(0f, 1f, 6.95f, 0f, -1f)]
    public void ARayAgainstTheCushionsStopsAtTheFaceWithItsNormal(float dx, float dz, float face, float nx, float nz)
    {
        var table = new TableFixture(rackedBalls: 0);
        // The fixture adds the white ball even with no rack. With it disabled, only cushions and
        // pocket triggers remain on the default layer, and the Z ray runs through a pocket that it
        // must ignore to reach the face.
        table.White.Enabled = false;

        RaycastHit? hit = table.World.Raycast(new Vector3(-0.7f, 1.4f, 0), new Vector3(dx, 0, dz), 100, LayerMask.Of(PhysicsLayers.Default));

        Assert.NotNull(hit);
        Assert.Equal(face, dx != 0 ? hit.Value.Point.X : hit.Value.Point.Z, 1e-4f);
        Assert.Equal(new Vector3(nx, 0, nz), hit.Value.Normal);
        Assert.Contains(hit.Value.Collider, table.Cushions);
    }

    [Fact]
    public void ARotatedBoxIsHitOnItsTurnedFace()
    {
        world.Add(new PhysicsBox(new Vector3(1, 1, 1))
        {
            Center = new Vector3(5, 0, 0),
            Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4),
            Owner = "diamond",
        });

        RaycastHit hit = Cast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.All);

        // Turned by 45 degrees, the box points an edge at the ray, sqrt(2) from its centre, so the
        // hit comes at about 3.59.
        Assert.Equal(5 - MathF.Sqrt(2), hit.Distance, 1e-4f);
        Assert.Equal(-1 / MathF.Sqrt(2), hit.Normal.X, 1e-4f);
        // The ray meets the edge shared by two faces. Either one may be reported, so the sign of Z
        // is left open.
        Assert.Equal(1 / MathF.Sqrt(2), MathF.Abs(hit.Normal.Z), 1e-4f);
    }

    [Fact]
    public void AHitOnAShellReportsTheBallsBody()
    {
        var ball = new PhysicsBody { Position = new Vector3(3, 1.4f, 0), Owner = "ball 7" };
        world.Add(ball);
        world.Add(new PhysicsSphere(1f) { Body = ball, Layer = shell });

        Assert.Same(ball, Cast(Vector3.Zero with { Y = 1.4f }, Vector3.UnitX, 10, LayerMask.Of(shell)).Body);
    }

    [Fact]
    public void DisabledCollidersAndBodiesAreNotHit()
    {
        var ball = new PhysicsBody { Position = new Vector3(3, 0, 0) };
        world.Add(ball);
        world.Add(new PhysicsSphere(0.5f) { Body = ball });
        var wall = new PhysicsBox(Vector3.One) { Center = new Vector3(6, 0, 0) };
        world.Add(wall);

        ball.Enabled = false;
        // The ball stands in front of the wall, so getting the wall proves that disabling a body
        // also hides its collider.
        Assert.Same(wall, Cast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.All).Collider);
        wall.Enabled = false;
        Assert.Null(world.Raycast(Vector3.Zero, Vector3.UnitX, 10, LayerMask.All));
    }

    private void Shell(Vector3 centre, string owner) =>
        world.Add(new PhysicsSphere(1f) { Center = centre, Layer = shell, Owner = owner });

    /// <summary>
    /// Turns a miss into a test failure with a clear message, so callers can use the hit without a
    /// null check. Triggers are left out, as in a plain Raycast.
    /// </summary>
    private RaycastHit Cast(Vector3 origin, Vector3 direction, float length, LayerMask mask) =>
        world.Raycast(origin, direction, length, mask) ?? throw new Xunit.Sdk.XunitException("The ray hit nothing.");
}
