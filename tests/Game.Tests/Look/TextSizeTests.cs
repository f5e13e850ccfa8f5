/*
 * Loads each listed scene in a fresh host, gathers the texts below its roots and measures their
 * font size on the canvas. Texts that break the limit are collected first and reported together
 * with their paths, so one run names them all. A new scene is covered once its name is added to
 * Scenes.
 */
using Engine.Core;
using Engine.UI;
using Game.Scenes;

namespace Game.Tests.Look;

/// <summary>Every text of every scene, shown or waiting to be shown, is at least 12 px tall at 720 lines.</summary>
public sealed class TextSizeTests
{
    private const float Smallest = 12f;

    public static TheoryData<string> Scenes() =>
    [
        GameSetup.FirstScene,
        MainMenuSceneBuilder.Name,
        MiddleSceneBuilder.Name,
        TableSceneBuilder.Name,
        EightBallSceneBuilder.TwoPeopleScene,
        EightBallSceneBuilder.VSComputerScene,
        HelpSceneBuilder.Name,
        QuitSceneBuilder.Name,
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_text_is_smaller_than_twelve_pixels(string scene)
    {
        using var g = new GameHost(scene, helpSeen: false);
        g.Step(3);
        var texts = new List<Text>();
        foreach (SceneObject root in g.Runtime.ActiveScene!.Roots)
        {
            texts.AddRange(root.GetComponentsInChildren<Text>(includeInactive: true));
        }

        // Without this, a scene that built no text would pass unmeasured.
        Assert.NotEmpty(texts);
        // The 0.01 absorbs rounding: 11.995 passes, 11.98 is listed. Blank texts draw nothing
        // legible and are skipped.
        var small = texts
            .Where(t => t.CanvasFontSize < Smallest - 0.01f && !string.IsNullOrWhiteSpace(t.Value))
            .Select(t => $"{Path(t.Transform)} '{t.Value}' {t.CanvasFontSize:0.#} px")
            .ToList();
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    private static string Path(Transform t) => t.Parent is null ? t.Name : Path(t.Parent) + "/" + t.Name;
}
