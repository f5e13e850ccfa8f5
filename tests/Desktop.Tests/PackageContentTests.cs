/*
 * Opens the archives in the packages folder and checks that a player on each platform gets a
 * complete, startable game. Packages names and reads an archive, handing back bytes only for the
 * paths a test's predicate picks, so a test that parses a file must also pick it there. One theory
 * covers what the platforms have in common; the other tests look into the Linux menu entry, the
 * Windows executable through PeFile, and the macOS bundles. The private helpers decode just enough
 * of PNG, Mach-O and property lists for those checks. A file that is absent often shows up as a
 * failed dictionary lookup rather than an assertion message.
 */
using System.Buffers.Binary;
using System.Text;
using System.Xml.Linq;

namespace Desktop.Tests;

/// <summary>What every package archive must hold for a player to unpack it and start the game.</summary>
public class PackageContentTests
{
    /// <summary>
    /// File names only; the test looks for them under licenses/ in the archive's top folder, which
    /// for macOS is outside the app bundle.
    /// </summary>
    private static readonly string[] Licences =
    [
        "PoolGame-LICENSE.txt", "DejaVu-LICENSE.txt", "WenQuanYi-LICENSE.txt", "raylib-LICENSE.txt",
        "Raylib-cs-LICENSE.txt", "dotnet-LICENSE.txt", "dotnet-THIRD-PARTY-NOTICES.txt",
    ];

    /// <summary>
    /// Paths relative to the folder of the executable, so on macOS they are looked for inside
    /// Pool.app/Contents/MacOS/. Further content files in an archive do not fail the test.
    /// </summary>
    private static readonly string[] Content =
    [
        "Content/Xmls/BattleScene.xml", "Content/Xmls/ChallengeScene.xml", "Content/Xmls/Stage/1_1.xml", "Content/Xmls/Stage/4_30.xml",
        "Content/Fonts/DejaVuSans.ttf", "Content/Fonts/DejaVuSans-Bold.ttf", "Content/Fonts/WenQuanYiMicroHei-Game.ttf",
    ];

    /// <summary>
    /// The game column is the executable's folder below the archive's top folder: empty where they
    /// are the same, otherwise ending in a slash because it is joined by plain concatenation. The
    /// records column is text the README must contain.
    /// </summary>
    [PackageTheory]
    [InlineData("linux-x64", "", "PoolGame", "libraylib.so", "libcoreclr.so", "~/.config/PoolGame")]
    [InlineData("win-x64", "", "PoolGame.exe", "raylib.dll", "coreclr.dll", "%APPDATA%\\PoolGame")]
    [InlineData("osx-x64", "Pool.app/Contents/MacOS/", "PoolGame", "libraylib.dylib", "libcoreclr.dylib", "~/.config/PoolGame")]
    [InlineData("osx-arm64", "Pool.app/Contents/MacOS/", "PoolGame", "libraylib.dylib", "libcoreclr.dylib", "~/.config/PoolGame")]
    public void EachArchiveHoldsTheGameItsRuntimeContentLicencesAndReadme(string rid, string game, string executable, string native, string runtime, string records)
    {
        string top = Packages.Name(rid) + "/";
        // Only the README is read into memory; for the other files Data stays null and the checks
        // rely on path, length and mode.
        List<ArchiveFile> files = Packages.Read(Packages.Archive(rid), p => p.EndsWith("README.txt", StringComparison.Ordinal));
        // ToDictionary throws on a repeated key, so an archive holding the same path twice fails
        // here.
        var byPath = files.ToDictionary(f => f.Path);
        Assert.All(files, f => Assert.StartsWith(top, f.Path, StringComparison.Ordinal));

        string[] needed = [game + executable, game + native, game + runtime, game + "PoolGame.dll", game + "Game.dll", .. Content.Select(c => game + c), .. Licences.Select(l => "licenses/" + l), "README.txt"];
        // Collects the absent files first, so that one failure lists them together and the
        // indexing by path below cannot throw.
        string[] missing = needed.Where(n => !byPath.ContainsKey(top + n)).ToArray();
        Assert.True(missing.Length == 0, $"{rid} lacks: {string.Join(", ", missing)}");
        Assert.All(needed, n => Assert.True(byPath[top + n].Length > 0, $"{n} is empty"));
        // An XML file outside the game's content, such as an API documentation file next to a
        // library, must not be shipped. The leading slash matches even where game is empty, since
        // the path begins with the top folder.
        Assert.DoesNotContain(files, f => f.Path.EndsWith(".xml", StringComparison.Ordinal) && !f.Path.Contains("/Content/", StringComparison.Ordinal));
        // The execute bit is asked for only on Linux and macOS; Windows does not use it to start a
        // program.
        if (!rid.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.True(byPath[top + game + executable].IsExecutable, $"{executable} is not executable in the {rid} archive");
        }

        string readme = Encoding.UTF8.GetString(byPath[top + "README.txt"].Data!);
        Assert.Contains($"Pool {Packages.Version}", readme, StringComparison.Ordinal);
        Assert.Contains(records, readme, StringComparison.Ordinal);
        // Neither an unfilled {{ placeholder nor a line starting with a Markdown heading sign may
        // remain in the plain-text README.
        Assert.DoesNotContain("{{", readme, StringComparison.Ordinal);
        Assert.DoesNotContain("\n#", readme, StringComparison.Ordinal);
    }

