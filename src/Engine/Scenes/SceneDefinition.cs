using Engine.Core;

namespace Engine.Scenes;

/// <summary>A registered scene: its builder, and the asset paths a background load fetches first.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build, IReadOnlyList<string> Preload);
