using System.Numerics;
using Engine.Mathx;

namespace Engine.Physics;

/// <summary>
/// A world at rest steps to the same end every time. Once two steps in a row started from the same
/// rest (every dynamic body still, nothing else changed), the contacts and overlaps have settled and a
/// third such step would raise the same events and leave the bodies as the last did; it is replayed
/// instead of worked out. Anything moving, turning, set or changed ends the run.
/// </summary>
internal sealed class RestReplay
{
    private PhysicsBody[] bodies = new PhysicsBody[16];
    private Vector3[] positions = new Vector3[16];
    private Quaternion[] rotations = new Quaternion[16];
    private Vector3[] velocities = new Vector3[16];
    private float[] masses = new float[16];
    private Vector3[] endPositions = new Vector3[16];
    private Vector3[] endVelocities = new Vector3[16];
    private Quaternion[] endRotations = new Quaternion[16];
    private int count;
    private Vector3 gravity;
    private float dt;
    private double contactOffset;
    private int budget;
    private int geometry;

    // Steps in a row, none of them rebuilding the world, that started from the same rest.
    private int streak;
    private int streakBefore;
    private bool sameAsLast;
    private bool kept;

    /// <summary>Whether this step may be replayed: the two before it started from the rest it starts from.</summary>
    public bool CanReplay(SolverScene scene, Vector3 g, float step, double offset, int impacts, int geometryVersion) =>
        streak >= 2 && AtRest(scene, g, step) && SameStart(scene, g, step, offset, impacts, geometryVersion);

    /// <summary>Leaves the bodies as the last step did.</summary>
    public void Replay()
    {
        for (int i = 0; i < count; i++)
        {
            bodies[i].SetMotion(endPositions[i], endVelocities[i], endRotations[i]);
        }
    }

    /// <summary>Notes how a step is about to start; false when it does not start at rest.</summary>
    public bool Begin(SolverScene scene, Vector3 g, float step, double offset, int impacts, int geometryVersion)
    {
        if (!AtRest(scene, g, step))
        {
            streak = 0;
            return false;
        }

        // Until the step ends, a fault part way leaves no run to replay.
        streakBefore = streak;
        streak = 0;
        sameAsLast = SameStart(scene, g, step, offset, impacts, geometryVersion);
        Keep(scene, g, step, offset, impacts, geometryVersion);
        return true;
    }

    /// <summary>Notes how a step that started at rest ended.</summary>
    public void End(SolverScene scene, bool rebuilt)
    {
        streak = rebuilt ? 0 : sameAsLast && streakBefore > 0 ? streakBefore + 1 : 1;
        int n = 0;
        for (int b = 0; b < scene.BodyCount; b++)
        {
            if (scene.IsDynamic(b))
            {
                PhysicsBody body = scene.Body(b);
                bodies[n] = body;
                endPositions[n] = body.Position;
                endVelocities[n] = body.Velocity;
                endRotations[n] = body.Rotation;
                n++;
            }
        }

        count = n;
    }

    private static bool AtRest(SolverScene scene, Vector3 g, float step)
    {
        for (int b = 0; b < scene.BodyCount; b++)
        {
            if (scene.IsDynamic(b))
            {
                PhysicsBody body = scene.Body(b);
                if (body.Velocity + (g * step) != Vector3.Zero || body.AngularVelocity != Vector3.Zero)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private bool SameStart(SolverScene scene, Vector3 g, float step, double offset, int impacts, int geometryVersion)
    {
        if (!kept || scene.BodyCount != positions.Length || !MathUtil.SameBits(g, gravity) || BitConverter.SingleToInt32Bits(step) != BitConverter.SingleToInt32Bits(dt)
            || BitConverter.DoubleToInt64Bits(offset) != BitConverter.DoubleToInt64Bits(contactOffset) || impacts != budget || geometryVersion != geometry)
        {
            return false;
        }

        for (int b = 0; b < scene.BodyCount; b++)
        {
            PhysicsBody body = scene.Body(b);
            if (!MathUtil.SameBits(body.Position, positions[b]) || !MathUtil.SameBits(body.Rotation, rotations[b])
                || !MathUtil.SameBits(body.Velocity, velocities[b]) || BitConverter.SingleToInt32Bits(body.Mass) != BitConverter.SingleToInt32Bits(masses[b]))
            {
                return false;
            }
        }

        return true;
    }

    private void Keep(SolverScene scene, Vector3 g, float step, double offset, int impacts, int geometryVersion)
    {
        int n = scene.BodyCount;
        if (positions.Length != n)
        {
            positions = new Vector3[n];
            rotations = new Quaternion[n];
            velocities = new Vector3[n];
            masses = new float[n];
            bodies = new PhysicsBody[n];
            endPositions = new Vector3[n];
            endVelocities = new Vector3[n];
            endRotations = new Quaternion[n];
        }

        for (int b = 0; b < n; b++)
        {
            PhysicsBody body = scene.Body(b);
            positions[b] = body.Position;
            rotations[b] = body.Rotation;
            velocities[b] = body.Velocity;
            masses[b] = body.Mass;
        }

        kept = true;
        gravity = g;
        dt = step;
        contactOffset = offset;
        budget = impacts;
        geometry = geometryVersion;
    }
}
