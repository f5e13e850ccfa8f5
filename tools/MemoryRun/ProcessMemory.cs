using System.Runtime.InteropServices;

namespace MemoryRun;

/// <summary>The process's resident memory and the C heap's bytes in use (glibc), read without the runtime's caches.</summary>
internal static partial class ProcessMemory
{
    public static long ResidentBytes()
    {
        string[] statm = File.ReadAllText("/proc/self/statm").Split(' ');
        return long.Parse(statm[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
    }

    /// <summary>Bytes handed out by malloc and not freed (all arenas and mapped blocks); -1 where glibc does not say.</summary>
    public static long MallocInUse()
    {
        try
        {
            MallInfo2 m = mallinfo2();
            return (long)(m.Uordblks + m.Hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>Bytes the C heap holds from the system (its arenas and mapped blocks), in use or not; -1 where glibc does not say.</summary>
    public static long MallocHeld()
    {
        try
        {
            MallInfo2 m = mallinfo2();
            return (long)(m.Arena + m.Hblkhd);
        }
        catch (EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libc")]
    private static partial MallInfo2 mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
