using Engine.Core;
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

    public void BeginFrame()
    {
        Textures.BeginFrame();
        Meshes.BeginFrame();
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
