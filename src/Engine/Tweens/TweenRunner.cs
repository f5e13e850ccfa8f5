/*
 * Holds the tweens and moves them on once per Update by the scaled or real frame time. The To
 * overloads wrap a getter, a setter and an interpolation in a ValueTween and pass it to Add, and
 * the transform helpers build on To and set the transform as target. Killing only makes a tween
 * inactive; Update later removes it from the list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;

namespace Engine.Tweens;

/// <summary>Creates and updates tweens once a frame, after the staged tasks.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly GameClock _clock;
    private readonly DebugLog _log;

    internal TweenRunner(GameClock clock, DebugLog log)
    {
        _clock = clock;
        _log = log;
    }

    /// <summary>
    /// Killed and completed tweens remain listed until an Update removes them, so the list's own
    /// count would be too high.
    /// </summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (Tween t in _tweens)
            {
                if (t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public T Add<T>(T tween)
        where T : Tween
    {
        // Update compares this stamp with the current frame, which leaves the rest of the creating
        // frame for configuring the tween.
        tween.CreatedFrame = _clock.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// The getter is not read here but when the tween starts. The interpolation does not clamp, so
    /// an eased value of 1.1 from 0 to 10 gives 11.
    /// </summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new ValueTween<float>(getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t)));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t)));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t)));

    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, to, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(new ValueTween<Color>(getter, setter, to, duration, static (a, b, t) => Color.Lerp(a, b, t)));

    /// <summary>
    /// The target lets Kill find the tween by its transform and KillOwnedBy find it by the scene
    /// object.
    /// </summary>
    public Tween MoveLocal(Transform t, Vector3 to, float duration) =>
        To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    /// <summary>
    /// Each write reads the current position again and replaces only Y, so a tween on X can run on
    /// the same transform at the same time.
    /// </summary>
    public Tween MoveLocalY(Transform t, float y, float duration) =>
        To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    public Tween MoveLocalX(Transform t, float x, float duration) =>
        To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    public Tween Move(Transform t, Vector3 to, float duration) =>
        To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public Tween Scale(Transform t, Vector3 to, float duration) =>
        To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    public Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    public Tween Rotate(Transform t, Quaternion to, float duration) =>
        To(() => t.Rotation, v => t.Rotation = v, to, duration).SetTarget(t);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; by default without completing them.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        // Indexed because completing a tween runs its callbacks, and these may add tweens to the
        // list.
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public void KillAll()
    {
        // Killing without completing runs no callbacks, so the list cannot change during this
        // enumeration.
        foreach (Tween t in _tweens)
        {
            t.Kill();
        }
    }

    /// <summary>Kills the tweens that target the object, its transform or one of its components.</summary>
    internal void KillOwnedBy(SceneObject obj)
    {
        foreach (Tween t in _tweens)
        {
            if (t.IsActive && OwnerOf(t.Target) == obj)
            {
                t.Kill();
            }
        }
    }

    /// <summary>
    /// Advances tweens in the order they were added. Callbacks may add tweens during the loop;
    /// these are reached but skipped, since they were created in this frame.
    /// </summary>
    internal void Update()
    {
        float scaled = _clock.FrameDeltaTime;
        float unscaled = _clock.UnscaledDeltaTime;
        long frame = _clock.FrameCount;
        bool anyDone = false;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween t = _tweens[i];
            if (!t.IsActive)
            {
                // Killed since the last removal, for example by Kill, so it still has to be
                // cleared out.
                anyDone = true;
                continue;
            }

            // Tweens made this frame take their start value on the next update.
            if (t.CreatedFrame == frame)
            {
                continue;
            }

            try
            {
                t.Advance(t.Unscaled ? unscaled : scaled);
            }
            catch (Exception e)
            {
                _log.Error($"A tween threw and was killed: {e}");
                // Kills without completing, so the value stays as last written and the tween does
                // not throw again on each update. The other tweens still run.
                t.Kill();
            }

            // Catches tweens that ended in this step. One killed by a later tween's callback is
            // picked up by the next Update at the latest.
            anyDone |= !t.IsActive;
        }

        if (anyDone)
        {
            // Removal waits until the loop is over, so no index shifts and no tween is skipped.
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }

    /// <summary>
    /// A target of another type, or null, has no owner, so KillOwnedBy leaves such tweens running.
    /// </summary>
    private static SceneObject? OwnerOf(object? target) => target switch
    {
        SceneObject o => o,
        Transform tr => tr.SceneObject,
        Component c => c.SceneObject,
        _ => null,
    };
}
