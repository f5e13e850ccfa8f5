/*
 * Checks that changing a visible setting changes the data a frame is drawn from. Settings lists
 * the writable properties as "Type.Property" texts, and each becomes one theory case. A case
 * builds a small scene, reads it twice to show that the reading is stable, changes one property
 * through Set and expects a different reading. Canvases are read by CanvasPass through
 * CanvasFixture, world objects by ScenePass over a CountingGpu, so no window is needed. A separate
 * test covers new pixels in a picture that is otherwise the same.
 */
using System.Numerics;
using System.Reflection;
using Engine;
using Engine.Assets;
using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Desktop.UI;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// A frame is drawn again only when what it reads to draw changed, so every setting that shows on
/// screen must be part of what is read. These go through every public setting by reflection: one
/// added later is checked as well, and fails here until it is drawn or listed as not shown.
/// </summary>
public sealed class FrameLookTests
{
    /// <summary>Settings that change how an element behaves, not how it looks.</summary>
    private static readonly HashSet<string> NotShown =
    [
        "RaycastTarget",
        "CanvasGroup.Interactable",
        "CanvasGroup.BlocksRaycasts",
        "UIRect.Enabled",
    ];

    /// <summary>
    /// Reflection finds new properties but not new types: a new canvas component must be added here
    /// and given an arm in CanvasFixture.Change.
    /// </summary>
    private static readonly Type[] CanvasTypes = [typeof(Image), typeof(Text), typeof(UIRect), typeof(CanvasGroup), typeof(Canvas)];

    /// <summary>
    /// A type added here also needs an arm in the world test's switch, whose last arm hands
    /// everything else to the sprite renderer.
    /// </summary>
    private static readonly Type[] WorldTypes = [typeof(MeshRenderer), typeof(Material), typeof(SpriteRenderer)];

    public static TheoryData<string> CanvasSettings() => Settings(CanvasTypes);

    public static TheoryData<string> WorldSettings() => Settings(WorldTypes);

    [Theory]
    [MemberData(nameof(CanvasSettings))]
    public void EveryShownSettingOfTheCanvasesChangesWhatIsDrawn(string setting)
    {
        using var ui = new CanvasFixture();
        List<CanvasCommand> before = ui.Read();
        // Without this check, a reading that differed every time would let the final assertion
        // pass for any setting.
        Assert.Equal(before, ui.Read());

        ui.Change(setting);

        Assert.NotEqual(before, ui.Read());
    }

    [Theory]
    [MemberData(nameof(WorldSettings))]
    public void EveryShownSettingOfTheWorldChangesWhatIsDrawn(string setting)
    {
        using var host = new HeadlessHost();
        Runtime rt = host.Runtime;
        Camera camera = rt.CreateObject("Camera").AddComponent<Camera>();
        var mesh = rt.CreateObject("Ball").AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Sphere;
        mesh.Material.Texture = new Sprite("Ball1", new Bitmap(4, 2));
        var sprite = rt.CreateObject("Shadow").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("Shadow", new Bitmap(2, 2));
        using var gpu = new CountingGpu();
        // Declared after the gpu and therefore disposed before it.
        using var pass = new ScenePass(new TextureCache(gpu, rt.Log), new MeshCache(gpu), gpu, rt.Log);
        WorldLook[] Looks()
        {
            pass.Collect(rt, camera, 1280, 720);
            // Copied into a new array, so that a later Collect cannot alter the reading kept for
            // comparison.
            return [.. pass.Looks];
        }

        WorldLook[] before = Looks();
        // One look for the ball and one for the shadow. If either were not collected, its settings
        // would fail below for the wrong reason.
        Assert.Equal(2, before.Length);
        Assert.Equal(before, Looks());

        (string type, string name) = Split(setting);
        object target = type switch
        {
            nameof(MeshRenderer) => mesh,
            nameof(Material) => mesh.Material,
            _ => sprite,
        };
        Set(target, name);

        Assert.NotEqual(before, Looks());
    }

    [Fact]
    public void NewPixelsInTheSamePictureChangeWhatIsDrawn()
    {
        using var ui = new CanvasFixture();
        List<CanvasCommand> before = ui.Read();
        // The sprite object, its name and its size stay the same, so comparing those alone would
        // miss the change.
        ui.Image.Sprite!.MarkChanged();
        Assert.NotEqual(before, ui.Read());

        var mesh = new MeshRenderer();
        mesh.Material.Texture = new Sprite("Felt", new Bitmap(2, 2));
        StaticEntry drawn = StaticEntry.Of(mesh, Matrix4x4.Identity);
        mesh.Material.Texture.MarkChanged();
        // The transform is the same both times, so only the picture's change can make the entries
        // differ. The earlier entry must hold its own record of the picture's state, not just a
        // reference to the sprite.
        Assert.NotEqual(drawn, StaticEntry.Of(mesh, Matrix4x4.Identity));
    }

    private static TheoryData<string> Settings(Type[] types)
    {
        var data = new TheoryData<string>();
        foreach (Type t in types)
        {
            foreach (PropertyInfo p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Read-only properties have no setter and private setters are not public, so both
                // are left out. A bare name in NotShown exempts that property on every type;
                // "UIRect.Enabled" exempts it on that type alone. Inherited properties are listed
                // once for each type.
                if (p.SetMethod?.IsPublic == true && !NotShown.Contains(p.Name) && !NotShown.Contains($"{t.Name}.{p.Name}"))
                {
                    data.Add($"{t.Name}.{p.Name}");
                }
            }
        }

        return data;
    }

