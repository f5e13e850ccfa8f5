using System.Buffers.Binary;
using System.Text;
using Engine.Assets;
using Game.Content;

namespace Packager;

/// <summary>The game's icon drawn at every size, and the Windows (.ico) and macOS (.icns) icon files made from it.</summary>
internal sealed class IconFiles
{
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes of a Linux icon theme's folders (hicolor/NxN/apps).</summary>
    public static readonly int[] ThemeSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    // Each picture under the type that asks for its pixel size (the @2x types too); all held as PNG.
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("icp6", 64), ("ic07", 128),
        ("ic13", 256), ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    private readonly Dictionary<int, Bitmap> _pictures = [];

    public Bitmap Picture(int size)
    {
        if (!_pictures.TryGetValue(size, out Bitmap? picture))
        {
            picture = AppIcon.Create(size);
            _pictures[size] = picture;
        }

        return picture;
    }

    public byte[] Png(int size) => PngWriter.Encode(Picture(size));

    /// <summary>
    /// An .ico with the small sizes as 32-bit bitmaps and 256 as PNG, the layout every Windows
    /// version since Vista reads.
    /// </summary>
    public byte[] Ico()
    {
        var images = IcoSizes.Select(s => s < 256 ? IcoBitmap(Picture(s)) : Png(s)).ToArray();
        using var stream = new MemoryStream();
        var header = new byte[6 + (16 * images.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Length);
        int offset = header.Length;
        for (int i = 0; i < images.Length; i++)
        {
            Span<byte> entry = header.AsSpan(6 + (16 * i), 16);
            entry[0] = (byte)(IcoSizes[i] % 256);
            entry[1] = (byte)(IcoSizes[i] % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }

        stream.Write(header);
        foreach (byte[] image in images)
        {
            stream.Write(image);
        }

        return stream.ToArray();
    }

    public byte[] Icns()
    {
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach ((string type, int size) in IcnsTypes)
        {
            byte[] png = Png(size);
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], png.Length + 8);
            body.Write(head);
            body.Write(png);
        }

        var file = new byte[8 + body.Length];
        Encoding.ASCII.GetBytes("icns", file);
        BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), file.Length);
        body.ToArray().CopyTo(file, 8);
        return file;
    }

    /// <summary>A bottom-up BGRA device-independent bitmap with its (empty) transparency mask, as .ico stores it.</summary>
    private static byte[] IcoBitmap(Bitmap picture)
    {
        int size = picture.Width;
        int maskRow = ((size + 31) / 32) * 4;
        var data = new byte[40 + (size * size * 4) + (maskRow * size)];
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(0), 40);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), size);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), size * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(14), 32);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(20), (size * size * 4) + (maskRow * size));
        byte[] rgba = picture.Pixels;
        int at = 40;
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                int i = ((y * size) + x) * 4;
                data[at++] = rgba[i + 2];
                data[at++] = rgba[i + 1];
                data[at++] = rgba[i];
                data[at++] = rgba[i + 3];
            }
        }

        // The mask stays zero: the alpha channel says what is transparent.
        return data;
    }
}
