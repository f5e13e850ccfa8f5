using Engine.Core;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.UI;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the canvases in their order, each tree depth first in child order, with masks clipping their
/// children. The trees are first read into a list of commands, so a frame can tell whether the
/// canvases look as they did in the last drawn frame.
/// </summary>
internal sealed class CanvasPass(ImagePainter images, TextPainter texts)
{
    private readonly ScissorStack _scissor = new();
    private readonly FrameLooks<CanvasCommand> _commands = new();

    /// <summary>What the last <see cref="Collect"/> read.</summary>
    public IReadOnlyList<CanvasCommand> Commands => _commands.Current;

    /// <summary>Reads this frame's canvases; true when they differ from what was last drawn.</summary>
    public bool Collect(Runtime runtime, int width, int height)
    {
        Read(runtime, width, height, _commands.Current);
        return _commands.Changed;
    }

    /// <summary>The commands that draw the canvases on a window of this size.</summary>
    public static void Read(Runtime runtime, int width, int height, List<CanvasCommand> commands)
    {
        commands.Clear();
        IReadOnlyList<Canvas> canvases = runtime.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.SceneObject, CanvasFrame.Of(canvas, width, height), isRoot: true, commands);
            }
        }
    }

    /// <summary>Draws what <see cref="Collect"/> read.</summary>
    public void Draw()
    {
        foreach (CanvasCommand c in _commands.Current)
        {
            switch (c.Kind)
            {
                case CanvasCommandKind.Image:
                    images.Draw(c.Image, c.Rect.ToRaylib());
                    break;
                case CanvasCommandKind.Text:
                    texts.Draw(c.Text, c.Rect.ToRaylib());
                    break;
                case CanvasCommandKind.PushMask:
                    _scissor.Push(c.Rect.ToRaylib());
                    break;
                case CanvasCommandKind.PopMask:
                    _scissor.Pop();
                    break;
            }
        }

        _scissor.Clear();
        _commands.Keep();
    }

    private static void Visit(SceneObject obj, in CanvasFrame frame, bool isRoot, List<CanvasCommand> commands)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        // A nested canvas is drawn in its own turn, by its sort order.
        if (!isRoot && obj.GetComponent<Canvas>() is not null)
        {
            return;
        }

        bool masked = false;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Engine.UI.Image { Enabled: true, IsDestroyed: false } image:
                    commands.Add(CanvasCommand.Of(ImagePainter.Look(image, frame.Scale), PixelRect.Of(frame.ToPixels(image.Rect.GetCanvasRect()))));
                    break;
                case Engine.UI.Text { Enabled: true, IsDestroyed: false } text:
                    // A text grows and shrinks with its scaled parents (pressed buttons, cards) as its rectangle does.
                    commands.Add(CanvasCommand.Of(TextPainter.Look(text, frame.Scale * (text.CanvasFontSize / MathF.Max(text.FontSize, 1e-3f))), PixelRect.Of(frame.ToPixels(text.Rect.GetCanvasRect()))));
                    break;
                case RectMask { Enabled: true, IsDestroyed: false }:
                    masked = true;
                    break;
            }
        }

        if (masked)
        {
            UIRect? rect = obj.GetComponent<UIRect>();
            commands.Add(CanvasCommand.Mask(rect is null ? default : PixelRect.Of(frame.ToPixels(rect.GetCanvasRect()))));
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, frame, isRoot: false, commands);
        }

        if (masked)
        {
            commands.Add(CanvasCommand.EndMask());
        }
    }
}
