using Engine.Assets;
using Engine.Audio;

namespace Game.Tests;

/// <summary>Stands in for the synthesiser: a short silent clip, named by its path, for each known sound path.</summary>
internal sealed class TestClips(params string[] paths) : IAssetProvider
{
    public static readonly string[] GameSounds = ["Audio/bg", "Audio/button_press", "Audio/slightly", "Audio/great"];

    private readonly HashSet<string> _paths = [.. paths];

    public TestClips()
        : this(GameSounds)
    {
    }

    public static AudioClip Make(string name) => new(name, 8000, new float[800]);

    public object? Load(string path, Type type) =>
        type == typeof(AudioClip) && _paths.Contains(path) ? Make(path) : null;
}
