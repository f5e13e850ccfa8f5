/*
 * Pastes pictures from left to right on a bitmap of fixed size and starts a new row when the next
 * one does not fit. The cursor fields hold the corner for the next picture and the tallest height
 * in the current row; Add and NewRow both move them, so the order of calls decides the layout.
 */
using Engine;
using Engine.Assets;

namespace ContentPreview;

/// <summary>A contact sheet: pictures laid in rows over a background.</summary>
internal sealed class Sheet
{
    private readonly Bitmap _bitmap;
    private int _x;
    private int _y;
    private int _rowHeight;

    public Sheet(int width, int height, Color background)
    {
        _bitmap = new Bitmap(width, height);
        _bitmap.Fill(background);
    }

    public Bitmap Bitmap => _bitmap;

    public void Add(Bitmap picture, int gap = 6)
    {
        // The trailing gap is not counted, so a picture that ends exactly at the right edge still
        // fits.
        if (_x + picture.Width > _bitmap.Width)
        {
            NewRow(gap);
        }

        // Rows below the sheet are cut off. Columns are not, so a picture must be no wider than
        // the sheet.
        for (int y = 0; y < picture.Height && _y + y < _bitmap.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                Color over = picture.GetPixel(x, y);
                Color under = _bitmap.GetPixel(_x + x, _y + y);
                // The picture's alpha is the weight of the mix and its colour is taken as opaque:
                // an alpha of 0.25 moves the background a quarter of the way.
                _bitmap.SetPixel(_x + x, _y + y, Color.Lerp(under, over.WithAlpha(1f), over.A));
            }
        }

        _x += picture.Width + gap;
        _rowHeight = Math.Max(_rowHeight, picture.Height);
    }

    /// <summary>Enlarges a picture with square pixels, to judge edges closely.</summary>
    public static Bitmap Zoom(Bitmap picture, int factor)
    {
        var zoomed = new Bitmap(picture.Width * factor, picture.Height * factor);
        for (int y = 0; y < zoomed.Height; y++)
        {
            for (int x = 0; x < zoomed.Width; x++)
            {
                // Integer division repeats the source pixel: with a factor of 3, columns 3, 4 and
                // 5 all read column 1.
                zoomed.SetPixel(x, y, picture.GetPixel(x / factor, y / factor));
            }
        }

        return zoomed;
    }

    public void NewRow(int gap = 6)
    {
        _x = 0;
        // A row of 34-pixel pictures with a gap of 6 moves down by 40; an empty row moves down by
        // the gap alone.
        _y += _rowHeight + gap;
        _rowHeight = 0;
    }
}
