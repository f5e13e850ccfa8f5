using Engine.Core;

namespace Engine.Platform;

/// <summary>Draws the loaded scenes and runs the GUI pass (through <see cref="Runtime.RunGuiPass"/>).</summary>
public interface IRenderer
{
    void Render(Runtime runtime);
}
