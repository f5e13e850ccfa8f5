using System.Runtime.InteropServices;

namespace Engine.IO;

public static partial class RegularFile
{
    /// <summary>
    /// The type sits in the top four bits of the mode, the permissions below: 0x81A4 masked gives
    /// 0x8000, a regular file.
    /// </summary>
    private const int FileTypeMask = 0xF000;
    private const int FileTypePipe = 0x1000;
    private const int FileTypeDirectory = 0x4000;
    private const int FileTypeRegular = 0x8000;
    private const int FileTypeLink = 0xA000;
    private const int FileTypeSocket = 0xC000;
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint WantType = 1;

    /// <summary>The file type bits of the entry itself, or of what a link names; null when they cannot be read.</summary>
    private static int? StatxType(string path, bool followLinks)
    {
        try
        {
            return statx(CurrentFolder, path, followLinks ? 0 : NoFollow, WantType, out StatxBuffer buffer) == 0 ? buffer.Mode & FileTypeMask : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

#pragma warning disable SYSLIB1054 // a blittable call; the generated form would need unsafe code
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int statx(int dirfd, string pathname, int flags, uint mask, out StatxBuffer buffer);
#pragma warning restore SYSLIB1054

    /// <summary>The kernel's statx record: the same layout on every architecture.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        /// <summary>
        /// Only the mode is mapped, but the struct keeps its full 256 bytes because the kernel
        /// fills the whole record.
        /// </summary>
        [FieldOffset(28)]
        public ushort Mode;
    }
}
