using Engine.Core;
using Engine.Desktop.Text;
using Engine.UI;
using Raylib_cs;
using Transform = Engine.Core.Transform;

namespace Engine.Desktop.UI;

/// <summary>Draws the canvases in their order, each tree depth first in child order, with masks clipping their children.</summary>
internal sealed class CanvasPass(ImagePainter images, TextPainter texts)
{
    private readonly ScissorStack _scissor = new();

    public void Draw(Runtime runtime)
    {
        int width = Math.Max(1, Raylib.GetScreenWidth());
        int height = Math.Max(1, Raylib.GetScreenHeight());
        IReadOnlyList<Canvas> canvases = runtime.UI.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                DrawNode(canvas.SceneObject, CanvasFrame.Of(canvas, width, height), isRoot: true);
            }
        }

        _scissor.Clear();
    }

    private void DrawNode(SceneObject obj, in CanvasFrame frame, bool isRoot)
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
                    images.Draw(image, frame.ToPixels(image.Rect.GetCanvasRect()), frame.Scale);
                    break;
                case Engine.UI.Text { Enabled: true, IsDestroyed: false } text:
                    // A text grows and shrinks with its scaled parents (pressed buttons, cards) as its rectangle does.
                    texts.Draw(text, frame.ToPixels(text.Rect.GetCanvasRect()), frame.Scale * (text.CanvasFontSize / MathF.Max(text.FontSize, 1e-3f)));
                    break;
                case RectMask { Enabled: true, IsDestroyed: false }:
                    masked = true;
                    break;
            }
        }

        if (masked)
        {
            UIRect? rect = obj.GetComponent<UIRect>();
            _scissor.Push(rect is null ? default : frame.ToPixels(rect.GetCanvasRect()));
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawNode(children[i].SceneObject, frame, isRoot: false);
        }

        if (masked)
        {
            _scissor.Pop();
        }
    }
}
