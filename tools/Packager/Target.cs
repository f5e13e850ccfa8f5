namespace Packager;

/// <summary>The systems a package is made for.</summary>
internal enum TargetSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>One package: the runtime it is published for and what its archive must hold.</summary>
internal sealed record Target(string Rid, TargetSystem System, string Executable, string NativeLibrary)
{
    public static readonly IReadOnlyList<Target> All =
    [
        new("linux-x64", TargetSystem.Linux, "PoolGame", "libraylib.so"),
        new("win-x64", TargetSystem.Windows, "PoolGame.exe", "raylib.dll"),
        new("osx-x64", TargetSystem.MacOS, "PoolGame", "libraylib.dylib"),
        new("osx-arm64", TargetSystem.MacOS, "PoolGame", "libraylib.dylib"),
    ];

    /// <summary>Windows users expect a zip; a tar keeps the executable bits whatever system made it.</summary>
    public string ArchiveExtension => System == TargetSystem.Windows ? ".zip" : ".tar.gz";

    /// <summary>The archive's name and the folder it unpacks to, e.g. PoolGame-1.0.0-linux-x64.</summary>
    public string PackageName(string version) => $"PoolGame-{version}-{Rid}";

    public static Target? Find(string rid) => All.FirstOrDefault(t => t.Rid == rid);
}
