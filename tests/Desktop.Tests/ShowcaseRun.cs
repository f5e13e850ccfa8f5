namespace Desktop.Tests;

/// <summary>
/// One run of the real game on the showcase scene, shared by the tests that look at it: a scripted
/// click on the developer button, then a screenshot after 60 frames. Started on first use, so
/// nothing runs when the display tests are skipped.
/// </summary>
public sealed class ShowcaseRun : IDisposable
{
    private readonly Lazy<GameResult> _result;

    public ShowcaseRun()
    {
        Folder = Path.Combine(Path.GetTempPath(), "poolgame-desktop-" + Guid.NewGuid().ToString("N"));
        _result = new Lazy<GameResult>(Start);
    }

    public string Folder { get; }

    public string Screenshot => Path.Combine(Folder, "showcase.png");

    public string LogFile => Path.Combine(Folder, "pool.log");

    public GameResult Result => _result.Value;

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder))
            {
                Directory.Delete(Folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // Left for the system's temp cleaner.
        }
    }

    private GameResult Start()
    {
        Directory.CreateDirectory(Folder);
        string script = Path.Combine(Folder, "click.txt");

        // The developer button is drawn 12 pixels in from the top-right corner, 158 x 34.
        File.WriteAllText(script, "# press and release on the developer button\n20 down 1190 29\n22 up 1190 29\n");
        return GameProcess.Run(["--scene", "Showcase", "--screenshot", Screenshot, "--frames", "60", "--data-dir", Folder, "--input", script]);
    }
}
