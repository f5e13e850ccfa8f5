using System.Numerics;

namespace Engine.Physics;

/// <summary>One NaN in the world would spread to every body it touches, so bad values stop at the door.</summary>
internal static class Finite
{
    public static Vector3 Check(Vector3 value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");

    public static Quaternion Check(Quaternion value, string name) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W) && value.LengthSquared() > 1e-12f
            ? value
            : throw new ArgumentOutOfRangeException(name, value, "The rotation must be finite and not zero.");

    public static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "The value must be positive and finite.");
}
