/*
 * Fixes the conventions for rotation, parenting and lookup that scene code depends on. Worked
 * poses are compared within a small tolerance, except where a child sits at its parent's centre,
 * which must match exactly. The hierarchy tests go through a headless host, since transforms
 * belong to the objects that its runtime creates.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathx;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for rounding in the rotation arithmetic, and shows both vectors on failure, which a
    /// bare True assertion would not.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void APositiveTurnAboutTheVerticalTakesPlusZTowardsPlusX()
    {
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 90f, 0f)));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.AngleAxis(90f, Vector3.UnitY)));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 0f, 300f)]
    [InlineData(350f, 181f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        Quaternion q = MathUtil.Euler(x, y, z);
        // Compares the rotations and not the angles, since different triples of angles can
        // describe the same turn.
        Quaternion back = MathUtil.Euler(MathUtil.ToEuler(q));
        // A quaternion and its negative are the same rotation, so the dot product may come out
        // near 1 or near −1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    /// <summary>A ball fallen into a pocket sits at the pocket's centre while the pocket turns.</summary>
    [Theory]
    [InlineData(0.15989314f, -0.98438203f, 0.07347007f, 0.0053308513f)]
    [InlineData(0.58601856f, 0.7011096f, 0.102140225f, 0.39318565f)]
    [InlineData(-0.35185078f, 0.4396523f, -0.24048924f, -0.79061484f)]
    public void AChildAtItsParentsCentreIsExactlyWhereTheParentIsHoweverTurned(float x, float y, float z, float w)
    {
        using var host = new HeadlessHost();
        Transform parent = host.Runtime.CreateObject("Pocket").Transform;
        Transform child = host.Runtime.CreateObject("Ball", parent).Transform;
        parent.Position = new Vector3(0.05f, 0.6f, -0.01f);
        parent.Rotation = Quaternion.Normalize(new Quaternion(x, y, z, w));
        child.LocalScale = new Vector3(0.2f, 0.2f, 0.2f);

        Assert.Equal(parent.Position, child.Position);
        Assert.Equal(parent.Position, parent.TransformPoint(Vector3.Zero));
        Assert.Equal(Vector3.Zero, parent.InverseTransformPoint(parent.Position));
        Assert.Equal(Vector3.Zero, MathUtil.Rotate(Vector3.Zero, parent.Rotation));
        Assert.Equal(Vector3.Transform(Vector3.UnitX, parent.Rotation), MathUtil.Rotate(Vector3.UnitX, parent.Rotation));
    }

    [Fact]
    public void WorldAndLocalValuesFollowTheParent()
    {
        using var host = new HeadlessHost();
        Transform parent = host.Runtime.CreateObject("Arm").Transform;
        Transform child = host.Runtime.CreateObject("Stick", parent).Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.Rotation = MathUtil.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned to (2, 0, 0) and then added to
        // the parent's (1, 2, 3).
        Near(new Vector3(3f, 2f, 3f), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // The way back: the world offset from the parent is (0, 0, 2), which turns back to (−2, 0,
        // 0) and is halved by the scale.
        child.Position = new Vector3(1f, 2f, 5f);
        Near(new Vector3(-1f, 0f, 0f), child.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        Transform a = host.Runtime.CreateObject("A").Transform;
        Transform b = host.Runtime.CreateObject("B").Transform;
        Transform c = host.Runtime.CreateObject("C").Transform;
        a.Position = new Vector3(5f, 0f, 0f);
        a.Rotation = MathUtil.Euler(0f, 45f, 0f);
        b.Position = new Vector3(1f, 1f, 1f);
        c.Position = new Vector3(1f, 1f, 1f);

        // Keeping the world pose means the local values are recomputed. Without it, c's local
        // position stays (1, 1, 1) and now counts from the new parent.
        b.SetParent(a, keepWorldPosition: true);
        Near(new Vector3(1f, 1f, 1f), b.Position);
        c.SetParent(a, keepWorldPosition: false);
        Near(new Vector3(1f, 1f, 1f), c.LocalPosition);
        Assert.Equal([b, c], a.Children);

        // Without the argument the world position is kept, and the detached object becomes a root
        // of the active scene.
        b.SetParent(null);
        Near(new Vector3(1f, 1f, 1f), b.Position);
        Assert.Contains(b.SceneObject, host.Runtime.ActiveScene.Roots);
        // c is a child of a at this point, so the call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    [Fact]
    public void LookAtAndTurnsAboutOwnAndWorldAxes()
    {
        using var host = new HeadlessHost();
        Transform t = host.Runtime.CreateObject("Cue").Transform;
        t.LookAt(new Vector3(0f, 0f, -10f));
        Near(-Vector3.UnitZ, t.Forward);

        // Pitched by 90 degrees, the object has its up axis along +Z and its forward axis along
        // −Y. A turn about the world vertical then carries up from +Z to +X.
        t.Rotation = MathUtil.Euler(90f, 0f, 0f);
        t.Rotate(Vector3.UnitY, 90f, Space.World);
        Near(Vector3.UnitX, t.Up);
        t.Rotation = MathUtil.Euler(90f, 0f, 0f);
        // The turn is now about the object's own Y axis, which lies along world +Z, so it is
        // forward that ends up on +X.
        t.Rotate(Vector3.UnitY, 90f, Space.Self);
        Near(Vector3.UnitX, t.Forward);

        t.Position = new Vector3(1f, 0f, 0f);
        // A positive turn takes +Z to +X, so the negative one takes +X to +Z.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, -90f);
        Near(new Vector3(0f, 0f, 1f), t.Position);
    }

    [Fact]
    public void FindByNameOrTagSeesOnlyActiveObjects()
    {
        using var host = new HeadlessHost();
        SceneObject table = host.Runtime.CreateObject("Table");
        SceneObject ball = host.Runtime.CreateObject("WhiteBall", table.Transform);
        ball.Tag = "Ball";
        SceneObject other = host.Runtime.CreateObject("Sphere1", table.Transform);
        other.Tag = "Ball";
        Assert.Same(ball, host.Runtime.Find("WhiteBall"));
        Assert.Equal([ball, other], host.Runtime.FindAllWithTag("Ball"));
        Assert.Same(other.Transform, table.Transform.Find("Sphere1"));

        // The runtime's searches skip an inactive object, while a lookup through the parent
        // transform still finds it.
        other.SetActive(false);
        Assert.Equal([ball], host.Runtime.FindAllWithTag("Ball"));
        Assert.Null(host.Runtime.Find("Sphere1"));
        Assert.Same(other.Transform, table.Transform.Find("Sphere1"));
    }
}
