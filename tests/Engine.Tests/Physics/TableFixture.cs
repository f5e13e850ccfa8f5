using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A table like the game's: four cushion boxes, six pocket triggers, a white ball and a rack of fifteen, each
/// ball with a solid sphere and an aim shell. Shared with the benchmarks.
/// </summary>
internal sealed class TableFixture
{
    public const float BallY = 1.4f;
    public const float Left = -14.35f;
    public const float Right = 12.95f;
    public const float Near = -6.95f;
    public const float Far = 6.95f;
    public const float BallRadius = 0.5f;
    public const float Dt = 0.02f;
    public const float ApexX = 5.5f;

    public static readonly Vector3 WhiteSpot = new(-6.5f, BallY, 0f);

    private readonly List<PhysicsBody> balls = [];
    private readonly List<PhysicsCollider> pockets = [];
    private readonly List<PhysicsBody> pocketed = new(16);
    private readonly List<PhysicsCollider> cushions = [];
    private readonly List<PhysicsCollider> takenBy = new(16);

    /// <param name="rackGap">Space between neighbouring balls of the rack; the game leaves a hair between them.</param>
    public TableFixture(int rackedBalls = 15, float rackGap = 0.0005f)
    {
        RackSpots = MakeRack(rackGap);
        ShellLayer = World.Layers.Add("Shell");
        World.Layers.SetQueryOnly(ShellLayer);
        AddCushions();
        AddPockets();
        for (int i = 0; i <= rackedBalls; i++)
        {
            AddBall(i);
        }

        Rack();
    }

    public PhysicsWorld World { get; } = new();

    /// <summary>The triangle, apex first, then row by row away from the white ball.</summary>
    public IReadOnlyList<Vector3> RackSpots { get; }

    public int ShellLayer { get; }

    /// <summary>The white ball first, then the racked balls from the apex back.</summary>
    public IReadOnlyList<PhysicsBody> Balls => balls;

    public PhysicsBody White => balls[0];

    public IReadOnlyList<PhysicsCollider> Pockets => pockets;

    public IReadOnlyList<PhysicsCollider> Cushions => cushions;

    /// <summary>Steps that ran out of impacts and dropped the rest of their time.</summary>
    public int TruncatedSteps { get; private set; }

    /// <summary>Balls taken off the table by a pocket, in the order they fell.</summary>
    public IReadOnlyList<PhysicsBody> Pocketed => pocketed;


    /// <summary>The game's own rule, run before every physics step: stay on the plane, lose 1.5 % a step, stop when slow.</summary>
    public static void Damp(PhysicsBody ball)
    {
        Vector3 p = ball.Position;
        if (p.Y > BallY)
        {
            ball.Position = p with { Y = BallY };
        }

        float speedSquared = ball.Velocity.LengthSquared();
        if (speedSquared <= 0)
        {
            return;
        }

        if (speedSquared < 0.02f)
        {
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
        }
        else
        {
            ball.Velocity *= 0.985f;
        }
    }

    /// <summary>Puts every ball back: white on its spot, the rest in the triangle, all at rest.</summary>
    public void Rack()
    {
        foreach (PhysicsBody ball in pocketed)
        {
            ball.Enabled = true;
        }

        pocketed.Clear();
        takenBy.Clear();
        White.Position = WhiteSpot;
        for (int i = 1; i < balls.Count; i++)
        {
            balls[i].Position = RackSpots[i - 1];
        }

        foreach (PhysicsBody ball in balls)
        {
            ball.Velocity = Vector3.Zero;
            ball.AngularVelocity = Vector3.Zero;
            ball.Rotation = Quaternion.Identity;
        }
    }

    /// <summary>Strikes the white ball straight at the apex.</summary>
    public void Break(float speed = 60f) => White.AddImpulse(new Vector3(speed * White.Mass, 0, 0));

    /// <summary>One game step: the damping rule, the physics step, then pockets take the balls that reached them.</summary>
    public void Step()
    {
        foreach (PhysicsBody ball in balls)
        {
            if (ball.Enabled)
            {
                Damp(ball);
            }
        }

        World.Step(Dt);
        if (World.LastStepTruncated)
        {
            TruncatedSteps++;
        }

        foreach (PhysicsEvent e in World.Events)
        {
            if (e.Kind == PhysicsEventKind.TriggerEnter && pockets.Contains(e.Collider) && e.OtherBody is { Enabled: true } ball)
            {
                ball.Enabled = false;
                pocketed.Add(ball);
                takenBy.Add(e.Collider);
            }
        }
    }

    /// <summary>The pocket that took the ball, or null while it is on the table.</summary>
    public PhysicsCollider? PocketOf(PhysicsBody ball)
    {
        int index = pocketed.IndexOf(ball);
        return index < 0 ? null : takenBy[index];
    }

    public bool AtRest()
    {
        foreach (PhysicsBody ball in balls)
        {
            if (ball.Enabled && ball.Velocity != Vector3.Zero)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Steps until every ball rests; returns the number of steps, or -1 when the limit came first.</summary>
    public int RunToRest(int maxSteps = 5000)
    {
        for (int step = 1; step <= maxSteps; step++)
        {
            Step();
            if (AtRest())
            {
                return step;
            }
        }

        return -1;
    }

    private static Vector3[] MakeRack(float gap)
    {
        float spacing = (2 * BallRadius) + gap;
        float rowStep = spacing * MathF.Sqrt(3) / 2;
        var spots = new List<Vector3>();
        for (int row = 0; row < 5; row++)
        {
            for (int i = 0; i <= row; i++)
            {
                spots.Add(new Vector3(ApexX + (row * rowStep), BallY, (i - (row / 2f)) * spacing));
            }
        }

        return [.. spots];
    }

    private void AddBall(int number)
    {
        var body = new PhysicsBody { Owner = number, Position = WhiteSpot };
        World.Add(body);
        World.Add(new PhysicsSphere(BallRadius) { Body = body, Owner = number, Restitution = 0.95f });
        World.Add(new PhysicsSphere(1f) { Body = body, Owner = number, Layer = ShellLayer });
        balls.Add(body);
    }

    private void AddCushions()
    {
        const float thickness = 1f;
        float midX = (Left + Right) / 2;
        float halfLength = ((Right - Left) / 2) + thickness;
        float halfWidth = Far + thickness;
        AddCushion("Left", new Vector3(Left - (thickness / 2), BallY, 0), new Vector3(thickness / 2, 1, halfWidth));
        AddCushion("Right", new Vector3(Right + (thickness / 2), BallY, 0), new Vector3(thickness / 2, 1, halfWidth));
        AddCushion("Bottom", new Vector3(midX, BallY, Near - (thickness / 2)), new Vector3(halfLength, 1, thickness / 2));
        AddCushion("Top", new Vector3(midX, BallY, Far + (thickness / 2)), new Vector3(halfLength, 1, thickness / 2));
    }

    private void AddCushion(string name, Vector3 centre, Vector3 halfExtents)
    {
        var box = new PhysicsBox(halfExtents) { Center = centre, Owner = name, Restitution = 0.85f };
        World.Add(box);
        cushions.Add(box);
    }

    private void AddPockets()
    {
        float midX = (Left + Right) / 2;
        foreach (float x in (float[])[Left, midX, Right])
        {
            foreach (float z in (float[])[Near, Far])
            {
                var pocket = new PhysicsSphere(0.9f) { Center = new Vector3(x, BallY, z), IsTrigger = true, Owner = $"Pocket {x} {z}" };
                World.Add(pocket);
                pockets.Add(pocket);
            }
        }
    }
}
