/*
 * Drives the physics through a headless host in frames of 0.02 s and checks contacts, triggers,
 * ray hits and the places where bodies end up. Ball builds a sphere with a body, and a Listener
 * added to an object records the callbacks that stepping raises, so a test acts, steps the host,
 * then reads positions or the listener's records. Tests that watch motion step once after building
 * the scene, before they act on it. A new host is made for each scenario, so no world is shared.
 */
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;

namespace Engine.Tests.Bodies;

public class PhysicsSystemTests
{
    /// <summary>
    /// With a radius of 0.5 two balls touch when their centres are 1 apart, and the distances in
    /// the tests rely on that. The body is handed out as well because tests push it or compare it
    /// directly.
    /// </summary>
    private static SceneObject Ball(HeadlessHost host, string name, Vector3 at, out RigidBody body)
    {
        SceneObject o = host.Runtime.CreateObject(name);
        o.Transform.Position = at;
        body = o.AddComponent<RigidBody>();
        o.AddComponent(new SphereCollider { Radius = 0.5f, Restitution = 0.95f });
        return o;
    }

    [Fact]
    public void ComponentsMoveCollideAndHearTheirContacts()
    {
        using var host = new HeadlessHost();
        SceneObject a = Ball(host, "A", new Vector3(0f, 1.4f, 0f), out RigidBody ra);
        SceneObject b = Ball(host, "B", new Vector3(3f, 1.4f, 0f), out RigidBody rb);
        var hearA = a.AddComponent<Listener>();
        var hearB = b.AddComponent<Listener>();
        host.Step(1, 0.02);

        // An impulse waits for a step to take it up, so the velocity still reads zero straight
        // after the call.
        ra.AddImpulse(new Vector3(10f, 0f, 0f));
        Assert.Equal(Vector3.Zero, ra.Velocity);
        // The surfaces start 3 - 1 = 2 apart, which a ball at about 10 units a second covers in
        // some 10 steps. The bound of 100 ends the loop if they never meet.
        host.StepUntil(() => hearA.Entered.Count > 0, 100, 0.02);
        // One more step carries B on from the impact, so its position can differ from
        // PreviousPosition below.
        host.Step(1, 0.02);

        // A single name in each list shows that both sides hear of the contact and that the extra
        // step does not announce it again.
        Assert.Equal(["B"], hearA.Entered);
        Assert.Equal(["A"], hearB.Entered);
        Assert.Same(rb, hearA.LastBody);
        // Equal balls meeting head on at restitution 0.95 pass on (1 + 0.95) / 2 of the speed:
        // about 9.75 of 10, with 0.25 left to the striker. The limits of 9 and 1 leave room for
        // small losses.
        Assert.True(rb.Velocity.X > 9f && ra.Velocity.X < 1f, $"after the impact a={ra.Velocity} b={rb.Velocity}");
        // Centres may not be closer than one diameter; the 1e-3 allows for rounding and slight
        // overlap.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 1f - 1e-3f);
        Assert.NotEqual(b.Transform.Position, rb.PreviousPosition);
    }

    /// <summary>A body keeps its place in the steps' order while hidden and shown again; a destroyed one leaves it.</summary>
    [Fact]
    public void BodiesKeepTheOrderTheyJoinedInThroughHidingAndShowing()
    {
        using var host = new HeadlessHost();
        var physics = (PhysicsSystem)host.Runtime.Physics!;
        SceneObject a = Ball(host, "A", new Vector3(0f, 1.4f, 0f), out RigidBody ra);
        Ball(host, "B", new Vector3(3f, 1.4f, 0f), out RigidBody rb);
        Ball(host, "C", new Vector3(6f, 1.4f, 0f), out RigidBody rc);
        host.Step(1, 0.02);

        // The step between hiding and showing matters: without it the world would not run a step
        // with A absent, and the test would prove nothing about A's return.
        a.SetActive(false);
        host.Step(1, 0.02);
        a.SetActive(true);
        host.Runtime.Destroy(rb.SceneObject);
        host.Step(1, 0.02);

        // A comes back ahead of C; had it rejoined as a newcomer, the order would be C, A.
        Assert.Equal([ra, rc], physics.BodiesInStepOrder());
    }

    /// <summary>
    /// Three spheres lie along one ray from x = 0: the trigger's surface is met at 2 - 0.5 = 1.5,
    /// the shell's at 5 - 1 = 4 and the ball's at 5 - 0.5 = 4.5. Each query must therefore pass
    /// over whatever nearer sphere it did not ask for. No frame is stepped first, so rays have to
    /// see colliders as soon as they are added.
    /// </summary>
    [Fact]
    public void RaysSeeTheShellLayerOnlyWhenAskedAndTriggersOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var physics = (PhysicsSystem)host.Runtime.Physics!;
        int shell = physics.AddQueryOnlyLayer(Layers.Shell);
        SceneObject ball = Ball(host, "Sphere3", new Vector3(5f, 1.4f, 0f), out _);
        // As a child with no offset of its own, the shell is centred on the ball.
        SceneObject aim = host.Runtime.CreateObject("Shell", ball.Transform);
        aim.Layer = shell;
        aim.AddComponent(new SphereCollider { Radius = 1f });
        SceneObject zone = host.Runtime.CreateObject("Pocket");
        zone.Transform.Position = new Vector3(2f, 1.4f, 0f);
        zone.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var origin = new Vector3(0f, 1.4f, 0f);

