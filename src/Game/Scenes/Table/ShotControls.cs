using Engine.Core;
using Engine.UI;
using Game.UI;

namespace Game.Scenes.Table;

/// <summary>The shot controls and the panels on the table's canvases.</summary>
public sealed record ShotControls(
    SceneObject Canvas,
    SceneObject CanvasUp,
    Slider PowerSlider,
    EventTrigger PowerUp,
    Button HitPointButton,
    ZButton LeftButton,
    ZButton RightButton,
    CanvasGroup ReadyPanel,
    SceneObject UiMask,
    EventSystem EventSystem);
