using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Settings;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// The engine instance: scene graph, components and their moments, time, tasks, tweens, scenes,
/// assets, settings, log, input and audio, driven one frame at a time by <see cref="Tick"/>.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<Component> _components = [];
    private readonly List<Component> _unstarted = [];
    private readonly MomentLists _moments = new();
    private readonly LiveList[] _live = [.. Enum.GetValues<Moment>().Select(_ => new LiveList())];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<IFrameSystem> _frameSystems = [];
    private StepInterpolator? _interpolation;
    private readonly IPlatform _platform;
    private readonly int _maxSteps;
    private double _lastNow;
    private double _banked;
    private bool _hadFocus = true;
    private bool _anyComponentDestroyed;

    // A temporary folder made for this runtime goes with it.
    private readonly bool _choseDataDirectory;

    // Counts components started, so the lists of live components per moment know when they are stale.
    private int _starts;

    // Set when a component may have become able to start; until then the waiting ones are not walked each frame.
    private bool _mayStart;

    public Runtime(IPlatform platform, RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _platform = platform;
        _maxSteps = options.MaxStepsPerFrame;
        DataDirectory = DataFolder.Choose(options.DataDirectory, out string? folderNotice);
        _choseDataDirectory = options.DataDirectory is null;

        Log = new DebugLog { EchoToConsole = options.LogToConsole, Capture = options.CaptureLog };
        if (folderNotice is not null)
        {
            Log.Warning(folderNotice);
        }

        if (options.LogFileName is not null)
        {
            Log.OpenFile(Path.Combine(DataDirectory, options.LogFileName));
        }

        Time = new GameClock();
        Input = new InputState();
        Tasks = new StagedTaskRunner(Time, Log);
        Tweens = new TweenRunner(Time, Log);
        Assets = new AssetStore(Log);
        Scenes = new SceneLoader(this, Log);
        Settings = new SettingsStore(Path.Combine(DataDirectory, options.SettingsFileName), Log);
        Audio = new AudioSystem(platform.Audio);
        Gui = new ImmediateGui(this);
        Physics = new Bodies.PhysicsSystem(this);
        ActiveScene = new Scene(this, string.Empty);
        Survivors = new Scene(this, "Survivors");
        _lastNow = platform.Clock.Now;
        _hadFocus = platform.Screen.HasFocus;
        Current = this;
    }

    private static readonly AsyncLocal<Runtime?> CurrentRuntime = new();

    /// <summary>
    /// The runtime that ran last in this flow of control (a thread and the tasks it starts); for the
    /// game's singletons, which live one per runtime. Runtimes on other threads do not change it.
    /// </summary>
    public static Runtime? Current
    {
        get => CurrentRuntime.Value;
        private set => CurrentRuntime.Value = value;
    }

    public string DataDirectory { get; }

    /// <summary>
    /// Whether frames are shown (or could be, as headless without a renderer): false when the renderer
    /// draws nothing, where what is only ever seen (a ball's roll, its shadow) may be left undone.
    /// </summary>
    public bool DrawsFrames => _platform.Renderer is not { DrawsFrames: false };

    /// <summary>Where the values of every <see cref="PerRuntime{T}"/> are kept for this runtime.</summary>
    internal RuntimeSlots Slots { get; } = new();

    public GameClock Time { get; }

    public InputState Input { get; }

    public StagedTaskRunner Tasks { get; }

    public TweenRunner Tweens { get; }

    public AssetStore Assets { get; }

    public SceneLoader Scenes { get; }

    public SettingsStore Settings { get; }

    public DebugLog Log { get; }

    public AudioSystem Audio { get; }

    public ImmediateGui Gui { get; }

    public UISystem UI { get; } = new();

    public IScreen Screen => _platform.Screen;

    public IPlatform Platform => _platform;

    /// <summary>The physics, stepped after the components' step moment.</summary>
    public Bodies.IPhysics? Physics { get; set; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene Survivors { get; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Where moving bodies are drawn between physics steps; shared by the renderer and anything that follows a body on screen.</summary>
    public StepInterpolator Interpolation => _interpolation ??= new StepInterpolator(this);

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras)
            {
                if (c.SceneObject.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>True while the application is in the background (focus lost or minimised).</summary>
    public bool IsPaused => !_hadFocus;

    public int ComponentCount => _components.Count;

    public event Action<Scene>? SceneLoaded;

    /// <summary>Runs one frame in the documented order of moments.</summary>
    public void Tick()
    {
        Current = this;
        double now = _platform.Clock.Now;
        Time.BeginFrame(now - _lastNow, now);
        _lastNow = now;

        Input.Apply(_platform.Input.Read(Time.FrameCount));
        CheckFocus();

        (int steps, float alpha) = Time.FixedStepsHeld
            ? (0, Time.StepInterpolation)
            : FixedStepAccumulator.Advance(ref _banked, Time.FrameDeltaTime, Time.FixedDeltaTime, _maxSteps);
        for (int i = 0; i < steps; i++)
        {
            RunFixedStep();
        }

        Time.StepInterpolation = alpha;
        Assets.CompletePending();
        RunFirstFrames();
        for (int i = 0; i < _frameSystems.Count; i++)
        {
            try
            {
                _frameSystems[i].BeforeFrame();
            }
            catch (Exception e)
            {
                Log.Error($"A frame system threw: {e}");
            }
        }

        Dispatch(Moment.Frame);
        Tasks.RunFrame();
        Tweens.Update();
        Dispatch(Moment.LateFrame);
        Audio.Device.Update();

        if (_platform.Renderer is { } renderer)
        {
            renderer.Render(this);
        }
        else
        {
            RunGuiPass();
        }

        Tasks.RunEndOfFrame();
        ProcessDestroys();
        Scenes.Process();
    }

    /// <summary>The GUI moment; the renderer calls it while drawing, headless it runs on its own.</summary>
    public void RunGuiPass()
    {
        Gui.BeginPass();
        Dispatch(Moment.Gui);
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        Scene scene = parent?.SceneObject.Scene ?? ActiveScene;
        var obj = new SceneObject(this, name, scene);
        scene.AddRoot(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPosition: false);
        }

        return obj;
    }

    public SceneObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(this, parent);

    /// <summary>Destroys the object and everything under it at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroying)
        {
            return;
        }

        obj.IsDestroying = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || _componentDestroyQueue.Contains(component))
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>Moves a root object (with its children) out of the scene so that loads keep it.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        SceneObject root = obj;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        root.Scene.RemoveRoot(root);
        Survivors.AddRoot(root);
        SetSceneDeep(root, Survivors);
    }

    public void AddFrameSystem(IFrameSystem system)
    {
        if (!_frameSystems.Contains(system))
        {
            _frameSystems.Add(system);
        }
    }

    public void RemoveFrameSystem(IFrameSystem system) => _frameSystems.Remove(system);

    public void Dispose()
    {
        foreach (SceneObject root in ActiveScene.Roots.ToArray())
        {
            DestroyNow(root);
        }

        foreach (SceneObject root in Survivors.Roots.ToArray())
        {
            DestroyNow(root);
        }

        Settings.Dispose();
        Log.Dispose();
        if (_choseDataDirectory)
        {
            DataFolder.Release(DataDirectory);
        }
        if (Current == this)
        {
            Current = null;
        }
    }

    internal void RegisterCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void ReplaceScene(SceneDefinition def)
    {
        foreach (SceneObject root in ActiveScene.Roots.ToArray())
        {
            DestroyNow(root);
        }

        CompactComponents();
        ActiveScene = new Scene(this, def.Name);
        try
        {
            def.Build(ActiveScene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{def.Name}' failed: {e}");
        }

        Log.Info($"Scene '{def.Name}' loaded.");
        SceneLoaded?.Invoke(ActiveScene);
    }

    private static void SetSceneDeep(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (Transform child in obj.Transform.Children)
        {
            SetSceneDeep(child.SceneObject, scene);
        }
    }

    private void RunFixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            Dispatch(Moment.Step);
            try
            {
                Physics?.Step(Time.FixedDeltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"The physics step threw: {e}");
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }

        Time.AdvanceFixed();
        Tasks.RunFixedStep();
    }

    private void CheckFocus()
    {
        bool focus = _platform.Screen.HasFocus;
        if (focus == _hadFocus)
        {
            return;
        }

        _hadFocus = focus;
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            if (c.Created && c.IsActiveAndEnabled)
            {
                Guard(c, static (c, paused) => c.OnAppPause(paused), !focus, "OnAppPause");
            }
        }
    }

    private void RunFirstFrames()
    {
        if (_unstarted.Count == 0 || !_mayStart)
        {
            return;
        }

        _mayStart = false;
        int count = _unstarted.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            Component c = _unstarted[i];
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }

            if (c.Created && c.IsActiveAndEnabled)
            {
                c.Started = true;
                _starts++;
                Guard(c, static (c, _) => c.OnFirstFrame(), false, "OnFirstFrame");
            }
            else
            {
                // Kept in place, in order: the slots before this one have all been read.
                if (kept != i)
                {
                    _unstarted[kept] = c;
                }

                kept++;
            }
        }

        // Components added during these moments were appended after the walked ones; they move up behind the kept.
        if (kept != count)
        {
            int added = _unstarted.Count - count;
            for (int i = 0; i < added; i++)
            {
                _unstarted[kept + i] = _unstarted[count + i];
            }

            _unstarted.RemoveRange(kept + added, count - kept);
        }
    }

    private void Dispatch(Moment moment)
    {
        List<Component> components = _moments.Of(moment);
        LiveList live = _live[(int)moment];
        if (live.Busy)
        {
            DispatchFrom(moment, components, 0, null);
            return;
        }

        live.Busy = true;
        try
        {
            int tree = TreeChanges;
            int starts = _starts;
            if (!live.Valid || live.TreeChanges != tree || live.Starts != starts)
            {
                live.Valid = false;
                live.Indices.Clear();
                DispatchFrom(moment, components, 0, live.Indices);
                if (TreeChanges == tree && _starts == starts)
                {
                    live.TreeChanges = tree;
                    live.Starts = starts;
                    live.Valid = true;
                }

                return;
            }

            List<int> indices = live.Indices;
            for (int k = 0; k < indices.Count; k++)
            {
                if (TreeChanges != tree || _starts != starts)
                {
                    // Something switched on or off: test the rest one by one, from where the walk got to.
                    live.Valid = false;
                    DispatchFrom(moment, components, indices[k - 1] + 1, null);
                    return;
                }

                Invoke(components[indices[k]], moment);
            }
        }
        finally
        {
            live.Busy = false;
        }
    }

    private void DispatchFrom(Moment moment, List<Component> components, int start, List<int>? found)
    {
        for (int i = start; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            found?.Add(i);
            Invoke(c, moment);
        }
    }

    private void Invoke(Component c, Moment moment)
    {
        try
        {
            switch (moment)
            {
                case Moment.Step:
                    c.OnStep();
                    break;
                case Moment.Frame:
                    c.OnFrame();
                    break;
                case Moment.LateFrame:
                    c.OnLateFrame();
                    break;
                case Moment.Gui:
                    c.OnGui();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportHandlerFault(c, moment.ToString(), e);
        }
    }

    private void ProcessDestroys()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            Component[] comps = [.. _componentDestroyQueue];
            _componentDestroyQueue.Clear();
            foreach (Component c in comps)
            {
                DestroyComponentNow(c);
                c.SceneObject.RemoveComponent(c);
            }
        }

        while (_destroyQueue.Count > 0)
        {
            SceneObject[] batch = [.. _destroyQueue];
            _destroyQueue.Clear();
            foreach (SceneObject obj in batch)
            {
                DestroyNow(obj);
            }
        }

        CompactComponents();
    }

    private void CompactComponents()
    {
        if (_anyComponentDestroyed)
        {
            _components.RemoveAll(static c => c.IsDestroyed);
            _unstarted.RemoveAll(static c => c.IsDestroyed);
            _moments.RemoveDestroyed();
            _anyComponentDestroyed = false;
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        foreach (Transform child in obj.Transform.Children.ToArray())
        {
            DestroyNow(child.SceneObject);
        }

        foreach (Component c in obj.Components.ToArray())
        {
            DestroyComponentNow(c);
        }

        Tasks.StopAllOf(obj);
        Tweens.KillOwnedBy(obj);
        obj.IsDestroyed = true;
        obj.IsDestroying = false;
        obj.Scene.RemoveRoot(obj);
        obj.Transform.DetachFromParentForDestroy();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static (c, _) => c.OnDisable(), false, "OnDisable");
        }

        if (c.Created)
        {
            Guard(c, static (c, _) => c.OnDestroy(), false, "OnDestroy");
        }

        Tasks.StopAll(c);
        Tweens.Kill(c);
        c.IsDestroyed = true;
        ComponentsVersion++;
        NoteTreeChange();
        _anyComponentDestroyed = true;
    }
}
