/*
 * Checks how a ZScrollRect moves its content under drags, inertia, the wheel, scrollbars and
 * direct position changes. Apart from the formula test, the tests build a ScrollFixture, set the
 * view's public fields, feed it pointer movement and step frames, then read the content position,
 * velocity or normalised position. The default content starts at the view's left edge, x -250, and
 * can travel 1000 units to x -1250, which is where the expected numbers come from. A drag goes
 * through BeginDrag, MoveBy and Release, and coasting or springing back needs further steps after
 * the release.
 */
using System.Numerics;
using Game.UI;
using static Game.UI.ZScrollRect;

namespace Game.Tests.UI;

public class ZScrollRectTests
{
    /// <summary>
    /// The content's resting x: a view 500 wide and centred on 0 has its left edge at -250.
    /// </summary>
    private const float LeftEdge = -ScrollFixture.ViewWidth / 2f;

    /// <summary>
    /// Pulling right moves the content off its left edge, so Elastic gives less than the pull: 500
    /// becomes (1 - 1 / 1.55) * 500 = 177.42. Pulling left stays within the 1000 units of travel,
    /// so the content follows the pointer one to one.
    /// </summary>
    [Theory]
    [InlineData(MovementType.Elastic, 100f, 49.55f)]
    [InlineData(MovementType.Elastic, 500f, 177.42f)]
    [InlineData(MovementType.Elastic, -100f, -100f)]
    [InlineData(MovementType.Clamped, 100f, 0f)]
    [InlineData(MovementType.Clamped, -100f, -100f)]
    [InlineData(MovementType.Unrestricted, 100f, 100f)]
    public void DraggingPastAnEdgeStretchesARubberBandOrStops(MovementType type, float pull, float moved)
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.View.movementType = type;
        s.BeginDrag();
        // Starting the drag must not move the content; otherwise the expected offsets below would
        // be measured from the wrong place.
        Assert.Equal(LeftEdge, s.ContentPosition.X);

        s.MoveBy(new Vector2(pull, 0f));

