using System.Numerics;
using Engine.Core;
using Engine.Mathx;

namespace Game.Table;

/// <summary>
/// A camera that follows its <see cref="character"/> from behind and above: it keeps its bearing
/// around the object at a fixed distance and height, and looks a little ahead along the object's motion.
/// </summary>
public sealed class CameraSmothFlow : Component
{
    public SceneObject? character;
    public Vector3 positionVector;
    public Vector3 lookVector;
    public M_SmoothFollowerObj? posFollow;
    public M_SmoothFollowerObj? lookFollow;
    public Vector3 lastVelocityDir;
    public Vector3 lastPos;

    protected override void OnFirstFrame()
    {
        positionVector = new Vector3(0f, 2f, 4f);
        lookVector = new Vector3(0f, 0f, 1.5f);
        posFollow = new M_SmoothFollowerObj(0.5f, 0.5f);
        lookFollow = new M_SmoothFollowerObj(0.1f, 0f);
        if (character is null)
        {
            Log.Warning("CameraSmothFlow: no object to follow.");
            return;
        }

        posFollow.Update(Transform.Position, 0f, true);
        lookFollow.Update(character.Transform.Position, 0f, true);
        lastVelocityDir = character.Transform.Forward;
        lastPos = character.Transform.Position;
    }

    protected override void OnLateFrame()
    {
        if (character is null || posFollow is null || lookFollow is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        Transform target = character.Transform;
        Vector3 at = target.Position;

        lastVelocityDir += (at - lastPos) * 8f;
        lastPos = at;
        Vector3 heading = lastVelocityDir + (target.Forward * dt);

        // A standing object with no forward motion keeps the last direction rather than none.
        if (heading.LengthSquared() > 1e-12f)
        {
            lastVelocityDir = Vector3.Normalize(heading);
        }

        Transform.Position = posFollow.Update(PositionTarget(Transform.Position, target), dt);
        Vector3 look = lookFollow.Update(LookTarget(target), dt);
        Vector3 toLook = look - Transform.Position;
        if (toLook.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = Quaternion.Normalize(MathUtil.FromToRotation(Transform.Forward, toLook) * Transform.Rotation);
        }
    }

    /// <summary>Behind and above the object on the camera's present bearing; within 1 of it, the bearing is taken as it is.</summary>
    internal Vector3 PositionTarget(Vector3 cameraPosition, Transform target)
    {
        Vector3 a = cameraPosition - target.Position;
        Vector3 u = MathUtil.NormalizeOrZero(target.Up);
        Vector3 b = MathUtil.NormalizeOrZero(a - (Vector3.Dot(a, u) * u));
        if (a.LengthSquared() > b.LengthSquared())
        {
            a = b;
        }

        return target.Position + (a * MathF.Abs(positionVector.Z)) + (u * positionVector.Y);
    }

    /// <summary>Ahead of the object along its motion, and below it by the look vector's height.</summary>
    internal Vector3 LookTarget(Transform target) =>
        target.Position + (lastVelocityDir * lookVector.Z) - (MathUtil.NormalizeOrZero(target.Up) * lookVector.Y);
}
