namespace Engine.Desktop.Rendering;

/// <summary>What a surface's shader must do; each combination is one program.</summary>
[Flags]
internal enum SurfaceKind
{
    Matte = 0,
    Unlit = 1,
    Glossy = 2,
    SphereMapped = 4,
}
