using Engine.Core;

namespace PoolGame.Showcase;

/// <summary>An immediate-mode button in the corner, to see the developer buttons drawn; a click says so in the log.</summary>
internal sealed class ShowcaseDevButton : Component
{
    protected override void OnGui()
    {
        if (Runtime.Gui.Button(Runtime.Screen.Width - 170f, 12f, 158f, 34f, "Dev button"))
        {
            Log.Info("The showcase's dev button was clicked.");
        }
    }
}