    /// <summary>
    /// Cuts at the first dot: "Image.FillAmount" gives "Image" and "FillAmount".
    /// </summary>
    private static (string Type, string Name) Split(string setting) => (setting[..setting.IndexOf('.')], setting[(setting.IndexOf('.') + 1)..]);

    /// <summary>Gives the setting a value other than the one it holds.</summary>
    private static void Set(object target, string name)
    {
        PropertyInfo p = target.GetType().GetProperty(name)!;
        object? now = p.GetValue(target);
        // Values are matched by what they hold, and the reference types by the property's declared
        // type, because a null picture or mesh has no type of its own. A colour always changes in
        // its alpha: 1 becomes 0.4 and 0.3 becomes 0.9, even where red and green are 0.5 and stay
        // put. An unknown type throws, so a new kind of setting cannot slip by unchecked.
        object changed = now switch
        {
            bool b => !b,
            float f => f + 0.5f,
            int i => i + 1,
            string s => s + "!",
            Color c => new Color(1f - c.R, 1f - c.G, 0.5f, c.A > 0.5f ? 0.4f : 0.9f),
            Vector2 v => v + new Vector2(3f, 5f),
            Enum e => Next(e),
            _ when p.PropertyType == typeof(Sprite) => new Sprite("Other", new Bitmap(3, 3)),
            _ when p.PropertyType == typeof(Material) => new Material { Color = new Color(0.2f, 0.3f, 0.4f) },
            _ when p.PropertyType == typeof(MeshGeometry) => new MeshGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [0, 1, 2]),
            _ => throw new InvalidOperationException($"No other value is known for {p.DeclaringType!.Name}.{name} ({p.PropertyType.Name}): teach this test one."),
        };
        p.SetValue(target, changed);
    }

    private static object Next(Enum e)
    {
        Array values = Enum.GetValues(e.GetType());
        // Steps to the next value and wraps round: with three values, index 2 goes to (2 + 1) % 3
        // = 0. It needs an enum with at least two distinct values.
        return values.GetValue((Array.IndexOf(values, e) + 1) % values.Length)!;
    }

    /// <summary>Two canvases on a 1280 x 720 headless screen: a faded, outlined, half-filled picture with a text on it, and a second canvas on top.</summary>
    private sealed class CanvasFixture : IDisposable
    {
        private readonly HeadlessHost _host = new();

        public CanvasFixture()
        {
            Runtime rt = _host.Runtime;
            SceneObject back = rt.CreateObject("Back");
            Canvas = back.AddComponent<Canvas>();
            SceneObject panel = rt.CreateObject("Panel", back.Transform);
            panel.AddComponent<UIRect>().Size = new Vector2(300f, 120f);
            Group = panel.AddComponent<CanvasGroup>();
            // Below 1, so that the objects inside the panel have a fade to inherit or ignore.
            Group.Alpha = 0.8f;
            Image = panel.AddComponent<Image>();
            Image.Sprite = new Sprite("Panel", new Bitmap(8, 4));
            // Filled and half full, so that the settings of the fill have something to act on.
            Image.Type = ImageType.Filled;
            Image.FillAmount = 0.5f;
            Image.CornerRadius = 6f;
            // An outline with some width is needed for a change of its colour to show.
            Image.OutlineWidth = 2f;
            Image.OutlineColor = new Color(1f, 0.8f, 0.2f);
            SceneObject label = rt.CreateObject("Label", panel.Transform);
            label.AddComponent<UIRect>().Size = new Vector2(200f, 40f);
            Text = label.AddComponent<Text>();
            Text.Value = "PLAY";

            // Ignoring the parent groups matters only under a group of the group's own.
            SceneObject inner = rt.CreateObject("Inner", label.Transform);
            inner.AddComponent<UIRect>();
            inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
            inner.AddComponent<Image>();

            // With a single canvas, a change to the order of canvases would have nothing to
            // reorder.
            SceneObject front = rt.CreateObject("Front");
            front.AddComponent<Canvas>();
            front.AddComponent<Text>().Value = "TOP";
        }

        public Canvas Canvas { get; }

        public CanvasGroup Group { get; }

        public Image Image { get; }

        public Text Text { get; }

        public List<CanvasCommand> Read()
        {
            // A new list for each reading, so the one taken before a change stays as it was.
            var commands = new List<CanvasCommand>();
            CanvasPass.Read(_host.Runtime, 1280, 720, commands);
            return commands;
        }

        public void Change(string setting)
        {
            (string type, string name) = Split(setting);
            // UIRect settings go to the panel's own rectangle. IgnoreParentGroups goes to the
            // inner group, since the panel's group has no parent group to ignore; the other group
            // settings go to the panel's.
            object target = type switch
            {
                nameof(Image) => Image,
                nameof(Text) => Text,
                nameof(UIRect) => Image.Rect,
                nameof(Canvas) => Canvas,
                _ when name == nameof(CanvasGroup.IgnoreParentGroups) => _host.Runtime.Find("Inner")!.GetComponent<CanvasGroup>()!,
                _ => Group,
            };
            Set(target, name);
        }

        public void Dispose() => _host.Dispose();
    }
}
