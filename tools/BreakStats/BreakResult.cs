using System.Globalization;

namespace BreakStats;

/// <summary>What one seeded break left on the table once every ball rested.</summary>
public sealed class BreakResult
{
    public int Seed { get; set; }

    public float Power { get; set; }

    /// <summary>The turn of the aim away from the dead-centre line to the apex, in degrees.</summary>
    public double AimDegrees { get; set; }

    /// <summary>The white ball's speed on leaving the cue, in ball diameters a second.</summary>
    public double LaunchSpeed { get; set; }

    /// <summary>The white ball's speed in the last step before it first touched anything.</summary>
    public double ImpactSpeed { get; set; }

    public bool Rested { get; set; }

    public double RestSeconds { get; set; }

    /// <summary>The most object balls on the table touching one another in one group.</summary>
    public int LargestCluster { get; set; }

    public bool ClusterHoldsEight { get; set; }

    /// <summary>Object balls more than two diameters from their rack spot, pocketed ones counted as gone.</summary>
    public int FarFromSpot { get; set; }

    /// <summary>Numbers of the object balls pocketed, in the order they fell.</summary>
    public List<int> Pocketed { get; set; } = [];

    public bool WhiteBallPocketed { get; set; }

    /// <summary>Distinct objects (the white ball included) that touched a cushion.</summary>
    public int CushionObjects { get; set; }

    public int ObjectBallsAtCushion { get; set; }

    /// <summary>The referee's break rule: at most three objects at a cushion and nothing pocketed.</summary>
    public bool SoftBreakFoul { get; set; }

    /// <summary>The referee called a foul of any kind.</summary>
    public bool Foul { get; set; }

    public List<string> Errors { get; set; } = [];

    /// <summary>The one-line account; equal seeds must give equal lines.</summary>
    public string Line() => string.Create(
        CultureInfo.InvariantCulture,
        $"seed {Seed,5}  power {Power:F2}  aim {AimDegrees,6:F3}°  white {LaunchSpeed,6:F1} -> {ImpactSpeed,6:F1}  cluster {LargestCluster,2}{(ClusterHoldsEight ? "*" : " ")}  far {FarFromSpot,2}  pocketed [{string.Join(' ', Pocketed)}]{(WhiteBallPocketed ? " white" : string.Empty)}  cushions {CushionObjects,2}  soft {(SoftBreakFoul ? "yes" : "no ")}  rest {RestSeconds,5:F1} s{(Rested ? string.Empty : " NOT AT REST")}{(Errors.Count > 0 ? "  errors: " + string.Join(" | ", Errors) : string.Empty)}");
}
