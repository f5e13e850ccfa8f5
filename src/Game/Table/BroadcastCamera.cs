using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Engine.Mathx;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Table;

/// <summary>
/// The follow view's camera, placed as a broadcast would: high over the table behind the shot's line,
/// its bearing kept for the whole shot (so the view never swings round or cuts), looking at a point that
/// follows the white ball, held far enough in from the rails that the picture is table.
/// The camera stays over the table's footprint and well above the balls; pitch and distance are chosen
/// per shot so that the picture of the table fits in the window's table area.
/// </summary>
public sealed class BroadcastCamera : Component
{
    /// <summary>Vertical field of view: a long lens, so balls at the picture's edge stay round.</summary>
    public const float Lens = 36f;

    /// <summary>How far the picture may reach past the rails' outer edge before it counts as off the table.</summary>
    public const float Overreach = 0f;

    private const float LookSmoothing = 0.16f;
    private const float PaceSmoothing = 0.1f;

    /// <summary>Preferred first: farther and lower views give the broadcast's slant.</summary>
    private static readonly float[] Distances = [15f, 14f, 13f, 12f, 11f, 10f, 9f, NearestDistance];

    private const float LowestPitch = 40f;
    private const float SteepestPitch = 72f;

    /// <summary>Well above the balls: 10 diameters from the look point at the steepest pitch.</summary>
    private const float NearestDistance = 10f;

    /// <summary>How fast the view may tilt and close in: from the shot's view to the steepest in a third of a second.</summary>
    private const float CloseRate = 4f;

    private const float Anticipation = 0.25f;

    public SceneObject? character;
    public RigidBody? ball;

    /// <summary>The screen rectangle (pixels, y up) the picture fills; the whole window when empty.</summary>
    public Func<(Vector2 Min, Vector2 Max)>? pictureArea;

    private Vector3 _bearing = Vector3.UnitX;
    private float _pitch = 55f;
    private float _distance = 12f;
    private Vector3 _look;
    private Vector3 _lookVelocity;
    private Vector3 _pace;
    private float _fieldOfView = Lens;
    private Vector3? _ballAt;
    private (Vector2 Min, Vector2 Max) _area;
    private (int W, int H) _screen;

    public Vector3 Bearing => _bearing;

    public Vector3 Look => _look;

    public float Pitch => _pitch;

    public float Distance => _distance;

    /// <summary>The outer edge of the rails, in the table's plane.</summary>
    public static (Vector2 Min, Vector2 Max) TableFootprint
    {
        get
        {
            float rim = G.CushionDepth + G.RailWidth;
            return (new Vector2(G.LeftFace - rim, G.BottomFace - rim), new Vector2(G.RightFace + rim, G.TopFace + rim));
        }
    }

    /// <summary>Starts the view for a shot along <paramref name="heading"/>, looking at <paramref name="at"/>.</summary>
    public void Begin(Vector3 heading, Vector3 at)
    {
        Vector3 flat = new(heading.X, 0f, heading.Z);
        _bearing = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitX;
        Frame();
        _look = Clamp(at);
        _lookVelocity = Vector3.Zero;
        _pace = ball is null ? Vector3.Zero : new Vector3(ball.Velocity.X, 0f, ball.Velocity.Z);
        Place();
    }

