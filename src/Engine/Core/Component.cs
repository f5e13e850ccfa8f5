using System.Collections;
using Engine.Bodies;
using Engine.Input;
using Engine.Logging;
using Engine.Tasks;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the moments in this order each frame:
/// input is sampled; fixed steps run (0 or more, each: <see cref="OnStep"/>, the physics step, then the
/// contact and trigger moments); <see cref="OnFirstFrame"/> of components new since the last frame;
/// <see cref="OnFrame"/>; staged tasks waiting for the next frame or for seconds; tweens;
/// <see cref="OnLateFrame"/>; drawing and <see cref="OnGui"/>; tasks waiting for the end of the frame;
/// deferred destroys. <see cref="OnCreate"/> runs when the component is added to an active object, or
/// when its object first becomes active; <see cref="OnEnable"/>/<see cref="OnDisable"/> follow
/// activation; <see cref="OnDestroy"/> runs once, at the end of the frame of the destroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public string Name => SceneObject.Name;

    public GameClock Time => Runtime.Time;

    public InputState Input => Runtime.Input;

    public DebugLog Log => Runtime.Log;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Runtime.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a staged task owned by this component; it ends with the component.</summary>
    public TaskHandle StartTask(IEnumerator routine) => Runtime.Tasks.Start(this, routine);

    public void StopTask(TaskHandle handle) => Runtime.Tasks.Stop(handle);

    public void StopAllTasks() => Runtime.Tasks.StopAll(this);

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnStep()
    {
    }

    protected internal virtual void OnContactEnter(Contact contact)
    {
    }

    protected internal virtual void OnContactStay(Contact contact)
    {
    }

    protected internal virtual void OnTriggerEnter(Contact contact)
    {
    }

    protected internal virtual void OnTriggerStay(Contact contact)
    {
    }

    protected internal virtual void OnTriggerExit(Contact contact)
    {
    }

    /// <summary>The application lost focus or was minimised (true), or came back (false).</summary>
    protected internal virtual void OnAppPause(bool paused)
    {
    }

    protected internal virtual void OnGui()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
