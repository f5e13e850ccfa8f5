namespace Engine.Bodies;

/// <summary>The layers the game names and the masks it casts rays with.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>The balls' aim colliders: seen by ray casts, never colliding.</summary>
    public const string Shell = "Shell";

    public static int Mask(int layer) => layer < 0 ? 0 : 1 << layer;

    public static int Mask(IPhysics physics, string name) => Mask(physics.NameToLayer(name));

    /// <summary>Every layer but the aim colliders'.</summary>
    public static int DefaultRaycastLayers(IPhysics physics) => ~Mask(physics, Shell);
}