    protected override void OnLateFrame()
    {
        if (character is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (_screen != (Runtime.Screen.Width, Runtime.Screen.Height) || _area != Area())
        {
            Frame();
        }

        Vector3 target = character.Transform.Position;

        // A white ball dropping into a pocket (or lifted out of one) is not followed down: the view holds.
        _ballAt = null;
        if (MathF.Abs(target.Y - G.BallY) > 0.05f)
        {
            _pace = Vector3.Zero;
            _lookVelocity = Vector3.Zero;
            Place(dt);
            return;
        }

        if (ball is not null)
        {
            // The ball's pace, smoothed so that a bounce turns the camera's motion round softly.
            Vector3 pace = new(ball.Velocity.X, 0f, ball.Velocity.Z);
            _pace = Vector3.Lerp(_pace, pace, MathF.Min(1f, dt / PaceSmoothing));
        }

        // Carried along at the ball's pace, the spring only takes up what the pace does not: a break's
        // white ball, 1.5 diameters a frame, stays in the picture.
        _ballAt = target;
        _look = Clamp(SmoothDamp(Clamp(_look + (_pace * dt)), Clamp(target), ref _lookVelocity, LookSmoothing, dt));
        Place(dt);
    }

    /// <summary>The eye's offset from the look point and the view's rotation, for a bearing, pitch and distance.</summary>
    internal static (Vector3 Offset, Quaternion Rotation) Pose(Vector3 bearing, float pitchDegrees, float distance)
    {
        float p = pitchDegrees * MathF.PI / 180f;
        Vector3 forward = (bearing * MathF.Cos(p)) - (Vector3.UnitY * MathF.Sin(p));
        return (-forward * distance, MathUtil.LookRotation(forward, Vector3.UnitY));
    }

    /// <summary>
    /// Looks at the look point from the shot's pitch and distance, or, where the rails are near, steeper
    /// and then closer: a ball that runs into a corner or comes back towards the camera is looked down on
    /// rather than lost past the picture's edge. One measure, <see cref="Closeness"/>, runs from the shot's
    /// view (0) through the steepest pitch (1) to the nearest distance (2), so it moves smoothly.
    /// </summary>
    private void Place(float dt = 0f)
    {
        // Where the look point is, and where it is going: the tilt starts before the rail is reached.
        float wanted = MathF.Max(Needed(_look), Needed(Clamp(_look + (_pace * Anticipation))));

        // Never in one frame: a steady tilt or zoom.
        Closeness = dt > 0f ? Closeness + Math.Clamp(wanted - Closeness, -CloseRate * dt, CloseRate * dt) : wanted;
        (float pitch, float distance) = View(Closeness);
        if (_ballAt is Vector3 ballAt)
        {
            _look = KeepInPicture(_look, ballAt, pitch, distance);
        }

        Vector3 look = InsideBox(_look, Reach(_bearing, pitch, distance));
        (Vector3 offset, Quaternion rotation) = Pose(_bearing, pitch, distance);
        Transform.SetPositionAndRotation(look + offset, rotation);
    }

    /// <summary>The least closeness at which the picture around a look point fits the table.</summary>
    private float Needed(Vector3 look)
    {
        if (Fits(look, 0f))
        {
            return 0f;
        }

        float lo = 0f, hi = 2f;
        if (Fits(look, hi))
        {
            for (int i = 0; i < 16; i++)
            {
                float mid = (lo + hi) * 0.5f;
                (lo, hi) = Fits(look, mid) ? (lo, mid) : (mid, hi);
            }
        }

        return hi;
    }

    /// <summary>0 is the shot's view, 1 the steepest pitch at its distance, 2 the steepest pitch at the nearest distance.</summary>
    public float Closeness { get; private set; }

    /// <summary>The pitch the camera looks down at now.</summary>
    public float Steepness => View(Closeness).Pitch;

    private (float Pitch, float Distance) View(float closeness) =>
        closeness <= 1f
            ? (_pitch + ((SteepestPitch - _pitch) * MathF.Max(0f, closeness)), _distance)
            : (SteepestPitch, _distance + ((NearestDistance - _distance) * MathF.Min(1f, closeness - 1f)));

    private bool Fits(Vector3 look, float closeness)
    {
        (float pitch, float distance) = View(closeness);
        (Vector2 lo, Vector2 hi) = Reach(_bearing, pitch, distance);
        (Vector2 Min, Vector2 Max) table = TableFootprint;
        var at = new Vector2(look.X, look.Z);
        return Vector2.Min(at + lo, table.Min) == table.Min && Vector2.Max(at + hi, table.Max) == table.Max;
    }

    /// <summary>The nearest look point whose picture fits the table at this pitch.</summary>
    private static Vector3 InsideBox(Vector3 look, (Vector2 Lo, Vector2 Hi) reach)
    {
        (Vector2 Min, Vector2 Max) table = TableFootprint;
        Vector2 min = table.Min - reach.Lo;
        Vector2 max = table.Max - reach.Hi;
        // Where the picture is wider than the table, halfway between the limits (which meet as it narrows).
        float x = min.X <= max.X ? Math.Clamp(look.X, min.X, max.X) : (min.X + max.X) * 0.5f;
        float z = min.Y <= max.Y ? Math.Clamp(look.Z, min.Y, max.Y) : (min.Y + max.Y) * 0.5f;
        return new Vector3(x, look.Y, z);
    }



    private (Vector2 Min, Vector2 Max) Area()
    {
        (Vector2 Min, Vector2 Max) a = pictureArea?.Invoke() ?? default;
        return a.Max.X - a.Min.X < 1f || a.Max.Y - a.Min.Y < 1f ? (Vector2.Zero, new Vector2(Runtime.Screen.Width, Runtime.Screen.Height)) : a;
    }

    /// <summary>Chooses the shot's distance and pitch for this bearing and window: the farthest and lowest whose picture fits the table.</summary>
    private void Frame()
    {
        _screen = (Runtime.Screen.Width, Runtime.Screen.Height);
        _area = Area();

        // The lens is the picture's: where the picture is shorter than the window (a 4:3 window shows
        // the table in a band), the camera's field is widened so that the picture still spans the lens.
        float share = _screen.H > 0 ? MathF.Min(1f, (_area.Max.Y - _area.Min.Y) / _screen.H) : 1f;
        _fieldOfView = 2f * MathF.Atan(MathF.Tan(Lens * 0.5f * MathF.PI / 180f) / MathF.Max(0.2f, share)) * 180f / MathF.PI;
        if (GetComponent<Engine.Rendering.Camera>() is { } camera)
        {
            camera.FieldOfView = _fieldOfView;
        }

        (Vector2 Min, Vector2 Max) table = TableFootprint;
        Vector2 room = table.Max - table.Min;
        foreach (float d in Distances)
        {
            for (float p = LowestPitch; p <= SteepestPitch + 0.01f; p += 2f)
            {
                (Vector2 lo, Vector2 hi) = Reach(_bearing, p, d);
                if (hi.X - lo.X <= room.X && hi.Y - lo.Y <= room.Y)
                {
                    Set(p, d);
                    return;
                }
            }
        }

        Set(SteepestPitch, Distances[^1]);
    }

    private void Set(float pitch, float distance)
    {
        _pitch = pitch;
        _distance = distance;
    }

    /// <summary>Where the white ball can be: the look point never leads it past the cushions.</summary>
    private static Vector3 Clamp(Vector3 at) =>
        new(Math.Clamp(at.X, G.LeftFace + 0.5f, G.RightFace - 0.5f), G.BallY, Math.Clamp(at.Z, G.BottomFace + 0.5f, G.TopFace - 0.5f));

    /// <summary>
    /// Around a look point at the origin, how far the picture reaches over the rails' top, and where the
    /// eye stands, as a box in the table's plane: the picture's corners may overreach the rails a little,
    /// the eye may not stand past them.
    /// </summary>
    private (Vector2 Lo, Vector2 Hi) Reach(Vector3 bearing, float pitch, float distance)
    {
        Span<Vector2> hits = stackalloc Vector2[4];
        Vector2 eye = CornerHits(bearing, pitch, distance, G.RailTopY, hits);
        Vector2 lo = eye, hi = eye;
        foreach (Vector2 hit in hits)
        {
            Vector2 inner = hit - (Vector2.Normalize(hit - eye + new Vector2(1e-6f)) * Overreach);
            lo = Vector2.Min(lo, inner);
            hi = Vector2.Max(hi, inner);
        }

        return (lo, hi);
    }

    /// <summary>
    /// Moves the look point towards the white ball just enough that the ball lies well inside the
    /// picture: the spring may lag a ball that comes back fast, the picture may not lose it.
    /// </summary>
    private Vector3 KeepInPicture(Vector3 look, Vector3 ballAt, float pitch, float distance)
    {
        Span<Vector2> hits = stackalloc Vector2[4];
        CornerHits(_bearing, pitch, distance, G.BallY, hits);
        float room = float.PositiveInfinity;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = hits[i], b = hits[(i + 1) % 4];
            Vector2 edge = b - a;
            float length = edge.Length();
            if (length > 1e-4f)
            {
                room = MathF.Min(room, MathF.Abs((edge.X * a.Y) - (edge.Y * a.X)) / length);
            }
        }

        room *= 0.75f;
        Vector3 off = new(look.X - ballAt.X, 0f, look.Z - ballAt.Z);
        float d = off.Length();
        return d <= room || float.IsInfinity(room) ? look : new Vector3(ballAt.X, look.Y, ballAt.Z) + (off * (room / d));
    }

