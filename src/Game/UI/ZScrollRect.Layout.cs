/*
 * Fits the viewport and scrollbars together and converts between the content's place and a
 * normalised position. Setters that affect the layout only clear m_HasRebuiltLayout;
 * EnsureLayoutHasRebuilt does the work later, from OnLateFrame or before a normalised position is
 * written. Scrollbars and content drive each other: a bar's change reaches SetNormalizedPosition
 * through a listener, and UpdateScrollbars writes the content's place back to the bars. Nearly all
 * of it reads m_ViewBounds and m_ContentBounds, which are only as fresh as the last UpdateBounds.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.UI;

namespace Game.UI;

/// <summary>Scrollbars, the viewport's growth into their room, and the normalised position.</summary>
public partial class ZScrollRect
{
    /// <summary>
    /// Content must exceed the view by more than this, so rounding in the transformed corners does
    /// not bring up a scrollbar.
    /// </summary>
    private const float NeedsScrolling = 0.01f;
    private const float PositionTolerance = 0.01f;

    private Scrollbar? m_HorizontalScrollbar;
    private Scrollbar? m_VerticalScrollbar;
    private ScrollbarVisibility m_HorizontalScrollbarVisibility;
    private ScrollbarVisibility m_VerticalScrollbarVisibility;
    private float m_HorizontalScrollbarSpacing;
    private float m_VerticalScrollbarSpacing;

    /// <summary>
    /// These six are refreshed only by UpdateCachedData, and the layout steps after it rely on
    /// them.
    /// </summary>
    private UIRect? m_HorizontalScrollbarRect;
    private UIRect? m_VerticalScrollbarRect;
    private bool m_HSliderExpand;
    private bool m_VSliderExpand;
    private float m_HSliderHeight;
    private float m_VSliderWidth;

    /// <summary>
    /// Both automatic modes hide an unneeded bar; only the last also resizes the viewport, and only
    /// when UpdateCachedData finds viewport and bars directly under the scroll view.
    /// </summary>
    public enum ScrollbarVisibility
    {
        Permanent = 0,
        AutoHide = 1,
        AutoHideAndExpandViewport = 2,
    }

    public Scrollbar? horizontalScrollbar
    {
        get => m_HorizontalScrollbar;
        set => m_HorizontalScrollbar = SwapScrollbar(m_HorizontalScrollbar, value, SetHorizontalNormalizedPosition);
    }

    public Scrollbar? verticalScrollbar
    {
        get => m_VerticalScrollbar;
        set => m_VerticalScrollbar = SwapScrollbar(m_VerticalScrollbar, value, SetVerticalNormalizedPosition);
    }

    public ScrollbarVisibility horizontalScrollbarVisibility
    {
        get => m_HorizontalScrollbarVisibility;
        set
        {
            m_HorizontalScrollbarVisibility = value;
            // Only marks the layout as stale, so several changes before the next rebuild cost one
            // rebuild.
            m_HasRebuiltLayout = false;
        }
    }

    public ScrollbarVisibility verticalScrollbarVisibility
    {
        get => m_VerticalScrollbarVisibility;
        set
        {
            m_VerticalScrollbarVisibility = value;
            m_HasRebuiltLayout = false;
        }
    }

    /// <summary>The gap between the viewport and an expanding horizontal scrollbar.</summary>
    public float horizontalScrollbarSpacing
    {
        get => m_HorizontalScrollbarSpacing;
        set
        {
            m_HorizontalScrollbarSpacing = value;
            m_HasRebuiltLayout = false;
        }
    }

    public float verticalScrollbarSpacing
    {
        get => m_VerticalScrollbarSpacing;
        set
        {
            m_VerticalScrollbarSpacing = value;
            m_HasRebuiltLayout = false;
        }
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get
        {
            // Reading has a side effect: the shared bounds are measured again, so the result fits
            // content moved since the last frame.
            UpdateBounds();
            return NormalizedPosition(m_ContentBounds.Min.X, m_ContentBounds.Size.X, m_ViewBounds.Min.X, m_ViewBounds.Size.X);
        }

        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get
        {
            UpdateBounds();
            return NormalizedPosition(m_ContentBounds.Min.Y, m_ContentBounds.Size.Y, m_ViewBounds.Min.Y, m_ViewBounds.Size.Y);
        }

        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Compares the bounds as last measured, so call UpdateBounds after resizing the viewport and
    /// before asking.
    /// </summary>
    private bool hScrollingNeeded => m_ContentBounds.Size.X > m_ViewBounds.Size.X + NeedsScrolling;

    private bool vScrollingNeeded => m_ContentBounds.Size.Y > m_ViewBounds.Size.Y + NeedsScrolling;

    private void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(value, 0);

    private void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(value, 1);

    /// <summary>
    /// Gives 0 when the lower edges of content and view meet and 1 when the upper edges do. A view
    /// from -50, 100 long, over content from -150, 300 long, gives (-50 + 150) / 200 = 0.5. Content
    /// no longer than the view has no range to divide by, so it gets 0 or 1.
    /// </summary>
    private static float NormalizedPosition(float contentMin, float contentSize, float viewMin, float viewSize)
    {
        if (contentSize <= viewSize)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (m_Content is null)
        {
            return;
        }

        EnsureLayoutHasRebuilt();
        UpdateBounds();
        float contentSize = axis == 0 ? m_ContentBounds.Size.X : m_ContentBounds.Size.Y;
        float viewSize = axis == 0 ? m_ViewBounds.Size.X : m_ViewBounds.Size.Y;
        float contentMin = axis == 0 ? m_ContentBounds.Min.X : m_ContentBounds.Min.Y;
        float viewMin = axis == 0 ? m_ViewBounds.Min.X : m_ViewBounds.Min.Y;
        // Inverts NormalizedPosition. With that same view and content, a value of 0.25 wants the
        // content's lower edge at -100; it is at -150, so the local position grows by 50. The
        // value is not clamped, and one outside 0 to 1 takes the content past its edge.
        float wantedMin = viewMin - (value * (contentSize - viewSize));
        Vector3 local = m_Content.Transform.LocalPosition;
        float now = axis == 0 ? local.X : local.Y;
        float next = now + wantedMin - contentMin;
        // A move this small is dropped whole, which also leaves the velocity alone.
        if (MathF.Abs(now - next) <= PositionTolerance)
        {
            return;
        }

        if (axis == 0)
        {
            m_Content.Transform.LocalPosition = local with { X = next };
            // Otherwise the old speed would carry the content on from the place just set.
            m_Velocity.X = 0f;
        }
        else
        {
            m_Content.Transform.LocalPosition = local with { Y = next };
            m_Velocity.Y = 0f;
        }

        UpdateBounds();
    }

    /// <summary>
    /// Returns the new bar for the property to store. While the view is inactive no listener is
    /// touched, because OnEnable adds them and OnDisable removes them; the listener must be the
    /// same method those two use, or removal would miss it. Assigning the same bar again leaves it
    /// with one listener.
    /// </summary>
    private Scrollbar? SwapScrollbar(Scrollbar? old, Scrollbar? value, Action<float> listener)
    {
        if (IsActiveAndEnabled)
        {
            old?.OnValueChanged.RemoveListener(listener);
            value?.OnValueChanged.AddListener(listener);
        }

        m_HasRebuiltLayout = false;
        return value;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (m_HorizontalScrollbar is not null)
        {
            m_HorizontalScrollbar.Size = BarSize(m_ViewBounds.Size.X, offset.X, m_ContentBounds.Size.X);
            m_HorizontalScrollbar.Value = horizontalNormalizedPosition;
        }

        if (m_VerticalScrollbar is not null)
        {
            m_VerticalScrollbar.Size = BarSize(m_ViewBounds.Size.Y, offset.Y, m_ContentBounds.Size.Y);
            m_VerticalScrollbar.Value = verticalNormalizedPosition;
        }
    }

    /// <summary>
    /// The handle is the visible share of the content, less any overshoot: a view of 100 over
    /// content of 400 gives 0.25, and 0.2 when pulled 20 past the edge.
    /// </summary>
    private static float BarSize(float viewSize, float offset, float contentSize) =>
        contentSize > 0f ? MathUtil.Clamp01((viewSize - MathF.Abs(offset)) / contentSize) : 1f;

    private void UpdateScrollbarVisibility()
    {
        ShowWhenNeeded(m_VerticalScrollbar, m_VerticalScrollbarVisibility, vScrollingNeeded);
        ShowWhenNeeded(m_HorizontalScrollbar, m_HorizontalScrollbarVisibility, hScrollingNeeded);
    }

    private static void ShowWhenNeeded(Scrollbar? bar, ScrollbarVisibility visibility, bool needed)
    {
        if (bar is not null && visibility != ScrollbarVisibility.Permanent && bar.SceneObject.ActiveSelf != needed)
        {
            bar.SceneObject.SetActive(needed);
        }
    }

    /// <summary>The engine has no layout pass of its own, so the view lays itself out when asked to.</summary>
    private void EnsureLayoutHasRebuilt()
    {
        if (m_HasRebuiltLayout)
        {
            return;
        }

        // The order matters: the cached data decides what expands, the viewport's size settles
        // which bars are needed, and the bars are then stretched to suit. Storing the new bounds
        // as the previous ones keeps OnLateFrame from taking the relayout itself for a movement.
        UpdateCachedData();
        SetLayoutHorizontal();
        SetLayoutVertical();
        UpdateBounds();
        UpdateScrollbars(Vector2.Zero);
        UpdatePrevData();
        m_HasRebuiltLayout = true;
    }

    private void UpdateCachedData()
    {
        m_HorizontalScrollbarRect = m_HorizontalScrollbar?.GetComponent<UIRect>();
        m_VerticalScrollbarRect = m_VerticalScrollbar?.GetComponent<UIRect>();
        UIRect? view = viewRect;
        // Without a separate viewport, viewRect is the scroll view's own rectangle, which is not
        // its own child, so nothing expands.
        bool viewIsChild = view is not null && view.Transform.Parent == Transform;
        // A missing bar counts as a child so that it does not stop the other one from expanding.
        bool hIsChild = m_HorizontalScrollbarRect is null || m_HorizontalScrollbarRect.Transform.Parent == Transform;
        bool vIsChild = m_VerticalScrollbarRect is null || m_VerticalScrollbarRect.Transform.Parent == Transform;
        bool allAreChildren = viewIsChild && hIsChild && vIsChild;
        m_HSliderExpand = allAreChildren && m_HorizontalScrollbarRect is not null
            && m_HorizontalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        m_VSliderExpand = allAreChildren && m_VerticalScrollbarRect is not null
            && m_VerticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        m_HSliderHeight = m_HorizontalScrollbarRect?.Size.Y ?? 0f;
        m_VSliderWidth = m_VerticalScrollbarRect?.Size.X ?? 0f;
    }

    /// <summary>The viewport fills the scroll view, less the room of each scrollbar that is needed.</summary>
    private void SetLayoutHorizontal()
    {
        UIRect? own = GetComponent<UIRect>();
        UIRect? view = viewRect;
        if (!(m_HSliderExpand || m_VSliderExpand) || own is null || view is null)
        {
            return;
        }

        Vector2 shrink = Vector2.Zero;
        // Starts from the full size, so room given to a bar in an earlier layout is won back when
        // that bar is no longer needed.
        Fill(own, view, shrink);
        UpdateBounds();
        if (m_VSliderExpand && vScrollingNeeded)
        {
            shrink.X = m_VSliderWidth + m_VerticalScrollbarSpacing;
            Fill(own, view, shrink);
            UpdateBounds();
        }

        if (m_HSliderExpand && hScrollingNeeded)
        {
            shrink.Y = m_HSliderHeight + m_HorizontalScrollbarSpacing;
            Fill(own, view, shrink);
            UpdateBounds();
        }

        // Losing height may make vertical scrolling needed after all.
        if (m_VSliderExpand && vScrollingNeeded && shrink.X == 0f && shrink.Y > 0f)
        {
            // For example, a 100 by 100 view with bars 20 thick, no spacing, and content 150 wide
            // and 95 high: the height fits at first, the horizontal bar cuts the view to 80, and
            // 95 no longer fits, so the width drops to 80 too.
            shrink.X = m_VSliderWidth + m_VerticalScrollbarSpacing;
            Fill(own, view, shrink);
        }
    }

    /// <summary>Each expanding scrollbar runs along the scroll view's edge, clear of the other one when shown.</summary>
    private void SetLayoutVertical()
    {
        UIRect? own = GetComponent<UIRect>();
        if (own is not null)
        {
            if (m_HSliderExpand && m_HorizontalScrollbarRect is not null)
            {
                float clear = vScrollingNeeded && m_VerticalScrollbarRect is not null ? m_VSliderWidth + m_VerticalScrollbarSpacing : 0f;
                StretchAlong(own, m_HorizontalScrollbarRect, 0, clear);
            }

            if (m_VSliderExpand && m_VerticalScrollbarRect is not null)
            {
                float clear = hScrollingNeeded && m_HorizontalScrollbarRect is not null ? m_HSliderHeight + m_HorizontalScrollbarSpacing : 0f;
                StretchAlong(own, m_VerticalScrollbarRect, 1, clear);
            }
        }

        UpdateBounds();
    }

    /// <summary>
    /// Sizes a child to its parent's rectangle less <paramref name="shrink"/>, its pivot at the same
    /// share of the parent's rectangle, so the shrinking comes off the sides away from the pivot.
    /// </summary>
    private static void Fill(UIRect parent, UIRect child, Vector2 shrink)
    {
        // The parent's lower corner in its own frame. The result is written as a local position,
        // so the child must sit directly under the parent. With a parent 200 wide, pivot 0.5, a
        // child of pivot 0 and a shrink of 20 runs from -100 to 80, leaving the room on the right.
        Vector2 parentMin = -parent.Size * parent.Pivot;
        Vector2 at = parentMin + (parent.Size * child.Pivot);
        child.Size = parent.Size - shrink;
        child.Transform.LocalPosition = new Vector3(at, child.Transform.LocalPosition.Z);
    }

    /// <summary>Spans a bar along one axis of its parent less <paramref name="shrink"/>, pivot placed as in <see cref="Fill"/>.</summary>
    private static void StretchAlong(UIRect parent, UIRect bar, int axis, float shrink)
    {
        Vector2 parentMin = -parent.Size * parent.Pivot;
        Vector3 p = bar.Transform.LocalPosition;
        if (axis == 0)
        {
            bar.Size = bar.Size with { X = parent.Size.X - shrink };
            bar.Transform.LocalPosition = p with { X = parentMin.X + (parent.Size.X * bar.Pivot.X) };
        }
        else
        {
            // The bar's thickness and its place across the axis stay as they are. In a parent 200
            // high with pivot 0.5, a bar of pivot 1 shrunk by 20 spans -80 to 100, clear of a
            // horizontal bar at the bottom.
            bar.Size = bar.Size with { Y = parent.Size.Y - shrink };
            bar.Transform.LocalPosition = p with { Y = parentMin.Y + (parent.Size.Y * bar.Pivot.Y) };
        }
    }
}
