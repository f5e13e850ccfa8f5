namespace Game.Menus;

/// <summary>What the pause panel asks of the host application.</summary>
public sealed partial class GamePauseControl
{
    private void Report(string targetName, string targetSuoshu) => Log.Info($"Analytics: Button {targetName} ({targetSuoshu}).");

    private void ShowBanner(bool show) => Log.Info(show ? "Banner advertisement shown." : "Banner advertisement hidden.");
}
