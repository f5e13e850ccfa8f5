using System.Globalization;
using Engine.Logging;
using Engine.Settings;

namespace Game.Modes.Challenge;

/// <summary>
/// The last ten challenges, newest first, kept in the settings store beside the two records. Each
/// result sits in one of ten slots with a running number; the number is cleared before a slot is
/// rewritten and written last, so a write cut short leaves an empty slot, never a mixed entry.
/// </summary>
public sealed class ChallengeRecentResults(SettingsStore settings, DebugLog log)
{
    public const int Capacity = 10;

    private const string Prefix = "ChallengeRecent";
    private const int Missing = int.MinValue;

    /// <summary>The kept results, newest first; an unreadable slot is logged and skipped.</summary>
    public IReadOnlyList<ChallengeResult> Read() => Results(ReadSlots(report: true));

    /// <summary>Keeps <paramref name="result"/> as the newest, dropping the oldest beyond ten; returns the list, the new result first.</summary>
    public IReadOnlyList<ChallengeResult> Add(ChallengeResult result)
    {
        List<Slot> slots = ReadSlots(report: true);
        int slot = FreeSlot(slots);

        // The results kept are numbered again 1, 2, ... oldest first, so a number never grows
        // without end (past the largest whole number it would turn negative and freeze the list),
        // and numbers that a damaged file left doubled or out of order are put right.
        List<Slot> kept = slots.FindAll(s => s.Result is not null && s.Index != slot);
        int next = kept.Count + 1;

        // One write: the slot's old result and the new one are never mixed on disk.
        using (settings.Batch())
        {
            for (int i = 0; i < kept.Count; i++)
            {
                settings.SetInt(Key(kept[i].Index, "Number"), kept.Count - i);
            }

            settings.SetInt(Key(slot, "Number"), 0);
            settings.SetInt(Key(slot, "Score"), result.Score);
            settings.SetInt(Key(slot, "Time"), result.Time);
            settings.SetInt(Key(slot, "Date"), int.Parse(result.Date.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
            settings.SetInt(Key(slot, "Number"), next);
        }

        return Results(ReadSlots(report: false));
    }

    private static ChallengeResult[] Results(List<Slot> slots) => [.. slots.Where(static s => s.Result is not null).Select(static s => s.Result!.Value)];

    private static string Key(int slot, string part) => Prefix + slot.ToString(CultureInfo.InvariantCulture) + part;

    /// <summary>An empty slot, else an unreadable one, else the oldest result's.</summary>
    private static int FreeSlot(List<Slot> used)
    {
        for (int i = 0; i < Capacity; i++)
        {
            if (!used.Exists(s => s.Index == i))
            {
                return i;
            }
        }

        Slot? broken = used.Find(static s => s.Result is null);
        return broken?.Index ?? used.MinBy(static s => s.Number)!.Index;
    }

    /// <summary>Every slot that holds something, readable or not, newest first.</summary>
    private List<Slot> ReadSlots(bool report)
    {
        var slots = new List<Slot>();
        for (int i = 0; i < Capacity; i++)
        {
            int number = settings.GetInt(Key(i, "Number"), Missing);
            if (number == 0 || (number == Missing && !settings.HasKey(Key(i, "Number"))))
            {
                continue;
            }

            ChallengeResult? result = Parse(i, number, out string? fault);
            if (fault is not null && report)
            {
                log.Error($"Recent challenge result {i} is unreadable ({fault}); it is skipped and the others are kept.");
            }

            slots.Add(new Slot(i, number > 0 ? number : 0, result));
        }

        return [.. slots.OrderByDescending(static s => s.Number).ThenBy(static s => s.Index)];
    }

    private ChallengeResult? Parse(int slot, int number, out string? fault)
    {
        fault = null;
        int score = settings.GetInt(Key(slot, "Score"), Missing);
        int time = settings.GetInt(Key(slot, "Time"), Missing);
        int date = settings.GetInt(Key(slot, "Date"), Missing);
        if (number < 0)
        {
            fault = $"its running number is {(number == Missing ? "not a whole number" : number.ToString(CultureInfo.InvariantCulture))}";
        }
        else if (score < 0 || time < 0)
        {
            fault = score == Missing || time == Missing ? "its score or time is missing" : $"score {score} or time {time} is below zero";
        }
        else if (!DateOnly.TryParseExact(date.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day))
        {
            fault = date == Missing ? "its date is missing" : $"its date {date} is not a day";
        }
        else
        {
            return new ChallengeResult(score, time, day);
        }

        return null;
    }

    private sealed record Slot(int Index, int Number, ChallengeResult? Result);
}
