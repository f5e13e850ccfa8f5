/*
 * Handles one target at a time: publish into a temporary folder, check that the essential files
 * are there, let Layout list the contents, and have ArchiveWriter pack them. The icons and the
 * layout are shared by all targets, so a picture drawn once is reused. The temporary folder must
 * outlive the packing, since the package entries read their bytes from it, and it is deleted at
 * the end whether or not the run succeeded. The exit code is 0 for success, 1 for a package that
 * could not be made and 2 for wrong arguments.
 */
using System.Diagnostics;
using System.Globalization;

namespace Packager;

/// <summary>
/// Publishes the game self-contained and ReadyToRun-compiled for each desktop system and packs
/// each publish with its README, licences and icons into an archive named with the game's version.
/// </summary>
internal static class Program
{
    private const string Usage = """
        usage: Packager [--out FOLDER] [--rid RID]...

          --out FOLDER   Where the archives go (default: artifacts/packages in the repository).
          --rid RID      Only this runtime; may be given more than once (default: all of
                         linux-x64, win-x64, osx-x64, osx-arm64).
        """;

    private static int Main(string[] args)
    {
        if (!TryParse(args, out string? output, out List<Target> targets, out string? error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        string root = RepositoryRoot();
        // A relative --out is resolved against the current directory, while the default lies in
        // the repository wherever the tool is started from.
        output = Path.GetFullPath(output ?? Path.Combine(root, "artifacts", "packages"));
        DirectoryInfo work = Directory.CreateTempSubdirectory("poolgame-package-");
        try
        {
            Directory.CreateDirectory(output);
            var icons = new IconFiles();
            var layout = new Layout(root, icons);
            string? ico = null;
            // The .ico is written once, before the loop, and only if a Windows target will use it,
            // because the publish step takes it as a file path.
            if (targets.Any(t => t.System == TargetSystem.Windows))
            {
                ico = Path.Combine(work.FullName, "PoolGame.ico");
                File.WriteAllBytes(ico, icons.Ico());
            }

            var made = new List<(string Archive, long Bytes, int Files, TimeSpan Took)>();
            foreach (Target target in targets)
            {
                long start = Stopwatch.GetTimestamp();
                Console.WriteLine($"Publishing {target.Rid} ...");
                Published published = Publisher.Publish(root, target, Path.Combine(work.FullName, target.Rid), target.System == TargetSystem.Windows ? ico : null);
                // A publish can finish and still lack something the game needs, so the program,
                // its native library and one content file are looked for before anything is
                // packed.
                foreach (string needed in new[] { target.Executable, target.NativeLibrary, Path.Combine("Content", "Xmls", "BattleScene.xml") })
                {
                    if (!File.Exists(Path.Combine(published.Folder, needed)))
                    {
                        throw new PackageException($"The {target.Rid} publish has no {needed}.");
                    }
                }

                PackageContents contents = layout.Build(target, published);
                string archive = Path.Combine(output, target.PackageName(published.Version) + target.ArchiveExtension);
                ArchiveWriter.Write(contents, archive);
                // The time covers publishing, laying out and packing this target.
                made.Add((archive, new FileInfo(archive).Length, contents.Entries.Count(), Stopwatch.GetElapsedTime(start)));
                Console.WriteLine($"  {archive}");
            }

            Console.WriteLine();
            Console.WriteLine($"{"archive",-36} {"MB",7} {"files",6} {"s",6}");
            foreach ((string archive, long bytes, int files, TimeSpan took) in made)
            {
                // Sizes are in units of 1048576 bytes, so 52428800 bytes print as 50.0, with a
                // point as decimal mark in any locale.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileName(archive),-36} {bytes / 1048576.0,7:F1} {files,6} {took.TotalSeconds,6:F1}"));
            }

            return 0;
        }
        catch (PackageException e)
        {
            // The first failure ends the run: later targets are not tried, but archives already
            // finished stay in the output folder.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// On false, error holds the message and the other results may be only partly filled. On true,
    /// targets has at least one entry, and output is null unless --out was given.
    /// </summary>
    private static bool TryParse(string[] args, out string? output, out List<Target> targets, out string? error)
    {
        output = null;
        targets = [];
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is not ("--out" or "--rid"))
            {
                error = $"Unknown option '{a}'.";
                return false;
            }

            if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]))
            {
                error = $"{a} needs a value.";
                return false;
            }

            // Moves past the value too, so the loop's own increment lands on the next option. If
            // --out is repeated, the last one wins.
            string value = args[++i];
            if (a == "--out")
            {
                output = value;
                continue;
            }

            Target? target = Target.Find(value);
            if (target is null)
            {
                error = $"Unknown runtime '{value}' (known: {string.Join(", ", Target.All.Select(t => t.Rid))}).";
                return false;
            }

            // A runtime named twice is built once; the order of first mention is kept.
            if (!targets.Contains(target))
            {
                targets.Add(target);
            }
        }

        if (targets.Count == 0)
        {
            targets.AddRange(Target.All);
        }

        return true;
    }

    /// <summary>The checkout this tool was built in: the folder above its output that holds the solution.</summary>
    private static string RepositoryRoot()
    {
        // Starts from the tool's own folder and climbs until PoolGame.slnx is found, so the
        // current directory plays no part.
        DirectoryInfo? root = new(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "PoolGame.slnx")))
        {
            root = root.Parent;
        }

        return root?.FullName ?? throw new InvalidOperationException($"No PoolGame.slnx above {AppContext.BaseDirectory}.");
    }
}
