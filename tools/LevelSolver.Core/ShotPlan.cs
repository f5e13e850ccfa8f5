namespace LevelSolver;

/// <summary>
/// A pot planned by ghost-ball geometry: the white ball sent at the spot one ball's width behind
/// <see cref="Ball"/> on its line to pocket <see cref="Pocket"/>.
/// </summary>
/// <param name="Angle">Aim of the stroke, degrees from +x towards +z.</param>
/// <param name="Cut">Angle between the white ball's path and the object ball's path, in degrees.</param>
/// <param name="WhiteTravel">White ball to the ghost ball.</param>
/// <param name="BallTravel">Object ball to the pocket.</param>
/// <param name="Clear">No other ball stands in either path.</param>
public readonly record struct ShotPlan(int Ball, int Pocket, float Angle, float Cut, float WhiteTravel, float BallTravel, bool Clear)
{
    /// <summary>Lower is easier: thin cuts and long paths are what make a pot hard.</summary>
    public float Ease => Cut + (1.2f * (WhiteTravel + BallTravel)) + (Clear ? 0f : 60f);

    /// <summary>
    /// The least power that brings the ball to the pocket. A ball keeps <paramref name="keep"/> of
    /// its speed each physics step of <paramref name="step"/> seconds, so launched at v it rolls
    /// about v × step / (1 − keep) before it stops; the aimed ball leaves with the white ball's
    /// speed times the cosine of the cut; the slider's full travel is an impulse of
    /// <paramref name="strokeScale"/> on a ball of mass 1.
    /// </summary>
    public float LeastPower(float strokeScale, float keep, float step)
    {
        float perDistance = (1f - keep) / step;
        float cos = MathF.Max(MathF.Cos(Cut * MathF.PI / 180f), 0.15f);
        return ((perDistance * WhiteTravel) + (perDistance * (BallTravel + 0.6f) / cos) + 0.8f) / strokeScale;
    }
}
