using Engine.Core;

namespace Engine.Platform;

/// <summary>Draws the loaded scenes and runs the GUI pass (through <see cref="Runtime.RunGuiPass"/>).</summary>
public interface IRenderer
{
    void Render(Runtime runtime);

    /// <summary>False for a renderer that never shows a frame, so what only shows need not be worked out.</summary>
    bool DrawsFrames => true;
}
