namespace Engine.Core;

/// <summary>The per-frame moments the runtime dispatches to every started component.</summary>
internal enum Moment
{
    Step,
    Frame,
    LateFrame,
    Gui,
}
