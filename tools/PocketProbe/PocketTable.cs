using System.Numerics;
using Engine.Assets;
using Engine.Bodies;
using Engine.Core;
using Engine.Headless;
using Game;
using Game.Core;
using Game.Scenes.Table;
using Game.Table;
using G = Game.Scenes.Table.TableGeometry;

namespace PocketProbe;

/// <summary>
/// The match table as the scenes build it, alone in a headless runtime, for rolling one object ball
/// at a time with the game's own damping and pockets. The white ball is taken off so it never stands in the way.
/// </summary>
public sealed class PocketTable : IDisposable
{
    /// <summary>One frame is one physics step.</summary>
    public const double FrameSeconds = 0.02;

    private const string SceneName = "PocketProbe";
    private const int MaxSteps = 1500;

    /// <summary>What the world may leave between a ball and a cushion without calling it an overlap.</summary>
    private const float Slop = 0.01f;

    private readonly HeadlessHost _host = new(captureLog: false, logToConsole: false);
    private readonly GameManager _gm;
    private readonly Template _ball;
    private readonly List<(Vector3 Centre, Quaternion Rotation, Vector3 Half)> _cushions = [];
    private SceneObject? _dropped;

    public PocketTable()
    {
        Runtime rt = _host.Runtime;
        rt.Settings.SetInt("first", 1);
        GameSetup.Configure(rt);
        GameSetup.StartServices(rt);
        _gm = GameManager.Instance;
        rt.Scenes.Register(SceneName, s =>
        {
            TableParts t = TableBuilder.Build(s.Runtime);
            t.WhiteBall.SceneObject.SetActive(false);
            foreach (Transform child in t.Table.Transform.Children)
            {
                if (WhiteBallController.IsCushion(child.Name) && child.SceneObject.GetComponent<BoxCollider>() is { } box)
                {
                    _cushions.Add((child.TransformPoint(box.Center), child.Rotation, box.Size * 0.5f));
                }
            }
        });
        if (!rt.Scenes.LoadNow(SceneName))
        {
            throw new InvalidOperationException("the probe's table did not build");
        }

        _gm.ballIsIn += b => _dropped = b;
        _ball = rt.Assets.Load<Template>("SpheresPrefab/Sphere1") ?? throw new InvalidOperationException("no ball template");
        _host.Step(2, FrameSeconds);
    }

    /// <summary>The cushion colliders the scene built, as boxes in the world.</summary>
    public int CushionCount => _cushions.Count;

    /// <summary>Whether a ball centred at <paramref name="p"/> would stand clear of every cushion.</summary>
    public bool ClearOfCushions(Vector2 p, float margin = 0f) => DistanceToCushions(p) >= 0.5f + margin;

    /// <summary>Rolls a fresh ball from <paramref name="from"/> with <paramref name="velocity"/> (world units a second) until it drops, comes back into play or stops.</summary>
    public RollResult Roll(Vector2 from, Vector2 velocity)
    {
        Runtime rt = _host.Runtime;
        SceneObject ball = rt.Instantiate(_ball);
        ball.Transform.Position = new Vector3(from.X, G.BallY, from.Y);
        _host.Step(1, FrameSeconds);
        RigidBody body = ball.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        _dropped = null;
        RollResult result = Follow(ball, body, from, velocity);
        rt.Tweens.Kill(ball.Transform);
        rt.Destroy(ball);
        _host.Step(1, FrameSeconds);
        return result;
    }

    private RollResult Follow(SceneObject ball, RigidBody body, Vector2 from, Vector2 velocity)
    {
        Vector2 heading = Vector2.Normalize(velocity);
        float furthest = 0f;
        for (int step = 1; step <= MaxSteps; step++)
        {
            _host.Step(1, FrameSeconds);
            var p = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z);
            if (_dropped == ball)
            {
                return new RollResult(RollOutcome.Dropped, PocketOf(ball), step, p);
            }

            if (MathF.Abs(p.X - G.CenterX) > (G.Width * 0.5f) + G.CushionDepth - 0.5f + Slop || MathF.Abs(p.Y) > (G.Height * 0.5f) + G.CushionDepth - 0.5f + Slop)
            {
                return new RollResult(RollOutcome.Escaped, -1, step, p);
            }

            if (DistanceToCushions(p) < 0.5f - Slop)
            {
                return new RollResult(RollOutcome.InsideCushion, -1, step, p);
            }

            // Out past the pocket and on its way back: the pocket did not take it.
            float along = Vector2.Dot(p - from, heading);
            furthest = MathF.Max(furthest, along);
            bool onCloth = InPlay(p);
            if (onCloth && furthest - along > 1.5f)
            {
                return new RollResult(RollOutcome.BackInPlay, -1, step, p);
            }

            if (body.Velocity == Vector3.Zero)
            {
                return new RollResult(onCloth ? RollOutcome.BackInPlay : RollOutcome.Stuck, -1, step, p);
            }
        }

        return new RollResult(RollOutcome.Stuck, -1, MaxSteps, new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z));
    }

    private static bool InPlay(Vector2 p) =>
        p.X > G.LeftFace + 0.5f - Slop && p.X < G.RightFace - 0.5f + Slop && p.Y > G.BottomFace + 0.5f - Slop && p.Y < G.TopFace - 0.5f + Slop;

    private static int PocketOf(SceneObject ball)
    {
        string? name = ball.Transform.Parent?.Parent?.Name;
        return name is not null && name.StartsWith("Pocket", StringComparison.Ordinal) && int.TryParse(name.AsSpan(6), out int n) ? n - 1 : -1;
    }

    /// <summary>The distance from <paramref name="p"/> on the balls' plane to the nearest cushion box, negative inside one.</summary>
    public float DistanceToCushions(Vector2 p)
    {
        float best = float.MaxValue;
        var q = new Vector3(p.X, G.BallY, p.Y);
        foreach ((Vector3 centre, Quaternion rotation, Vector3 half) in _cushions)
        {
            Vector3 local = Vector3.Transform(q - centre, Quaternion.Inverse(rotation));
            Vector3 outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
            float d = outside.Length();
            if (d <= 0f)
            {
                Vector3 inside = half - Vector3.Abs(local);
                d = -MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z));
            }

            best = MathF.Min(best, d);
        }

        return best;
    }

    public void Dispose() => _host.Dispose();
}
