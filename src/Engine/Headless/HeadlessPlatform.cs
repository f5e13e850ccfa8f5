using Engine.Audio;
using Engine.Platform;

namespace Engine.Headless;

/// <summary>No window, no sound card: a manual clock, scripted input and a recording audio device.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform()
    {
        Audio = new RecordingAudioDevice(ManualClock);
    }

    public ManualClock ManualClock { get; } = new();

    public ScriptedInput ScriptedInput { get; } = new();

    public HeadlessScreen HeadlessScreen { get; } = new();

    public RecordingAudioDevice Audio { get; }

    public IClock Clock => ManualClock;

    public IInputSource Input => ScriptedInput;

    public IScreen Screen => HeadlessScreen;

    IAudioDevice IPlatform.Audio => Audio;

    public IRenderer? Renderer { get; set; }
}
