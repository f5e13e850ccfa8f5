using System.Numerics;
using Engine.Core;

namespace Game.UI;

/// <summary>
/// Eases its object's local position towards <see cref="target"/> on unscaled time, and switches
/// itself off on arrival. The last spring started is <see cref="current"/>.
/// </summary>
public class ZSpringPanel : Component
{
    private const float ArrivedSquared = 0.01f;

    public Vector3 target = Vector3.Zero;
    public float strength = 10f;

    private Transform? mTrans;

    public delegate void OnFinished();

    /// <summary>The spring that is running, if any.</summary>
    private static readonly PerRuntime<ZSpringPanel?> Current = new();

    public static ZSpringPanel? current
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    // Taken on first use: the opening jump can come before the panel's first frame.
    private Transform Trans => mTrans ??= Transform;

    /// <summary>
    /// Springs <paramref name="go"/> towards <paramref name="pos"/>; when <paramref name="isFirst"/>
    /// is set, it is cleared and the object jumps there at once instead.
    /// </summary>
    public static ZSpringPanel Begin(SceneObject go, Vector3 pos, float strength, ref bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(go);
        current = null;
        ZSpringPanel sp = go.GetComponent<ZSpringPanel>() ?? go.AddComponent<ZSpringPanel>();
        current = sp;
        sp.target = pos;
        sp.strength = strength;
        if (isFirst)
        {
            isFirst = false;
            sp.AdvancePWithoutTween();
        }
        else
        {
            sp.Enabled = true;
        }

        return sp;
    }

    /// <summary>Puts the object on the target at once and stops.</summary>
    public void AdvancePWithoutTween()
    {
        Trans.LocalPosition = target;
        current = null;
        Enabled = false;
    }

    protected virtual void AdvanceTowardsPosition()
    {
        Vector3 next = ZUIMath.SpringLerp(Trans.LocalPosition, target, strength, RealTime.deltaTime);
        if (Vector3.DistanceSquared(next, target) < ArrivedSquared)
        {
            next = target;
            Enabled = false;
            current = null;
        }

        Trans.LocalPosition = next;
    }

    protected override void OnFrame() => AdvanceTowardsPosition();

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }
}
