using System.Diagnostics;

namespace Engine.Tests.Settings;

/// <summary>
/// A small folder on a file system of its own, mounted read-only once its files are written: the
/// only way to refuse a write to root. Made only where the tests run as root and may mount.
/// </summary>
public sealed class ReadOnlyMount : IDisposable
{
    private static readonly Lazy<bool> CanMount = new(() =>
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return false;
        }

        try
        {
            using var probe = new ReadOnlyMount(new Dictionary<string, string>());
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    });

    /// <param name="files">Names and contents of the files it holds.</param>
    public ReadOnlyMount(IReadOnlyDictionary<string, string> files)
    {
        Path = Directory.CreateTempSubdirectory("readonly-mount-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", Path))
        {
            Directory.Delete(Path);
            throw new InvalidOperationException("tmpfs could not be mounted");
        }

        foreach ((string name, string text) in files)
        {
            File.WriteAllText(System.IO.Path.Combine(Path, name), text);
        }

        if (!Run("mount", "-o", "remount,ro", Path))
        {
            Dispose();
            throw new InvalidOperationException("tmpfs could not be made read-only");
        }
    }

    public static bool Possible => CanMount.Value;

    public string Path { get; }

    public void Dispose()
    {
        if (Run("umount", Path) || Run("umount", "-l", Path))
        {
            Directory.Delete(Path, recursive: true);
        }
    }

    private static bool Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true };
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using Process process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
