using Engine.Audio;
using Game.Content.Audio;

namespace Game.Content;

/// <summary>
/// The game's synthesised sounds, mono at <see cref="SampleRate"/> Hz. Each call makes a clip that
/// renders its samples from fixed seeds when first needed, so the same clip comes out every time; cache it (see
/// <see cref="ContentLibrary"/>).
/// </summary>
public static class Sounds
{
    public const int SampleRate = Signal.SampleRate;

    /// <summary>Two balls meeting: a short bright clack.</summary>
    public static AudioClip BallHit() => new("ball_hit", SampleRate, Impacts.BallHit);

    /// <summary>A ball against a cushion: a low, soft thud.</summary>
    public static AudioClip CushionHit() => new("cushion_hit", SampleRate, Impacts.CushionHit);

    /// <summary>A ball rattling down into a pocket.</summary>
    public static AudioClip Pocket() => new("pocket", SampleRate, Impacts.Pocket);

    /// <summary>The white ball going down: a duller drop and a foul buzz.</summary>
    public static AudioClip PocketWhite() => new("pocket_white", SampleRate, Impacts.PocketWhite);

    /// <summary>The cue's tip striking the white ball: a short tap.</summary>
    public static AudioClip CueHit() => new("cue_hit", SampleRate, Impacts.CueHit);

    public static AudioClip ButtonPress() => new("button_press", SampleRate, Clicks.ButtonPress);

    /// <summary>A lighter click for selecting.</summary>
    public static AudioClip Slightly() => new("slightly", SampleRate, Clicks.Slightly);

    /// <summary>Applause, about two seconds.</summary>
    public static AudioClip Great() => new("great", SampleRate, Applause.Create);

    /// <summary>The background music, made to loop without a seam.</summary>
    public static AudioClip Background() => new("bg", SampleRate, MusicLoop.Create);

    public static AudioClip Win() => new("win", SampleRate, Jingles.Win);

    public static AudioClip Fail() => new("fail", SampleRate, Jingles.Fail);
}
