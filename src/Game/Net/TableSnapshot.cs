using System.Numerics;

namespace Game.Net;

/// <summary>
/// A table at rest as both ends must agree on it: where every ball lies, bit for bit, and the
/// referee's state that decides the next turn. Its hash is what the ends compare after each rest.
/// </summary>
public sealed record TableSnapshot
{
    public bool CurrentIsPlayerOne { get; init; }

    public bool IsEnsureTarget { get; init; }

    public bool PlayerOneIsSolid { get; init; }

    /// <summary>The next shot starts with the ball in hand.</summary>
    public bool InHand { get; init; }

    public bool GameOver { get; init; }

    /// <summary>The verdict of the black ball, when it dropped.</summary>
    public bool CurrentIsWin { get; init; }

    /// <summary>The white ball lies in a pocket (its spot then says nothing).</summary>
    public bool WhiteIn { get; init; }

    public int KickOffNumber { get; init; }

    public Vector3 White { get; init; }

    /// <summary>The object balls on the table, by number.</summary>
    public IReadOnlyList<SnapshotBall> Balls { get; init; } = [];

    /// <summary>FNV-1a over the snapshot as written for the wire: equal tables, equal hashes.</summary>
    public ulong Hash()
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in NetCodec.EncodeSnapshot(this))
        {
            h = (h ^ b) * 1099511628211UL;
        }

        return h;
    }

    /// <summary>Which balls differ, for the log; empty when the tables agree.</summary>
    public string Difference(TableSnapshot other)
    {
        var parts = new List<string>();
        if (CurrentIsPlayerOne != other.CurrentIsPlayerOne || IsEnsureTarget != other.IsEnsureTarget || PlayerOneIsSolid != other.PlayerOneIsSolid
            || InHand != other.InHand || GameOver != other.GameOver || CurrentIsWin != other.CurrentIsWin || KickOffNumber != other.KickOffNumber)
        {
            parts.Add("the referee's state");
        }

        if (WhiteIn != other.WhiteIn || (!WhiteIn && White != other.White))
        {
            parts.Add("the white ball");
        }

        foreach (int n in Enumerable.Range(1, 15))
        {
            SnapshotBall? a = Balls.FirstOrDefault(b => b.Number == n);
            SnapshotBall? c = other.Balls.FirstOrDefault(b => b.Number == n);
            if (a?.Position != c?.Position)
            {
                parts.Add("ball " + n);
            }
        }

        return string.Join(", ", parts);
    }
}

/// <summary>An object ball on the table: its number and its centre.</summary>
public sealed record SnapshotBall(int Number, Vector3 Position);
