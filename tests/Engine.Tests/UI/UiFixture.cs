/*
 * Builds the host, event system and canvas the UI tests share, and adds elements at canvas
 * positions. Screen converts those positions into pointer pixels, and disposing the fixture
 * disposes the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A canvas with an event system on a 1280 x 720 headless screen (one canvas unit = one pixel).</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Runtime.CreateObject("EventSystem").AddComponent<EventSystem>();
        CanvasObject = Runtime.CreateObject("Canvas");
        CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public SceneObject CanvasObject { get; }

    public EventSystem Events => Runtime.UI.EventSystem!;

    /// <summary>Screen pixels (bottom-left origin) of a canvas point.</summary>
    public static Vector2 Screen(float x, float y) => new(640f + x, 360f + y);

    /// <summary>
    /// The rectangle and its size are in place before T is added, so T finds them on its object.
    /// Without a parent the element goes directly on the canvas, where the position is measured
    /// from the centre.
    /// </summary>
    public T Add<T>(string name, Vector2 at, Vector2 size, Transform? parent = null)
        where T : Engine.Core.Component, new()
    {
        SceneObject obj = Runtime.CreateObject(name, parent ?? CanvasObject.Transform);
        obj.Transform.LocalPosition = new Vector3(at, 0f);
        obj.AddComponent<UIRect>().Size = size;
        return obj.AddComponent<T>();
    }

    public Button AddButton(string name, Vector2 at, Transform? parent = null)
    {
        Image img = Add<Image>(name, at, new Vector2(100f, 50f), parent);
        // The button sits on the same object as its image, which gives it a graphic for the
        // pointer to hit.
        return img.SceneObject.AddComponent<Button>();
    }

    public void Dispose() => Host.Dispose();
}
