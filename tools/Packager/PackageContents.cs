namespace Packager;

/// <summary>One file of an archive: where it goes, where its bytes come from, and whether it is run.</summary>
internal sealed record PackageEntry(string Path, string? SourceFile, byte[]? Data, bool Executable)
{
    public Stream Open() => SourceFile is not null ? File.OpenRead(SourceFile) : new MemoryStream(Data!, writable: false);

    public DateTimeOffset Modified(DateTimeOffset made) => SourceFile is not null ? File.GetLastWriteTimeUtc(SourceFile) : made;
}

/// <summary>The files of one package, by their paths inside the archive (forward slashes).</summary>
internal sealed class PackageContents
{
    private readonly SortedDictionary<string, PackageEntry> _entries = new(StringComparer.Ordinal);

    public IEnumerable<PackageEntry> Entries => _entries.Values;

    public bool Contains(string path) => _entries.ContainsKey(path);

    public void AddFile(string path, string source, bool executable = false) => Add(new PackageEntry(path, source, null, executable));

    public void AddBytes(string path, byte[] data, bool executable = false) => Add(new PackageEntry(path, null, data, executable));

    public void AddText(string path, string text, bool executable = false) => AddBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text), executable);

    /// <summary>Every file under a folder, below <paramref name="prefix"/>; <paramref name="executable"/> picks those that are run.</summary>
    public void AddFolder(string prefix, string folder, Func<string, bool> executable)
    {
        foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            AddFile($"{prefix}/{relative}", file, executable(relative));
        }
    }

    private void Add(PackageEntry entry)
    {
        if (!_entries.TryAdd(entry.Path, entry))
        {
            throw new PackageException($"Two files for '{entry.Path}' in one package.");
        }
    }
}
