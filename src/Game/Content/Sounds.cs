namespace Game.Content;

public static class Sounds
{
    public const int SampleRate = 44100;
}
