namespace Game.Shell;

/// <summary>The button click sounds of the audio manager.</summary>
public enum E_AudioClip_Button
{
    None = 0,
    NormalButton = 1,
    SelectButton = 2,
}
