using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.UI;

namespace Game.UI;

/// <summary>
/// The game's scroll view: a content panel dragged inside a viewport, pulled past the edges on a
/// rubber band, sprung or clamped back, coasting after release, with wheel scrolling, optional
/// scrollbars and a normalised position. It tells listeners when a drag begins and ends, and
/// ignores drags while more than one finger is on the screen. All motion runs on unscaled time.
/// Positions of the content are its local x and y; bounds are in the viewport's local frame.
/// </summary>
public partial class ZScrollRect : Component
{
    private const float RubberStretch = 0.55f;
    private const float StopSpeed = 1f;

    private readonly UIEvent<Vector2> m_OnValueChanged = new();

    private UIRect? m_Content;
    private bool m_Horizontal = true;
    private bool m_Vertical = true;
    private MovementType m_MovementType = MovementType.Elastic;
    private float m_Elasticity = 0.1f;
    private bool m_Inertia = true;
    private float m_DecelerationRate = 0.135f;
    private float m_ScrollSensitivity = 1f;
    private UIRect? m_Viewport;

    private Vector2 m_Velocity;
    private bool m_Dragging;
    private CanvasRect m_ContentBounds;
    private CanvasRect m_ViewBounds;
    private Vector2 m_PrevPosition;
    private CanvasRect m_PrevContentBounds;
    private CanvasRect m_PrevViewBounds;
    private bool m_HasRebuiltLayout;
    private Vector2? m_LastOwnSize;

    public OnDragNotification? onDragBegin;
    public OnDragNotification? onDragFinished;

    public delegate void OnDragNotification();

    public enum MovementType
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public UIRect? content
    {
        get => m_Content;
        set => m_Content = value;
    }

    public bool horizontal
    {
        get => m_Horizontal;
        set => m_Horizontal = value;
    }

    public bool vertical
    {
        get => m_Vertical;
        set => m_Vertical = value;
    }

    public MovementType movementType
    {
        get => m_MovementType;
        set => m_MovementType = value;
    }

    /// <summary>Smoothing time, in seconds, of the elastic return.</summary>
    public float elasticity
    {
        get => m_Elasticity;
        set => m_Elasticity = value;
    }

    public bool inertia
    {
        get => m_Inertia;
        set => m_Inertia = value;
    }

    /// <summary>The share of the velocity left after one second of coasting.</summary>
    public float decelerationRate
    {
        get => m_DecelerationRate;
        set => m_DecelerationRate = value;
    }

    public float scrollSensitivity
    {
        get => m_ScrollSensitivity;
        set => m_ScrollSensitivity = value;
    }

    /// <summary>The visible window; without one, the scroll view's own rectangle.</summary>
    public UIRect? viewport
    {
        get => m_Viewport;
        set
        {
            m_Viewport = value;
            m_HasRebuiltLayout = false;
        }
    }

    /// <summary>Raised with the normalised position whenever the view moved or its bounds changed.</summary>
    public UIEvent<Vector2> onValueChanged => m_OnValueChanged;

    /// <summary>Content units per second.</summary>
    public Vector2 velocity
    {
        get => m_Velocity;
        set => m_Velocity = value;
    }

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool dragging => m_Dragging;

    protected UIRect? viewRect => m_Viewport ?? GetComponent<UIRect>();

    private Vector2 ContentPosition => m_Content is null ? Vector2.Zero : Flat(m_Content.Transform.LocalPosition);

    public void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>Moves the content; an axis that does not scroll keeps its place.</summary>
    public void SetContentAnchoredPosition(Vector2 position)
    {
        if (m_Content is null)
        {
            return;
        }

        Vector3 current = m_Content.Transform.LocalPosition;
        if (!m_Horizontal)
        {
            position.X = current.X;
        }

        if (!m_Vertical)
        {
            position.Y = current.Y;
        }

        if (position != Flat(current))
        {
            m_Content.Transform.LocalPosition = new Vector3(position, current.Z);
            UpdateBounds();
        }
    }

    /// <summary>How far an edge pulled past its limit by <paramref name="overStretching"/> actually moves.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        (1f - (1f / ((MathF.Abs(overStretching) * RubberStretch / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    protected override void OnEnable()
    {
        m_HorizontalScrollbar?.OnValueChanged.AddListener(SetHorizontalNormalizedPosition);
        m_VerticalScrollbar?.OnValueChanged.AddListener(SetVerticalNormalizedPosition);
        m_HasRebuiltLayout = false;
    }

    protected override void OnDisable()
    {
        m_HorizontalScrollbar?.OnValueChanged.RemoveListener(SetHorizontalNormalizedPosition);
        m_VerticalScrollbar?.OnValueChanged.RemoveListener(SetVerticalNormalizedPosition);
        m_HasRebuiltLayout = false;
        m_Velocity = Vector2.Zero;
    }

    protected override void OnLateFrame()
    {
        if (m_Content is null)
        {
            return;
        }

        NoteOwnSize();
        EnsureLayoutHasRebuilt();
        UpdateScrollbarVisibility();
        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!m_Dragging && (offset != Vector2.Zero || m_Velocity != Vector2.Zero))
        {
            Coast(offset, dt);
        }

