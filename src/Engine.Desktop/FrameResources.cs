using Engine.Core;
using Engine.Rendering;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Desktop.UI;
using Engine.Logging;

namespace Engine.Desktop;

/// <summary>
/// What a frame reads and what it needs on the GPU: the scene, canvas and button passes and the
/// caches of textures, meshes and fonts they draw with. Reading and making ready touch the GPU only
/// through <see cref="IGpu"/>, so they also run without a window.
/// </summary>
internal sealed class FrameResources : IDisposable
{
    public FrameResources(FontOptions fonts, DebugLog log, IGpu gpu)
    {
        Textures = new TextureCache(gpu, log);
        Meshes = new MeshCache(gpu);
        Fonts = new FontLibrary(fonts, log, gpu);
        Texts = new TextPainter(Fonts);
        Scene = new ScenePass(Textures, Meshes, gpu, log);
        Canvases = new CanvasPass(new ImagePainter(Textures), Texts);
        Buttons = new GuiButtonPainter(Texts);
    }

    public TextureCache Textures { get; }

    public MeshCache Meshes { get; }

    public FontLibrary Fonts { get; }

    public TextPainter Texts { get; }

    public ScenePass Scene { get; }

    public CanvasPass Canvases { get; }

    public GuiButtonPainter Buttons { get; }

    /// <summary>
    /// Counts a frame. Now and then what has been neither drawn nor held for long is let go: what any
    /// loaded object holds, even hidden (a results panel shown once a run), is kept while it is loaded,
    /// since making it again each time frays the C heap.
    /// </summary>
    public void BeginFrame(Runtime runtime)
    {
        bool textures = Textures.BeginFrame();
        bool meshes = Meshes.BeginFrame();
        if (textures || meshes)
        {
            KeepHeld(runtime.ActiveScene);
            KeepHeld(runtime.Survivors);
            if (textures)
            {
                Textures.EvictUnused();
            }

            if (meshes)
            {
                Meshes.EvictUnused();
            }
        }
    }

    /// <summary>Reads the frame; true when it differs from what was last drawn.</summary>
    public bool Collect(Runtime runtime, Engine.Rendering.Camera? camera, int width, int height)
    {
        bool changed = camera is not null && Scene.Collect(runtime, camera, width, height);
        changed |= Canvases.Collect(runtime, width, height);
        changed |= Buttons.Collect(runtime.Gui.Buttons, runtime.Input, height);
        return changed;
    }

    /// <summary>Makes what the frame just read draws, its pictures, meshes and fonts, and the pictures the scenes say they use.</summary>
    public void Prepare(Runtime runtime, bool world)
    {
        NeedAll(runtime.ActiveScene.Pictures);
        NeedAll(runtime.Survivors.Pictures);
        if (world)
        {
            IReadOnlyList<WorldLook> looks = Scene.Looks;
            for (int i = 0; i < looks.Count; i++)
            {
                Textures.Need(looks[i].Mesh.Texture);
                Textures.Need(looks[i].Sprite.Picture);
            }

            Scene.Prepare();
        }

        IReadOnlyList<CanvasCommand> commands = Canvases.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            CanvasCommand c = commands[i];
            Textures.Need(c.Image.Sprite);
            if (c.Kind == CanvasCommandKind.Text)
            {
                TextPainter.Prepare(Fonts, c.Text);
            }
        }

        Textures.UploadNeeded();
    }

    private void KeepHeld(Engine.Core.Scene scene)
    {
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            KeepHeld(roots[i]);
        }

        IReadOnlyList<Engine.Assets.Sprite> pictures = scene.Pictures;
        for (int i = 0; i < pictures.Count; i++)
        {
            Textures.Keep(pictures[i]);
        }
    }

    private void KeepHeld(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer mesh:
                    Meshes.Keep(mesh);
                    Textures.Keep(mesh.Material.Texture);
                    break;
                case SpriteRenderer sprite:
                    Textures.Keep(sprite.Sprite);
                    break;
                case Engine.UI.Image image:
                    Textures.Keep(image.Sprite);
                    break;
            }
        }

        IReadOnlyList<Engine.Core.Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            KeepHeld(children[i].SceneObject);
        }
    }

    private void NeedAll(IReadOnlyList<Engine.Assets.Sprite> pictures)
    {
        for (int i = 0; i < pictures.Count; i++)
        {
            Textures.Need(pictures[i]);
        }
    }

    public void Dispose()
    {
        Scene.Dispose();
        Meshes.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
    }
}
