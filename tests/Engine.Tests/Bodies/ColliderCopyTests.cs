/*
 * Guards the link between scene objects and the copies of their colliders that the physics world
 * keeps. Each test builds a small scene and steps it once or more so that the copies exist, then
 * changes a transform, collider, layer, parent or body and casts a ray along +x from the origin.
 * The distance of the hit tells where the world believes the near side to be. Two tests look at
 * the opposite duty, that nothing is rewritten or counted as changed when it need not be. The
 * helpers at the end build balls and shells and turn a cast into one number.
 */
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;

namespace Engine.Tests.Bodies;

/// <summary>The world's copy of a collider follows every change to it or to what it hangs under, for ray casts between steps and for steps.</summary>
public class ColliderCopyTests
{
    private static readonly Vector3 Origin = Vector3.Zero;

    /// <summary>A wall one unit thick at x 5 under a table at the origin: a ray along +x meets it at 4.5; -1 is no hit.</summary>
    [Theory]
    [InlineData("nothing", 4.5f)]
    [InlineData("wall moved", 6.5f)]
    [InlineData("table moved", 5.5f)]
    [InlineData("table scaled", 9f)]
    [InlineData("wall moved to another table", 6.5f)]
    [InlineData("centre moved", 5.5f)]
    [InlineData("size changed", 3.5f)]
    [InlineData("layer the ray skips", -1f)]
    [InlineData("collider disabled", -1f)]
    [InlineData("wall switched off", -1f)]
    [InlineData("table switched off", -1f)]
    public void ARayBetweenStepsAndAfterAStepSeesTheWallWhereItIsNow(string change, float distance)
    {
        using var host = new HeadlessHost();
        var physics = (PhysicsSystem)host.Runtime.Physics!;
        // The default ray mask leaves out a query-only layer, so moving the wall onto it later
        // hides the wall from Cast.
        int shell = physics.AddQueryOnlyLayer(Layers.Shell);
        SceneObject table = host.Runtime.CreateObject("Table");
        SceneObject other = host.Runtime.CreateObject("OtherTable");
        other.Transform.Position = new Vector3(2f, 0f, 0f);
        SceneObject wall = host.Runtime.CreateObject("Wall", table.Transform);
        wall.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        var box = wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 4f, 4f) });
        // This step and ray make sure the world already holds a copy of the wall, so what follows
        // tests an update and not a first build. The near side is at 5 - 0.5 = 4.5.
        host.Step(1, 0.02);
        Assert.Equal(4.5f, Cast(physics), 4);

        // The "nothing" row matches no case and leaves the scene alone as the control.
        switch (change)
        {
            case "wall moved":
                wall.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
                break;
            case "table moved":
                table.Transform.Position = new Vector3(1f, 0f, 0f);
                break;
            case "table scaled":
                // Scale stretches both the wall's offset and its thickness: the centre goes to 10
                // and the half thickness to 1, so the near side is at 9.
                table.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                break;
            case "wall moved to another table":
                // The wall keeps its local x of 5 under a table that stands at 2, so its centre is
                // at 7 and its near side at 6.5.
                wall.Transform.SetParent(other.Transform, keepWorldPosition: false);
                break;
            case "centre moved":
                box.Center = new Vector3(1f, 0f, 0f);
                break;
            case "size changed":
                // The wall grows both ways from its centre, so the near side comes forward to 5 -
                // 1.5 = 3.5.
                box.Size = new Vector3(3f, 4f, 4f);
                break;
            case "layer the ray skips":
                wall.Layer = shell;
                break;
            case "collider disabled":
                box.Enabled = false;
                break;
            case "wall switched off":
                wall.SetActive(false);
                break;
            case "table switched off":
                table.SetActive(false);
                break;
        }

        // No step has run since the change, so the cast itself has to see it. The second cast
        // checks that a step does not bring the old state back.
        Assert.Equal(distance, Cast(physics), 4);
        host.Step(1, 0.02);
        Assert.Equal(distance, Cast(physics), 4);
    }

    [Fact]
    public void ABallAtRestKeepsItsTransformWhileARollingOneIsMoved()
    {
        using var host = new HeadlessHost();
        RigidBody resting = Ball(host, "Resting", new Vector3(0f, 1.4f, -5f));
        RigidBody rolling = Ball(host, "Rolling", new Vector3(0f, 1.4f, 5f));
        host.Step(1, 0.02);
        // Taken after the first step, so that the setting up of the scene is not counted as a
        // change.
        int restingVersion = resting.Transform.Version;
        Vector3 restingAt = resting.Transform.Position;
        rolling.Velocity = new Vector3(1f, 0f, 0f);
        int rollingVersion = rolling.Transform.Version;

        host.Step(1, 0.02);

        // An unchanged version shows that the step left the resting ball's transform alone, which
        // comparing positions could not tell from a rewrite of the same value.
        Assert.Equal(restingVersion, resting.Transform.Version);
        Assert.Equal(restingAt, resting.Transform.Position);
        Assert.NotEqual(rollingVersion, rolling.Transform.Version);
        // One step of 0.02 seconds at speed 1 covers 0.02.
        Assert.Equal(0.02f, rolling.Transform.Position.X, 5);
    }

    /// <summary>A ball of radius 0.5 rolling along +x from x 5 at 1 a second for two steps, then held; a ray along +x from the origin meets its near side.</summary>
    [Theory]
    [InlineData("nothing", 4.54f)]
    [InlineData("scaled up", 3.54f)]
    [InlineData("scaled down", 4.79f)]
    [InlineData("moved by the game", 6.54f)]
    [InlineData("put under a parent", 5.54f)]
    [InlineData("radius changed", 4.04f)]
    public void ARollingBallIsSeenWithItsSizeAndPlaceAsTheyAreNow(string change, float distance)
    {
        using var host = new HeadlessHost();
        var physics = (PhysicsSystem)host.Runtime.Physics!;
        RigidBody ball = Ball(host, "Ball", new Vector3(5f, 0f, 0f));
        ball.UseGravity = false;
        var sphere = ball.GetComponent<SphereCollider>()!;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        // Two steps carry the centre to 5.04, and taking off the radius of 0.5 leaves 4.54.
        host.Step(2, 0.02);
        Assert.Equal(4.54f, Cast(physics), 4);

        // Hold it still, so the change alone moves what the ray sees.
        ball.Velocity = Vector3.Zero;
        host.Step(1, 0.02);
        // The centre is now at about 5.04, and each expected distance is the new centre less the
        // new radius. Scaled by 3 that is 5.04 - 1.5 = 3.54, and scaled by 0.5 it is 5.04 - 0.25 =
        // 4.79.
        float x = ball.Transform.Position.X;
        switch (change)
        {
            case "scaled up":
                ball.Transform.LocalScale = new Vector3(3f);
                break;
            case "scaled down":
                ball.Transform.LocalScale = new Vector3(0.5f);
                break;
            case "moved by the game":
                ball.Transform.Position = new Vector3(x + 2f, 0f, 0f);
                break;
            case "put under a parent":
                SceneObject parent = host.Runtime.CreateObject("Parent");
                parent.Transform.Position = new Vector3(1f, 0f, 0f);
                ball.Transform.SetParent(parent.Transform, keepWorldPosition: false);
                // The old world x becomes the local x under a parent at 1, so the ball ends at
                // 6.04 and the ray meets it at 5.54.
                ball.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                break;
            case "radius changed":
                sphere.Radius = 1f;
                break;
        }

        Assert.Equal(distance, Cast(physics), 3);
        // A step must not undo a change made from outside by writing the body's earlier place or
        // size back.
        host.Step(1, 0.02);
        Assert.Equal(distance, Cast(physics), 3);
    }

    [Fact]
    public void AShellUnderARollingTurningBallIsCopiedWithoutCountingAChangeOfShape()
    {
        // Each change of shape voids what the steps keep of the last one; a copy that comes out the same is none.
        using var host = new HeadlessHost();
        var physics = (PhysicsSystem)host.Runtime.Physics!;
        int shellLayer = physics.AddQueryOnlyLayer(Layers.Shell);
        RigidBody ball = Ball(host, "Ball", new Vector3(5f, 0f, 0f));
        ball.UseGravity = false;
        Shell(host, shellLayer, ball).GetComponent<SphereCollider>()!.Restitution = 0.4f;
        ball.Velocity = new Vector3(1f, 0f, 0f);
        // Speed 1 over radius 0.5 gives a turn rate of 2, and the minus sign makes it roll towards
        // +x.
        ball.AngularVelocity = new Vector3(0f, 0f, -2f);
        host.Step(1, 0.02);
        // The count starts after the first step, since adding the colliders may itself change the
        // geometry.
        int changes = physics.World.GeometryChanges;
        Quaternion turnBefore = ball.Transform.Rotation;

        host.Step(10, 0.02);

        // Without a real turn the unchanged count below would prove little.
        Assert.NotEqual(turnBefore, ball.Transform.Rotation);
        Assert.Equal(changes, physics.World.GeometryChanges);
        // Eleven steps of 0.02 bring the ball to 5.22, and the shell's radius is 1. The shell was
        // therefore carried along although no change was counted.
        Assert.Equal(5.22f - 1f, CastShells(physics, shellLayer), 3);
    }

    /// <summary>A shell of radius 1 under a ball rolling along +x from x 5 at 1 a second, another ball resting at x 10.</summary>
    [Theory]
    [InlineData("nothing", 4.10f)]
    [InlineData("moved under the resting ball", 9f)]
    [InlineData("its ball's body taken off", 4.08f)]
    public void AShellGoesWithTheBodyItHangsUnderNow(string change, float distance)
    {
        using var host = new HeadlessHost();
        var physics = (PhysicsSystem)host.Runtime.Physics!;
        int shellLayer = physics.AddQueryOnlyLayer(Layers.Shell);
        RigidBody rolling = Ball(host, "Rolling", new Vector3(5f, 0f, 0f));
        RigidBody resting = Ball(host, "Resting", new Vector3(10f, 0f, 0f));
        rolling.UseGravity = false;
        resting.UseGravity = false;
        rolling.Velocity = new Vector3(1f, 0f, 0f);
        SceneObject shell = Shell(host, shellLayer, rolling);
        // Three steps put the rolling ball at 5.06 before the change; two more without one bring
        // it to 5.10, and the shell's near side to 4.10.
        host.Step(3, 0.02);

        switch (change)
        {
            case "moved under the resting ball":
                // The shell takes its place around the resting ball, so its near side is at 10 - 1
                // = 9.
                shell.Transform.SetParent(resting.Transform, keepWorldPosition: false);
                break;
            case "its ball's body taken off":
                // The expected 4.08 means a centre at 5.08, one step beyond 5.06: the body still
                // moves the ball in the first step after Destroy and no longer in the second.
                host.Runtime.Destroy(rolling);
                break;
        }

        host.Step(2, 0.02);

        Assert.Equal(distance, CastShells(physics, shellLayer), 3);
    }

    private static RigidBody Ball(HeadlessHost host, string name, Vector3 at)
    {
        SceneObject o = host.Runtime.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new SphereCollider { Radius = 0.5f });
        return o.AddComponent<RigidBody>();
    }

    /// <summary>A sphere of radius 1 on the query-only layer under the ball, as the game's aiming shells.</summary>
    private static SceneObject Shell(HeadlessHost host, int layer, RigidBody ball)
    {
        SceneObject shell = host.Runtime.CreateObject("Shell", ball.Transform);
        shell.Layer = layer;
        shell.AddComponent(new SphereCollider { Radius = 1f });
        return shell;
    }

    /// <summary>
    /// The mask holds the shell layer alone, so the balls inside the shells cannot be hit. A miss
    /// gives -1, which no real distance can equal.
    /// </summary>
    private static float CastShells(PhysicsSystem physics, int layer) =>
        physics.Raycast(Origin, Vector3.UnitX, 100f, 1 << layer, out RaycastHit hit) ? hit.Distance : -1f;

    private static float Cast(PhysicsSystem physics) =>
        physics.Raycast(Origin, Vector3.UnitX, 100f, Layers.DefaultRaycastLayers(physics), out RaycastHit hit) ? hit.Distance : -1f;
}
