using System.Globalization;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// How many native objects a backend has made and freed, by kind: the managed heap cannot see them,
/// so a backend that forgets to free one grows the process without any managed trace. Backends
/// report every make and free here; tools and tests read the counts.
/// </summary>
public sealed class NativeObjects
{
    private static readonly NativeKind[] Kinds = Enum.GetValues<NativeKind>();

    private readonly long[] _made = new long[Kinds.Length];
    private readonly long[] _freed = new long[Kinds.Length];

    public void Made(NativeKind kind) => Interlocked.Increment(ref _made[(int)kind]);

    public void Freed(NativeKind kind) => Interlocked.Increment(ref _freed[(int)kind]);

    public long MadeCount(NativeKind kind) => Interlocked.Read(ref _made[(int)kind]);

    public long FreedCount(NativeKind kind) => Interlocked.Read(ref _freed[(int)kind]);

    /// <summary>Made and not yet freed.</summary>
    public long Live(NativeKind kind) => MadeCount(kind) - FreedCount(kind);

    /// <summary>Every kind's live count and what was made and freed, e.g. "Texture 12 (40 made, 28 freed)".</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        foreach (NativeKind k in Kinds)
        {
            if (sb.Length > 0)
            {
                sb.Append(", ");
            }

            sb.Append(CultureInfo.InvariantCulture, $"{k} {Live(k)} ({MadeCount(k)} made, {FreedCount(k)} freed)");
        }

        return sb.ToString();
    }
}