        Assert.Equal(LeftEdge + moved, s.ContentPosition.X, 0.01f);
        Assert.Equal(0f, s.ContentPosition.Y);
    }

    [Fact]
    public void TheRubberBandFollowsItsFormula()
    {
        // (1 - 1 / (|o| * 0.55 / view + 1)) * view * sign(o)
        Assert.Equal(500f * (1f - (1f / 1.11f)), RubberDelta(100f, 500f), 0.001f);
        // The sign of the overstretch carries through, and zero overstretch gives zero, so the
        // band joins normal dragging without a jump.
        Assert.Equal(-49.55f, RubberDelta(-100f, 500f), 0.01f);
        Assert.Equal(0f, RubberDelta(0f, 500f));
    }

    [Theory]
    [InlineData(MovementType.Elastic)]
    [InlineData(MovementType.Clamped)]
    public void ReleasedPastTheEdgeTheContentComesBackToIt(MovementType type)
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.View.movementType = type;
        s.BeginDrag();
        s.MoveBy(new Vector2(200f, 0f), 10);
        // Taken before the release to show that Elastic really was stretched: 200 past the edge
        // gives (1 - 1 / 1.22) * 500, about 90, well over the 50 asked for. Clamped never leaves
        // the edge.
        float pulled = s.ContentPosition.X;

        s.Release();
        // Two seconds of frames let the spring settle before the position is compared.
        s.Step(120);

        Assert.True(type == MovementType.Clamped ? pulled == LeftEdge : pulled > LeftEdge + 50f);
        Assert.Equal(LeftEdge, s.ContentPosition.X, 0.01f);
        Assert.Equal(0f, s.View.horizontalNormalizedPosition, 0.0001f);
    }

    [Fact]
    public void AClampedViewCoastsToTheEdgeAndNoFurther()
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.View.movementType = MovementType.Clamped;
        s.BeginDrag();
        // 600 units in 20 frames is about 1800 units per second. At the default rate of 0.135 that
        // would coast roughly 900 more, past the 400 that are left, so the far edge must stop it.
        s.MoveBy(new Vector2(-600f, 0f), 20);
        s.Release();

        s.Step(300);

        Assert.Equal(LeftEdge - 1000f, s.ContentPosition.X, 0.01f);
        Assert.Equal(1f, s.View.horizontalNormalizedPosition, 0.0001f);
    }

    /// <summary>
    /// The rate is the share of speed left after one second, whatever the frame count: 1000 * 0.135
    /// = 135 after 60 frames.
    /// </summary>
    [Theory]
    [InlineData(0.135f, 135f)]
    [InlineData(0.5f, 500f)]
    public void WithoutAFingerTheSpeedShrinksToTheDecelerationRateEachSecond(float rate, float afterOneSecond)
    {
        using ScrollFixture s = ScrollFixture.Create();
        // Unrestricted keeps edges out of the result, since this velocity pushes the content away
        // from its left edge.
        s.View.movementType = MovementType.Unrestricted;
        s.View.decelerationRate = rate;
        s.Step();
        s.View.velocity = new Vector2(1000f, 0f);

        s.Step(60);

        Assert.Equal(afterOneSecond, s.View.velocity.X, 0.05f);
    }

    [Fact]
    public void AFlickKeepsTheContentMovingUntilItsSpeedDropsBelowOne()
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.View.movementType = MovementType.Unrestricted;
        s.BeginDrag();
        s.MoveBy(new Vector2(-300f, 0f), 30);
        // 300 units in 30 frames is 600 units per second. The range leaves room for a measured
        // velocity that has nearly, but not fully, reached that speed.
        Assert.InRange(s.View.velocity.X, -600f, -590f);

        s.Release();
        float afterRelease = s.View.velocity.X;
        float releasedAt = s.ContentPosition.X;
        s.Step(60);
        // Comparing with the speed just after the release, instead of a fixed number, keeps this
        // check independent of how closely the drag reached 600.
        Assert.Equal(0.135f, s.View.velocity.X / afterRelease, 0.0001f);
        Assert.True(s.ContentPosition.X < releasedAt - 200f);

        float lastMoving = 0f;
        Assert.True(s.Game.Host.StepUntil(() =>
        {
            // Keeps the last nonzero speed seen, so that the cutoff can be checked after the
            // velocity has been set to zero.
            if (s.View.velocity.X != 0f)
            {
                lastMoving = s.View.velocity.X;
            }

            return s.View.velocity == Vector2.Zero;
        }, 600));
        float stoppedAt = s.ContentPosition.X;
        s.Step(30);

        // One frame multiplies the speed by 0.135^(1/60), about 0.967. The last speed not below 1
        // can therefore be at most 1 / 0.967, about 1.034.
        Assert.InRange(-lastMoving, 1f, 1.04f);
        // Thirty more frames without any drift show that the stop is complete and not just slow.
        Assert.Equal(stoppedAt, s.ContentPosition.X);
    }

    [Fact]
    public void WithoutInertiaTheContentStopsWhereTheFingerLeavesIt()
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.View.movementType = MovementType.Unrestricted;
        s.View.inertia = false;
        s.BeginDrag();
        s.MoveBy(new Vector2(-300f, 0f), 30);
        float releasedAt = s.ContentPosition.X;

        s.Release();
        s.Step(30);

        Assert.Equal(Vector2.Zero, s.View.velocity);
        Assert.Equal(releasedAt, s.ContentPosition.X);
    }

    /// <summary>
    /// The position is -250 - value * 1000, and values above 1 are not clamped: 1.5 gives -1750.
    /// </summary>
    [Theory]
    [InlineData(0f, -250f)]
    [InlineData(0.25f, -500f)]
    [InlineData(1f, -1250f)]
    [InlineData(1.5f, -1750f)]
    public void TheNormalisedPositionPlacesTheContentBetweenItsEdges(float value, float contentX)
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.Step();
        s.View.velocity = new Vector2(50f, 7f);

        s.View.horizontalNormalizedPosition = value;

        Assert.Equal(contentX, s.ContentPosition.X, 0.001f);
        Assert.Equal(value, s.View.horizontalNormalizedPosition, 0.0001f);
        // Placing the content cancels the speed on the x axis and leaves y alone. Value 0 is where
        // the content already stands, so nothing is moved and the x speed survives.
        Assert.Equal(value == 0f ? new Vector2(50f, 7f) : new Vector2(0f, 7f), s.View.velocity);
    }

    /// <summary>
    /// 0.25 stands for x -500, and the content is only 0.005 away. Such a small difference counts
    /// as already there, so neither position nor velocity may change.
    /// </summary>
    [Fact]
    public void SettingTheNormalisedPositionItAlreadyHasChangesNothing()
    {
        using ScrollFixture s = ScrollFixture.Create(contentAt: new Vector2(-500.005f, 0f));
        s.Step();
        s.View.velocity = new Vector2(30f, 0f);

        s.View.horizontalNormalizedPosition = 0.25f;

        Assert.Equal(-500.005f, s.ContentPosition.X);
        Assert.Equal(new Vector2(30f, 0f), s.View.velocity);
    }

    /// <summary>
    /// With nothing to scroll, the value is only ever 0 or 1. The results fit content widened from
    /// 200 to the view's 500 around its pivot: centred at -10 its left edge counts as -260, beyond
    /// the view's -250, and reads 1; at 10 it counts as -240 and reads 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -250f, 0f)]
    [InlineData(1f, 250f, 0f)]
    [InlineData(0.5f, 10f, 0f)]
    [InlineData(0.5f, -10f, 1f)]
    public void ContentSmallerThanTheViewReadsZeroOrOne(float pivotX, float atX, float expected)
    {
        using ScrollFixture s = ScrollFixture.Create(new Vector2(200f, 100f), new Vector2(pivotX, 0.5f), new Vector2(atX, 0f));
        s.View.movementType = MovementType.Unrestricted;

        s.Step();

        Assert.Equal(expected, s.View.horizontalNormalizedPosition);
        Assert.Equal(atX, s.ContentPosition.X);
    }

    [Fact]
    public void TheScrollbarShowsTheVisibleShareMovesTheViewAndHidesWhenNotNeeded()
    {
        using ScrollFixture s = ScrollFixture.Create(new Vector2(1000f, ScrollFixture.ViewHeight));
        Engine.UI.Scrollbar bar = AddScrollbar(s, "HBar", new Vector2(0f, -200f), new Vector2(500f, 20f));
        s.View.horizontalScrollbar = bar;
        s.View.horizontalScrollbarVisibility = ScrollbarVisibility.AutoHide;
        s.Step();
        Assert.True(bar.SceneObject.ActiveSelf);
        // 500 visible of 1000 gives half. The 500 units of travel also put bar value 0.5 at x -250
        // - 250 = -500.
        Assert.Equal(0.5f, bar.Size);
        Assert.Equal(0f, bar.Value);

        bar.Value = 0.5f;
        Assert.Equal(-500f, s.ContentPosition.X, 0.001f);

        s.View.horizontalNormalizedPosition = 1f;
        s.Step();
        Assert.Equal(1f, bar.Value, 0.0001f);

        // Pulled 100 past the right edge, the bar shrinks by the overstretch.
        s.View.SetContentAnchoredPosition(new Vector2(-850f, 0f));
        s.View.StopMovement();
        // A very slow spring keeps the content almost at its overstretch for the measured frame,
        // so the size is (500 - 100) / 1000 = 0.4 within the tolerance.
        s.View.elasticity = 1000f;
        s.Step();
        Assert.Equal(0.4f, bar.Size, 0.01f);

        // Visibility is settled on the bounds of the frame before.
        s.Content.Size = new Vector2(200f, ScrollFixture.ViewHeight);
        s.Step(2);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnExpandingScrollbarTakesItsRoomFromTheViewportOnlyWhileNeeded()
    {
        using ScrollFixture s = ScrollFixture.Create(new Vector2(480f, 600f), new Vector2(0f, 1f), new Vector2(0f, 0f));
        Engine.Core.SceneObject viewportObject = s.Runtime.CreateObject("Viewport", s.View.Transform);
        Engine.UI.UIRect viewport = viewportObject.AddComponent<Engine.UI.UIRect>();
        viewport.Pivot = new Vector2(0f, 1f);
        // The content moves under the viewport before that is handed to the view, so both share
        // the viewport's coordinates.
        s.Content.Transform.SetParent(viewport.Transform, keepWorldPosition: false);
        s.View.viewport = viewport;
        Engine.UI.Scrollbar bar = AddScrollbar(s, "VBar", new Vector2(240f, 0f), new Vector2(20f, 100f));
        bar.Direction = Engine.UI.SliderDirection.BottomToTop;
        s.View.verticalScrollbar = bar;
        s.View.verticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;
        s.View.verticalScrollbarSpacing = 5f;

        s.Step();
        // The bar takes its 20 width plus 5 spacing from the 500, leaving 475. With its pivot at
        // the top left, the viewport sits at the view's corner (-250, 150), and the bar is
        // stretched from 100 to the view's 300 height.
        Assert.Equal(new Vector2(475f, 300f), viewport.Size);
        Assert.Equal(new Vector3(-250f, 150f, 0f), viewport.Transform.LocalPosition);
        Assert.Equal(300f, bar.GetComponent<Engine.UI.UIRect>()!.Size.Y);
        Assert.True(bar.SceneObject.ActiveSelf);

        s.Content.Size = new Vector2(480f, 200f);
        // Content 200 high now fits into 299, so the bar hides and the viewport takes the full
        // width again, at the view's new height.
        s.View.GetComponent<Engine.UI.UIRect>()!.Size = new Vector2(500f, 299f);
        s.Step();
        Assert.Equal(new Vector2(500f, 299f), viewport.Size);
        Assert.False(bar.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A wheel notch of 1 moves the content by the sensitivity. It goes to y when vertical
    /// scrolling is on, even if horizontal is on too, and to x only when horizontal is the sole
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(true, false, 2f, 0f, -2f)]
    [InlineData(false, true, 2f, -2f, 0f)]
    [InlineData(true, true, 3f, 0f, -3f)]
    public void TheWheelScrollsTheAxisThatScrolls(bool vertical, bool horizontal, float sensitivity, float dx, float dy)
    {
        using ScrollFixture s = ScrollFixture.Create(new Vector2(1500f, 1000f), new Vector2(0f, 0.5f), new Vector2(-250f, 0f));
        s.View.vertical = vertical;
        s.View.horizontal = horizontal;
        s.View.movementType = MovementType.Unrestricted;
        s.View.scrollSensitivity = sensitivity;
        // The pointer has to be over the view for the wheel to reach it.
        s.Game.Host.Input.MovePointer(GameFixture.Screen(0f, 0f));
        s.Step();

        s.Game.Host.Input.Scroll(1f);
        s.Step();

        Assert.Equal(new Vector2(-250f + dx, dy), s.ContentPosition);
    }

    [Fact]
    public void ADragTellsItsBeginningAndItsEndWhileStillFlaggedAsDragging()
    {
        using ScrollFixture s = ScrollFixture.Create();
        var journal = new List<string>();
        // Recording the position shows that the event comes before the content has moved, and
        // recording the flag below shows that dragging is cleared only after onDragFinished.
        s.View.onDragBegin += () => journal.Add($"begin at {s.ContentPosition.X}");
        s.View.onDragFinished += () => journal.Add($"finished, dragging {s.View.dragging}");

        // A tap without movement is no drag and must raise neither event.
        s.Game.Tap(Vector2.Zero);
        Assert.Empty(journal);

        s.BeginDrag();
        s.MoveBy(new Vector2(-100f, 0f), 5);
        Assert.Equal(["begin at -250"], journal);
        Assert.True(s.View.dragging);

        s.Release();
        Assert.Equal(["begin at -250", "finished, dragging True"], journal);
        Assert.False(s.View.dragging);
    }

    [Fact]
    public void MovingTheContentRaisesTheValueChangeWithTheNormalisedPosition()
    {
        using ScrollFixture s = ScrollFixture.Create();
        s.Step();
        var values = new List<Vector2>();
        s.View.onValueChanged.AddListener(values.Add);

        s.BeginDrag();
        s.MoveBy(new Vector2(-500f, 0f), 5);

        // One event for each of the five frames that moved the content, 100 units at a time. The
        // last reports 500 of 1000 units, so 0.5.
        Assert.Equal(5, values.Count);
        Assert.Equal(0.5f, values[^1].X, 0.0001f);
    }

    [Theory]
    [InlineData(typeof(ZScrollRect))]
    [InlineData(typeof(ScrollCircle))]
    public void ASecondFingerOnTheScreenKeepsADragFromStarting(Type viewType)
    {
        using ScrollFixture s = ScrollFixture.Create(viewType: viewType);
        int notices = 0;
        s.View.onDragBegin += () => notices++;
        s.View.onDragFinished += () => notices++;
        // The extra finger is down before the drag begins. Lifting it midway does not start the
        // drag late: the whole gesture is ignored until its release.
        s.Game.Host.Input.FingerDown(1, GameFixture.Screen(100f, 50f));

        s.BeginDrag();
        s.MoveBy(new Vector2(-200f, 0f), 5);
        s.Game.Host.Input.FingerUp(1);
        s.MoveBy(new Vector2(-100f, 0f), 2);
        s.Release();

        Assert.Equal(0, notices);
        Assert.Equal(LeftEdge, s.ContentPosition.X);
        Assert.False(s.View.dragging);
    }

    [Fact]
    public void ASecondFingerHoldsARunningDragUntilItLifts()
    {
        using ScrollFixture s = ScrollFixture.Create();
        var journal = new List<string>();
        s.View.onDragBegin += () => journal.Add("begin");
        s.View.onDragFinished += () => journal.Add("finished");
        s.BeginDrag();
        s.MoveBy(new Vector2(-50f, 0f));
        Assert.Equal(LeftEdge - 50f, s.ContentPosition.X);

        s.Game.Host.Input.FingerDown(1, GameFixture.Screen(100f, 50f));
        s.MoveBy(new Vector2(-100f, 0f), 4);
        Assert.Equal(LeftEdge - 50f, s.ContentPosition.X);

        s.Game.Host.Input.FingerUp(1);
        s.Step();
        s.MoveBy(new Vector2(-10f, 0f));
        // The 100 units moved while held are not lost: 50 + 100 + 10 = 160. The position follows
        // the pointer's total offset from the start of the drag, so the content catches up once
        // the second finger is gone.
        Assert.Equal(LeftEdge - 160f, s.ContentPosition.X);

        s.Release();
        Assert.Equal(["begin", "finished"], journal);
    }

    [Fact]
    public void LiftingTheDraggingFingerWhileAnotherStaysDownEndsTheDrag()
    {
        using ScrollFixture s = ScrollFixture.Create();
        int finished = 0;
        s.View.onDragFinished += () => finished++;
        s.BeginDrag();
        s.MoveBy(new Vector2(150f, 0f), 3);
        s.Game.Host.Input.FingerDown(1, GameFixture.Screen(100f, 50f));
        s.Step();

        // Finger 1 is never lifted, so neither the end of the drag nor the return to the edge may
        // wait for it.
        s.Release();
        s.Step(120);

        Assert.Equal(1, finished);
        Assert.False(s.View.dragging);
        Assert.Equal(LeftEdge, s.ContentPosition.X, 0.01f);
    }

    /// <summary>
    /// Makes the bar a child of the view, so its position is relative to the view. The UIRect is
    /// added and sized before the Scrollbar, which then finds its rectangle in place.
    /// </summary>
    private static Engine.UI.Scrollbar AddScrollbar(ScrollFixture s, string name, Vector2 at, Vector2 size)
    {
        Engine.Core.SceneObject obj = s.Runtime.CreateObject(name, s.View.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<Engine.UI.UIRect>().Size = size;
        return obj.AddComponent<Engine.UI.Scrollbar>();
    }
}
