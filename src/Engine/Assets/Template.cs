using Engine.Core;

namespace Engine.Assets;

/// <summary>A named factory that builds an object tree, the way a level creates its balls.</summary>
public sealed class Template(string name, Func<Runtime, SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new copy in the active scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Runtime runtime, Transform? parent = null)
    {
        SceneObject obj = build(runtime);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPosition: false);
        }

        return obj;
    }
}
