using System.Buffers.Binary;

namespace Packager;

/// <summary>Reads the lowest macOS version a Mach-O file was built to run on.</summary>
internal static class MachO
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;

    /// <summary>The version as major and minor, or null when the file is not a 64-bit Mach-O or does not say.</summary>
    public static Version? MinimumSystem(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        if (data.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(data) != Magic64)
        {
            return null;
        }

        uint commands = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(16));
        long at = 32;
        for (uint c = 0; c < commands && at + 16 <= data.Length; c++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)at));
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)at + 4));

            // LC_BUILD_VERSION: platform, then minos; LC_VERSION_MIN_MACOSX: version first. Both nibble-packed xxxx.yy.zz.
            if (command is BuildVersion or VersionMinMacOS)
            {
                uint packed = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan((int)at + (command == BuildVersion ? 12 : 8)));
                return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
            }

            if (size < 8)
            {
                return null;
            }

            at += size;
        }

        return null;
    }
}
