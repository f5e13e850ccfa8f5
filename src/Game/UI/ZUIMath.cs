using System.Numerics;

namespace Game.UI;

/// <summary>
/// Spring easing that advances in 1 ms sub-steps, so a motion comes out the same at any frame rate.
/// A time step counts at most 1 s.
/// </summary>
public static class ZUIMath
{
    private const float PerMillisecond = 0.001f;

    /// <summary>The angle in degrees brought into -180 to 180.</summary>
    public static float WrapAngle(float angle)
    {
        if (angle is >= -180f and <= 180f)
        {
            return angle;
        }

        // A remainder rather than repeated steps of 360: a huge angle would never get there.
        float r = angle % 360f;
        return r > 180f ? r - 360f : r < -180f ? r + 360f : r;
    }

    /// <summary>The share of the way a spring of this strength travels in the step.</summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        int ms = Milliseconds(deltaTime);
        float step = Math.Clamp(strength * PerMillisecond, 0f, 1f);
        float travelled = 0f;
        for (int i = 0; i < ms; i++)
        {
            travelled += (1f - travelled) * step;
        }

        return travelled;
    }

    public static float SpringLerp(float from, float to, float strength, float deltaTime)
    {
        int ms = Milliseconds(deltaTime);
        float step = Math.Clamp(strength * PerMillisecond, 0f, 1f);
        for (int i = 0; i < ms; i++)
        {
            from += (to - from) * step;
        }

        return from;
    }

    public static Vector2 SpringLerp(Vector2 from, Vector2 to, float strength, float deltaTime) =>
        Vector2.Lerp(from, to, SpringLerp(strength, deltaTime));

    public static Vector3 SpringLerp(Vector3 from, Vector3 to, float strength, float deltaTime) =>
        Vector3.Lerp(from, to, SpringLerp(strength, deltaTime));

    public static Quaternion SpringLerp(Quaternion from, Quaternion to, float strength, float deltaTime) =>
        Quaternion.Slerp(from, to, SpringLerp(strength, deltaTime));

    /// <summary>How far a velocity carries while it dies away in the step; the velocity is left damped.</summary>
    public static Vector3 SpringDampen(ref Vector3 velocity, float strength, float deltaTime)
    {
        (float carry, float left) = Dampening(strength, deltaTime);
        Vector3 travelled = velocity * carry;
        velocity *= left;
        return travelled * 0.06f;
    }

    public static Vector2 SpringDampen(ref Vector2 velocity, float strength, float deltaTime)
    {
        (float carry, float left) = Dampening(strength, deltaTime);
        Vector2 travelled = velocity * carry;
        velocity *= left;
        return travelled * 0.06f;
    }

    private static int Milliseconds(float deltaTime) =>
        (int)MathF.Round((deltaTime > 0f ? MathF.Min(deltaTime, 1f) : 0f) * 1000f, MidpointRounding.ToEven);

    /// <summary>The summed decay over the step's sub-steps, and the share of the velocity left after them.</summary>
    private static (float Carry, float Left) Dampening(float strength, float deltaTime)
    {
        int ms = Milliseconds(deltaTime);
        float d = 1f - (strength * PerMillisecond);
        if (d <= 0f)
        {
            // Strength of 1000 or more stops the velocity at once.
            return (0f, ms == 0 ? 1f : 0f);
        }

        float left = MathF.Pow(d, ms);

        // Without damping (ln 1 = 0) the sum is the limit of the formula: one unit per sub-step.
        float carry = d == 1f ? ms : (left - 1f) / MathF.Log(d);
        return (carry, left);
    }
}
