/*
 * Checks the UI helpers that bind clicks, attach event components, draw random integers, test
 * activity and search the object tree. Each test that needs a scene builds its own GameFixture,
 * creates a few objects in it and compares the helper's result with known references. Click tests
 * step one frame after binding and then tap at canvas positions, so the callback is reached
 * through real input. Several helpers have overloads for scene objects, transforms or components,
 * and the tests mix these to show that they agree.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

public class UIEventHelpersTests
{
    private static readonly Vector2 At = new(0f, 0f);

    [Fact]
    public void SetButtonClickBindsThePushButtonsClick()
    {
        using var game = new GameFixture();
        ZButton viaObject = game.AddUi<ZButton>("Yes", At);
        // Placed 300 units to the side so that a tap on one button does not land on the other.
        ZButton viaTransform = game.AddUi<ZButton>("No", new Vector2(300f, 0f));
        var journal = new List<string>();
        viaObject.SceneObject.SetButtonClick(() => journal.Add("yes"));
        UIEventExtend.SetButtonClick(viaTransform.Transform, () => journal.Add("no"));
        game.Host.Step(1);

        game.Tap(At);
        game.Tap(new Vector2(300f, 0f));

        Assert.Equal(["yes", "no"], journal);
    }

    [Fact]
    public void SetButtonClickWithoutAPushButtonLogsAndBindsNothing()
    {
        using var game = new GameFixture();
        // A plain Button does not satisfy the helper, which wants a ZButton. This call and the
        // null one below must each log the same message without throwing, which accounts for the
        // count of 2.
        Button plain = game.AddUi<Button>("More", At);
        int calls = 0;

        plain.SceneObject.SetButtonClick(() => calls++);
        UIEventExtend.SetButtonClick((SceneObject?)null, () => calls++);
        game.Host.Step(1);
        game.Tap(At);

        Assert.Equal(0, calls);
        // The tap alone could miss a wrong binding, so the button's own listener list is checked
        // as well.
        Assert.Equal(0, plain.OnClick.Count);
        Assert.Equal(2, game.Runtime.Log.Entries.Count(static e =>
            e.Message == "---------UIEventTrigger-----SetButtonClick----------Button Component is null---"));
    }

    [Fact]
    public void UIEventListenerIsAddedOnceAndRelaysClicksWithItsObject()
    {
        using var game = new GameFixture();
        Image image = game.AddUi<Image>("Page", At);
        UIEventListener listener = UIEventListener.Get(image.SceneObject);
        // The second lookup goes through the transform and must find the listener that the first
        // one added, not attach another.
        Assert.Same(listener, UIEventListener.Get(image.Transform));
        var clicked = new List<SceneObject>();
        listener.onClick = clicked.Add;
        game.Host.Step(1);

        game.Tap(At);

        Assert.Equal([image.SceneObject], clicked);
    }

    [Fact]
    public void CommonUtilGetAddsTheEventTriggerOnce()
    {
        using var game = new GameFixture();
        SceneObject obj = game.Runtime.CreateObject("Slider");

        EventTrigger trigger = CommonUtil.Get(obj);

        // A repeated call returns the existing trigger, and the freshly added one holds no
        // entries.
        Assert.Same(trigger, CommonUtil.Get(obj));
        Assert.Equal(0, trigger.Count);
    }

    [Fact]
    public void RandomRangeIncludesBothBounds()
    {
        Assert.Equal(3, ZUITools.RandomRange(3, 3));
        var seen = new HashSet<int>();
        // With even draws, the chance that 2000 of them miss one of four values is negligible, so
        // a missing bound points to an exclusive range.
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(ZUITools.RandomRange(1, 4));
        }

        Assert.Equal([1, 2, 3, 4], seen.Order());
    }

    /// <summary>
    /// The first row passes the bounds in reverse. The second ends at int.MaxValue, where adding
    /// one to turn an inclusive bound into an exclusive one would overflow.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void RandomRangeStaysWithinReversedOrExtremeBounds(int min, int max)
    {
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(ZUITools.RandomRange(min, max), Math.Min(min, max), Math.Max(min, max));
        }
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void GetActiveNeedsAnEnabledComponentOnAnObjectActiveInTheHierarchy(bool parentActive, bool selfActive, bool enabled, bool expected)
    {
        using var game = new GameFixture();
        SceneObject parent = game.Runtime.CreateObject("Panel");
        SceneObject child = game.Runtime.CreateObject("Button", parent.Transform);
        Image image = child.AddComponent<Image>();
        image.Enabled = enabled;
        child.SetActive(selfActive);
        parent.SetActive(parentActive);

        Assert.Equal(expected, ZUITools.GetActive(image));
        // The object overload knows nothing of the component's Enabled flag. In the last row the
        // image is disabled, so it reports false while its object still reports true.
        Assert.Equal(parentActive && selfActive, ZUITools.GetActive(child));
    }

    [Fact]
    public void GetActiveIsFalseForMissingOrDestroyedThings()
    {
        using var game = new GameFixture();
        SceneObject obj = game.Runtime.CreateObject("Gone");
        Image image = obj.AddComponent<Image>();
        game.Runtime.Destroy(obj);
        // A frame runs after Destroy so that the removal has taken effect. The C# references are
        // still non-null, which makes this a different case from the null arguments below.
        game.Host.Step(1);

        Assert.False(ZUITools.GetActive(image));
        Assert.False(ZUITools.GetActive(obj));
        // The casts pick the overload, since a bare null would fit both.
        Assert.False(ZUITools.GetActive((Component?)null));
        Assert.False(ZUITools.GetActive((SceneObject?)null));
    }

    [Fact]
    public void FindInParentsPrefersTheElementItselfThenTheNearestAncestor()
    {
        using var game = new GameFixture();
        SceneObject root = game.Runtime.CreateObject("Root");
        Canvas outer = root.AddComponent<Canvas>();
        SceneObject middle = game.Runtime.CreateObject("Middle", root.Transform);
        Canvas inner = middle.AddComponent<Canvas>();
        SceneObject leaf = game.Runtime.CreateObject("Leaf", middle.Transform);

        // Middle carries a Canvas itself and so wins over Root's. Leaf has none and climbs to the
        // nearest one, and a type found nowhere on the way up gives null.
        Assert.Same(inner, ZUITools.FindInParents<Canvas>(middle));
        Assert.Same(inner, ZUITools.FindInParents<Canvas>(leaf.Transform));
        Assert.Same(outer, ZUITools.FindInParents<Canvas>(root));
        Assert.Null(ZUITools.FindInParents<ZButton>(leaf));
        Assert.Null(ZUITools.FindInParents<Canvas>((SceneObject?)null));
        Assert.Null(ZUITools.FindInParents<Canvas>((Transform?)null));
    }

    [Fact]
    public void FindActiveListsOnlyActiveEnabledComponents()
    {
        using var game = new GameFixture();
        // One group passes and two fail for different reasons: the second is disabled on an active
        // object, the third is enabled on an inactive one.
        ZToggleGroup shown = game.Runtime.CreateObject("Shown").AddComponent<ZToggleGroup>();
        game.Runtime.CreateObject("Off").AddComponent<ZToggleGroup>().Enabled = false;
        SceneObject hidden = game.Runtime.CreateObject("Hidden");
        hidden.AddComponent<ZToggleGroup>();
        hidden.SetActive(false);

        Assert.Equal([shown], ZUITools.FindActive<ZToggleGroup>());
    }

    [Fact]
    public void GetTransformInChildStopsDescendingOnceEveryNameIsFound()
    {
        using var game = new GameFixture();
        Transform a = Node(game, "A", null);
        Transform b = Node(game, "B", a);
        Node(game, "A", b);
        Transform laterA = Node(game, "A", a);
        Node(game, "B", laterA);
        var found = new List<Transform>();

        // The start node is matched too, so a and b complete the two names and the A below b is
        // not visited. The loop over a's children still goes on and adds laterA, but does not
        // descend to the B beneath it.
        CommonUtil.GetTransformInChild(["A", "B"], a, found);

        Assert.Equal([a, b, laterA], found);
    }

    [Fact]
    public void GetTransformInChildSearchesDepthFirstAndCountsEveryMatch()
    {
        using var game = new GameFixture();
        Transform root = Node(game, "Root", null);
        Transform panel = Node(game, "Panel", root);
        Transform first = Node(game, "Item", panel);
        Transform second = Node(game, "Item", root);
        Transform title = Node(game, "Title", second);
        var found = new List<Transform>();

        // Missing matches nothing, so the set of names is never complete and the search goes on
        // below second to reach title. The Item inside panel comes before the one directly under
        // root because panel's branch is finished first.
        CommonUtil.GetTransformInChild(["Item", "Title", "Missing"], root, found);

        Assert.Equal([first, second, title], found);
    }

    /// <summary>
    /// A null parent makes a root node. Tests keep the returned transforms because names repeat
    /// within a tree and could not tell the nodes apart.
    /// </summary>
    private static Transform Node(GameFixture game, string name, Transform? parent) =>
        game.Runtime.CreateObject(name, parent).Transform;
}
