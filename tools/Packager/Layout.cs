/*
 * Turns one published build into the list of files for its archive, without writing the archive
 * itself. Build puts everything under a single top folder named after the package, adds the README
 * and licences for each system, and then the parts that differ by system. Entries only name their
 * source files, so the published folder must stay in place until the archive has been written. A
 * missing licence, a path added twice or a macOS build without a stated minimum version stops the
 * package with a PackageException.
 */
namespace Packager;

/// <summary>What goes where in each system's archive.</summary>
internal sealed class Layout(string root, IconFiles icons)
{
    public const string BundleFolder = InfoPlist.BundleName + ".app";

    private string Files => Path.Combine(root, "tools", "Packager", "Files");

    public PackageContents Build(Target target, Published published)
    {
        string name = target.PackageName(published.Version);
        var contents = new PackageContents();
        string readme = PlayerReadme.Create(File.ReadAllText(Path.Combine(Files, "README.txt")), target.System, ReadmeValues(target, published));
        contents.AddText($"{name}/README.txt", readme);
        AddLicences(contents, $"{name}/licenses", published);
        switch (target.System)
        {
            case TargetSystem.Linux:
                // The published files go straight into the package's top folder, next to the
                // README, so a published file with the same path as one added here would be
                // refused as a duplicate.
                contents.AddFolder(name, published.Folder, f => IsRun(target, f));
                contents.AddFile($"{name}/poolgame.desktop", Path.Combine(Files, "linux", "poolgame.desktop"));
                contents.AddFile($"{name}/install-menu-entry.sh", Path.Combine(Files, "linux", "install-menu-entry.sh"), executable: true);
                foreach (int size in IconFiles.ThemeSizes)
                {
                    contents.AddBytes($"{name}/icons/hicolor/{size}x{size}/apps/poolgame.png", icons.Png(size));
                }

                break;
            case TargetSystem.Windows:
                // No file is marked as run, since Windows does not go by Unix mode bits.
                contents.AddFolder(name, published.Folder, _ => false);
                break;
            case TargetSystem.MacOS:
                string app = $"{name}/{BundleFolder}/Contents";
                // On macOS the whole publish goes inside the bundle, under Contents/MacOS, while
                // the README stays beside the bundle.
                contents.AddFolder($"{app}/MacOS", published.Folder, f => IsRun(target, f));
                // The icon name given here must match the file added under Resources on the next
                // line, and the minimum version is read from the published binaries.
                contents.AddText($"{app}/Info.plist", InfoPlist.Create(published.Version, target.Executable, "PoolGame.icns", MinimumMacOS(published.Folder)));
                contents.AddBytes($"{app}/Resources/PoolGame.icns", icons.Icns());
                // A second copy of the licences, so that they stay with the application when it is
                // moved out of the unpacked folder.
                AddLicences(contents, $"{app}/Resources/licenses", published);
                break;
        }

        return contents;
    }

    /// <summary>The newest macOS any of the bundle's binaries asks for: the native library may ask for more than the runtime.</summary>
    public static Version MinimumMacOS(string folder)
    {
        Version? newest = null;
        // Only the top level of the folder is searched. Files that give no version are passed
        // over; with binaries asking for 11.0 and 12.0 the result is 12.0, as the bundle can start
        // only where all of them load.
        foreach (string file in Directory.EnumerateFiles(folder))
        {
            string name = Path.GetFileName(file);
            if (name == "PoolGame" || name.EndsWith(".dylib", StringComparison.Ordinal))
            {
                Version? v = MachO.MinimumSystem(file);
                if (v is not null && (newest is null || v > newest))
                {
                    newest = v;
                }
            }
        }

        return newest ?? throw new PackageException($"No macOS binary in {folder} says which macOS it needs.");
    }

    /// <summary>
    /// The path is relative to the published folder with forward slashes, so the program and
    /// createdump, the .NET runtime's crash dump helper, match only at the top level, while
    /// libraries match by their ending at any depth.
    /// </summary>
    private static bool IsRun(Target target, string relative) =>
        relative == target.Executable || relative == "createdump" || relative.EndsWith(".so", StringComparison.Ordinal) || relative.EndsWith(".dylib", StringComparison.Ordinal);

    private Dictionary<string, string> ReadmeValues(Target target, Published published)
    {
        var values = new Dictionary<string, string>
        {
            ["VERSION"] = published.Version,
            ["PACKAGE"] = target.PackageName(published.Version),
        };
        // These two values exist for macOS only, so the template may use them only in lines kept
        // for macOS; elsewhere PlayerReadme would throw for want of a value.
        if (target.System == TargetSystem.MacOS)
        {
            values["MACOS"] = MinimumMacOS(published.Folder).ToString(2);
            // The line break inside the value is copied into the README as it stands.
            values["MAC_CHIP"] = target.Rid == "osx-arm64"
                ? "Macs with Apple silicon (M1 and later);\nMacs with an Intel processor take the osx-x64 one"
                : "Macs with an Intel processor;\nMacs with Apple silicon (M1 and later) take the osx-arm64 one";
        }

        return values;
    }

    private void AddLicences(PackageContents contents, string folder, Published published)
    {
        string fonts = Path.Combine(published.Folder, "Content", "Fonts");
        (string Name, string Source)[] licences =
        [
            ("PoolGame-LICENSE.txt", Path.Combine(root, "LICENSE")),
            ("DejaVu-LICENSE.txt", Path.Combine(fonts, "DejaVu-LICENSE.txt")),
            ("WenQuanYi-LICENSE.txt", Path.Combine(fonts, "WenQuanYi-LICENSE.txt")),
            ("raylib-LICENSE.txt", Path.Combine(Files, "licenses", "raylib-LICENSE.txt")),
            ("Raylib-cs-LICENSE.txt", Path.Combine(Files, "licenses", "Raylib-cs-LICENSE.txt")),
            ("dotnet-LICENSE.txt", Path.Combine(published.RuntimePack, "LICENSE.TXT")),
            ("dotnet-THIRD-PARTY-NOTICES.txt", Path.Combine(published.RuntimePack, "THIRD-PARTY-NOTICES.TXT")),
        ];
        foreach ((string file, string source) in licences)
        {
            // Checked here because AddFile only records the path: without this a missing file
            // would show up only when the archive is being written, as an I/O error and not a
            // PackageException.
            if (!File.Exists(source))
            {
                throw new PackageException($"The licence file {source} is missing.");
            }

            contents.AddFile($"{folder}/{file}", source);
        }
    }
}
