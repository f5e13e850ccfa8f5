/*
 * Gives mask tests a small scene with a black image under a SceneMask, built and stepped once by
 * the constructor. Tests advance it with Step or StepSeconds, read the fade through Alpha, and
 * load "Next" when it is registered. Disposing the rig disposes its host.
 */
using Engine;
using Engine.Core;
using Engine.Headless;
using Engine.UI;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>A scene holding only a fade mask, with a scene "Next" to load, stepped at 60 frames a second.</summary>
internal sealed class MaskRig : IDisposable
{
    /// <summary>
    /// StepSeconds rounds to whole frames of this length: 0.5 s becomes 30.
    /// </summary>
    public const double Dt = 1.0 / 60.0;

    public MaskRig(bool registerNext = true)
    {
        Host = new HeadlessHost();
        Runtime.RethrowHandlerFaults = true;
        Runtime.Scenes.Register("Here", BuildMask);
        // Passing false leaves "Next" unknown, for tests of a load that fails.
        if (registerNext)
        {
            Runtime.Scenes.Register("Next", s => s.Runtime.CreateObject("NextThing"));
        }

        Runtime.Scenes.LoadNow("Here");
        Step(1);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Filled in by BuildMask during the constructor's load of "Here", so it is set before a test
    /// can read it.
    /// </summary>
    public SceneMask Mask { get; private set; } = null!;

    public Image Image => Mask.currentImage!;

    public float Alpha => Image.Color.A;

    public void Step(int frames) => Host.Step(frames, Dt);

    /// <summary>Steps until this much real time has passed since the call.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Dt));

    public void Dispose() => Host.Dispose();

    private void BuildMask(Scene scene)
    {
        SceneObject canvas = scene.Runtime.CreateObject("MaskCanvas");
        canvas.AddComponent(new Canvas { SortOrder = 100 });
        SceneObject obj = scene.Runtime.CreateObject("SceneMask", canvas.Transform);
        obj.AddComponent(new Image { Color = Color.Black });
        Mask = obj.AddComponent<SceneMask>();
        // The mask starts switched off; a fade has to activate it.
        obj.SetActive(false);
    }
}
