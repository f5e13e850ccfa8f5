/*
 * Sets one design index on the game manager, then loads the menu and the two player match in turn
 * on the same host. Each scene has to take the design from that shared index. The comparison goes
 * by the names of the sprite and textures, which end in the index.
 */
using Engine.Rendering;
using Game.Menus;
using Game.Scenes;

namespace Game.Tests.Look;

/// <summary>The settings panel's picture of a design is made of the very felt and frame the match then draws.</summary>
public sealed class TableDesignLookTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_settings_picture_and_the_match_show_the_same_design(int design)
    {
        using var g = new GameHost();
        g.Gm.CurrentTableIndex = design;

        Assert.True(g.Runtime.Scenes.LoadNow(MainMenuSceneBuilder.Name));
        g.Step(3);
        // The panel may still be inactive here, so the search includes inactive objects; Single
        // also fails if the menu holds two panels.
        SettingPanel panel = g.Runtime.ActiveScene.Roots
            .SelectMany(r => r.GetComponentsInChildren<SettingPanel>(includeInactive: true))
            .Single();
        panel.SceneObject.SetActive(true);
        g.Step(2);
        Assert.Equal("TablePreview" + design, panel.imageTable!.Sprite!.Name);

        Assert.True(g.Runtime.Scenes.LoadNow(EightBallSceneBuilder.TwoPeopleScene));
        g.Step(3);
        MeshRenderer cloth = g.Runtime.Find("Cloth")!.GetComponent<MeshRenderer>()!;
        MeshRenderer frame = g.Runtime.Find("TableFrame")!.GetComponent<MeshRenderer>()!;
        Assert.Equal("Felt" + design, cloth.Material.Texture!.Name);
        Assert.Equal("TableFrame" + design, frame.Material.Texture!.Name);
        Assert.Equal(Game.Content.TableFrameTextures.ClothTiling, cloth.Material.Tiling);
    }
}