    /// <summary>Where the picture's corners meet the plane at height y, for a look point at the origin; returns the eye's place.</summary>
    private Vector2 CornerHits(Vector3 bearing, float pitch, float distance, float y, Span<Vector2> hits)
    {
        (Vector3 offset, Quaternion rotation) = Pose(bearing, pitch, distance);
        Vector3 eye = new Vector3(0f, G.BallY, 0f) + offset;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        float halfH = MathF.Tan(_fieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = _screen.H == 0 ? 16f / 9f : (float)_screen.W / _screen.H;
        float drop = eye.Y - y;
        for (int i = 0; i < 4; i++)
        {
            // Corners in turn round the picture: bottom left, bottom right, top right, top left.
            float sx = i is 1 or 2 ? _area.Max.X : _area.Min.X;
            float sy = i >= 2 ? _area.Max.Y : _area.Min.Y;
            float nx = (sx / MathF.Max(1, _screen.W) * 2f) - 1f;
            float ny = (sy / MathF.Max(1, _screen.H) * 2f) - 1f;
            Vector3 dir = forward + (right * (nx * halfH * aspect)) + (up * (ny * halfH));

            // A ray that never comes down to the plane runs off the table.
            hits[i] = dir.Y < -1e-3f
                ? new Vector2(eye.X + (dir.X * drop / -dir.Y), eye.Z + (dir.Z * drop / -dir.Y))
                : new Vector2(eye.X + (dir.X * 1e4f), eye.Z + (dir.Z * 1e4f));
        }

        return new Vector2(eye.X, eye.Z);
    }

    /// <summary>A critically damped spring: smooth starts and stops, no overshoot.</summary>
    private static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        Vector3 change = current - target;
        Vector3 temp = (velocity + (omega * change)) * dt;
        velocity = (velocity - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }
}
