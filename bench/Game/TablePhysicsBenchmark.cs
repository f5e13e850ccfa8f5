using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;
using Engine.Physics;
using Game;

namespace Engine.Benchmarks.Game;

/// <summary>
/// The physics world of the table the two-player scene builds (its cushions, jaws, rails, bed, pocket
/// catches and the sixteen balls with their aim shells), stepped as the game steps it but without the
/// game's scripts: the damping rule, one 0.02 s step, and a pocket takes a ball off. Figures are per step.
/// Every ball starts from the same places and speeds whatever the pockets look like, so builds of the
/// table can be set side by side.
/// </summary>
[MemoryDiagnoser]
public class TablePhysicsBenchmark
{
    private const float Dt = 0.02f;
    private const float BallY = 1.4f;
    private const int BreakSteps = 150;
    private const int RollSteps = 150;

    /// <summary>Aims of the breaks, in degrees off the rack's line: each meets the rack a little differently.</summary>
    private static readonly float[] BreakAims = [-0.3f, -0.1f, 0f, 0.15f, 0.35f];

    private HeadlessHost _host = null!;
    private PhysicsWorld _world = null!;
    private PhysicsBody _white = null!;
    private readonly PhysicsBody[] _objects = new PhysicsBody[15];
    private readonly List<PhysicsBody> _all = [];
    private readonly List<PhysicsBody> _taken = new(16);
    private Vector3[] _rack = [];
    private Vector3[] _spread = [];
    private Vector3[] _spreadVelocities = [];

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(captureLog: false);
        Runtime rt = _host.Runtime;
        rt.Settings.SetInt("first", 1);
        GameSetup.Configure(rt);
        GameSetup.StartServices(rt);
        if (!rt.Scenes.LoadNow("TwoPeopleScene"))
        {
            throw new InvalidOperationException("no two-player scene");
        }

        _host.Step(600, 1.0 / 60.0);
        var physics = (PhysicsSystem)rt.Physics!;
        _world = physics.World;
        _white = BodyOf(physics, rt, "WhiteBall");
        _all.Add(_white);
        for (int n = 1; n <= 15; n++)
        {
            _objects[n - 1] = BodyOf(physics, rt, "Sphere" + n);
            _all.Add(_objects[n - 1]);
        }

        _rack = Rack();
        (_spread, _spreadVelocities) = Spread();
        Console.WriteLine($"// Break: {Break()} balls taken in {BreakAims.Length} breaks; rolling: {Roll()} taken");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The first three seconds of full-power breaks into the rack, each aim once.</summary>
    [Benchmark(OperationsPerInvoke = BreakSteps * 5)]
    public int Break()
    {
        int taken = 0;
        foreach (float aim in BreakAims)
        {
            Place(_white, new Vector3(-6.5f, BallY, 0f), Vector3.Zero);
            for (int i = 0; i < 15; i++)
            {
                Place(_objects[i], _rack[i], Vector3.Zero);
            }

            float a = aim * MathF.PI / 180f;
            _white.Velocity = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 90f;
            taken += Run(BreakSteps);
        }

        return taken;
    }

    /// <summary>Sixteen balls spread over the table, rolling every way at paces of play, into cushions, jaws and pockets.</summary>
    [Benchmark(OperationsPerInvoke = RollSteps)]
    public int Roll()
    {
        Place(_white, _spread[0], _spreadVelocities[0]);
        for (int i = 0; i < 15; i++)
        {
            Place(_objects[i], _spread[i + 1], _spreadVelocities[i + 1]);
        }

        return Run(RollSteps);
    }

    private int Run(int steps)
    {
        for (int s = 0; s < steps; s++)
        {
            foreach (PhysicsBody ball in _all)
            {
                if (ball.Enabled)
                {
                    Damp(ball);
                }
            }

            _world.Step(Dt);
            foreach (PhysicsEvent e in _world.Events)
            {
                if (e.Kind == PhysicsEventKind.TriggerEnter && e.Collider.IsTrigger && e.OtherBody is { Enabled: true } ball && _all.Contains(ball))
                {
                    ball.Enabled = false;
                    _taken.Add(ball);
                }
            }
        }

        int taken = _taken.Count;
        foreach (PhysicsBody ball in _taken)
        {
            ball.Enabled = true;
        }

        _taken.Clear();
        return taken;
    }

    /// <summary>The game's rule before every step: lose 1.5 % a step, stop when slow.</summary>
    private static void Damp(PhysicsBody ball)
    {
        float speedSquared = ball.Velocity.LengthSquared();
        if (speedSquared <= 0f)
        {
            return;
        }

        if (speedSquared < 0.02f)
        {
            ball.Velocity = Vector3.Zero;
        }
        else
        {
            ball.Velocity *= 0.985f;
        }
    }

    private static void Place(PhysicsBody ball, Vector3 at, Vector3 velocity)
    {
        ball.Position = at;
        ball.Velocity = velocity;
        ball.AngularVelocity = Vector3.Zero;
        ball.Rotation = Quaternion.Identity;
    }

    private static PhysicsBody BodyOf(PhysicsSystem physics, Runtime rt, string name)
    {
        RigidBody body = rt.Find(name)?.GetComponent<RigidBody>() ?? throw new InvalidOperationException("no ball " + name);
        return physics.BodyFor(body)?.Physics ?? throw new InvalidOperationException(name + " is not in the world");
    }

    /// <summary>The triangle, apex on the foot spot, a hair between neighbours.</summary>
    private static Vector3[] Rack()
    {
        const float spacing = 1.0005f;
        float row = spacing * MathF.Sqrt(3f) / 2f;
        var spots = new List<Vector3>();
        for (int r = 0; r < 5; r++)
        {
            for (int i = 0; i <= r; i++)
            {
                spots.Add(new Vector3(5.5f + (r * row), BallY, (i - (r / 2f)) * spacing));
            }
        }

        return [.. spots];
    }

    /// <summary>A four by four grid over the cloth, each ball off at a fixed pace and heading drawn from a fixed sequence.</summary>
    private static (Vector3[] At, Vector3[] Velocity) Spread()
    {
        var at = new Vector3[16];
        var velocity = new Vector3[16];
        uint seed = 12345;
        for (int i = 0; i < 16; i++)
        {
            float x = -11.5f + ((i % 4) * 7.2f);
            float z = -4.8f + ((i / 4) * 3.2f);
            at[i] = new Vector3(x, BallY, z);
            float heading = Next(ref seed) * MathF.Tau;
            float pace = 10f + (Next(ref seed) * 30f);
            velocity[i] = new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading)) * pace;
        }

        return (at, velocity);
    }

    private static float Next(ref uint seed)
    {
        seed = (seed * 1664525u) + 1013904223u;
        return (seed >> 8) / 16777216f;
    }
}
