using Game.Table;

namespace Game.Menus;

/// <summary>The settings panel's "follow camera" switch: shows the stored setting and flips it on a click.</summary>
public sealed class FollowCameraSwitch : OnOffSwitch
{
    protected override bool IsOn => FollowCameraView.IsOn(Runtime.Settings);

    protected override void Flip() => FollowCameraView.Toggle(Runtime);
}
