namespace Engine.Core;

/// <summary>A system that runs right before the per-frame moments (the UI event system).</summary>
public interface IFrameSystem
{
    void BeforeFrame();
}
