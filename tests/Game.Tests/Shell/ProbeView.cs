using Game.Shell.Views;

namespace Game.Tests.Shell;

/// <summary>A view that counts what the view manager did with it.</summary>
internal sealed class ProbeView : BaseUI
{
    public int Inits { get; private set; }

    public int Shows { get; private set; }

    protected override void OnInitUI() => Inits++;

    protected override void OnShow() => Shows++;
}
