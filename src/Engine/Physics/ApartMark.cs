namespace Engine.Physics;

/// <summary>
/// A trigger pair last found apart with both parties at rest, by the parties' place stamps and the world's
/// count of shape changes then: while all three stand and both parties still rest, the pair stays apart.
/// Kept beside the trigger list, so a step that skips the pair never reads the pair itself.
/// </summary>
internal struct ApartMark(int shapeA, int shapeB, int bodyA, int bodyB)
{
    public readonly int ShapeA = shapeA;
    public readonly int ShapeB = shapeB;
    public readonly int BodyA = bodyA;

    /// <summary>The trigger's body, or -1 when it is static.</summary>
    public readonly int BodyB = bodyB;

    /// <summary>Zero until the pair is first found apart; a body's stamp is never zero.</summary>
    private long stampA;
    private long stampB;
    private int geometry;

    public readonly bool Holds(SolverScene scene) =>
        stampA != 0
        && stampA == scene.PlaceStamp(BodyA)
        && stampB == scene.PlaceStamp(BodyB)
        && geometry == scene.GeometryStamp;

    public void Set(SolverScene scene)
    {
        stampA = scene.PlaceStamp(BodyA);
        stampB = scene.PlaceStamp(BodyB);
        geometry = scene.GeometryStamp;
    }
}

/// <summary>
/// A run of trigger pairs of one sphere, marked as a whole once every pair of it was found apart at rest:
/// while the sphere's body rests where it was and no shape changed, none of them needs a look. Only a run
/// whose triggers are all static is marked, so the sphere's body is the only party that can move.
/// </summary>
internal struct ApartGroup(int start, int body)
{
    public readonly int Start = start;
    public readonly int Body = body;
    private long stamp;
    private int geometry;
    private bool allStatic = true;

    public int End { get; private set; } = start;

    public void Extend(bool staticTrigger)
    {
        End++;
        allStatic &= staticTrigger;
    }

    public readonly bool Holds(SolverScene scene) =>
        stamp != 0 && stamp == scene.PlaceStamp(Body) && geometry == scene.GeometryStamp;

    public void Set(SolverScene scene)
    {
        if (allStatic)
        {
            stamp = scene.PlaceStamp(Body);
            geometry = scene.GeometryStamp;
        }
    }
}
