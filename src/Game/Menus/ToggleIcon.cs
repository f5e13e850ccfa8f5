using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Menus;

/// <summary>Shows a toggle's state as one of two pictures, whatever set it.</summary>
public sealed class ToggleIcon : Component
{
    public ZToggle? toggle;
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    protected override void OnLateFrame()
    {
        if (toggle is not null && GetComponent<Image>() is { } image)
        {
            image.Sprite = toggle.isOn ? spriteOn : spriteOff;
        }
    }
}
