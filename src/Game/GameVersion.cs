using System.Reflection;

namespace Game;

/// <summary>The game's version, as the build stamps it from the one version property of the repository.</summary>
public static class GameVersion
{
    private static readonly string Informational =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version players see, e.g. "1.0.0".</summary>
    public static string Number { get; } = Informational.Split('+')[0];

    /// <summary>The commit the build was made from (shortened), or null when the build did not know it.</summary>
    public static string? Commit { get; } = ShortCommit(Informational);

    /// <summary>The line --version prints.</summary>
    public static string Line => Commit is null ? $"PoolGame {Number}" : $"PoolGame {Number} ({Commit})";

    private static string? ShortCommit(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || plus == informational.Length - 1)
        {
            return null;
        }

        string commit = informational[(plus + 1)..];
        return commit.Length > 7 ? commit[..7] : commit;
    }
}
