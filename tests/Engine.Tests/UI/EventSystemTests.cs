/*
 * Drives the UI with a scripted pointer and checks which element gets the press, hover, click or
 * drag. A test builds a UiFixture, adds elements, steps once so that they are in place, then feeds
 * input and steps again before it asserts, because pointer input takes effect during a step.
 * UiFixture.Screen turns canvas positions into the screen positions that the input expects.
 * Selection and hit testing are read from the event system, and the effects from the buttons,
 * sliders, toggles and triggers themselves.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Positions are in canvas units from the centre, with y pointing up: a 1280 by 720 canvas runs
/// from -640 to 640 and from -360 to 360.
/// </summary>
public class EventSystemTests
{
    [Fact]
    public void APressSelectsTheButtonAndTheReleaseOverItClicks()
    {
        using var ui = new UiFixture();
        Button button = ui.AddButton("Play", new Vector2(0f, -120f));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step(1);

        // Lands 10 units right of and above the centre of the button at (0, -120), so the hit does
        // not depend on touching the exact middle.
        ui.Host.Input.PointerDown(UiFixture.Screen(10f, -110f));
        ui.Host.Step(1);
        Assert.Same(button.SceneObject, ui.Events.CurrentSelected);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The press alone selects the button but does not click it; the click has to wait for the
        // release.
        Assert.Equal(0, clicks);

        // Given no position, the release happens where the pointer was last, still over the
        // button.
        ui.Host.Input.PointerUp();
        ui.Host.Step(1);
        Assert.Equal(1, clicks);

        // A press on nothing clears the selection.
        ui.Host.Tap(UiFixture.Screen(400f, 300f));
        Assert.Null(ui.Events.CurrentSelected);
        Assert.Equal(1, clicks);
    }

    /// <summary>A disabled button, a plain panel, a panel that lets the pointer through, and open space.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(300f, 0f, true)]
    [InlineData(-300f, 0f, false)]
    [InlineData(0f, 250f, false)]
    public void ThePointerIsOverTheUIWhereAGraphicTakesRaycasts(float x, float y, bool over)
    {
        using var ui = new UiFixture();
        // A disabled button still takes the pointer, so the first case expects true although
        // nothing gets selected.
        ui.AddButton("Off", Vector2.Zero).Interactable = false;
        ui.Add<Image>("Panel", new Vector2(300f, 0f), new Vector2(100f, 100f));
        // The panel covers the tested point but is left out of raycasts, so the pointer counts as
        // over open space.
        ui.Add<Image>("Glass", new Vector2(-300f, 0f), new Vector2(100f, 100f)).RaycastTarget = false;
        ui.Host.Step(1);

        ui.Host.Input.PointerDown(UiFixture.Screen(x, y));
        ui.Host.Step(1);
        Assert.Equal(over, ui.Events.IsPointerOverUI());
        // Holds in all four cases: neither a disabled button nor a plain image can be selected.
        Assert.Null(ui.Events.CurrentSelected);
    }

    /// <summary>Headless, there is no pointer until one is fed: a button in the corner where an unset pointer would lie is not hovered.</summary>
    [Fact]
    public void NothingIsHoveredUntilThePointerIsFedThenItsEnterArrives()
    {
        using var ui = new UiFixture();
        Button corner = ui.AddButton("Corner", new Vector2(-600f, -340f));
        // Several steps without any input give a wrongly assumed pointer position time to show up
        // as a hover.
        ui.Host.Step(3);
        Assert.False(corner.IsPointerInside);
        Assert.Equal(SelectionState.Normal, corner.CurrentState);

        // Moves without pressing, so the state becomes Highlighted and not Pressed.
        ui.Host.Input.MovePointer(UiFixture.Screen(-600f, -340f));
        ui.Host.Step(1);
        Assert.True(corner.IsPointerInside);
        Assert.Equal(SelectionState.Highlighted, corner.CurrentState);
    }

    [Fact]
    public void AReleaseAwayFromThePressedButtonDoesNotClick()
    {
        using var ui = new UiFixture();
        Button button = ui.AddButton("Play", Vector2.Zero);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step(1);
        ui.Host.Input.PointerDown(UiFixture.Screen(0f, 0f));
        ui.Host.Step(1);
        // Released 300 units to the right, off the button. A click needs the press and the release
        // on the same element.
        ui.Host.Input.PointerUp(UiFixture.Screen(300f, 0f));
        ui.Host.Step(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheTopmostGraphicTakesThePointerAndAGroupCanBlockIt()
    {
        using var ui = new UiFixture();
        Button under = ui.AddButton("Under", Vector2.Zero);
        // Added after the button, so it lies on top, and it is large enough to cover the whole
        // canvas.
        Image cover = ui.Add<Image>("Mask", Vector2.Zero, new Vector2(1280f, 720f));
        int clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        ui.Host.Step(1);

        Assert.Same(cover, ui.Runtime.UI.Raycast(UiFixture.Screen(0f, 0f)));
        ui.Host.Tap(UiFixture.Screen(0f, 0f));
        // The cover has no click handler of its own, yet it uses up the tap and does not pass it
        // down.
        Assert.Equal(0, clicks);

        // The cover stays visible and on top, but its group takes it out of raycasts, so the next
        // tap reaches the button.
        cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Tap(UiFixture.Screen(0f, 0f));
        Assert.Equal(1, clicks);

        var group = under.SceneObject.AddComponent<CanvasGroup>();
        // The button's own Interactable is untouched; the group alone disables it, and the count
        // stays at 1.
        group.Interactable = false;
        ui.Host.Tap(UiFixture.Screen(0f, 0f));
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, under.CurrentState);
    }

    [Fact]
    public void DragsBeginPastTheThresholdAndEndOnRelease()
    {
        using var ui = new UiFixture();
        Image area = ui.Add<Image>("Area", Vector2.Zero, new Vector2(400f, 400f));
        var trigger = area.SceneObject.AddComponent<EventTrigger>();
        var events = new List<string>();
        foreach (EventTriggerType t in new[] { EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag, EventTriggerType.PointerUp, EventTriggerType.PointerClick })
        {
            // The handlers share one list, so it records the order of events across all six types.
            trigger.Add(t, _ => events.Add(t.ToString()));
        }

        ui.Host.Step(1);
        ui.Host.Input.PointerDown(UiFixture.Screen(0f, 0f));
        ui.Host.Step(1);
        // A move of 5 units stays below the drag threshold, so only the press has been recorded so
        // far.
        ui.Host.Input.MovePointer(UiFixture.Screen(5f, 0f));
        ui.Host.Step(1);
        Assert.Equal(["PointerDown"], events);

        // At 30 units the threshold is passed, and this one step raises both BeginDrag and the
        // first Drag.
        ui.Host.Input.MovePointer(UiFixture.Screen(30f, 0f));
        ui.Host.Step(1);
        ui.Host.Input.MovePointer(UiFixture.Screen(60f, 0f));
        ui.Host.Step(1);
        ui.Host.Input.PointerUp();
        ui.Host.Step(1);
        // The second Drag comes from the move to 60. The release is still inside the area, which
        // reaches 200 units from its centre, so a click is raised even after a drag, and EndDrag
        // comes last.
        Assert.Equal(["PointerDown", "BeginDrag", "Drag", "Drag", "PointerUp", "PointerClick", "EndDrag"], events);
    }

    [Fact]
    public void ASliderFollowsThePointerAndItsTriggerSeesTheRelease()
    {
        using var ui = new UiFixture();
        Image track = ui.Add<Image>("Power", new Vector2(-560f, 0f), new Vector2(40f, 400f));
        var slider = track.SceneObject.AddComponent<Slider>();
        // The track runs from y = 200 (value 0) down to y = -200 (value 1), so a pointer at y = 0
        // gives 0.5.
        slider.Direction = SliderDirection.TopToBottom;
        var trigger = track.SceneObject.AddComponent<EventTrigger>();
        // Starts outside the slider's range of 0 to 1, so a trigger that never fires cannot pass
        // for a real value.
        float releasedAt = -1f;
        trigger.Add(EventTriggerType.PointerUp, _ => releasedAt = slider.Value);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Host.Step(1);

        ui.Host.Input.PointerDown(UiFixture.Screen(-560f, 200f));
        ui.Host.Step(1);
        Assert.Equal(0f, slider.Value, 3);
        ui.Host.Input.MovePointer(UiFixture.Screen(-560f, 0f));
        ui.Host.Step(1);
        Assert.Equal(0.5f, slider.Value, 3);
        // The point is below the track's end and also beside it (the track spans x from -580 to
        // -540). The drag keeps following the pointer outside the track, and the value is held at
        // 1.
        ui.Host.Input.MovePointer(UiFixture.Screen(-500f, -300f));
        ui.Host.Step(1);
        Assert.Equal(1f, slider.Value, 3);
        ui.Host.Input.PointerUp();
        ui.Host.Step(1);
        Assert.Equal(1f, releasedAt, 3);
        // The press at the top left the value at 0, so it raised no change; only the two moves
        // did.
        Assert.Equal([0.5f, 1f], changes);
    }

    [Fact]
    public void TogglesInAGroupKeepOneOn()
    {
        using var ui = new UiFixture();
        var group = ui.CanvasObject.AddComponent<ToggleGroup>();
        Toggle a = ui.Add<Image>("A", new Vector2(-100f, 0f), new Vector2(80f, 80f)).SceneObject.AddComponent<Toggle>();
        Toggle b = ui.Add<Image>("B", new Vector2(100f, 0f), new Vector2(80f, 80f)).SceneObject.AddComponent<Toggle>();
        // Both toggles join the group before one is switched on, so the group knows of them when
        // the first tap comes.
        a.Group = group;
        b.Group = group;
        a.IsOn = true;
        ui.Host.Step(1);

        ui.Host.Tap(UiFixture.Screen(100f, 0f));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);

        // Tapping the toggle that is already on must not switch it off, as that would leave the
        // group with none on.
        ui.Host.Tap(UiFixture.Screen(100f, 0f));
        Assert.True(b.IsOn);
    }

    [Fact]
    public void PressingAButtonLeavesTheMovesOnItsObjectRunning()
    {
        using var ui = new UiFixture();
        Button button = ui.AddButton("Play", Vector2.Zero);
        // The click starts the move during the release, just as the button is also reacting to the
        // pointer. That reaction must not stop a tween on the same object.
        button.OnClick.AddListener(() => ui.Runtime.Tweens.MoveLocalY(button.Transform, -550f, 0.3f));
        ui.Host.Step(1);
        ui.Host.Tap(UiFixture.Screen(0f, 0f));
        ui.Host.Step(30);
        // Compared without a tolerance, so the tween has to finish exactly on its target and not
        // merely near it.
        Assert.Equal(-550f, button.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// The computer drives the power slider with a tween keyed on the slider; a player's press and release
    /// on the slider meanwhile (its colour fading as it is pressed) must not cut that tween short.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATouchOnASliderLeavesATweenKeyedOnItRunning(bool interactable)
    {
        using var ui = new UiFixture();
        Image track = ui.Add<Image>("Power", new Vector2(-560f, 0f), new Vector2(40f, 400f));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.TopToBottom;
        slider.Interactable = interactable;
        ui.Host.Step(1);
        bool done = false;
        // The tween reads and writes the slider's value and is keyed on the slider itself, so
        // anything that stops tweens by that key would end it early.
        ui.Runtime.Tweens.To(() => slider.Value, v => slider.Value = v, 0.8f, 0.5f).SetTarget(slider).OnComplete(() => done = true);
        ui.Host.Step(5);
        // On an interactable slider, y = 150 stands for (200 - 150) / 400 = 0.125. The running
        // tween must carry on from such a touch and still end at 0.8.
        ui.Host.Input.PointerDown(UiFixture.Screen(-560f, 150f));
        ui.Host.Step(2);
        ui.Host.Input.PointerUp();
        ui.Host.Step(40);
        // Checked apart from the value, because a tween that was stopped would never call its
        // completion handler.
        Assert.True(done, "the tween on the slider never completed");
        Assert.Equal(0.8f, slider.Value, 3);
    }
}
