using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The window's own timer.</summary>
public sealed class DesktopClock : IClock
{
    public double Now => Raylib.GetTime();
}
