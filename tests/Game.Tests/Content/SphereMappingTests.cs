/*
 * Tests the mapping between texture coordinates and directions on a sphere, by round trips, fixed
 * directions, scaled directions and input without a usable length. The rows fix the layout: v runs
 * from straight up at 0 to straight down at 1, while u starts at +X, passes +Z at 0.25 and wraps
 * round at 1.
 */
using System.Numerics;
using Game.Content;

namespace Game.Tests.Content;

public class SphereMappingTests
{
    public static TheoryData<float, float> Coordinates()
    {
        var data = new TheoryData<float, float>();
        foreach (float u in new[] { 0f, 0.1f, 0.25f, 0.5f, 0.73f, 0.999f })
        {
            // Stops short of v 0 and 1, because at a pole every u gives the same direction and
            // could not be recovered.
            foreach (float v in new[] { 0.02f, 0.3f, 0.5f, 0.81f, 0.98f })
            {
                data.Add(u, v);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Coordinates))]
    public void Coordinates_survive_the_trip_to_a_direction_and_back(float u, float v)
    {
        Vector3 d = SphereMapping.Direction(u, v);
        Vector2 back = SphereMapping.TextureCoordinates(d);

        Assert.Equal(1f, d.Length(), 5);
        Assert.Equal(v, back.Y, 4);
        // Since u wraps, 0 may come back as 0.99995: the plain difference is 0.99995, but the way
        // round the wrap is only 0.00005, which passes.
        float du = MathF.Abs(u - back.X);
        Assert.True(MathF.Min(du, 1f - du) < 1e-4f, $"u {u} came back as {back.X}");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    [InlineData(0.6f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0.5f, 1f, 0f, 0f)]
    [InlineData(0.25f, 0.5f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.5f, -1f, 0f, 0f)]
    [InlineData(0.75f, 0.5f, 0f, 0f, -1f)]
    public void Texture_coordinates_point_the_documented_way(float u, float v, float x, float y, float z)
    {
        Vector3 d = SphereMapping.Direction(u, v);

        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);
        Assert.Equal(z, d.Z, 5);
    }

    /// <summary>
    /// Straight up and down have no u of their own and must give 0. The direction (3, 0, 3) lies
    /// half way between u 0 and u 0.25, hence 0.125.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, 0f)]
    [InlineData(0f, -2f, 0f, 0f, 1f)]
    [InlineData(3f, 0f, 3f, 0.125f, 0.5f)]
    public void Directions_need_not_be_unit_length(float x, float y, float z, float u, float v)
    {
        Vector2 uv = SphereMapping.TextureCoordinates(new Vector3(x, y, z));

        Assert.Equal(u, uv.X, 5);
        Assert.Equal(v, uv.Y, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f)]
    public void Directions_without_a_length_are_refused(float x, float y, float z) =>
        Assert.Throws<ArgumentException>(() => SphereMapping.TextureCoordinates(new Vector3(x, y, z)));
}
