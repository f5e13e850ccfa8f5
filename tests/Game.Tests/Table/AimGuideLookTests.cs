using System.Numerics;
using Engine.Core;
using Game.Tests.EightBall;

namespace Game.Tests.Table;

/// <summary>The aim guide reads at a glance: each line is at least 2 px wide at 720 lines.</summary>
public sealed class AimGuideLookTests
{
    [Theory]
    [InlineData("FirstLine")]
    [InlineData("SecondLine")]
    public void The_guide_lines_are_at_least_two_pixels_wide(string line)
    {
        using var m = new MatchFixture();
        Transform mesh = m.Game.Runtime.Find(line)!.Transform.Find("LineMesh")!;
        Vector3 across = mesh.Right * (mesh.LossyScale.X * 0.5f);
        Vector2 a = m.Game.Screen(mesh.Position - across);
        Vector2 b = m.Game.Screen(mesh.Position + across);
        Assert.Equal(720, m.Game.Runtime.Screen.Height);
        Assert.True(Vector2.Distance(a, b) >= 2f, $"{line} is {Vector2.Distance(a, b):0.##} px wide");
    }
}
