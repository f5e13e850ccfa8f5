using Engine.Core;

namespace Engine.Rendering;

/// <summary>A directional light shining along its object's +z, with the scene's ambient light.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public Color Ambient { get; set; } = new(0.35f, 0.35f, 0.38f);
}
