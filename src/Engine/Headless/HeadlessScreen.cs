/*
 * Holds settable screen size, focus and language in place of a real window.
 */
using Engine.Platform;

namespace Engine.Headless;

public sealed class HeadlessScreen : IScreen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool HasFocus { get; set; } = true;

    public string Language { get; set; } = "en";
}
