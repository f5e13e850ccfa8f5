using System.Numerics;

namespace Game.Table;

/// <summary>
/// Follows a moving point smoothly: its velocity blends towards the point, looking ahead along the
/// point's own velocity by <see cref="prediction"/> seconds.
/// </summary>
public sealed class M_SmoothFollowerObj
{
    public Vector3 targetPosition;
    public Vector3 position;
    public Vector3 velocity;
    public float smoothingTime;
    public float prediction;

    public M_SmoothFollowerObj(float smoothingTime)
        : this(smoothingTime, 1f)
    {
    }

    public M_SmoothFollowerObj(float smoothingTime, float prediction)
    {
        this.smoothingTime = smoothingTime;
        this.prediction = prediction;
    }

    /// <summary>One smoothing step; a frame of no length (a paused game) leaves the follower as it is.</summary>
    public Vector3 Update(Vector3 targetPositionNew, float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return position;
        }

        Vector3 targetVelocity = (targetPositionNew - targetPosition) / deltaTime;
        targetPosition = targetPositionNew;
        float f = MathF.Min(1f, deltaTime / smoothingTime);
        velocity = (velocity * (1f - f)) + ((targetPositionNew + (targetVelocity * prediction) - position) * f);
        position += velocity * deltaTime;
        return position;
    }

    /// <summary>With <paramref name="reset"/>, jumps to the target and stops.</summary>
    public Vector3 Update(Vector3 targetPositionNew, float deltaTime, bool reset)
    {
        if (!reset)
        {
            return Update(targetPositionNew, deltaTime);
        }

        targetPosition = targetPositionNew;
        position = targetPositionNew;
        velocity = Vector3.Zero;
        return position;
    }

    public Vector3 GetPosition() => position;

    public Vector3 GetVelocity() => velocity;
}
