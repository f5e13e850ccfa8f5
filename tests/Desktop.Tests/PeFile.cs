/*
 * Reads a Windows executable held in memory by following its header offsets directly. Subsystem
 * needs one field; Resources maps the sections, then walks the resource tree through Entries. Two
 * kinds of address meet here: directory links count from the start of the resource section, while
 * the data itself is given by its address in the loaded image, which Offset turns into a file
 * position.
 */
using System.Buffers.Binary;

namespace Desktop.Tests;

/// <summary>What the tests read of a Windows executable: its subsystem and its resources.</summary>
public static class PeFile
{
    public const int Icon = 3;
    public const int GroupIcon = 14;

    /// <summary>2 for a windowed program, 3 for one that opens a console.</summary>
    public static int Subsystem(byte[] pe)
    {
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        // Skips the 4-byte signature and 20-byte file header; the field is 68 bytes into the
        // optional header in both 32-bit and 64-bit executables.
        return BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 24 + 68));
    }

    /// <summary>Every resource's bytes with its name id, grouped by type id.</summary>
    public static Dictionary<int, List<(int Id, byte[] Data)>> Resources(byte[] pe)
    {
        int header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        Assert.Equal("PE\0\0"u8.ToArray(), pe[header..(header + 4)]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6));
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        int optional = header + 24;
        bool plus = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(optional)) == 0x20B;
        // The data directories start later in the 64-bit format (magic 0x20B), whose optional
        // header has wider fields. Entry 2, at 8 bytes each, is the resource table.
        int directories = optional + (plus ? 112 : 96);
        int resourceRva = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(directories + (2 * 8)));
        Assert.True(resourceRva != 0, "the executable has no resource section");

        var map = new List<(int Rva, int Size, int Raw)>();
        for (int s = 0; s < sections; s++)
        {
            // Section headers of 40 bytes follow the optional header, whose size varies and is
            // therefore read from the file.
            int at = optional + optionalSize + (40 * s);
            map.Add((BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(at + 12)), BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(at + 16)), BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(at + 20))));
        }

        int Offset(int rva)
        {
            (int Rva, int Size, int Raw) section = map.Single(m => rva >= m.Rva && rva < m.Rva + m.Size);
            // With a section loaded at 0x5000 and stored at 0x3200, address 0x5010 becomes 0x3210.
            // Single throws for an address in no section.
            return rva - section.Rva + section.Raw;
        }

        int root = Offset(resourceRva);
        var found = new Dictionary<int, List<(int, byte[])>>();
        // The tree has three levels: type, name, language. The language id is dropped, so a
        // resource in two languages appears twice under one id.
        foreach ((int type, int typeDirectory) in Entries(pe, root, root))
        {
            var list = new List<(int, byte[])>();
            foreach ((int id, int nameDirectory) in Entries(pe, root, typeDirectory))
            {
                foreach ((_, int dataEntry) in Entries(pe, root, nameDirectory))
                {
                    int rva = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(dataEntry));
                    int size = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(dataEntry + 4));
                    list.Add((id, pe[Offset(rva)..(Offset(rva) + size)]));
                }
            }

            found[type] = list;
        }

        return found;
    }

    /// <summary>The (id, offset) pairs of one resource directory; offsets are from the section's start.</summary>
    private static IEnumerable<(int Id, int At)> Entries(byte[] pe, int root, int directory)
    {
        // Named and numbered entries are counted separately but stored in one run after the
        // 16-byte header.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(directory + 12)) + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(directory + 14));
        for (int i = 0; i < count; i++)
        {
            int at = directory + 16 + (8 * i);
            int id = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(at));
            // The top bit only tells a subdirectory from a data entry; the caller knows that from
            // the level, so it is cleared to leave the offset.
            int target = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(at + 4)) & 0x7FFFFFFF;
            yield return (id, root + target);
        }
    }
}
