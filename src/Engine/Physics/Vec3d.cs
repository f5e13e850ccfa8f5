/*
 * Holds three doubles that can't change once built, so each operation returns a new value; From
 * widens a float vector without loss, while ToVector3 rounds back to float and can lose digits.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics;

/// <summary>Double-precision vector for the step: grazing contacts need more than float gives. Inlined, as the pair loop lives on it.</summary>
internal readonly struct Vec3d(double x, double y, double z)
{
    public static readonly Vec3d Zero = new(0, 0, 0);

    public readonly double X = x;
    public readonly double Y = y;
    public readonly double Z = z;

    /// <summary>
    /// Takes no square root, so compare it with a squared distance, as Sweeps.Spheres does with
    /// reach * reach; (1, 2, 2) gives 9, not 3.
    /// </summary>
    public double LengthSquared => (X * X) + (Y * Y) + (Z * Z);

    /// <summary>
    /// Exact test with no tolerance: 1e-300 is not zero, negative zero is, and a NaN component
    /// makes it false.
    /// </summary>
    public bool IsZero => X == 0 && Y == 0 && Z == 0;

    public static Vec3d From(Vector3 v) => new(v.X, v.Y, v.Z);

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Dot(Vec3d a, Vec3d b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3d operator +(Vec3d a, Vec3d b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3d operator -(Vec3d a, Vec3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3d operator -(Vec3d a) => new(-a.X, -a.Y, -a.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3d operator *(Vec3d a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    /// <summary>
    /// Any index other than 0 or 1, even -1 or 3, reads Z rather than throwing.
    /// </summary>
    public double this[int axis] => axis switch { 0 => X, 1 => Y, _ => Z };

    public Vec3d With(int axis, double value) => axis switch
    {
        0 => new(value, Y, Z),
        1 => new(X, value, Z),
        _ => new(X, Y, value),
    };
}
