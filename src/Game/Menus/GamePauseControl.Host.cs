using Game.Host;

namespace Game.Menus;

/// <summary>What the pause panel asks of the host application.</summary>
public sealed partial class GamePauseControl
{
    private static void Report(string targetName, string targetSuoshu) =>
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", targetName, "0", targetSuoshu));

    private static void ShowBanner(bool show) => Nativebridge.Instance.ShowBanner(show);
}
