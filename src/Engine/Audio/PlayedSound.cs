namespace Engine.Audio;

/// <summary>One call to play, as the recording device saw it.</summary>
public sealed record PlayedSound(int Voice, string Clip, float Volume, float Pitch, bool Loop);
