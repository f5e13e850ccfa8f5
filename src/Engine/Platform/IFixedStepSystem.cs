namespace Engine.Platform;

/// <summary>A system stepped at the fixed rate after the components' step moment (the physics).</summary>
public interface IFixedStepSystem
{
    void Step(float dt);
}
