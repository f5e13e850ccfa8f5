/*
 * Checks a camera's conversions between world and screen, first looking straight down without
 * perspective and then along +z with it. Points are projected to pixels and depth, then taken back
 * through the inverse conversion or a ray. The expected pixels rest on a headless screen whose
 * centre is 640, 360.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Tests.Core;

public class CameraTests
{
    [Fact]
    public void TheTopDownCameraShowsPlusXToTheRightAndPlusZUp()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(0f, 30f, 0f);
        obj.Transform.Rotation = MathUtil.Euler(90f, 0f, 0f);
        Camera cam = obj.AddComponent(new Camera { Orthographic = true, OrthographicSize = 10f });

        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 1.4f, 0f));
        Assert.Equal(640f, centre.X, 3);
        Assert.Equal(360f, centre.Y, 3);
        // Depth is the distance along the view, 30 - 1.4.
        Assert.Equal(28.6f, centre.Z, 3);

        Vector3 top = cam.WorldToScreenPoint(new Vector3(0f, 1.4f, 10f));
        // The orthographic size is half the visible height, so 10 units span 360 pixels, or 36
        // pixels a unit, on both axes.
        Assert.Equal(720f, top.Y, 3);
        Vector3 right = cam.WorldToScreenPoint(new Vector3(10f, 1.4f, 0f));
        Assert.Equal(640f + 360f, right.X, 3);

        Vector3 back = cam.ScreenToWorldPoint(new Vector3(1000f, 720f, 28.6f));
        Assert.True(Vector3.Distance(new Vector3(10f, 1.4f, 10f), back) < 1e-3f);

        Ray ray = cam.ScreenPointToRay(new Vector2(640f, 720f));
        Assert.True(Vector3.Distance(-Vector3.UnitY, ray.Direction) < 1e-5f);
        Assert.Equal(10f, ray.Origin.Z, 3);
    }

    [Fact]
    public void APerspectiveCameraProjectsTheCentreAndItsRayPassesThroughThePoint()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Cam");
        obj.Transform.Position = new Vector3(0f, 0f, -10f);
        Camera cam = obj.AddComponent(new Camera { Orthographic = false, FieldOfView = 60f });
        var p = new Vector3(2f, 1f, 5f);
        Vector3 s = cam.WorldToScreenPoint(p);
        Ray ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // Walking the ray by the distance from its origin to the point lands on that point only if
        // the ray's direction is right.
        Vector3 onRay = ray.GetPoint(Vector3.Distance(ray.Origin, p));
        Assert.True(Vector3.Distance(p, onRay) < 1e-3f);
        Assert.Same(cam, host.Runtime.MainCamera);
    }
}
