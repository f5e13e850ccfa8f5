using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>The pixels (y down) that some points may cover, grown point by point; empty until the first.</summary>
internal struct PixelBounds
{
    private float _x0;
    private float _y0;
    private float _x1;
    private float _y1;
    private bool _any;
    private bool _all;

    public void Clear() => this = default;

    /// <summary>Everything may be covered.</summary>
    public void All() => _all = true;

    public void Add(float x, float y)
    {
        if (!_any)
        {
            (_x0, _y0, _x1, _y1, _any) = (x, y, x, y, true);
            return;
        }

        _x0 = MathF.Min(_x0, x);
        _y0 = MathF.Min(_y0, y);
        _x1 = MathF.Max(_x1, x);
        _y1 = MathF.Max(_y1, y);
    }

    /// <summary>Whole pixels round the points, a pixel wider each way for the edges' rounding, within the screen.</summary>
    public readonly Rectangle Clip(int width, int height)
    {
        if (_all || !_any)
        {
            return _all ? new Rectangle(0f, 0f, width, height) : default;
        }

        float x0 = Math.Clamp(MathF.Floor(_x0) - 1f, 0f, width);
        float y0 = Math.Clamp(MathF.Floor(_y0) - 1f, 0f, height);
        float x1 = Math.Clamp(MathF.Ceiling(_x1) + 1f, 0f, width);
        float y1 = Math.Clamp(MathF.Ceiling(_y1) + 1f, 0f, height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
