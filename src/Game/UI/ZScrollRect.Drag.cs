/*
 * Turns pointer and wheel input into moves of the content. A left press stops any coasting, the
 * start of a drag records where cursor and content were, and later moves place the content
 * relative to that record. While m_Dragging is set, OnLateFrame does not spring or coast the
 * content but, with inertia on, samples its speed for the coast after release. Wheel steps start
 * from the content's present place instead.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Game.UI;

public partial class ZScrollRect : IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 m_PointerStartLocalCursor;
    private Vector2 m_ContentStartPosition;

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Left)
        {
            m_Velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!MayDrag(e))
        {
            return;
        }

        UpdateBounds();
        // Listeners run before the start positions are read, so content they move does not jump at
        // the first OnDrag.
        onDragBegin?.Invoke();
        m_PointerStartLocalCursor = Vector2.Zero;
        if (TryLocalCursor(e.Position, out Vector2 cursor))
        {
            m_PointerStartLocalCursor = cursor;
        }

        m_ContentStartPosition = ContentPosition;
        m_Dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        // A drag that never began (two fingers at its start) does not move the content when one lifts.
        if (!m_Dragging || !MayDrag(e) || !TryLocalCursor(e.Position, out Vector2 cursor))
        {
            return;
        }

        UpdateBounds();
        Vector2 position = m_ContentStartPosition + (cursor - m_PointerStartLocalCursor);
        // The bounds belong to the content's present place, so the offset is asked for the move
        // from there, not from the drag's start.
        Vector2 offset = CalculateOffset(position - ContentPosition);
        position += offset;
        // The content now sits on its edge, and taking off the rubber delta lets it past by a
        // shrinking share. Pulled 100 beyond the left edge of a 100-wide view, offset.X is -100,
        // RubberDelta gives about -35.5, and the content rests 35.5 past the edge.
        if (m_MovementType == MovementType.Elastic)
        {
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, m_ViewBounds.Size.X);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, m_ViewBounds.Size.Y);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (!m_Dragging || e.Button != PointerButton.Left || FingersOnScreen() > 1)
        {
            return;
        }

        // Listeners run while the view still counts as dragged.
        onDragFinished?.Invoke();
        m_Dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!IsActive())
        {
            return;
        }

        UpdateBounds();
        var delta = new Vector2(e.ScrollDelta.X, -e.ScrollDelta.Y);
        // With one scrolling axis the stronger wheel axis drives it: a delta of (3, -1) becomes
        // (0, 3) when only vertical scrolls.
        if (m_Vertical && !m_Horizontal)
        {
            delta = new Vector2(0f, MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y);
        }
        else if (m_Horizontal && !m_Vertical)
        {
            delta = new Vector2(MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : delta.X, 0f);
        }

        Vector2 start = ContentPosition;
        Vector2 position = start + (delta * m_ScrollSensitivity);
        // Elastic content may pass its edge here; Coast springs it back.
        if (m_MovementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - start);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    private bool IsActive() => IsActiveAndEnabled && m_Content is not null;

    /// <summary>
    /// OnDrag asks this too, so a second finger pauses a running drag without ending it.
    /// </summary>
    private bool MayDrag(PointerEventData e) => FingersOnScreen() <= 1 && e.Button == PointerButton.Left && IsActive();

    /// <summary>Fingers touching the screen; one lifting this frame no longer counts.</summary>
    private int FingersOnScreen()
    {
        int count = 0;
        foreach (Touch t in Input.Touches)
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A screen point in the viewport's frame; false when the view is not on a canvas.</summary>
    private bool TryLocalCursor(Vector2 screen, out Vector2 local)
    {
        local = Vector2.Zero;
        UIRect? view = viewRect;
        Canvas? canvas = view?.Canvas;
        if (view is null || canvas is null)
        {
            return false;
        }

        Vector2 p = canvas.ScreenToCanvas(screen);
        Vector3 world = canvas.Transform.TransformPoint(new Vector3(p, 0f));
        local = Flat(view.Transform.InverseTransformPoint(world));
        return true;
    }
}
