/*
 * Runs dotnet publish as a child process and turns its printed JSON into a Published record.
 * Publish builds the command line, drains both output streams, waits for the exit and then hands
 * the standard output to Read. Read picks out the version and the folder of the
 * Microsoft.NETCore.App runtime pack. A failed start, a non-zero exit code or missing values end
 * in a PackageException, the last two with the captured output in the message.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Packager;

/// <summary>What one publish made: its folder, the game's version and the runtime pack it was made from.</summary>
internal sealed record Published(string Folder, string Version, string RuntimePack);

/// <summary>Publishes the game self-contained and ReadyToRun-compiled for one runtime.</summary>
internal static class Publisher
{
    public static Published Publish(string root, Target target, string folder, string? windowsIcon)
    {
        // DOTNET_HOST_PATH, which the SDK sets for processes it launches, names the running dotnet
        // host, so the same one is used again; without it, dotnet is looked up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        string[] arguments =
        [
            "publish", Path.Combine(root, "src", "PoolGame", "PoolGame.csproj"),
            "-c", "Release",
            "-r", target.Rid,
            "--self-contained", "true",
            "-p:PublishReadyToRun=true",
            "-p:PublishDocumentationFiles=false",

            // Else restore fetches the web framework's runtime packs too, which the game never uses.
            "-p:DisableTransitiveFrameworkReferenceDownloads=true",
            "-o", folder,
            "-nologo",

            // Printed as JSON once the publish is done, instead of the build's own lines.
            "-getProperty:Version",
            "-getItem:ResolvedRuntimePack",
        ];
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        // With null the property is not passed at all, so the project sees it as undefined rather
        // than empty.
        if (windowsIcon is not null)
        {
            start.ArgumentList.Add($"-p:PoolGameIcon={windowsIcon}");
        }

        using Process process = Process.Start(start) ?? throw new PackageException("dotnet did not start.");
        // Standard error is read in the background while standard output is read to its end.
        // Reading them one after the other could hang: the child would block on a full error pipe
        // while this side waited for its output to close.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new PackageException($"dotnet publish for {target.Rid} failed (exit code {process.ExitCode}):\n{output}{errors.Result}");
        }

        return Read(output, target, folder);
    }

    private static Published Read(string output, Target target, string folder)
    {
        // Parsing starts at the first brace, so text printed before the JSON is skipped; the rest
        // up to the end must be valid JSON.
        int json = output.IndexOf('{', StringComparison.Ordinal);
        if (json < 0)
        {
            throw new PackageException($"dotnet publish for {target.Rid} printed no properties:\n{output}");
        }

        using JsonDocument document = JsonDocument.Parse(output[json..]);
        JsonElement top = document.RootElement;
        string version = top.GetProperty("Properties").GetProperty("Version").GetString() ?? string.Empty;
        string? pack = null;
        foreach (JsonElement item in top.GetProperty("Items").GetProperty("ResolvedRuntimePack").EnumerateArray())
        {
            if (item.GetProperty("FrameworkName").GetString() == "Microsoft.NETCore.App")
            {
                pack = item.GetProperty("PackageDirectory").GetString();
            }
        }

        // The pack's folder must exist on disk, so a caller never gets a path that was only
        // reported.
        if (string.IsNullOrWhiteSpace(version) || pack is null || !Directory.Exists(pack))
        {
            throw new PackageException($"dotnet publish for {target.Rid} did not say the version or the runtime pack's folder:\n{output}");
        }

        return new Published(folder, version, pack);
    }
}
