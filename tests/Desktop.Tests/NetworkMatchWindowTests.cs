using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Desktop.Tests;

/// <summary>
/// Two real games on one display, one hosting on a free loopback port and the other joining it,
/// each driven by its own input script: the host breaks and plays the next shot, the joining
/// player the third. Both windows at the same rest show the same table.
/// </summary>
[Collection("Window")]
public sealed class NetworkMatchWindowTests
{
    // The cue starts on the rack: the break is a full pull of the power slider.
    private const string HostScript = """
        450 down 55 160
        460 move 55 300
        470 move 55 600
        480 up 55 600
        1400 down 462 567
        1402 up 462 567
        1420 down 55 160
        1430 move 55 280
        1440 move 55 380
        1450 up 55 380
        """;

    private const string JoinScript = """
        2300 down 651 133
        2302 up 651 133
        2320 down 55 160
        2330 move 55 260
        2340 move 55 320
        2350 up 55 320
        """;

    [DisplayFact]
    public void A_break_and_two_shots_leave_the_same_table_in_both_windows()
    {
        string root = Path.Combine(Path.GetTempPath(), "poolgame-net-" + Guid.NewGuid().ToString("N"));
        string host = Folder(root, "host");
        string join = Folder(root, "join");
        try
        {
            int port = FreeUdpPort();
            File.WriteAllText(Path.Combine(host, "input.txt"), HostScript);
            File.WriteAllText(Path.Combine(join, "input.txt"), JoinScript);
            string hostShot = Path.Combine(host, "rest.png");
            string joinShot = Path.Combine(join, "rest.png");
            Task<GameResult> hosting = Task.Run(() => GameProcess.Run(["--host", port.ToString(CultureInfo.InvariantCulture), "--steady-clock", "--input", Path.Combine(host, "input.txt"), "--screenshot-at", "3100:" + hostShot, "--frames", "3200", "--data-dir", host]));
            Task<GameResult> joining = Task.Run(() => GameProcess.Run(["--join", "127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture), "--steady-clock", "--input", Path.Combine(join, "input.txt"), "--screenshot-at", "3100:" + joinShot, "--frames", "3300", "--data-dir", join]));
            GameResult h = hosting.Result;
            GameResult j = joining.Result;
            Assert.True(h.ExitCode == 0, h.ToString());
            Assert.True(j.ExitCode == 0, j.ToString());

            string hostLog = File.ReadAllText(Path.Combine(host, "pool.log"));
            string joinLog = File.ReadAllText(Path.Combine(join, "pool.log"));
            Assert.Contains("Network: stroke 2 sent", hostLog, StringComparison.Ordinal);
            Assert.Contains("Network: the other player's stroke 3 played", hostLog, StringComparison.Ordinal);
            Assert.Contains("Network: stroke 3 sent", joinLog, StringComparison.Ordinal);
            Assert.DoesNotContain("differed", hostLog + joinLog, StringComparison.Ordinal);
            Assert.DoesNotContain("[error]", hostLog + joinLog, StringComparison.Ordinal);

            // The host left first: the joining window says so.
            Assert.Contains("Network notice: MATCH ENDED: The other player left the match.", joinLog, StringComparison.Ordinal);

            PngImage a = PngImage.Load(hostShot);
            PngImage b = PngImage.Load(joinShot);
            (int differ, int all) = TableDifference(a, b);
            Assert.True(differ <= all / 1000, $"{differ} of {all} table pixels differ between the two windows");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Pixels of the table (between the player bars, the power slider and the buttons) that differ clearly.</summary>
    private static (int Differ, int All) TableDifference(PngImage a, PngImage b)
    {
        int differ = 0;
        int all = 0;
        for (int y = 50; y < 690; y++)
        {
            for (int x = 110; x < 1170; x++)
            {
                (byte R, byte G, byte B) p = a[x, y];
                (byte R, byte G, byte B) q = b[x, y];
                all++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 48)
                {
                    differ++;
                }
            }
        }

        return (differ, all);
    }

    private static string Folder(string root, string name)
    {
        string folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{"ints":{"first":1},"floats":{}}""");
        return folder;
    }

    private static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }
}
