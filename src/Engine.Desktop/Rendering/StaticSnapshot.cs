using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>What the static picture was last drawn from: the view and every static mesh as it was.</summary>
internal sealed class StaticSnapshot
{
    private readonly List<StaticEntry> _drawn = [];
    private StaticView _view;
    private bool _taken;

    public bool Taken => _taken;

    public bool Matches(in StaticView view, List<StaticEntry> entries) =>
        _taken && view == _view && CollectionsMarshal.AsSpan(entries).SequenceEqual(CollectionsMarshal.AsSpan(_drawn));

    public void Take(in StaticView view, List<StaticEntry> entries)
    {
        _view = view;
        _drawn.Clear();
        _drawn.AddRange(entries);
        _taken = true;
    }

    public void Forget() => _taken = false;
}
