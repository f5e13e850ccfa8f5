namespace Game.Shell;

/// <summary>The audience sounds of the audio manager.</summary>
public enum E_AudioClip_Audience
{
    None = 0,
    Honor = 1,
}
