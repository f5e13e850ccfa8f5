using System.Numerics;
using Engine.Mathx;

namespace Game.Net;

/// <summary>
/// The arm's direction as one angle, degrees in the table plane from +x towards +z, and back. Both
/// ends strike from the rotation made of the angle sent, never from their own, so the stroke is
/// the same bits on both.
/// </summary>
public static class NetAim
{
    public static float AngleOf(Vector3 forward) => (float)(Math.Atan2(forward.Z, forward.X) * 180.0 / Math.PI);

    public static Quaternion Rotation(float degrees)
    {
        double rad = degrees * Math.PI / 180.0;
        return MathUtil.LookRotation(new Vector3((float)Math.Cos(rad), 0f, (float)Math.Sin(rad)), Vector3.UnitY);
    }
}
