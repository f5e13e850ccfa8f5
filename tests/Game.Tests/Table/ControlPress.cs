using System.Numerics;

namespace Game.Tests.Table;

/// <summary>
/// Presses on the controls beside the table through the real event system: each place has a canvas
/// point and a drag that starts there and ends over the table or down the slider.
/// </summary>
internal static class ControlPress
{
    public const string Slider = "slider";

    /// <summary>The places a test may press, as theory data.</summary>
    public static TheoryData<string> Places => [Slider, "slider handle edge", "power panel beside the slider", "power label", "hit point button"];

    /// <summary>Presses at the place, drags in six steps and lets go there.</summary>
    public static void PressAndDrag(GameHost g, string place)
    {
        (Vector2 at, Vector2 drag) = place switch
        {
            Slider => (new Vector2(-585f, 200f), new Vector2(0f, -230f)),
            "slider handle edge" => (new Vector2(-585f + 32f, 200f), new Vector2(0f, -230f)),
            "power panel beside the slider" => (new Vector2(-585f + 40f, 120f), new Vector2(0f, -230f)),
            "power label" => (new Vector2(-585f, 255f), new Vector2(0f, -230f)),
            "hit point button" => (new Vector2(585f, 130f), new Vector2(-400f, -150f)),
            _ => throw new ArgumentOutOfRangeException(nameof(place), place, "no such place"),
        };
        Vector2 p = GameHost.Canvas(at.X, at.Y);
        g.Host.Input.PointerDown(p);
        g.Step();
        for (int i = 1; i <= 6; i++)
        {
            g.Host.Input.MovePointer(p + (drag * (i / 6f)));
            g.Step();
        }

        g.Host.Input.PointerUp();
        g.Step();
    }

    /// <summary>The arm's heading in the table plane, in degrees.</summary>
    public static float Yaw(Engine.Core.Transform ballArm) => MathF.Atan2(ballArm.Forward.X, ballArm.Forward.Z) * 57.29578f;
}
