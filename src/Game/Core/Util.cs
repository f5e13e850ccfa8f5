using System.Globalization;

namespace Game.Core;

/// <summary>Small shared values of the table and the clock text of the timed mode.</summary>
public static class Util
{
    /// <summary>What every rolling ball keeps of its speed each physics step.</summary>
    public const float velocityScale = 0.985f;

    /// <summary>Minutes of the last <see cref="TimeFormat"/> on this thread (games may run side by side, each on its own).</summary>
    [ThreadStatic]
    public static int minute;

    /// <summary>Seconds of the last <see cref="TimeFormat"/> on this thread.</summary>
    [ThreadStatic]
    public static int second;

    /// <summary>The clock ticks once a second; the texts of whole seconds up to an hour are made at once, the first time one is shown.</summary>
    private static readonly Lazy<string[]> WholeSeconds = new(() => [.. Enumerable.Range(0, 3600).Select(s => Format(s))]);

    /// <summary>Clock text, minutes and seconds: 5 gives "00:05", 754 gives "12:34"; nothing left gives "00:00".</summary>
    public static string TimeFormat(float time)
    {
        if (time > 0f && time < 3600f && time == MathF.Floor(time))
        {
            int whole = (int)time;
            string text = WholeSeconds.Value[whole];
            (minute, second) = (whole / 60, whole % 60);
            return text;
        }

        return Format(time);
    }

    private static string Format(float time)
    {
        // NaN lands here too: a clock never shows garbage.
        if (!(time > 0f))
        {
            minute = second = 0;
            return "00:00";
        }

        if (time < 60f)
        {
            minute = 0;
            second = (int)time;
            string number = time.ToString(CultureInfo.InvariantCulture);
            return (time < 10f ? "00:0" : "00:") + number;
        }

        int m = (int)(time / 60f);
        int s = (int)(time - (60f * m));
        (minute, second) = (m, s);
        return m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);
    }
}
