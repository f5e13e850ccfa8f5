/*
 * Selects the painter or scissor call that CanvasPass.Draw makes.
 */
namespace Engine.Desktop.UI;

internal enum CanvasCommandKind
{
    Image,
    Text,
    PushMask,
    PopMask,
}
