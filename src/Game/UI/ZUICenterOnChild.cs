using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tasks;

namespace Game.UI;

/// <summary>
/// Makes a scroll view a pager: when a drag ends it picks the child nearest the view's centre,
/// allowing for the speed the content still has, lights that page's indicator and glides the
/// content until the child sits in the middle. Put it on the element whose children are the pages.
/// The very first centring jumps to <see cref="centerPageIndex"/> without a glide.
/// </summary>
public class ZUICenterOnChild : Component
{
    private const float PickStrength = 9f;
    private const float PickTime = 2f;
    private const float PickScale = 0.01f;

    public float springStrength = 8f;
    public float ScrollVelocity = 1f;
    public ZToggle?[] lightPoint = [];
    public int centerPageIndex;
    public OnCenterCallback? onCenter;

    private float m_NextPageThreshold;
    private ZScrollRect? mScrollView;
    private SceneObject? mCenteredObject;
    private bool isFirst = true;

    public delegate void OnCenterCallback(SceneObject centeredObject);

    /// <summary>Kept non-negative; it plays no part in the choice of page.</summary>
    public float nextPageThreshold
    {
        get => m_NextPageThreshold;
        set => m_NextPageThreshold = MathF.Max(0f, value);
    }

    /// <summary>The child centred last, or none when its glide could not start.</summary>
    public SceneObject? centeredObject => mCenteredObject;

    public int GetCenterPage() => centerPageIndex;

    /// <summary>Picks the page to centre, lights its indicator and starts the glide.</summary>
    public void Recenter()
    {
        if (mScrollView is null && !FindScrollView())
        {
            return;
        }

        ZScrollRect view = mScrollView!;
        if (view.content is null || Transform.ChildCount == 0)
        {
            return;
        }

        Vector3 panelCenter = view.Transform.Position with { Z = 0f };
        var momentum = new Vector3(view.velocity * ScrollVelocity, 0f);
        Vector3 pickingPoint = panelCenter - (ZUIMath.SpringDampen(ref momentum, PickStrength, PickTime) * PickScale);

        int index = Nearest(pickingPoint);
        if (isFirst && centerPageIndex >= 0 && centerPageIndex < Transform.ChildCount)
        {
            index = centerPageIndex;
        }

        if (index < 0)
        {
            return;
        }

        // Exactly one light, the page's, whether or not the lights form a group.
        for (int i = 0; i < lightPoint.Length; i++)
        {
            if (lightPoint[i] is { IsDestroyed: false } light)
            {
                light.isOn = i == index;
            }
        }

        centerPageIndex = index;
        StartTask(CenterOnWithWait(Transform.Children[index], panelCenter));
    }

    /// <summary>Does nothing: the pager centres only through <see cref="Recenter"/>.</summary>
    public void CenterOn(Transform? target)
    {
    }

    /// <summary>At the end of the frame, glides the content so that the target sits at the panel centre.</summary>
    public IEnumerator CenterOnWithWait(Transform target, Vector3 panelCenter)
    {
        ArgumentNullException.ThrowIfNull(target);
        yield return Wait.EndOfFrame();
        if (target.SceneObject.IsDestroyed || mScrollView is not { IsDestroyed: false } view
            || view.content is not { IsDestroyed: false } content)
        {
            mCenteredObject = null;
            yield break;
        }

        mCenteredObject = target.SceneObject;
        Transform contentTrans = content.Transform;
        Vector3 offset = target.LocalPosition - contentTrans.InverseTransformPoint(panelCenter);
        if (!view.horizontal)
        {
            offset.X = 0f;
        }

        if (!view.vertical)
        {
            offset.Y = 0f;
        }

        offset.Z = 0f;
        ZSpringPanel.Begin(contentTrans.SceneObject, contentTrans.LocalPosition - offset, springStrength, ref isFirst);
    }

    public void OnDragFinished()
    {
        if (IsActiveAndEnabled)
        {
            Recenter();
        }
    }

    /// <summary>The finger takes over from a glide at once.</summary>
    public void OnDragBegin()
    {
        if (IsActiveAndEnabled && ZSpringPanel.current is { IsDestroyed: false, Enabled: true } spring)
        {
            spring.Enabled = false;
        }
    }

    protected override void OnFirstFrame()
    {
        isFirst = true;
        Recenter();
    }

    protected override void OnEnable()
    {
        if (mScrollView is not null)
        {
            Recenter();
        }
    }

    protected override void OnDestroy()
    {
        if (mScrollView is not null)
        {
            mScrollView.onDragFinished -= OnDragFinished;
            mScrollView.onDragBegin -= OnDragBegin;
        }
    }

    private bool FindScrollView()
    {
        mScrollView = ZUITools.FindInParents<ZScrollRect>(SceneObject);
        if (mScrollView is null)
        {
            Log.Warning(GetType().Name + " requires " + nameof(ZScrollRect) + " on a parent object in order to work");
            Enabled = false;
            return false;
        }

        if (mScrollView.movementType != ZScrollRect.MovementType.Unrestricted)
        {
            mScrollView.movementType = ZScrollRect.MovementType.Unrestricted;
        }

        mScrollView.onDragFinished += OnDragFinished;
        mScrollView.onDragBegin += OnDragBegin;
        return true;
    }

    /// <summary>The active child nearest the point; on a tie the earlier one. -1 when none is active.</summary>
    private int Nearest(Vector3 point)
    {
        int best = -1;
        float min = float.MaxValue;
        IReadOnlyList<Transform> children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            float d = Vector3.DistanceSquared(children[i].Position, point);
            if (d < min)
            {
                min = d;
                best = i;
            }
        }

        return best;
    }
}
