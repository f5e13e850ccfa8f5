using Game.Table;

namespace Game.Menus;

/// <summary>The settings panel's "white ball path" switch: the aim guide's lines for the white ball, on or off (stored).</summary>
public sealed class WhitePathSwitch : OnOffSwitch
{
    protected override bool IsOn => WhitePathGuide.IsOn(Runtime.Settings);

    protected override void Flip() => WhitePathGuide.Set(Runtime.Settings, !IsOn);
}