        if (m_Dragging && m_Inertia && dt > 0f)
        {
            Vector2 newVelocity = (ContentPosition - m_PrevPosition) / dt;
            m_Velocity = Vector2.Lerp(m_Velocity, newVelocity, MathUtil.Clamp01(dt * 10f));
        }

        if (m_ViewBounds != m_PrevViewBounds || m_ContentBounds != m_PrevContentBounds || ContentPosition != m_PrevPosition)
        {
            UpdateScrollbars(offset);
            m_OnValueChanged.Invoke(normalizedPosition);
            UpdatePrevData();
        }
    }

    /// <summary>Springs back over an edge, or keeps the release speed dying away.</summary>
    private void Coast(Vector2 offset, float dt)
    {
        Vector2 start = ContentPosition;
        Vector2 position = start;
        for (int axis = 0; axis < 2; axis++)
        {
            float edge = axis == 0 ? offset.X : offset.Y;
            float speed = axis == 0 ? m_Velocity.X : m_Velocity.Y;
            float at = axis == 0 ? position.X : position.Y;
            if (m_MovementType == MovementType.Elastic && edge != 0f)
            {
                at = MathUtil.SmoothDamp(at, at + edge, ref speed, m_Elasticity, float.PositiveInfinity, dt);
            }
            else if (m_Inertia)
            {
                speed *= MathF.Pow(m_DecelerationRate, dt);
                if (MathF.Abs(speed) < StopSpeed)
                {
                    speed = 0f;
                }

                at += speed * dt;
            }
            else
            {
                speed = 0f;
            }

            if (axis == 0)
            {
                position.X = at;
                m_Velocity.X = speed;
            }
            else
            {
                position.Y = at;
                m_Velocity.Y = speed;
            }
        }

        if (m_Velocity != Vector2.Zero)
        {
            if (m_MovementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - start);
            }

            SetContentAnchoredPosition(position);
        }
    }

    private void UpdatePrevData()
    {
        m_PrevPosition = ContentPosition;
        m_PrevViewBounds = m_ViewBounds;
        m_PrevContentBounds = m_ContentBounds;
    }

    /// <summary>A change of the scroll view's own size asks for the layout to be done again.</summary>
    private void NoteOwnSize()
    {
        Vector2? size = GetComponent<UIRect>()?.Size;
        if (size != m_LastOwnSize)
        {
            m_LastOwnSize = size;
            m_HasRebuiltLayout = false;
        }
    }

    private void UpdateBounds()
    {
        UIRect? view = viewRect;
        m_ViewBounds = view is null ? default : LocalRect(view);
        m_ContentBounds = GetBounds();
        if (m_Content is null)
        {
            return;
        }

        // A content smaller than the view counts as filling it, staying where its pivot puts it.
        Vector2 size = m_ContentBounds.Size;
        Vector2 centre = m_ContentBounds.Center;
        Vector2 excess = m_ViewBounds.Size - size;
        Vector2 pivot = m_Content.Pivot;
        if (excess.X > 0f)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = m_ViewBounds.Size.X;
        }

        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = m_ViewBounds.Size.Y;
        }

        m_ContentBounds = new CanvasRect(centre - (size * 0.5f), size);
    }

    /// <summary>The box around the content's corners in the viewport's frame.</summary>
    private CanvasRect GetBounds()
    {
        UIRect? view = viewRect;
        if (m_Content is null || view is null)
        {
            return default;
        }

        CanvasRect local = LocalRect(m_Content);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[local.Min, local.Max, new(local.Min.X, local.Max.Y), new(local.Max.X, local.Min.Y)])
        {
            Vector3 world = m_Content.Transform.TransformPoint(new Vector3(corner, 0f));
            Vector2 p = Flat(view.Transform.InverseTransformPoint(world));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new CanvasRect(min, max - min);
    }

    /// <summary>The correction that brings the content, moved by <paramref name="delta"/>, back over the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (m_MovementType == MovementType.Unrestricted)
        {
            return offset;
        }

        Vector2 min = m_ContentBounds.Min;
        Vector2 max = m_ContentBounds.Max;
        if (m_Horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            if (m_ViewBounds.Min.X < min.X)
            {
                offset.X = m_ViewBounds.Min.X - min.X;
            }
            else if (m_ViewBounds.Max.X > max.X)
            {
                offset.X = m_ViewBounds.Max.X - max.X;
            }
        }

        if (m_Vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (m_ViewBounds.Max.Y > max.Y)
            {
                offset.Y = m_ViewBounds.Max.Y - max.Y;
            }
            else if (m_ViewBounds.Min.Y < min.Y)
            {
                offset.Y = m_ViewBounds.Min.Y - min.Y;
            }
        }

        return offset;
    }

    /// <summary>A rectangle in its own transform's frame.</summary>
    private static CanvasRect LocalRect(UIRect rect) => new(-rect.Size * rect.Pivot, rect.Size);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
