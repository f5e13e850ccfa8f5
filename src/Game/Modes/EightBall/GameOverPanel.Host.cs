using Game.Host;

namespace Game.Modes.EightBall;

/// <summary>What the panel reports to the host application.</summary>
public sealed partial class GameOverPanel
{
    private static void ReportRestart() =>
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", "Restart", "0", "GameOver"));
}
