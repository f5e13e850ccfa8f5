using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UI;

/// <summary>
/// A 500 x 300 scroll view at the canvas centre whose own rectangle is the viewport, with a content
/// panel as its child; pointer helpers drive it through the event system, one move per frame.
/// </summary>
internal sealed class ScrollFixture : IDisposable
{
    public const float ViewWidth = 500f;
    public const float ViewHeight = 300f;
    public const float PageSpacing = 500f;

    private ScrollFixture(GameFixture game, ZScrollRect view, Vector2 contentSize, Vector2 contentPivot, Vector2 contentAt)
    {
        Game = game;
        View = view;
        SceneObject viewObject = view.SceneObject;
        viewObject.AddComponent<RectMask>();
        SceneObject content = Runtime.CreateObject("Content", viewObject.Transform);
        content.Transform.LocalPosition = new Vector3(contentAt, 0f);
        Content = content.AddComponent<UIRect>();
        Content.Size = contentSize;
        Content.Pivot = contentPivot;
        content.AddComponent<Image>();
        view.content = Content;
    }

    public GameFixture Game { get; }

    public Runtime Runtime => Game.Runtime;

    public ZScrollRect View { get; }

    public UIRect Content { get; }

    public ZUICenterOnChild? Pager { get; private set; }

    public List<ZToggle> Lights { get; } = [];

    public Vector2 ContentPosition => new(Content.Transform.LocalPosition.X, Content.Transform.LocalPosition.Y);

    /// <summary>
    /// A view over a content panel; by default one 1500 units wide whose left edge meets the view's,
    /// so that it starts at horizontal normalised position 0.
    /// </summary>
    public static ScrollFixture Create(Vector2? contentSize = null, Vector2? contentPivot = null, Vector2? contentAt = null, Type? viewType = null)
    {
        var game = new GameFixture();
        ZScrollRect view = AddView(game, viewType ?? typeof(ZScrollRect));
        return new ScrollFixture(game, view, contentSize ?? new Vector2(1500f, ViewHeight), contentPivot ?? new Vector2(0f, 0.5f), contentAt ?? new Vector2(-ViewWidth / 2f, 0f));
    }

    /// <summary>
    /// A horizontal pager: pages 400 x 250 every 500 units along the content, page 0 at the view's
    /// centre, one indicator toggle per page below the view.
    /// </summary>
    public static ScrollFixture CreatePager(int pages, int? centerPageIndex = null, int inactivePage = -1)
    {
        var game = new GameFixture();
        ZScrollRect view = AddView(game, typeof(ZScrollRect));
        view.vertical = false;
        var size = new Vector2(pages * PageSpacing, ViewHeight);
        var fixture = new ScrollFixture(game, view, size, new Vector2(0.5f / pages, 0.5f), Vector2.Zero);
        for (int i = 0; i < pages; i++)
        {
            SceneObject page = game.Runtime.CreateObject("Page" + i, fixture.Content.Transform);
            page.Transform.LocalPosition = new Vector3(i * PageSpacing, 0f, 0f);
            page.AddComponent<UIRect>().Size = new Vector2(400f, 250f);
            page.AddComponent<Image>();
            page.SetActive(i != inactivePage);
            fixture.Lights.Add(game.AddToggle("Light" + i, new Vector2((i * 60f) - 300f, -300f)));
        }

        ZUICenterOnChild pager = fixture.Content.SceneObject.AddComponent<ZUICenterOnChild>();
        pager.lightPoint = [.. fixture.Lights];
        if (centerPageIndex is { } index)
        {
            pager.centerPageIndex = index;
        }

        fixture.Pager = pager;
        return fixture;
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Press(Vector2 canvas)
    {
        Game.Host.Input.PointerDown(GameFixture.Screen(canvas.X, canvas.Y));
        Step();
    }

    /// <summary>Moves the held pointer by <paramref name="delta"/> in equal steps, one a frame.</summary>
    public void MoveBy(Vector2 delta, int frames = 1)
    {
        Vector2 start = Game.Host.Input.PointerPosition;
        for (int i = 1; i <= frames; i++)
        {
            Game.Host.Input.MovePointer(start + (delta * i / frames));
            Step();
        }
    }

    public void Release()
    {
        Game.Host.Input.PointerUp();
        Step();
    }

    /// <summary>Presses at the view's centre and moves 20 units right, which begins a drag without moving the content.</summary>
    public void BeginDrag()
    {
        Press(Vector2.Zero);
        MoveBy(new Vector2(20f, 0f));
    }

    public void Dispose() => Game.Dispose();

    private static ZScrollRect AddView(GameFixture game, Type viewType)
    {
        SceneObject obj = game.Runtime.CreateObject("ScrollView", game.CanvasObject.Transform);
        obj.AddComponent<UIRect>().Size = new Vector2(ViewWidth, ViewHeight);
        obj.AddComponent<Image>();
        return viewType == typeof(ScrollCircle) ? obj.AddComponent<ScrollCircle>() : obj.AddComponent<ZScrollRect>();
    }
}