    [PackageFact]
    public void TheLinuxArchiveHasItsMenuEntryInstallerAndIconsAtTheThemeSizes()
    {
        string top = Packages.Name("linux-x64") + "/";
        var files = Packages.Read(Packages.Archive("linux-x64"), p => p.EndsWith(".png", StringComparison.Ordinal) || p.EndsWith(".desktop", StringComparison.Ordinal)).ToDictionary(f => f.Path);
        Assert.True(files[top + "install-menu-entry.sh"].IsExecutable);
        string entry = Encoding.UTF8.GetString(files[top + "poolgame.desktop"].Data!);
        Assert.StartsWith("[Desktop Entry]\n", entry, StringComparison.Ordinal);
        foreach (string line in new[] { "Type=Application", "Name=Pool", "Icon=poolgame", "Exec=PoolGame", "Categories=Game;SportsGame;" })
        {
            // The appended newline pins the end of the value: Name=PoolGame would not satisfy
            // Name=Pool, and Windows line endings would fail too.
            Assert.Contains(line + "\n", entry, StringComparison.Ordinal);
        }

        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            byte[] png = files[top + $"icons/hicolor/{size}x{size}/apps/poolgame.png"].Data!;
            Assert.Equal((size, size), PngSize(png));
        }
    }

    [PackageFact]
    public void TheWindowsExecutableOpensNoConsoleAndCarriesTheIconAtEverySize()
    {
        string exe = Packages.Name("win-x64") + "/PoolGame.exe";
        byte[] pe = Packages.Read(Packages.Archive("win-x64"), p => p == exe).Single(f => f.Path == exe).Data!;
        Assert.Equal(2, PeFile.Subsystem(pe));
        Dictionary<int, List<(int Id, byte[] Data)>> resources = PeFile.Resources(pe);
        Assert.True(resources.ContainsKey(PeFile.GroupIcon), "PoolGame.exe has no icon group");
        byte[] group = resources[PeFile.GroupIcon].Single().Data;
        // An icon group starts with a 6-byte header whose last two bytes are the number of images;
        // a 14-byte entry per image follows.
        int count = BinaryPrimitives.ReadUInt16LittleEndian(group.AsSpan(4));
        var sizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> e = group.AsSpan(6 + (14 * i), 14);
            // The width has a single byte, which cannot hold 256, so the format writes 0 for it.
            int size = e[0] == 0 ? 256 : e[0];
            int id = BinaryPrimitives.ReadUInt16LittleEndian(e[12..]);
            // The group holds only descriptions. The last two bytes of an entry are the id of the
            // icon resource with the pixels, and the length at byte 8 must agree with that
            // resource.
            byte[] image = resources[PeFile.Icon].Single(r => r.Id == id).Data;
            Assert.Equal(BinaryPrimitives.ReadInt32LittleEndian(e[8..]), image.Length);
            // The 256-pixel image must be a PNG; the smaller ones are read as bitmaps, whose
            // header has the width at byte 4.
            if (size == 256)
            {
                Assert.Equal((256, 256), PngSize(image));
            }
            else
            {
                Assert.Equal(size, BinaryPrimitives.ReadInt32LittleEndian(image.AsSpan(4)));
            }

            sizes.Add(size);
        }

        // Sorted first, so the order in the group is free, but a missing, extra or repeated size
        // fails.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes.Order());
    }

    /// <summary>
    /// The numbers are the Mach-O CPU types of x86-64 and arm64, compared below with the field
    /// after the file's magic number.
    /// </summary>
    [PackageTheory]
    [InlineData("osx-x64", 0x01000007)]
    [InlineData("osx-arm64", 0x0100000C)]
    public void TheMacBundleNamesItsExecutableVersionAndIconForTheRightProcessor(string rid, int cpu)
    {
        string app = Packages.Name(rid) + "/Pool.app/Contents/";
        // Every .dylib is picked, not just the two named below, because the minimum macOS is
        // worked out over all the binaries whose bytes were read.
        var files = Packages.Read(Packages.Archive(rid), p => p.EndsWith("Info.plist", StringComparison.Ordinal) || p.EndsWith(".icns", StringComparison.Ordinal) || p.EndsWith("MacOS/PoolGame", StringComparison.Ordinal) || p.EndsWith(".dylib", StringComparison.Ordinal)).ToDictionary(f => f.Path);
        Dictionary<string, string> plist = Plist(files[app + "Info.plist"].Data!);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(Packages.Version, plist["CFBundleShortVersionString"]);
        Assert.Matches(@"^\d+\.\d+$", plist["LSMinimumSystemVersion"]);

        ArchiveFile exe = files[app + "MacOS/" + plist["CFBundleExecutable"]];
        Assert.True(exe.IsExecutable);
        foreach (ArchiveFile binary in new[] { exe, files[app + "MacOS/libraylib.dylib"], files[app + "MacOS/libcoreclr.dylib"] })
        {
            // This is the magic of a 64-bit Mach-O file for one processor; a universal binary
            // starts with another number and fails here.
            Assert.Equal(0xFEEDFACF, BinaryPrimitives.ReadUInt32LittleEndian(binary.Data!));
            Assert.True(cpu == BinaryPrimitives.ReadInt32LittleEndian(binary.Data!.AsSpan(4)), $"{binary.Path} is for another processor");
        }

        // The bundle must not promise an older macOS than its most demanding binary loads on.
        Version needed = files.Values.Where(f => f.Data is not null && f.Path.Contains("/MacOS/", StringComparison.Ordinal)).Select(f => MinimumMacOS(f.Data!)).Max()!;
        // Equality also refuses a plist asking for a newer system than needed: with binaries for
        // 10.15 and 12.0 it must say 12.0.
        Assert.Equal(needed.ToString(2), plist["LSMinimumSystemVersion"]);

        byte[] icns = files[app + "Resources/" + plist["CFBundleIconFile"]].Data!;
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, (int, int)>();
        // Past the 8-byte file header, each entry is a four-letter type, a big-endian length that
        // counts its own 8-byte header, then the image. An entry at 8 with length 108 has its
        // image in bytes 16 to 115 and the next entry at 116. PngSize makes any entry that is not
        // a PNG fail.
        for (int at = 8; at < icns.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            types[Encoding.ASCII.GetString(icns, at, 4)] = PngSize(icns[(at + 8)..(at + length)]);
            at += length;
        }

        Assert.Equal((16, 16), types["icp4"]);
        Assert.Equal((128, 128), types["ic07"]);
        Assert.Equal((512, 512), types["ic09"]);
        Assert.Equal((1024, 1024), types["ic10"]);
    }

    /// <summary>The minimum macOS of a 64-bit Mach-O file, from its build-version load command.</summary>
    private static Version MinimumMacOS(byte[] macho)
    {
        // Byte 16 of the header is the number of load commands, and the first one follows the
        // 32-byte header.
        int commands = BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(16));
        for (int c = 0, at = 32; c < commands; c++)
        {
            int command = BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at));
            // 0x32 is the build-version command, with the minimum system at byte 12 after the
            // platform; 0x24 is the older macOS minimum-version command, with it at byte 8. The
            // first of either kind decides.
            if (command is 0x32 or 0x24)
            {
                uint packed = BinaryPrimitives.ReadUInt32LittleEndian(macho.AsSpan(at + (command == 0x32 ? 12 : 8)));
                // The major version is in the high 16 bits and the minor in the next 8: 0x000A0F00
                // gives 10.15. The patch byte is dropped.
                return new Version((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
            }

            at += BinaryPrimitives.ReadInt32LittleEndian(macho.AsSpan(at + 4));
        }

        throw new InvalidDataException("no minimum macOS in the file");
    }

    private static (int Width, int Height) PngSize(byte[] png)
    {
        // After the signature a PNG begins with its IHDR chunk, which puts the big-endian width at
        // byte 16 and the height at 20.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>The string and boolean keys of a flat XML property list.</summary>
    private static Dictionary<string, string> Plist(byte[] xml)
    {
        XElement dict = XDocument.Parse(Encoding.UTF8.GetString(xml)).Root!.Element("dict")!;
        var values = new Dictionary<string, string>();
        XElement[] items = dict.Elements().ToArray();
        // Keys and values alternate as siblings, so the loop steps by pairs and the assertion
        // catches a list out of step.
        for (int i = 0; i + 1 < items.Length; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            // A boolean is an empty element without text, so its element name serves as the value.
            values[items[i].Value] = items[i + 1].Name.LocalName is "true" or "false" ? items[i + 1].Name.LocalName : items[i + 1].Value;
        }

        return values;
    }
}
