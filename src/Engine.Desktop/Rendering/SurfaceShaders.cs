using System.Numerics;
using Engine.Logging;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The surface programs, compiled on first use. A program that does not compile is logged once and
/// its surfaces are drawn with Raylib's plain (unlit) shader instead.
/// </summary>
internal sealed class SurfaceShaders(DebugLog log) : IDisposable
{
    private readonly SurfaceShader?[] _shaders = new SurfaceShader?[8];
    private readonly bool[] _tried = new bool[8];
    private readonly int[] _frameSet = new int[8];
    private Vector3 _lightDirection;
    private Vector3 _lightColor;
    private Vector3 _ambient;
    private Camera? _camera;
    private int _frame;

    public static SurfaceKind KindOf(Material m, bool sphere) =>
        (m.Unlit ? SurfaceKind.Unlit : m.Specular > 0f ? SurfaceKind.Glossy : SurfaceKind.Matte)
        | (sphere ? SurfaceKind.SphereMapped : SurfaceKind.Matte);

    public void BeginFrame(Vector3 lightDirection, Color lightColor, Color ambient, Camera camera)
    {
        _frame++;
        _lightDirection = lightDirection;
        _lightColor = new Vector3(lightColor.R, lightColor.G, lightColor.B);
        _ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        _camera = camera;
    }

    /// <summary>The program for this surface with the frame's light and camera set, or null for Raylib's plain shader.</summary>
    public SurfaceShader? Get(SurfaceKind kind)
    {
        int i = (int)kind;
        if (!_tried[i])
        {
            _tried[i] = true;
            _shaders[i] = SurfaceShader.Compile(kind);
            if (_shaders[i] is null)
            {
                log.Error($"The {kind} surface shader did not compile (see the messages above); those surfaces are drawn unlit.");
            }
        }

        SurfaceShader? shader = _shaders[i];
        if (shader is not null && _frameSet[i] != _frame && _camera is not null)
        {
            _frameSet[i] = _frame;
            shader.SetFrame(_lightDirection, _lightColor, _ambient, _camera);
        }

        return shader;
    }

    public void Dispose()
    {
        foreach (SurfaceShader? s in _shaders)
        {
            s?.Dispose();
        }

        Array.Clear(_shaders);
        Array.Clear(_tried);
    }
}
