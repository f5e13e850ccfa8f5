using System.Globalization;
using System.Text;

namespace Soak;

/// <summary>What one seeded match came to.</summary>
public sealed class MatchResult
{
    public int Seed { get; set; }

    public int Shots { get; set; }

    public int Fouls { get; set; }

    /// <summary>Of those, player one's.</summary>
    public int FoulsOne { get; set; }

    public int Reracks { get; set; }

    public Winner Winner { get; set; }

    public MatchEnd End { get; set; }

    /// <summary>Who broke the rack the match was decided on.</summary>
    public Winner Breaker { get; set; }

    public int ShotsAfterBreak { get; set; }

    /// <summary>Shots after the break that the planner aimed into a pocket.</summary>
    public int PlannedPots { get; set; }

    /// <summary>Planned pots whose aimed ball fell.</summary>
    public int Pots { get; set; }

    /// <summary>Of those, the ones player one planned and potted.</summary>
    public int PlannedPotsOne { get; set; }

    public int PotsOne { get; set; }

    /// <summary>The match went to the player who potted the black ball (rather than being lost by them).</summary>
    public bool WonOnTheBlack { get; set; }

    /// <summary>The course of play (see <see cref="MatchFingerprint"/>): equal prints mean the same match was played.</summary>
    public ulong Fingerprint { get; set; }

    /// <summary>The same course of play to the last bit of every position.</summary>
    public ulong ExactFingerprint { get; set; }

    /// <summary>With <see cref="MatchLimits.KeepCourse"/>: one line for each stroke (where the white ball lies, the cue's aim and the power on the slider) and for each table at rest.</summary>
    public List<string> Course { get; } = [];

    /// <summary>Simulated seconds from the scene load to the end.</summary>
    public double GameSeconds { get; set; }

    public List<MatchFault> Faults { get; set; } = [];

    public int Count(FaultKind kind) => Faults.Count(f => f.Kind == kind);

    /// <summary>The one-line account; equal seeds must give equal lines.</summary>
    public string Line()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"seed {Seed,6}  shots {Shots,3}  fouls {Fouls,3}  re-racks {Reracks,2}  winner {WinnerName(Winner),-10}  time {GameSeconds,7:F1} s");
        if (End != MatchEnd.Won)
        {
            b.Append(CultureInfo.InvariantCulture, $"  end {End}");
        }

        foreach (FaultKind kind in Enum.GetValues<FaultKind>())
        {
            int n = Count(kind);
            if (n > 0)
            {
                b.Append(CultureInfo.InvariantCulture, $"  {kind} {n}");
            }
        }

        return b.ToString();
    }

    public static string WinnerName(Winner w) => w switch
    {
        Winner.PlayerOne => "player one",
        Winner.PlayerTwo => "player two",
        _ => "none",
    };
}
