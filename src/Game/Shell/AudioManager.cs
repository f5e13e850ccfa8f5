using Engine.Audio;
using Engine.Core;
using Game.Core;

namespace Game.Shell;

/// <summary>
/// Owns the background music, the shared button and audience sounds, and the music and effect
/// switches. The sources live on scene objects tagged "Audio" and are found by name.
/// </summary>
public sealed class AudioManager : BaseSingleton<AudioManager>
{
    public const string audioDictionary = "Audio/";
    public const string keyEffectMusic = "EffectMusic";
    public const string keyBgMusic = "BgMusic";

    private const string AudioTag = "Audio";
    /// <summary>The music source's object, made by the first scene and kept for the whole run.</summary>
    public const string BgMusicSourceName = "AudioSourceBgMusic";
    private const string ButtonSourceName = "AudioSourceButton";
    private const string AudienceSourceName = "AudioSourceAudience";

    private bool _effectMusicIsOn;
    private bool _bgMusicIsOn;
    private SceneObject[] audioObj = [];
    private AudioSource? audioSourceButton;
    private AudioSource? audioSourceAudience;
    private AudioSource? audioSourceBg;
    private AudioClip? audioMainMenuBG;
    private AudioClip? audioNoremalButton;
    private AudioClip? audioSelectButton;
    private AudioClip? audioHornor;
    private AudioClip? audienceClip;

    public bool EffectMusicIsOn => _effectMusicIsOn;

    public bool BgMusicIsOn => _bgMusicIsOn;

    /// <summary>Switches both sounds on in storage; for the very first launch.</summary>
    public void FirstLoad()
    {
        Runtime.Settings.SetInt(keyEffectMusic, 1);
        Runtime.Settings.SetInt(keyBgMusic, 1);
    }

    /// <summary>Reads the switches from storage and loads the clips (a missing clip is logged and stays silent).</summary>
    public void InitAudioData()
    {
        _effectMusicIsOn = Runtime.Settings.GetInt(keyEffectMusic, 1) == 1;
        _bgMusicIsOn = Runtime.Settings.GetInt(keyBgMusic, 1) == 1;
        audioMainMenuBG = Runtime.Assets.Load<AudioClip>(audioDictionary + "bg");
        audioNoremalButton = Runtime.Assets.Load<AudioClip>(audioDictionary + "button_press");
        audioSelectButton = Runtime.Assets.Load<AudioClip>(audioDictionary + "slightly");
        audioHornor = Runtime.Assets.Load<AudioClip>(audioDictionary + "great");
    }

    public void ToggleBgMusic()
    {
        _bgMusicIsOn = !_bgMusicIsOn;
        Runtime.Settings.SetInt(keyBgMusic, _bgMusicIsOn ? 1 : 0);
        if (_bgMusicIsOn)
        {
            PlayBgMusic();
        }
        else if (audioSourceBg is { IsDestroyed: false })
        {
            audioSourceBg.Pause();
        }
    }

    /// <summary>Flips the effects switch; sounds already playing run on.</summary>
    public void ToggleEffectMusic()
    {
        _effectMusicIsOn = !_effectMusicIsOn;
        Runtime.Settings.SetInt(keyEffectMusic, _effectMusicIsOn ? 1 : 0);
    }

    /// <summary>Starts the looped music unless it already plays, so returning to the menu never restarts it.</summary>
    public void PlayBgMusic()
    {
        if (!_bgMusicIsOn)
        {
            return;
        }

        if (audioMainMenuBG is null)
        {
            Log.Error("AudioManager------PlayBGMusic------BGMusic is null!");
            return;
        }

        audioSourceBg = FindAudioSource(BgMusicSourceName);
        if (audioSourceBg is null)
        {
            Log.Error($"AudioManager------PlayBGMusic------can't find {BgMusicSourceName}");
            return;
        }

        if (!audioSourceBg.IsPlaying)
        {
            audioSourceBg.Clip = audioMainMenuBG;
            audioSourceBg.Loop = true;
            audioSourceBg.Play();
        }
    }

    public void ButtonClick(E_AudioClip_Button tag)
    {
        if (tag == E_AudioClip_Button.None || !_effectMusicIsOn)
        {
            return;
        }

        if (audioSourceButton is null or { IsDestroyed: true })
        {
            audioSourceButton = FindAudioSource(ButtonSourceName);
            if (audioSourceButton is null)
            {
                Log.Error("ButtonClick---can't fin audioSourceButton");
                return;
            }
        }

        AudioClip? clip = tag == E_AudioClip_Button.SelectButton ? audioSelectButton : audioNoremalButton;
        audioSourceButton.PlayOneShot(clip, 1f);
    }

    public void PlayAudienceAudio(E_AudioClip_Audience a, float volumeScale)
    {
        if (!_effectMusicIsOn)
        {
            return;
        }

        audienceClip = a == E_AudioClip_Audience.Honor ? audioHornor : null;
        if (audioSourceAudience is null or { IsDestroyed: true })
        {
            audioSourceAudience = FindAudioSource(AudienceSourceName);
            if (audioSourceAudience is null)
            {
                Log.Error("PlayAudienceAudio-------------can't find AudioSourceAudience");
                return;
            }
        }

        if (audienceClip is null)
        {
            Log.Warning($"{a}为空！");
            return;
        }

        audioSourceAudience.PlayOneShot(audienceClip, volumeScale);
    }

    public void PlayOneShotAudio(AudioSource? source, AudioClip? clip, float volumeScale)
    {
        if (!_effectMusicIsOn)
        {
            return;
        }

        if (source is null or { IsDestroyed: true })
        {
            Log.Error("AudioManager------PlayOneShotAudio------the audio source is missing");
            return;
        }

        source.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Forgets the cached button and audience sources; the music source is kept.</summary>
    public void ClearAllData()
    {
        audioObj = [];
        audioSourceButton = null;
        audioSourceAudience = null;
    }

    /// <summary>The source on the first active object tagged "Audio" with exactly this name, or null.</summary>
    public AudioSource? FindAudioSource(string name)
    {
        audioObj = [.. Runtime.FindAllWithTag(AudioTag)];
        foreach (SceneObject obj in audioObj)
        {
            if (obj.Name == name)
            {
                return obj.GetComponent<AudioSource>();
            }
        }

        return null;
    }

    protected override void OnCreate() => SceneObject.Name = nameof(AudioManager);
}
