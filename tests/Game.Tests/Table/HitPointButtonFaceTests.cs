/*
 * Moves the marker on the hit point panel and, after one frame, checks that the mark on the button
 * face stands at the same share of its own radius.
 */
using System.Numerics;
using Game.Table;
using Game.Tests.EightBall;

namespace Game.Tests.Table;

/// <summary>The hit point button shows the point chosen on the panel.</summary>
public sealed class HitPointButtonFaceTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(0f, -4f)]
    [InlineData(-2f, 2f)]
    public void The_button_mark_stands_where_the_panel_marker_stands(float dx, float dz)
    {
        using var m = new MatchFixture();
        HitPointControler panel = m.Arm.hitPointPanel!.GetComponent<HitPointControler>()!;
        HitPointButtonFace face = m.Arm.buttonHitPoint!.SceneObject.GetComponent<HitPointButtonFace>()!;
        panel.ResetPoint();
        // The marker keeps its height and moves in X and Z, while the face shows panel Z as its
        // local Y. Four units of offset make a full faceRadius, so (-2, 2) must give (-0.5, 0.5)
        // of it.
        panel.hitPoint!.Position = panel.Transform.Position + new Vector3(dx, panel.hitPoint.Position.Y - panel.Transform.Position.Y, dz);
        m.Game.Step();
        Vector3 at = face.mark!.LocalPosition;
        Assert.Equal(dx / 4f * face.faceRadius, at.X, 3);
        Assert.Equal(dz / 4f * face.faceRadius, at.Y, 3);

        panel.ResetPoint();
        m.Game.Step();
        Assert.Equal(0f, face.mark.LocalPosition.X, 1);
        Assert.Equal(0f, face.mark.LocalPosition.Y, 1);
    }
}
