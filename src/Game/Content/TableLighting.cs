using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>The lamp over the table, shared by the match's light and the pictures that must look as the match does.</summary>
public static class TableLighting
{
    /// <summary>Degrees below the horizon.</summary>
    public const float Pitch = 65f;
    public const float Yaw = -25f;
    public const float Intensity = 0.95f;

    public static Color Ambient => new(0.42f, 0.42f, 0.45f);

    /// <summary>How much the light brightens a surface that faces straight up, per channel (the cloth and frame seen from above).</summary>
    public static Vector3 TopGain
    {
        get
        {
            float diffuse = Intensity * MathF.Sin(float.DegreesToRadians(Pitch));
            return new Vector3(Ambient.R + diffuse, Ambient.G + diffuse, Ambient.B + diffuse);
        }
    }
}
