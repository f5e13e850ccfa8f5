/*
 * Splits balls into groups by growing each one outwards from the first ball not yet placed, until
 * no unplaced ball lies within touchDistance of a member.
 */
using System.Numerics;

namespace BreakStats;

/// <summary>Balls joined through chains of touching neighbours.</summary>
internal static class TouchingGroups
{
    public static List<List<int>> Of(List<int> balls, Func<int, Vector3> position, float touchDistance)
    {
        var groups = new List<List<int>>();
        var placed = new HashSet<int>();
        foreach (int seed in balls)
        {
            if (!placed.Add(seed))
            {
                continue;
            }

            var group = new List<int> { seed };
            // The group grows while it is walked, so it doubles as the queue: with balls at 0, 1
            // and 2 and a limit of 1.05, the first takes the second, which takes the third.
            for (int i = 0; i < group.Count; i++)
            {
                foreach (int other in balls)
                {
                    if (!placed.Contains(other) && Vector3.Distance(position(group[i]), position(other)) <= touchDistance)
                    {
                        placed.Add(other);
                        group.Add(other);
                    }
                }
            }

            groups.Add(group);
        }

        return groups;
    }
}
