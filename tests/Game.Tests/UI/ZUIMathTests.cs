/*
 * Checks the spring and angle helpers of ZUIMath against closed formulas worked out in double
 * precision or by hand. The spring model cuts time into whole milliseconds, and each one covers
 * strength * 0.001 of what is left. SpringLerp applies that to a way to travel, and SpringDampen
 * to a velocity that it shrinks in place while returning the offset covered.
 */
using System.Numerics;
using Game.UI;

namespace Game.Tests.UI;

public class ZUIMathTests
{
    /// <summary>
    /// The ms column is deltaTime in milliseconds, rounded with halves going to the even number
    /// (0.5 to 0, 1.5 and 2.5 to 2) and capped at 1000. Negative time and NaN count as 0.
    /// </summary>
    [Theory]
    [InlineData(8f, 0.016f, 16)]
    [InlineData(10f, 1f / 60f, 17)]
    [InlineData(8f, 1f, 1000)]
    [InlineData(8f, 5f, 1000)]
    [InlineData(10f, 0.0005f, 0)]
    [InlineData(10f, 0.0015f, 2)]
    [InlineData(10f, 0.0025f, 2)]
    [InlineData(10f, -0.5f, 0)]
    [InlineData(10f, float.NaN, 0)]
    public void TheSpringTravelsAShareOfTheWayPerWholeMillisecond(float strength, float deltaTime, int ms)
    {
        // At strength 8 over 16 ms this is 1 - 0.992^16 = 0.1206.
        double expected = 1.0 - Math.Pow(1.0 - (strength * 0.001), ms);

        Assert.Equal(expected, ZUIMath.SpringLerp(strength, deltaTime), 1e-5);
        Assert.Equal(100.0 * expected, ZUIMath.SpringLerp(0f, 100f, strength, deltaTime), 1e-3);
    }

    [Fact]
    public void SixteenMillisecondsAtStrengthEightTravelATwelfth()
    {
        Assert.Equal(0.1206f, ZUIMath.SpringLerp(8f, 0.016f), 0.0001f);

        Vector3 v = ZUIMath.SpringLerp(new Vector3(0f, 0f, 4f), new Vector3(100f, -50f, 4f), 8f, 0.016f);
        Assert.Equal(new Vector3(12.06f, -6.03f, 4f), v, new Vector3Tolerance(0.01f));
        Vector2 w = ZUIMath.SpringLerp(new Vector2(10f, 10f), Vector2.Zero, 8f, 0.016f);
        Assert.Equal(8.794f, w.X, 0.001f);

        Quaternion turned = ZUIMath.SpringLerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f), 8f, 0.016f);
        // W is the cosine of half the angle, so the turn is 2 * acos(W), here about 10.85 degrees.
        Assert.Equal(90f * 0.1206f, 2f * MathF.Acos(turned.W) * 180f / MathF.PI, 0.05f);
    }

    [Theory]
    [InlineData(9f, 2f, 1000)]
    [InlineData(9f, 0.016f, 16)]
    [InlineData(100f, 0.1f, 100)]
    public void DampeningCarriesTheVelocityAsItDiesAway(float strength, float deltaTime, int ms)
    {
        double d = 1.0 - (strength * 0.001);
        double left = Math.Pow(d, ms);
        // This is the integral of 1000 * d^t over the elapsed milliseconds, scaled by 0.06.
        double carried = 1000.0 * (left - 1.0) / Math.Log(d) * 0.06;
        var velocity = new Vector3(1000f, -500f, 0f);
        var flat = new Vector2(1000f, 0f);

        Vector3 offset = ZUIMath.SpringDampen(ref velocity, strength, deltaTime);
        Vector2 flatOffset = ZUIMath.SpringDampen(ref flat, strength, deltaTime);

        Assert.Equal(carried, offset.X, carried * 1e-4);
        Assert.Equal(-carried / 2.0, offset.Y, carried * 1e-4);
        Assert.Equal(1000.0 * left, velocity.X, 1e-2);
        Assert.Equal(carried, flatOffset.X, carried * 1e-4);
        Assert.Equal(1000.0 * left, flat.X, 1e-2);
    }

    [Fact]
    public void DampeningWithoutStrengthCarriesTheFullSpeedAndWithFullStrengthStopsAtOnce()
    {
        // Strength 0 makes d equal to 1 and its logarithm 0, so the formula above would divide
        // zero by zero; the plain product 100 * 500 * 0.06 = 3000 applies.
        var velocity = new Vector3(100f, 0f, 0f);
        Vector3 free = ZUIMath.SpringDampen(ref velocity, 0f, 0.5f);
        Assert.Equal(100f * 500f * 0.06f, free.X, 0.01f);
        Assert.Equal(100f, velocity.X);

        // Strength 1500 would give a factor of 1 - 1.5 = -0.5 per millisecond; the velocity must
        // end at zero and not swing back.
        Vector3 stopped = ZUIMath.SpringDampen(ref velocity, 1500f, 0.5f);
        Assert.Equal(Vector3.Zero, stopped);
        Assert.Equal(Vector3.Zero, velocity);
    }

    /// <summary>
    /// Both 180 and -180 stay as they are, while 190 becomes 190 - 360 = -170.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(725f, 5f)]
    [InlineData(-725f, -5f)]
    [InlineData(1e9f, -80f)]
    public void AnglesWrapIntoAHalfTurnEitherWay(float angle, float wrapped)
    {
        Assert.Equal(wrapped, ZUIMath.WrapAngle(angle), 0.0001f);
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance has no matching hash of the coordinates, so one constant
        /// keeps equal vectors on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
