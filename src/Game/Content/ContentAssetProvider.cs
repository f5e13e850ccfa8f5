using Engine.Assets;
using Engine.Audio;

namespace Game.Content;

/// <summary>Serves the generated pictures and sounds to the engine's asset store by path.</summary>
public sealed class ContentAssetProvider(ContentLibrary library) : IAssetProvider
{
    public object? Load(string path, Type type)
    {
        if ((type == typeof(Sprite) || type == typeof(object)) && library.TryGetSprite(path, out Sprite? sprite))
        {
            return sprite;
        }

        if ((type == typeof(AudioClip) || type == typeof(object)) && library.TryGetClip(path, out AudioClip? clip))
        {
            return clip;
        }

        return null;
    }
}
