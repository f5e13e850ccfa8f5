using Engine.Core;
using Engine.UI;
using Game.Host;

namespace Game.UI;

/// <summary>
/// A button whose only action reaches the Android host (rating, more games): where there is no such
/// host it is neither drawn nor pressable. Its calls stay as they are, for a host that has them.
/// </summary>
public sealed class HostOnlyButton : Component
{
    public static bool HostPresent => Nativebridge.Instance.platform == Platforms.ANDROID;

    protected override void OnCreate() => Apply();

    protected override void OnEnable() => Apply();

    private void Apply()
    {
        bool present = HostPresent;
        CanvasGroup group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = present ? 1f : 0f;
        group.Interactable = present;
        group.BlocksRaycasts = present;
    }
}
