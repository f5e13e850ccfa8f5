using Engine.Assets;

namespace Engine.Rendering;

/// <summary>One light-map entry of a scene: the colour map baked for its lit surfaces.</summary>
public sealed class LightMap
{
    public LightMap(Sprite? colorMap)
    {
        ColorMap = colorMap;
    }

    public Sprite? ColorMap { get; }
}
