using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A camera looking along its object's +z with +y up on screen and +x to the right. Screen points are
/// pixels from the bottom-left corner; their z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>Lower values draw first when several cameras are active.</summary>
    public float Depth { get; set; }

    public float Aspect => Runtime.Screen.Height == 0 ? 1f : (float)Runtime.Screen.Width / Runtime.Screen.Height;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = ToView(world);
        float halfH = HalfHeightAt(v.Z);
        float halfW = halfH * Aspect;
        float x = ((v.X / halfW) + 1f) * 0.5f * Runtime.Screen.Width;
        float y = ((v.Y / halfH) + 1f) * 0.5f * Runtime.Screen.Height;
        return new Vector3(x, y, v.Z);
    }

    /// <summary>The world point under a screen point at the screen point's z distance from the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfH = HalfHeightAt(screen.Z);
        float halfW = halfH * Aspect;
        float vx = ((screen.X / Runtime.Screen.Width * 2f) - 1f) * halfW;
        float vy = ((screen.Y / Runtime.Screen.Height * 2f) - 1f) * halfH;
        return FromView(new Vector3(vx, vy, screen.Z));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
        {
            Vector3 origin = ScreenToWorldPoint(new Vector3(screen, NearClip));
            return new Ray(origin, Transform.Forward);
        }

        Vector3 far = ScreenToWorldPoint(new Vector3(screen, 1f));
        Vector3 eye = Transform.Position;
        return new Ray(eye, Vector3.Normalize(far - eye));
    }

    protected internal override void OnEnable() => Runtime.RegisterCamera(this);

    protected internal override void OnDisable() => Runtime.UnregisterCamera(this);

    private float HalfHeightAt(float depth) =>
        Orthographic ? OrthographicSize : MathF.Max(depth, 1e-4f) * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    private Vector3 ToView(Vector3 world)
    {
        Vector3 d = world - Transform.Position;
        return new Vector3(Vector3.Dot(d, Transform.Right), Vector3.Dot(d, Transform.Up), Vector3.Dot(d, Transform.Forward));
    }

    private Vector3 FromView(Vector3 view) =>
        Transform.Position + (Transform.Right * view.X) + (Transform.Up * view.Y) + (Transform.Forward * view.Z);
}
