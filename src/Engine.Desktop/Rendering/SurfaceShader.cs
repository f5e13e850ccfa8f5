/*
 * Wraps one linked Raylib program for a SurfaceKind and feeds its uniforms. Compile builds the
 * program and the constructor resolves the uniform locations once; after that SetFrame sends light
 * and camera values, and SetSurface sends material values that differ from the previous call.
 * Uniform values stay in the GL program between draws, which is what makes skipping unchanged ones
 * work. The instance owns the program until Dispose unloads it.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>One compiled surface program and its uniforms; only changed values are sent.</summary>
internal sealed class SurfaceShader : IDisposable
{
    /// <summary>
    /// A uniform the compiler dropped, such as the light in an UNLIT program, gets location -1, and
    /// OpenGL ignores writes to it.
    /// </summary>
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
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first SetSurface sends all four
    /// values.
    /// </summary>
    private Surface _surface = new(Vector2.NaN, Vector2.NaN, float.NaN, float.NaN);

    private SurfaceShader(Shader shader)
    {
        // Must be assigned before the lookups below, because Location reads it.
        Shader = shader;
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
    }

    public Shader Shader { get; }

    /// <summary>The program for a kind of surface, or null when it does not compile.</summary>
    public static SurfaceShader? Compile(SurfaceKind kind)
    {
        Shader shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Fragment(kind));
        // Raylib can answer a failed compile with its default shader's id, so that counts as
        // failure as well as 0. Returning null also keeps Dispose from unloading that shared
        // shader.
        return shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault() ? null : new SurfaceShader(shader);
    }

    /// <summary>
    /// Sends everything without comparing; SurfaceShaders.Get calls it at most once per frame for
    /// each program, when the program is first asked for.
    /// </summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Camera camera)
    {
        Set(_lightDirection, lightDirection);
        Set(_lightColor, lightColor);
        Set(_ambientColor, ambient);
        Set(_viewPosition, camera.Transform.Position);
        Set(_viewForward, camera.Transform.Forward);
        // The shader uses this as a mix weight: 1 takes the reversed view direction for all
        // pixels, 0 the direction from each pixel to the camera.
        Set(_orthographic, camera.Orthographic ? 1f : 0f);
    }

    /// <summary>Sets what differs from the last surface drawn with this program: a software renderer pays for every change.</summary>
    public void SetSurface(Vector2 tiling, Vector2 offset, float specular, float shininess)
    {
        // The old values are copied out before being replaced, so each test below compares against
        // what was last sent.
        Surface last = _surface;
        _surface = new Surface(tiling, offset, specular, shininess);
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
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The data type passed in each overload has to match the uniform's GLSL declaration: float,
    /// vec2 or vec3.
    /// </summary>
    private void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    private void Set(int location, Vector2 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private readonly record struct Surface(Vector2 Tiling, Vector2 Offset, float Specular, float Shininess);
}
