/*
 * Holds one drawing step as a value. The factories leave fields their kind does not use at
 * default, so commands that draw alike also compare equal; a PopMask needs no rectangle because
 * ScissorStack remembers the enclosing one.
 */
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;

namespace Engine.Desktop.UI;

/// <summary>One step of drawing the canvases, holding everything its painter reads.</summary>
internal readonly record struct CanvasCommand(CanvasCommandKind Kind, PixelRect Rect, ImageLook Image, TextLook Text)
{
    public static CanvasCommand Of(in ImageLook image, PixelRect rect) => new(CanvasCommandKind.Image, rect, image, default);

    public static CanvasCommand Of(in TextLook text, PixelRect rect) => new(CanvasCommandKind.Text, rect, default, text);

    public static CanvasCommand Mask(PixelRect rect) => new(CanvasCommandKind.PushMask, rect, default, default);

    public static CanvasCommand EndMask() => new(CanvasCommandKind.PopMask, default, default, default);
}
