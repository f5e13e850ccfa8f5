/*
 * Checks how a Scrollbar turns size and value into the length and place of its handle, and how a
 * drag turns back into a value. The bar is 200 units long with a size of 0.25, so the handle is 50
 * long and its centre can travel 150, from -75 to 75.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollbarTests
{
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0f, -75f)]
    [InlineData(SliderDirection.LeftToRight, 0.5f, 0f)]
    [InlineData(SliderDirection.LeftToRight, 1f, 75f)]
    [InlineData(SliderDirection.RightToLeft, 0f, 75f)]
    [InlineData(SliderDirection.BottomToTop, 1f, 75f)]
    [InlineData(SliderDirection.TopToBottom, 1f, -75f)]
    public void TheHandleShowsTheSizeAsItsLengthAndTheValueAsItsPlace(SliderDirection direction, float value, float centre)
    {
        using var ui = new UiFixture();
        bool vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        (Scrollbar bar, UIRect handle) = AddBar(ui, vertical ? new Vector2(20f, 200f) : new Vector2(200f, 20f));
        // Nothing is stepped in this test, so setting the properties has to be enough to place the
        // handle.
        bar.Direction = direction;

        bar.Size = 0.25f;
        bar.Value = value;

        Vector3 at = handle.Transform.LocalPosition;
        Assert.Equal(50f, vertical ? handle.Size.Y : handle.Size.X);
        Assert.Equal(centre, vertical ? at.Y : at.X, 0.001f);
    }

    /// <summary>
    /// At value 0 the handle covers -100 to -50. Pressed at -65, 10 right of its centre, and
    /// dragged to 10, its centre ends at 0: (0 + 75) / 150 = 0.5. A press at 75 misses the handle,
    /// so there is no offset to keep and 45 gives (45 + 75) / 150 = 0.8. Dragging to 300 is held at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(-65f, 10f, 0.5f)]
    [InlineData(75f, 45f, 0.8f)]
    [InlineData(-65f, 300f, 1f)]
    public void DraggingMovesTheValueKeepingTheHandleWhereItWasTaken(float pressAt, float dragTo, float value)
    {
        using var ui = new UiFixture();
        (Scrollbar bar, _) = AddBar(ui, new Vector2(200f, 20f));
        bar.Size = 0.25f;
        var raised = new List<float>();
        bar.OnValueChanged.AddListener(raised.Add);
        ui.Host.Step();

        ui.Host.Input.PointerDown(UiFixture.Screen(pressAt, 0f));
        ui.Host.Step();
        ui.Host.Input.MovePointer(UiFixture.Screen(dragTo, 0f));
        ui.Host.Step();
        ui.Host.Input.PointerUp();
        ui.Host.Step();

        Assert.Equal(value, bar.Value, 0.0001f);
        // A single change is raised, by the move. Press and release alone raise none, even when
        // the press misses the handle.
        Assert.Equal([bar.Value], raised);
    }

    private static (Scrollbar Bar, UIRect Handle) AddBar(UiFixture ui, Vector2 size)
    {
        Image track = ui.Add<Image>("Bar", Vector2.Zero, size);
        Scrollbar bar = track.SceneObject.AddComponent<Scrollbar>();
        // The starting size of 20 x 20 differs from the expected length of 50, so a handle left
        // unresized would fail the test.
        Image handle = ui.Add<Image>("Handle", Vector2.Zero, new Vector2(20f, 20f), track.Transform);
        bar.HandleRect = handle.GetComponent<UIRect>();
        return (bar, bar.HandleRect!);
    }
}
