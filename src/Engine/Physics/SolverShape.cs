namespace Engine.Physics;

/// <summary>A collider as the step sees it, its world geometry taken at the start of the step.</summary>
internal struct SolverShape
{
    public PhysicsCollider Collider;

    /// <summary>Index into the step's bodies, or -1 for a static collider.</summary>
    public int Body;
    public bool IsBox;
    public bool IsTrigger;
    public double Radius;
    public double Restitution;

    /// <summary>From the body's position to the centre, or the world centre of a static collider.</summary>
    public Vec3d Offset;
    public Vec3d HalfExtents;
    public Vec3d AxisX;
    public Vec3d AxisY;
    public Vec3d AxisZ;

    /// <summary>A static shape's bounds in the world.</summary>
    public Vec3d Low;
    public Vec3d High;

    /// <summary>The box is not turned, so its frame differs from the world's by its centre only.</summary>
    public bool Aligned;

    /// <summary>A static shape's geometry was worked out from this version of its collider (see <see cref="Worked"/>).</summary>
    public int GeometryVersion;

    /// <summary>The geometry was worked out at least once since the shape was loaded.</summary>
    public bool Worked;

    public readonly Vec3d ToLocal(Vec3d d) => Aligned ? d : new(Vec3d.Dot(d, AxisX), Vec3d.Dot(d, AxisY), Vec3d.Dot(d, AxisZ));

    public readonly Vec3d ToWorld(Vec3d d) => Aligned ? d : (AxisX * d.X) + (AxisY * d.Y) + (AxisZ * d.Z);
}
