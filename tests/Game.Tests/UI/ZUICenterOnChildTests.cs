/*
 * Runs a pager inside a scroll view through simulated frames and checks which page it picks and
 * how the content gets there. A fixture builds the pages, one step lets the pager do its first
 * centring, and a test then drags, holds and releases before reading the state. Page n is centred
 * when the content's X is minus n page spacings. The glide to a page is done by the content's
 * ZSpringPanel, so its Enabled flag tells whether the content is still on its way. The last test
 * builds its own object tree, because it needs a pager with no scroll view above it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Game.UI;

namespace Game.Tests.UI;

public class ZUICenterOnChildTests
{
    /// <summary>
    /// With no chosen page, or with index 9 among four pages, the pager falls back to page 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(9, 0)]
    public void TheFirstCentringJumpsToTheChosenPageAndLightsIt(int? chosen, int page)
    {
        using ScrollFixture s = ScrollFixture.CreatePager(4, chosen);

        s.Step();

        Assert.Equal(-page * ScrollFixture.PageSpacing, s.ContentPosition.X);
        Assert.Equal(page, s.Pager!.GetCenterPage());
        Assert.Same(s.Content.Transform.Children[page].SceneObject, s.Pager.centeredObject);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == page), s.Lights.Select(l => l.isOn));
        // Only one step has run, so a disabled spring together with the exact position shows a
        // jump and not a glide.
        Assert.False(s.Content.GetComponent<ZSpringPanel>()!.Enabled);
        Assert.Equal(ZScrollRect.MovementType.Unrestricted, s.View.movementType);
    }

    [Theory]
    [InlineData(-300f, 1)]
    [InlineData(-800f, 2)]
    [InlineData(-1600f, 3)]
    public void AfterASwipeOnlyTheShownPagesLightIsLit(float dragBy, int page)
    {
        using ScrollFixture s = ScrollFixture.CreatePager(4);
        s.Step();

        s.BeginDrag();
        s.MoveBy(new Vector2(dragBy, 0f), 10);
        // Holding still lets the speed die away before release, so distance alone decides the
        // page.
        s.Step(60);
        s.Release();
        s.Step(120);

        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == page), s.Lights.Select(l => l.isOn));
    }

    /// <summary>
    /// An inactivePage of -1 leaves all pages active. With page 1 inactive, -300 falls back to page
    /// 0 and -700 goes on to page 2.
    /// </summary>
    [Theory]
    [InlineData(-200f, -1, false, 0)]
    [InlineData(-300f, -1, false, 1)]
    [InlineData(-800f, -1, false, 2)]
    [InlineData(150f, -1, false, 0)]
    [InlineData(-300f, 1, false, 0)]
    [InlineData(-700f, 1, false, 2)]
    [InlineData(-800f, -1, true, 2)]
    public void ReleasingAtRestCentresTheNearestActivePage(float dragBy, int inactivePage, bool paused, int page)
    {
        using ScrollFixture s = ScrollFixture.CreatePager(3, inactivePage: inactivePage);
        s.Step();
        // With the time scale at zero the spring must still arrive, so the glide may not depend on
        // scaled time.
        s.Game.Runtime.Time.TimeScale = paused ? 0f : 1f;

        s.BeginDrag();
        s.MoveBy(new Vector2(dragBy, 0f), 10);
        s.Step(60);
        s.Release();

        Assert.Equal(page, s.Pager!.centerPageIndex);
        Assert.True(s.Lights[page].isOn);
        ZSpringPanel spring = s.Content.GetComponent<ZSpringPanel>()!;
        Assert.True(spring.Enabled);
        Assert.True(s.Game.Host.StepUntil(() => !spring.Enabled, 600));
        Assert.Equal(-page * ScrollFixture.PageSpacing, s.ContentPosition.X);
        Assert.Same(s.Content.Transform.Children[page].SceneObject, s.Pager.centeredObject);
    }

    /// <summary>
    /// The drag is -200 in total each time, which at rest belongs to page 0. Over 4 frames it is
    /// quick enough to reach page 1, over 40 it is not; a ScrollVelocity of 0 ignores the speed and
    /// 6 carries it to page 2.
    /// </summary>
    [Theory]
    [InlineData(4, 0, 1f, 1)]
    [InlineData(4, 60, 1f, 0)]
    [InlineData(40, 0, 1f, 0)]
    [InlineData(4, 0, 0f, 0)]
    [InlineData(4, 0, 6f, 2)]
    public void TheSpeedAtReleaseCarriesTheChoiceOnToTheNextPage(int frames, int hold, float scrollVelocity, int page)
    {
        using ScrollFixture s = ScrollFixture.CreatePager(4);
        s.Pager!.ScrollVelocity = scrollVelocity;
        s.Step();

        s.BeginDrag();
        s.MoveBy(new Vector2(-200f, 0f), frames);
        s.Step(hold);
        s.Release();

        Assert.Equal(page, s.Pager.GetCenterPage());
        ZSpringPanel spring = s.Content.GetComponent<ZSpringPanel>()!;
        // Both the spring and the view's own leftover velocity can move the content, so the
        // position is final only when both have stopped.
        Assert.True(s.Game.Host.StepUntil(() => !spring.Enabled && s.View.velocity == Vector2.Zero, 900));
        Assert.Equal(-page * ScrollFixture.PageSpacing, s.ContentPosition.X, 0.1f);
    }

    [Fact]
    public void StartingADragStopsTheGlideWhereItIs()
    {
        using ScrollFixture s = ScrollFixture.CreatePager(3);
        s.Step();
        s.BeginDrag();
        s.MoveBy(new Vector2(-200f, 0f), 10);
        s.Step(60);
        s.Release();
        // Three steps start the glide but leave it unfinished, which the next assertion confirms.
        s.Step(3);
        ZSpringPanel spring = s.Content.GetComponent<ZSpringPanel>()!;
        Assert.True(spring.Enabled);

        s.Press(Vector2.Zero);
        float pressedAt = s.ContentPosition.X;
        // The move that begins the drag stops the spring without shifting the content itself.
        s.MoveBy(new Vector2(20f, 0f));

        Assert.False(spring.Enabled);
        Assert.Equal(pressedAt, s.ContentPosition.X);
        s.Step(30);
        Assert.Equal(pressedAt, s.ContentPosition.X);
        // The drag left the content near -200 and page 0 lies at 0, so a value between them proves
        // that the glide was caught midway.
        Assert.InRange(pressedAt, -190f, -20f);
    }

    [Fact]
    public void APageThatVanishedBeforeTheEndOfTheFrameIsNotCentred()
    {
        using ScrollFixture s = ScrollFixture.CreatePager(3);
        s.Step();
        Transform page = s.Content.Transform.Children[2];
        // The step after Destroy lets the removal finish, while the test still holds the page's
        // transform to hand to the task.
        s.Runtime.Destroy(page.SceneObject);
        s.Step();

        s.Pager!.StartTask(s.Pager.CenterOnWithWait(page, Vector3.Zero));
        s.Step(10);

        Assert.Null(s.Pager.centeredObject);
        Assert.Equal(0f, s.ContentPosition.X);
        Assert.False(s.Content.GetComponent<ZSpringPanel>()!.Enabled);
    }

    [Fact]
    public void APagerWithoutAScrollViewWarnsAndSwitchesItselfOff()
    {
        using var game = new GameFixture();
        SceneObject pages = game.Runtime.CreateObject("Pages", game.CanvasObject.Transform);
        game.Runtime.CreateObject("Page", pages.Transform);
        ZUICenterOnChild pager = pages.AddComponent<ZUICenterOnChild>();

        // The parent check happens during this step, not when the component is added.
        game.Host.Step();

        Assert.False(pager.Enabled);
        Assert.Contains(game.Runtime.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Message == "ZUICenterOnChild requires ZScrollRect on a parent object in order to work");
    }
}
