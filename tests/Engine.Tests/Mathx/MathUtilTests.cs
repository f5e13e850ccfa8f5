/*
 * Checks that MathUtil.SmoothDamp, called once a frame with its speed carried over by reference,
 * closes in on a target without overshooting, and that a step of zero time leaves both value and
 * speed alone.
 */
using Engine.Mathx;

namespace Engine.Tests.Mathx;

public class MathUtilTests
{
    [Theory]
    [InlineData(float.PositiveInfinity, 120, 9.999f, 10f)]
    [InlineData(2f, 60, 0.5f, 2.05f)]
    public void SmoothDampingApproachesTheTargetWithoutPassingIt(float maxSpeed, int steps, float low, float high)
    {
        float at = 0f;
        float speed = 0f;
        float before = at;
        for (int i = 0; i < steps; i++)
        {
            at = MathUtil.SmoothDamp(at, 10f, ref speed, 0.1f, maxSpeed, 1f / 60f);
            Assert.True(at >= before && at <= 10f);
            before = at;
        }

        // Sixty steps of 1/60 s make one second, so a top speed of 2 allows about 2 units of
        // travel, hence the bound of 2.05; with no limit, two seconds nearly reach 10.
        Assert.InRange(at, low, high);
    }

    [Fact]
    public void SmoothDampingOverNoTimeChangesNothing()
    {
        float speed = 3f;

        Assert.Equal(4f, MathUtil.SmoothDamp(4f, 10f, ref speed, 0.1f, float.PositiveInfinity, 0f));
        Assert.Equal(3f, speed);
    }
}
