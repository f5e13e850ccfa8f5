/*
 * Checks that a match lays the cloth of the chosen table design and that the camera size fits the
 * window. Each test builds a PauseFixture, whose before callback sets the design ahead of the
 * scene, and then compares the texture on the "Cloth" object with the pause control's sprites.
 */
using Engine.Assets;
using Engine.Logging;
using Engine.Rendering;

namespace Game.Tests.Menus;

public class TableDressingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheClothIsTheChosenDesign(int design)
    {
        // The table is laid with another cloth first, so only the pause control can bring the chosen one.
        using var p = new PauseFixture(before: g =>
        {
            // The setting gets the next design, wrapping from 3 to 0, while the game manager gets
            // the wanted one, so the two disagree and the cloth shows which one won.
            g.Runtime.Settings.SetInt("TableIndex", (design + 1) % 4);
            g.Gm.currentTableIndex = design;
        });
        Assert.Same(p.Game.Runtime.Assets.Load<Sprite>("Textures/Felt" + design), Cloth(p).Material.Texture);
        Assert.Same(p.Pause.bgSprite[design], Cloth(p).Material.Texture);
    }

    [Fact]
    public void ADesignChosenBetweenMatchesDressesTheNextMatch()
    {
        using var p = new PauseFixture(before: g => g.Gm.CurrentTableIndex = 1);
        p.Gm.CurrentTableIndex = 2;
        // The match already running keeps cloth 1; the new choice shows only after the scene is
        // loaded again.
        Assert.Same(p.Pause.bgSprite[1], Cloth(p).Material.Texture);

        Assert.True(p.Game.Runtime.Scenes.LoadNow(Scenes.EightBallSceneBuilder.VSComputerScene));
        p.Game.Step();
        Assert.Same(p.Pause.bgSprite[2], Cloth(p).Material.Texture);
    }

    [Fact]
    public void AStoredDesignOutOfRangeIsLoggedAndTheTableKeepsACloth()
    {
        using var p = new PauseFixture(before: g => g.Gm.currentTableIndex = 7);
        Assert.Contains(p.Game.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no cloth for table design 7", StringComparison.Ordinal));
        Assert.Same(p.Pause.bgSprite[0], Cloth(p).Material.Texture);
        // The fallback cloth changes the picture only, and the chosen number stays 7.
        Assert.Equal(7, p.Gm.CurrentTableIndex);
    }

    [Theory]
    [InlineData(1024, 768, 14f)]
    [InlineData(1440, 1080, 14f)]
    [InlineData(1200, 800, 12.5f)]
    [InlineData(1280, 720, 10.5f)]
    [InlineData(2560, 1080, 10.5f)]

    // Shapes outside those two bands, narrower than 16:9, see the width of table a 16:9 window sees.
    [InlineData(1280, 800, 11.6667f)]
    [InlineData(1280, 1024, 14.9333f)]
    public void NarrowerWindowsGetALargerCameraSize(int width, int height, float size)
    {
        // At 16:9 a size of 10.5 gives a half width of 10.5 x 16 / 9 = 18.6667. Dividing by the
        // window's shape gives the last two cases: 18.6667 / 1.6 = 11.6667 and 18.6667 / 1.25 =
        // 14.9333.
        using var p = new PauseFixture(width: width, height: height);
        Assert.Equal(size, p.Game.Runtime.MainCamera!.OrthographicSize, 3);
    }

    private static MeshRenderer Cloth(PauseFixture p) => p.Game.Runtime.Find("Cloth")!.GetComponent<MeshRenderer>()!;
}
