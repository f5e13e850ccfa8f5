using Engine.Assets;
using Engine.Rendering;

namespace Engine.Core;

/// <summary>A loaded scene: its name and its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<Sprite> _pictures = [];

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The scene's light maps; they go with the scene.</summary>
    public IReadOnlyList<LightMap> LightMaps { get; set; } = [];

    /// <summary>Pictures the scene shows now and then, not only what it shows now; see <see cref="UsePicture"/>.</summary>
    public IReadOnlyList<Sprite> Pictures => _pictures;

    /// <summary>
    /// Says the scene will show this picture sooner or later (a ball a later layout lays out): a
    /// renderer makes it ready with the scene's first frames and keeps it while the scene is loaded,
    /// instead of making it the first time it shows and letting it go while it is away.
    /// </summary>
    public void UsePicture(Sprite? sprite)
    {
        if (sprite is not null && !_pictures.Contains(sprite))
        {
            _pictures.Add(sprite);
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => Name;
}
