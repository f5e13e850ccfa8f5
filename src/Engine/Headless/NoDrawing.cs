using Engine.Core;
using Engine.Platform;

namespace Engine.Headless;

/// <summary>A renderer that draws nothing, not even the GUI moment: for runs that only want the outcome of play.</summary>
public sealed class NoDrawing : IRenderer
{
    public bool DrawsFrames => false;

    public void Render(Runtime runtime)
    {
    }
}
