namespace Engine.Physics;

/// <summary>
/// A trigger pair last found apart with both parties at rest, by the parties' place stamps and the world's
/// count of shape changes then: while all three stand and both parties still rest, the pair stays apart.
/// Kept beside the trigger list, so a step that skips the pair never reads the pair itself.
/// </summary>
internal struct ApartMark(int bodyA, int bodyB)
{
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
