namespace Game.Modes.EightBall;

/// <summary>What the panel reports to the host application.</summary>
public sealed partial class GameOverPanel
{
    private void ReportRestart() => Log.Info("Analytics: Button restart on the match over panel.");
}
