using System.Numerics;
using Engine.Bodies;
using Game.Core;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Modes.EightBall.Planning;

/// <summary>
/// The table as the computer's planners see it, flat in the table's plane: the white ball, every ball
/// still in play, which of them the player to shoot may pot, and the pockets' mouths.
/// </summary>
public sealed class TableView
{
    /// <summary>Where a ball's centre can be: a radius inside the cushions' faces.</summary>
    public const float Radius = 0.5f;

    public static readonly float MinX = TableGeometry.LeftFace + Radius;
    public static readonly float MaxX = TableGeometry.RightFace - Radius;
    public static readonly float MinZ = TableGeometry.BottomFace + Radius;
    public static readonly float MaxZ = TableGeometry.TopFace - Radius;

    public TableView(Vector2 white, IReadOnlyList<BallSpot> balls, IReadOnlyList<int> own, IReadOnlyList<int> theirs, IReadOnlyList<Vector2> pockets)
    {
        White = white;
        Balls = balls;
        Own = own;
        Theirs = theirs;
        Pockets = pockets;
    }

    public Vector2 White { get; }

    public IReadOnlyList<BallSpot> Balls { get; }

    /// <summary>The balls the shooter may pot now, in the documented candidate order.</summary>
    public IReadOnlyList<int> Own { get; }

    /// <summary>What the other player may pot once it is their turn.</summary>
    public IReadOnlyList<int> Theirs { get; }

    public IReadOnlyList<Vector2> Pockets { get; }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static Vector3 Lift(Vector2 v) => new(v.X, GameManager.originY, v.Y);

    /// <summary>The registry's table for the shooter: the group's balls (or the black one once it is cleared), every ball but the black one on an open table.</summary>
    public static TableView Of(GameManager gm, Vector3 white, bool isEnsure, bool isSolid, IEnumerable<Vector3> pockets)
    {
        var balls = new List<BallSpot>();
        void Add(RigidBody b)
        {
            if (!b.IsDestroyed && !b.IsKinematic && b.GetComponent<BallController>() is { } c)
            {
                balls.Add(new BallSpot(c.ballNumber, Flat(b.Transform.Position)));
            }
        }

        gm.SolidBallList.ForEach(Add);
        gm.FlowerBallList.ForEach(Add);
        if (gm.BlackBall is { } black)
        {
            Add(black);
        }

        return new TableView(Flat(white), balls, Targets(balls, isEnsure, isSolid), Targets(balls, isEnsure, !isSolid), [.. pockets.Select(Flat)]);
    }

    /// <summary>The same table with the white ball elsewhere, and a ball gone or moved.</summary>
    public TableView With(Vector2 white, int gone = 0, BallSpot? moved = null) =>
        new(white, [.. Balls.Where(b => b.Number != gone && b.Number != moved?.Number).Concat(moved is { } m ? [m] : [])], [.. Own.Where(n => n != gone)], [.. Theirs.Where(n => n != gone)], Pockets);

    /// <summary>The other player's view of the same table.</summary>
    public TableView ForOpponent(Vector2 white) => new(white, Balls, Theirs, Own, Pockets);

    public Vector2 Of(int number) => Balls.First(b => b.Number == number).At;

    /// <summary>All fifteen balls still in the rack's triangle: the table is about to be broken.</summary>
    public bool LooksRacked() => Balls.Count == 15 && Balls.All(b => b.At.X is >= 5.3f and <= 9.2f && MathF.Abs(b.At.Y) <= 2.2f);

    /// <summary>
    /// The smallest gap between a ball rolled from <paramref name="from"/> to <paramref name="to"/> and any
    /// ball but the ones named: below 0 they touch on the way.
    /// </summary>
    public float Clearance(Vector2 from, Vector2 to, int skipA, int skipB = -1)
    {
        float least = float.MaxValue;
        foreach (BallSpot b in Balls)
        {
            if (b.Number == skipA || b.Number == skipB)
            {
                continue;
            }

            least = MathF.Min(least, SegmentDistance(from, to, b.At) - (2f * Radius));
        }

        return least;
    }

    /// <summary>Whether a spot is free for the white ball and on the cloth.</summary>
    public bool IsFree(Vector2 p, float gap = 0.05f) =>
        p.X >= MinX && p.X <= MaxX && p.Y >= MinZ && p.Y <= MaxZ && Balls.All(b => Vector2.Distance(b.At, p) >= (2f * Radius) + gap);

    public static float SegmentDistance(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-9f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.Distance(a + (ab * t), p);
    }

    private static int[] Targets(List<BallSpot> balls, bool isEnsure, bool isSolid)
    {
        if (!isEnsure)
        {
            return [.. balls.Where(b => b.Number >= 9).Concat(balls.Where(b => b.Number <= 7)).Select(b => b.Number)];
        }

        int[] group = [.. balls.Where(b => isSolid ? b.Number <= 7 : b.Number >= 9).Select(b => b.Number)];
        return group.Length > 0 ? group : [.. balls.Where(b => b.Number == 8).Select(b => b.Number)];
    }
}
