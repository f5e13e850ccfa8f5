using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Tests.Table;

/// <summary>The guide's white ball path is what the table then does with the white ball.</summary>
public sealed class WhitePathTests
{
    private static string OneBall(float x, float z) => $"<root><ball id=\"1\" positionX=\"{x}\" positionZ=\"{z}\" ballNumber=\"3\" /></root>";

    private static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a with { Y = 0f }), Vector3.Normalize(b with { Y = 0f })), -1f, 1f)) * 57.29578f;

    /// <summary>
    /// The aimed ball lies where the contact sends it off at <paramref name="cut"/> degrees from the aim;
    /// the shot is struck and the white ball's first two diameters after the contact are measured against
    /// the line the guide drew.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(5f)]
    [InlineData(10f)]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(-30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    [InlineData(70f)]
    [InlineData(80f)]
    public void TheWhiteBallLeavesTheContactAlongTheGuidesLine(float cut)
    {
        using var t = new TableFixture(OneBall(0f, 0f));
        Vector3 white = t.White.Transform.Position;
        float rad = cut * MathF.PI / 180f;

        // Aimed straight along +x at a ghost ball six units off; the aimed ball lies a diameter beyond
        // it, on the line that leaves the aim at the cut.
        Vector3 ghost = white + new Vector3(6f, 0f, 0f);
        Vector3 path = new(MathF.Cos(rad), 0f, MathF.Sin(rad));
        t.Ball(3).Transform.Position = ghost + path;
        t.Arm.ballArm.LookAt(ghost);
        t.Arm.CalculateUtil();
        Assert.Same(t.Ball(3), t.Arm.targetBall);
        Assert.True(Vector3.Distance(ghost, t.Arm.virtualBall.Position) < 1e-3f, $"the ghost ball is at {t.Arm.virtualBall.Position}");
        Transform line = t.Arm.whitePath!.afterContactLine!;

        RigidBody aimedBody = t.Ball(3).GetComponent<RigidBody>()!;
        t.Arm.sliderPower.Value = 0.4f;
        t.Arm.OnSliderPowerUp(null);
        Assert.True(t.Game.StepUntil(() => aimedBody.Velocity != Vector3.Zero, 600), "the aimed ball was never hit");
        Vector3 contact = t.White.Transform.Position;

        bool far = t.Game.StepUntil(() => Vector3.Distance(t.White.Transform.Position, contact) >= 2f || t.WhiteBody.Velocity == Vector3.Zero, 600);
        Vector3 moved = t.White.Transform.Position - contact;
        if (MathF.Abs(cut) < 1f)
        {
            // A full hit stops the white ball dead, and the guide shows no line for it.
            Assert.False(line.SceneObject.ActiveSelf, "a line was drawn for a white ball that stops");
            Assert.True(moved.Length() < 0.2f, $"the white ball ran on {moved.Length():0.###} after a full hit");
            return;
        }

        Assert.True(line.SceneObject.ActiveSelf, "no line was drawn");
        Assert.True(far && moved.Length() >= 2f, $"the white ball stopped {moved.Length():0.###} after the contact");
        Assert.True(Degrees(moved, line.Forward) <= 1f, $"cut {cut}: the white ball ran {Degrees(moved, line.Forward):0.###} degrees off the line");
        Assert.Equal(WhitePathGuide.FullLength * MathF.Abs(MathF.Sin(rad)), line.LocalScale.Z, 2);
    }

    /// <summary>With no ball in the way, the white ball comes off its first cushion along the drawn rebound.</summary>
    [Theory]
    [InlineData(4f, 6f)]
    [InlineData(6f, -6f)]
    [InlineData(12f, -3f)]
    [InlineData(-8f, -5f)]
    [InlineData(9f, 2f)]
    [InlineData(-14f, 3f)]
    public void TheWhiteBallComesOffTheCushionAlongTheDrawnRebound(float x, float z)
    {
        using var t = new TableFixture(OneBall(12f, -6.4f));
        t.Arm.ballArm.LookAt(new Vector3(x, 1.4f, z));
        t.Arm.CalculateUtil();
        Assert.Null(t.Arm.targetBall);
        Transform line = t.Arm.whitePath!.reboundLine!;
        Assert.True(line.SceneObject.ActiveSelf, "no rebound was drawn");
        Vector3 heading = t.Arm.ballArm.Forward;

        t.Arm.sliderPower.Value = 0.3f;
        t.Arm.OnSliderPowerUp(null);
        Assert.True(t.Game.StepUntil(() => Vector3.Dot(t.WhiteBody.Velocity, heading) < 0f || Degrees(t.WhiteBody.Velocity, heading) > 1f, 600), "the white ball never turned");
        Vector3 turned = t.White.Transform.Position;
        Assert.True(t.Game.StepUntil(() => Vector3.Distance(t.White.Transform.Position, turned) >= 2f, 600));
        Vector3 moved = t.White.Transform.Position - turned;
        Assert.True(Degrees(moved, line.Forward) <= 1f, $"the white ball came off {Degrees(moved, line.Forward):0.###} degrees from the rebound");
        Assert.True(Vector3.Distance(line.Position - (line.Forward * (line.LocalScale.Z * 0.5f)), turned) < 0.6f, "the rebound starts where the ball does not turn");
    }

    /// <summary>A white ball sent at a cushion close by is drawn up to the cushion, not across the rail.</summary>
    [Fact]
    public void TheWhiteBallsLineStopsAtTheCushionInItsWay()
    {
        using var t = new TableFixture(OneBall(-2f, -5.3f));
        Vector3 aimed = t.Ball(3).Transform.Position;
        t.Arm.ballArm.LookAt(aimed + new Vector3(-0.9f, 0f, 0.4f));
        t.Arm.CalculateUtil();
        Transform line = t.Arm.whitePath!.afterContactLine!;
        Assert.True(line.SceneObject.ActiveSelf);
        Vector3 end = line.Position + (line.Forward * (line.LocalScale.Z * 0.5f));
        Assert.True(line.Forward.Z < -0.5f, $"the white ball's line heads {line.Forward}");
        Assert.InRange(end.Z, TableGeometry.BottomFace - 0.01f, TableGeometry.BottomFace + 0.3f);
    }

    [Fact]
    public void ThePlainGuideKeepsOnlyItsTwoLines()
    {
        using var t = new TableFixture(OneBall(0f, 0f));
        Vector3 aimed = t.Ball(3).Transform.Position;
        t.Arm.ballArm.LookAt(aimed + new Vector3(0f, 0f, 0.7f));
        t.Arm.CalculateUtil();
        Assert.True(t.Arm.whitePath!.afterContactLine!.SceneObject.ActiveSelf);

        WhitePathGuide.Set(t.Game.Runtime.Settings, on: false);
        t.Arm.CalculateUtil();
        Assert.False(t.Arm.whitePath.afterContactLine.SceneObject.ActiveSelf);
        Assert.True(t.Arm.secondLine.SceneObject.ActiveSelf);
        t.Arm.ballArm.LookAt(new Vector3(0f, 1.4f, 6f));
        t.Arm.CalculateUtil();
        Assert.False(t.Arm.whitePath.reboundLine!.SceneObject.ActiveSelf);
        Assert.Equal(0, t.Game.Runtime.Settings.GetInt(WhitePathGuide.keyWhiteBallPath, 1));
    }
}
