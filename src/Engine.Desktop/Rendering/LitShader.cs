/*
 * Compiles the lighting shader, looks up its uniforms by name once and writes values to them. The
 * constructor settles IsLit; while it is false, SetFrame, SetSurface and Dispose do nothing, so
 * callers need not check first. SetFrame writes its uniforms on every call, whereas SetSurface
 * compares with the surface it remembers. The OpenGL context must exist from construction until
 * Dispose.
 */
using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The world's lighting shader and its uniforms; falls back to Raylib's plain shader when it does not compile.</summary>
internal sealed class LitShader : IDisposable
{
    private readonly int _uvTiling;
    private readonly int _uvOffset;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _viewPosition;
    private readonly int _viewForward;
    private readonly int _orthographic;
    private readonly int _specular;
    private readonly int _shininess;
    private readonly int _unlit;
    private readonly int _sphereMapped;
    /// <summary>
    /// NaN equals nothing, itself included, so the first SetSurface finds tiling, offset, specular
    /// and shininess changed and writes them all.
    /// </summary>
    private Surface _surface = new(Vector2.NaN, Vector2.NaN, float.NaN, float.NaN, false, false);

    public LitShader(DebugLog log)
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        // A failed compile can come back as Raylib's default shader rather than as id 0, so both
        // count as failure.
        IsLit = Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!IsLit)
        {
            log.Error("The lighting shader did not compile (see the messages above); the world is drawn unlit.");
        }

        _uvTiling = Location("uvTiling");
        _uvOffset = Location("uvOffset");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _viewPosition = Location("viewPosition");
        _viewForward = Location("viewForward");
        _orthographic = Location("orthographic");
        _specular = Location("specularStrength");
        _shininess = Location("shininess");
        _unlit = Location("unlit");
        _sphereMapped = Location("sphereMapped");
    }

    public Shader Shader { get; }

    public bool IsLit { get; }

    public void SetFrame(Vector3 lightDirection, Color lightColor, Color ambient, Camera camera)
    {
        if (!IsLit)
        {
            return;
        }

        Set(_lightDirection, lightDirection);
        // Only red, green and blue are passed on; alpha is dropped.
        Set(_lightColor, new Vector3(lightColor.R, lightColor.G, lightColor.B));
        Set(_ambientColor, new Vector3(ambient.R, ambient.G, ambient.B));
        Set(_viewPosition, camera.Transform.Position);
        Set(_viewForward, camera.Transform.Forward);
        Set(_orthographic, camera.Orthographic ? 1f : 0f);
    }

    /// <summary>Sets what differs from the last surface only: a software renderer pays for every change.</summary>
    public void SetSurface(Vector2 tiling, Vector2 offset, float specular, float shininess, bool unlit, bool sphereMapped)
    {
        if (!IsLit)
        {
            return;
        }

        // A uniform keeps its value in the shader between draws, so skipping equal ones works only
        // while these six are written nowhere else.
        Surface last = _surface;
        _surface = new Surface(tiling, offset, specular, shininess, unlit, sphereMapped);
        if (tiling != last.Tiling)
        {
            Set(_uvTiling, tiling);
        }

        if (offset != last.Offset)
        {
            Set(_uvOffset, offset);
        }

        if (specular != last.Specular)
        {
            Set(_specular, specular);
        }

        if (shininess != last.Shininess)
        {
            Set(_shininess, shininess);
        }

        // A bool has no NaN: both flags start as false, so a first surface with unlit false would
        // look unchanged and never be written. The NaN specular marks that first call.
        bool first = float.IsNaN(last.Specular);
        if (unlit != last.Unlit || first)
        {
            Set(_unlit, unlit ? 1f : 0f);
        }

        if (sphereMapped != last.SphereMapped || first)
        {
            Set(_sphereMapped, sphereMapped ? 1f : 0f);
        }
    }

    public void Dispose()
    {
        if (IsLit)
        {
            // Raylib's default shader is not this class's to unload, hence the check.
            Raylib.UnloadShader(Shader);
        }
    }

    private readonly record struct Surface(Vector2 Tiling, Vector2 Offset, float Specular, float Shininess, bool Unlit, bool SphereMapped);

    /// <summary>
    /// Without the lit shader nothing is looked up, and -1 stands for no location.
    /// </summary>
    private int Location(string name) => IsLit ? Raylib.GetShaderLocation(Shader, name) : -1;

    /// <summary>
    /// The value's C# type picks the overload and with it the uniform type sent, which is why flags
    /// are turned into 1f or 0f first.
    /// </summary>
    private void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    private void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
