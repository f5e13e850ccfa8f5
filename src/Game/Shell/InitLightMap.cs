using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Game.Shell;

/// <summary>Developer aid: two buttons that replace the scene's light maps with a green or a red one.</summary>
public sealed class InitLightMap : Component
{
    public Sprite? greenLightMap;
    public Sprite? redLightMap;

    protected override void OnGui()
    {
        if (Runtime.Gui.Button(10f, 10f, 120f, 44f, "green"))
        {
            Use(greenLightMap);
        }

        if (Runtime.Gui.Button(140f, 10f, 120f, 44f, "red"))
        {
            Use(redLightMap);
        }
    }

    private void Use(Sprite? colorMap) => SceneObject.Scene.LightMaps = [new LightMap(colorMap)];
}
