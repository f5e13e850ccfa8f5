using Game.Core;

namespace Game.Shell;

/// <summary>Placeholder until the audio manager lands.</summary>
public sealed class AudioManager : BaseSingleton<AudioManager>
{
    public bool EffectMusicIsOn => true;
}
