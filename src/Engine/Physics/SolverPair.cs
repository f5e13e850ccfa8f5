using System.Numerics;

namespace Engine.Physics;

/// <summary>Two shapes that may meet. A is always a sphere on a body.</summary>
internal struct SolverPair
{
    public int A;
    public int B;
    public int BodyA;

    /// <summary>The body of B, or -1 when B is static.</summary>
    public int BodyB;
    public PhysicsCollider ColliderA;
    public PhysicsCollider ColliderB;
    public bool IsTrigger;

    /// <summary>Time of impact within the step, or never.</summary>
    public double Toi;

    /// <summary>An impulse passed between the two, or a trigger overlap began, during this step.</summary>
    public bool Touched;

    /// <summary>Too far apart to meet in this step; only when <see cref="ReachStep"/> is this step's number.</summary>
    public bool OutOfReach;

    /// <summary>The step whose bounds <see cref="OutOfReach"/> was worked out from.</summary>
    public int ReachStep;

    /// <summary>The step in whose list of due pairs this pair stands.</summary>
    public int DueStep;

    /// <summary>In contact or overlapping at the end of the previous step.</summary>
    public bool WasActive;

    /// <summary>A member of the impact being solved.</summary>
    public bool Grouped;

    public Vector3 RelativeVelocity;
    public Vector3 Point;
    public Vector3 Normal;
}
