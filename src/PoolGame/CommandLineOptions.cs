/*
 * Turns the argument array into one options object, or into null and a message for the user. Parse
 * walks the arguments once from left to right: it sets the plain switches itself and hands an
 * option that needs a value to SetValue, which checks the text before storing it. The first
 * mistake ends the walk, so a caller never receives a half-filled object. When an option is
 * repeated the later one wins, except that --screenshot-at gathers its values in a list. An
 * unknown language is not a mistake here: it becomes English plus a warning for the session to
 * log.
 */
using System.Globalization;
using Engine.Input;

namespace PoolGame;

/// <summary>The game's command line.</summary>
internal sealed class CommandLineOptions
{
    /// <summary>
    /// The raw text ends without a line break, so the "\n" is what puts the script summary on a
    /// line of its own. As a const, this can only be joined from other constants, so FormatSummary
    /// has to stay one too.
    /// </summary>
    public const string Usage = """
        Usage: PoolGame [options]

          --help               Show this help and exit.
          --version            Show the game's version and exit.
          --data-dir PATH      Keep the settings and the log in PATH (default: the user's data
                               folder, or POOLGAME_DATA_DIR when set).
          --scene NAME         Open this scene directly (for development and tests).
          --screenshot PATH    Save the window as a PNG after --frames frames, then exit.
          --screenshot-at FRAME:PATH
                               Save the window as a PNG at that frame and play on (may be given
                               more than once).
          --frames N           Frames to run before the screenshot or the exit (default 120 with
                               --screenshot; otherwise run until the window closes).
          --input FILE         Play scripted pointer and key events from FILE (format below and
                               in docs/input-script.md); while it runs it replaces the mouse.
          --stats              Show frame time and memory in the corner and in the log.
          --draw-every-frame   Draw every frame even when nothing on screen changed (by default
                               such a frame is not drawn again): what drawing costs, to measure it.
          --check-unchanged-frames
                               Draw every frame and log an error when one that was read as
                               unchanged looks different from the one before (for tests).
          --steady-clock       Let every frame last 1/60 s of game time whatever it really took,
                               so a scripted run gives the same picture every time.
          --windowed           Open in a 1280 x 720 window (the default).
          --fullscreen         Open full screen (F11 toggles at any time).
          --dev                Turn on the developer aids.
          --max-fps N          Draw at most N frames a second (default: the display's refresh
                               rate, 60 when it does not say).
          --lang zh|en         Show the game in Chinese or English (default: the system language,
                               from LC_ALL, LC_MESSAGES or LANG).
          --host [PORT]        Host a match over the network on UDP port PORT (default 28480),
                               on IPv4 and IPv6, and wait for the other player.
          --join ADDRESS[:PORT]
                               Join the match a host offers at ADDRESS (an IPv4 or IPv6 address
                               or a computer's name; an IPv6 address with a port in brackets,
                               [::1]:28480).

        Input scripts (--input):
        """ + "\n" + InputScript.FormatSummary;

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>
    /// Null when the option was not given; a blank name is refused in SetValue, so a value here has
    /// visible text.
    /// </summary>
    public string? DataDir { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>
    /// The picture taken at the last frame of a limited run; pictures taken on the way are kept in
    /// ShotsAt.
    /// </summary>
    public string? Screenshot { get; private set; }

    /// <summary>
    /// At least 1, or null when not given. The session then uses 120 if a screenshot was asked for
    /// and sets no limit otherwise.
    /// </summary>
    public int? Frames { get; private set; }

    public string? InputFile { get; private set; }

    public bool Stats { get; private set; }

    public bool SteadyClock { get; private set; }

    public bool DrawEveryFrame { get; private set; }

    public bool CheckUnchangedFrames { get; private set; }

    /// <summary>
    /// Written by both --fullscreen and --windowed, so the later of the two on the command line
    /// decides.
    /// </summary>
    public bool Fullscreen { get; private set; }

    public bool Dev { get; private set; }

    /// <summary>
    /// From 1 to 10000, or null to let the session choose from the display's refresh rate.
    /// </summary>
    public int? MaxFps { get; private set; }

    /// <summary>The port asked for with --host; null when the game does not host.</summary>
    public int? HostPort { get; private set; }

    /// <summary>The host's address asked for with --join, as typed.</summary>
    public string? JoinAddress { get; private set; }

    /// <summary>The language asked for with --lang, or null for the system's.</summary>
    public string? Language { get; private set; }

    /// <summary>Why an unknown --lang value was replaced by English, or null.</summary>
    public string? LanguageWarning { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says why.</summary>
    public static CommandLineOptions? Parse(string[] args, out string? error)
    {
        var o = new CommandLineOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--steady-clock":
                    o.SteadyClock = true;
                    break;
                case "--draw-every-frame":
                    o.DrawEveryFrame = true;
                    break;
                case "--check-unchanged-frames":
                    o.CheckUnchangedFrames = true;
                    break;
                case "--windowed":
                    o.Fullscreen = false;
                    break;
                case "--fullscreen":
                    o.Fullscreen = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--host":
                    o.HostPort = Game.Net.NetProtocol.DefaultPort;
                    // The port is optional, so the next argument is examined before it is taken.
                    // "--host --dev" keeps the default port and leaves --dev for the next round,
                    // "--host 5000" takes 5000, and "--host abc" is an error about the port rather
                    // than an unknown option.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        if (!Game.Net.NetAddress.TryPort(args[i + 1], out int port))
                        {
                            error = $"--host takes a port from 1 to 65535, not '{args[i + 1]}'.";
                            return null;
                        }

                        o.HostPort = port;
                        // Steps over the port, which the loop would otherwise read as an unknown
                        // option.
                        i++;
                    }

                    break;
                case "--data-dir" or "--scene" or "--screenshot" or "--frames" or "--input" or "--max-fps" or "--lang" or "--join" or "--screenshot-at":
                    // A following option is not swallowed as the value: "--scene --dev" reports
                    // that --scene needs a value instead of opening a scene called "--dev".
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{a} needs a value.";
                        return null;
                    }

                    // Moves the index onto the value; the loop's own increment then moves past it.
                    // With "--frames 60" at positions 0 and 1, the next round starts at 2.
                    string value = args[++i];
                    if (!o.SetValue(a, value, out error))
                    {
                        return null;
                    }

                    break;
                default:
                    error = $"Unknown option '{a}'.";
                    return null;
            }
        }

        // Checked after the loop, so the order in which the two were given makes no difference.
        if (o.HostPort is not null && o.JoinAddress is not null)
        {
            error = "--host and --join cannot be given together: a game either hosts or joins.";
            return null;
        }

        return o;
    }

    /// <summary>
    /// Kept in command-line order, not sorted by frame; the same frame may appear more than once.
    /// </summary>
    private readonly List<(int Frame, string Path)> _shotsAt = [];

    /// <summary>Screenshots taken along the way (--screenshot-at), the game running on after each.</summary>
    public IReadOnlyList<(int Frame, string Path)> ShotsAt => _shotsAt;

    /// <summary>
    /// Stores one value, or returns false with the reason in error. The option must be one that
    /// Parse lists as taking a value. A name without a case here would drop through the switch and
    /// return true with nothing stored, so a new option has to be added in both places.
    /// </summary>
    private bool SetValue(string option, string value, out string? error)
    {
        error = null;
        switch (option)
        {
            case "--data-dir":
                if (string.IsNullOrWhiteSpace(value))
                {
                    // An empty folder name would mean the current folder: the settings would land wherever the game was started.
                    error = "--data-dir needs a folder name, not an empty text.";
                    return false;
                }

                DataDir = value;
                break;
            case "--scene":
                Scene = value;
                break;
            // The guard covers both names. Cases are tried from the top, so this one has to stand
            // before the plain cases for the same options; a name with visible text fails the
            // guard and reaches them.
            case "--screenshot" or "--input" when string.IsNullOrWhiteSpace(value):
                error = $"{option} needs a file name, not an empty text.";
                return false;
            case "--screenshot":
                Screenshot = value;
                break;
            case "--input":
                InputFile = value;
                break;
            case "--lang":
                SetLanguage(value);
                break;
            case "--join":
                // Only the check matters here, so the parsed parts are discarded. The text is kept
                // as typed, because that is what the session passes on when it joins.
                if (!Game.Net.NetAddress.TryParse(value, out _, out _, out string? fault))
                {
                    error = $"--join: {fault}";
                    return false;
                }

                JoinAddress = value;
                break;
            case "--screenshot-at":
                int colon = value.IndexOf(':', StringComparison.Ordinal);
                // The first colon splits the value, so the path may contain more of them:
                // "600:/tmp/shot.png" has its colon at index 3, giving frame 600 and the path from
                // index 4. A missing colon (-1) or an empty frame (0) must be ruled out first,
                // since AsSpan would throw on a length of -1. The last test refuses an empty path.
                if (colon <= 0 || !int.TryParse(value.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int at) || at < 1 || colon == value.Length - 1)
                {
                    error = $"--screenshot-at needs FRAME:PATH, e.g. 600:/tmp/shot.png, not '{value}'.";
                    return false;
                }

                _shotsAt.Add((at, value[(colon + 1)..]));
                break;
            case "--frames":
                // NumberStyles.None admits digits only, so "-5", "+5", " 5" and "1,000" fail, as
                // does a number too large for an int. Zero parses and is refused by the second
                // test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not '{value}'.";
                    return false;
                }

                Frames = n;
                break;
            case "--max-fps":
                // Parsed as strictly as --frames, with an upper bound as well: 10000 is accepted
                // and 10001 is not.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps < 1 || fps > 10000)
                {
                    error = $"--max-fps needs a whole number from 1 to 10000, not '{value}'.";
                    return false;
                }

                MaxFps = fps;
                break;
        }

        return true;
    }

    /// <summary>An unknown language is not worth refusing to start over: it is said once and English is used.</summary>
    private void SetLanguage(string value)
    {
        // Case and surrounding blanks are ignored, so " ZH " counts as "zh". A longer tag such as
        // "zh-CN" does not match and falls back to English.
        string lang = value.Trim().ToLowerInvariant();
        if (lang is "zh" or "en")
        {
            Language = lang;
            // Clears the warning of an earlier --lang, so "--lang xx --lang en" ends without one.
            LanguageWarning = null;
            return;
        }

        Language = "en";
        LanguageWarning = $"Unknown language '{value}' for --lang (use zh or en); the game is shown in English.";
    }
}
