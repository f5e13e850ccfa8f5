/*
 * Gives the scene builders one way to fetch pictures and sounds and to put a mesh on an object.
 * Sprite's result may be passed straight to Mesh, since a null texture is accepted there.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;

namespace Game.Scenes.Table;

/// <summary>Looks up the generated pictures and sounds; a missing picture leaves a plain colour.</summary>
internal static class Art
{
    public static Sprite? Sprite(Runtime runtime, string path)
    {
        Sprite? s = runtime.Assets.TryLoad<Sprite>(path);
        if (s is null)
        {
            runtime.Log.Warning($"Picture '{path}' is missing; a plain colour is drawn instead.");
        }

        return s;
    }

    /// <summary>
    /// Goes through Load rather than TryLoad, and adds no warning of its own as Sprite does.
    /// </summary>
    public static AudioClip? Clip(Runtime runtime, string path) => runtime.Assets.Load<AudioClip>(path);

    public static MeshRenderer Mesh(SceneObject obj, MeshShape shape, Color color, Sprite? texture = null, bool unlit = false, bool transparent = false, float specular = 0f)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        // A new material on each call, so a caller can change its copy, as the cue pieces do with
        // Tiling and the balls with Shininess, without altering another mesh.
        r.Material = new Material
        {
            Color = color,
            Texture = texture,
            Unlit = unlit,
            Transparent = transparent,
            Specular = specular,
        };
        return r;
    }
}