        Assert.True(physics.Raycast(origin, Vector3.UnitX, 100f, Layers.Mask(shell), out RaycastHit shellHit));
        Assert.Equal(4f, shellHit.Distance, 3);
        // The collider that was hit sits on the child, yet the hit names the ball, which is the
        // object carrying the body.
        Assert.Same(ball, shellHit.SceneObject);

        Assert.True(physics.Raycast(origin, Vector3.UnitX, 100f, Layers.DefaultRaycastLayers(physics), out RaycastHit solid));
        Assert.Equal(4.5f, solid.Distance, 3);

        Assert.True(physics.Raycast(origin, Vector3.UnitX, 100f, Layers.DefaultRaycastLayers(physics), out RaycastHit trig, hitTriggers: true));
        Assert.Same(zone, trig.SceneObject);
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformRaisesTriggerEnterAndExit()
    {
        using var host = new HeadlessHost();
        SceneObject ball = Ball(host, "WhiteBall", new Vector3(0f, 1.4f, 0f), out RigidBody body);
        body.IsKinematic = true;
        var hear = ball.AddComponent<Listener>();
        SceneObject zone = host.Runtime.CreateObject("Zone");
        zone.Transform.Position = new Vector3(3f, 1.4f, 0f);
        zone.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var zoneHear = zone.AddComponent<Listener>();
        host.Step(1, 0.02);

        // The move is a jump through the transform with no velocity, so the overlap has to be
        // found from positions alone. Two steps follow so that a stay can come after the enter.
        ball.Transform.Position = new Vector3(3f, 1.4f, 0f);
        host.Step(2, 0.02);
        // At x = -3 the ball is 6 from the zone's centre, far beyond the 1 at which they touch, so
        // one step must raise the exit.
        ball.Transform.Position = new Vector3(-3f, 1.4f, 0f);
        host.Step(1, 0.02);

        Assert.Equal(["Zone"], hear.Triggered);
        Assert.Equal(["WhiteBall"], zoneHear.Triggered);
        Assert.True(hear.Stays > 0);
        Assert.Equal(1, hear.Exits);
    }

    /// <summary>A ball struck into another near the middle of the table, with the struck ball turned as given before the shot.</summary>
    private static (Vector3 Struck, Vector3 Other) AfterAnImpact(Quaternion turn)
    {
        using var host = new HeadlessHost();
        SceneObject a = Ball(host, "A", new Vector3(0.1f, 1.4f, 0.1f), out RigidBody ra);
        // The 0.3 offset in z makes the hit oblique, so a contact point disturbed by the turn
        // would also change the directions afterwards.
        SceneObject b = Ball(host, "B", new Vector3(2.5f, 1.4f, 0.4f), out _);
        a.Transform.Rotation = turn;
        host.Step(1, 0.02);
        ra.AddImpulse(new Vector3(7.3f, 0f, 0.1f));
        // The gap closes in about 0.2 s at 7.3 units a second, so around half of these 20 steps
        // come after the impact and any difference has time to grow.
        host.Step(20, 0.02);
        return (a.Transform.Position, b.Transform.Position);
    }

    [Theory]
    [InlineData(0.58601856f, 0.7011096f, 0.102140225f, 0.39318565f)]
    [InlineData(-0.35185078f, 0.4396523f, -0.24048924f, -0.79061484f)]
    [InlineData(0.2072608f, -0.6756818f, -0.56537306f, -0.42526513f)]
    [InlineData(0.4772509f, -0.20334284f, 0.6912161f, 0.503094f)]
    public void HowABallIsTurnedNeverChangesWhereItCollides(float x, float y, float z, float w)
    {
        (Vector3 struck, Vector3 other) = AfterAnImpact(Quaternion.Identity);
        (Vector3 turnedStruck, Vector3 turnedOther) = AfterAnImpact(Quaternion.Normalize(new Quaternion(x, y, z, w)));
        // Guards against an empty pass: if the balls had missed, both runs would agree without any
        // collision. The two comparisons below have no tolerance, so a difference in the last bit
        // fails.
        Assert.NotEqual(new Vector3(2.5f, 1.4f, 0.4f), other);
        Assert.Equal(struck, turnedStruck);
        Assert.Equal(other, turnedOther);
    }

    [Fact]
    public void ADestroyedBallLeavesTheWorld()
    {
        using var host = new HeadlessHost();
        SceneObject a = Ball(host, "A", new Vector3(0f, 1.4f, 0f), out RigidBody ra);
        SceneObject b = Ball(host, "B", new Vector3(3f, 1.4f, 0f), out _);
        host.Step(1, 0.02);
        host.Runtime.Destroy(b);
        host.Step(1, 0.02);
        ra.Velocity = new Vector3(20f, 0f, 0f);
        host.Step(20, 0.02);
        // In 0.4 s at 20 units a second A can travel up to 8. A ball still standing at x = 3 would
        // have met it at x = 2, so passing 4 shows the way is clear.
        Assert.True(a.Transform.Position.X > 4f);
    }

    /// <summary>
    /// Names are kept in a list and not a set, so a callback raised twice shows up as a second
    /// entry.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string> Entered { get; } = [];

        public List<string> Triggered { get; } = [];

        public RigidBody? LastBody { get; private set; }

        public int Stays { get; private set; }

        public int Exits { get; private set; }

        protected internal override void OnContactEnter(Contact contact)
        {
            Entered.Add(contact.Other.Name);
            LastBody = contact.OtherBody;
        }

        protected internal override void OnTriggerEnter(Contact contact) => Triggered.Add(contact.Other.Name);

        protected internal override void OnTriggerStay(Contact contact) => Stays++;

        protected internal override void OnTriggerExit(Contact contact) => Exits++;
    }
}
