/*
 * Rolls single balls at each kind of pocket and checks where they end, then checks the pocket
 * geometry that those rolls depend on. PocketTable holds the table and its cushions, while Probe
 * turns a pocket, an angle, a distance, a sideways offset and a pace into a roll on it. Probe.Roll
 * gives null when there is no start for a roll, and the tests differ in whether that counts as a
 * failure. Sweeps collect their failures and assert once at the end, so one run names all the bad
 * rolls.
 */
using System.Numerics;
using Game.Content;
using Game.Scenes.Table;
using PocketProbe;
using G = Game.Scenes.Table.TableGeometry;

namespace Game.Tests.Table;

/// <summary>
/// Balls rolled at the pockets of the table the scenes build, with the game's damping: a gentle pace
/// is what a quarter stroke gives an object ball, a firm one two thirds of a full stroke.
/// </summary>
public sealed class PocketTests
{
    public static TheoryData<float, float> PacesAndDistances()
    {
        var data = new TheoryData<float, float>();
        foreach (float pace in new[] { Probe.Gentle, Probe.Firm })
        {
            foreach (float d in Probe.Distances)
            {
                data.Add(pace, d);
            }
        }

        return data;
    }

    /// <summary>
    /// Sweeps 0 to 90 degrees in steps of 5, which is 19 rolls for each corner, aimed at the centre
    /// with no offset.
    /// </summary>
    [Theory]
    [MemberData(nameof(PacesAndDistances))]
    public void EveryCornerTakesABallRolledAtItsCentreFromAlongEitherRailAndEveryAngleBetween(float pace, float distance)
    {
        using var table = new PocketTable();
        var probe = new Probe(table);
        var missed = new List<string>();
        foreach (int pocket in Probe.Corners)
        {
            for (int angle = 0; angle <= 90; angle += 5)
            {
                RollResult? r = probe.Roll(pocket, angle, distance, 0f, pace);
                // A null result fails the pattern and is recorded as "no start", so r.Value is
                // read only when there is a roll. Dropping into some other pocket is a miss as
                // well.
                if (r is not { Outcome: RollOutcome.Dropped } || r.Value.Pocket != pocket)
                {
                    missed.Add($"pocket {pocket} at {angle}°: {r?.ToString() ?? "no start"}");
                }
            }
        }

        Assert.True(missed.Count == 0, string.Join("; ", missed));
    }

    // pace, the widest angle off square a middle pocket must take
    public static TheoryData<float, int> SideReach() => new() { { Probe.Gentle, 60 }, { Probe.Firm, 40 } };

    /// <summary>
    /// A gentle ball must drop at up to 60 degrees off square and a firm one at up to 40. Each
    /// angle is tried from both sides, which for 0 just repeats the square shot.
    /// </summary>
    [Theory]
    [MemberData(nameof(SideReach))]
    public void EveryMiddlePocketTakesABallFromSquareToItsWidestAngleFromEitherEnd(float pace, int widest)
    {
        using var table = new PocketTable();
        var probe = new Probe(table);
        var missed = new List<string>();
        foreach (int pocket in Probe.Sides)
        {
            foreach (float distance in Probe.Distances)
            {
                for (int angle = 0; angle <= widest; angle += 5)
                {
                    foreach (int side in new[] { -1, 1 })
                    {
                        if (!probe.Drops(pocket, angle, distance, 0f, pace, side))
                        {
                            missed.Add($"pocket {pocket} {side * angle}° from {distance}");
                        }
                    }
                }
            }
        }

        Assert.True(missed.Count == 0, string.Join("; ", missed));
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(8f)]
    public void AtFortyFiveDegreesACornerForgivesHalfABallEitherSideOfItsCentreAtAGentlePace(float distance)
    {
        using var table = new PocketTable();
        var probe = new Probe(table);
        foreach (int pocket in Probe.Corners)
        {
            (float left, float right) = probe.Window(pocket, 45f, distance, Probe.Gentle);
            // The window is the range of sideways offsets that still drop, with left negative.
            // Half a ball is 0.5, as a ball is 1 across.
            Assert.True(left <= -0.5f && right >= 0.5f, $"pocket {pocket} takes only {left:0.00}..{right:0.00}");
        }
    }

    // approaches into a corner: along the long rail, straight in, along the short rail
    public static TheoryData<float> RattleAngles() => [0f, 45f, 90f];

    [Theory]
    [MemberData(nameof(RattleAngles))]
    public void AFirmBallFindsLessRoomInACornerThanAGentleOneAsTheJawsRattleItOut(float angle)
    {
        using var table = new PocketTable();
        var probe = new Probe(table);
        foreach (int pocket in Probe.Corners)
        {
            (float gentleLeft, float gentleRight) = probe.Window(pocket, angle, 4f, Probe.Gentle);
            (float firmLeft, float firmRight) = probe.Window(pocket, angle, 4f, Probe.Firm);
            string windows = $"pocket {pocket} at {angle}°: gentle {gentleLeft:0.00}..{gentleRight:0.00}, firm {firmLeft:0.00}..{firmRight:0.00}";
            // The firm window must lie inside the gentle one. Equal windows would satisfy that, so
            // the next check also asks for it to be narrower by more than 0.015.
            Assert.True(firmLeft >= gentleLeft && firmRight <= gentleRight, windows);
            Assert.True(firmRight - firmLeft < gentleRight - gentleLeft - 0.015f, windows);
        }
    }

    // paces that bring a ball rolled from 2.5 out to rest around the drop edge
    public static TheoryData<float> CreepingPaces() => [2f, 2.25f, 2.5f, 2.75f, 3f, 3.25f, 3.5f];

    [Theory]
    [MemberData(nameof(CreepingPaces))]
    public void ABallThatComesToRestOverTheHoleDrops(float pace)
    {
        using var table = new PocketTable();
        var probe = new Probe(table);
        var wrong = new List<string>();
        for (int pocket = 0; pocket < G.PocketMouths.Count; pocket++)
        {
            // Straight in: 45 degrees for a corner, square for a middle pocket.
            float angle = Probe.IsCorner(pocket) ? 45f : 0f;
            // A roll without a start is passed over here, not counted as wrong.
            if (probe.Roll(pocket, angle, 2.5f, 0f, pace) is not { } r)
            {
                continue;
            }

            Vector2 mouth = G.PocketMouths[pocket];
            // How far the ball ended beyond the mouth, measured along the pocket's inward
            // direction; a sideways shift doesn't change it, and a ball short of the mouth gives a
            // negative value.
            float past = Vector2.Dot(r.End - mouth, G.Inward(mouth));
            // Stopping short of the drop edge is allowed. Only a ball at or past it that has not
            // dropped is wrong.
            if (r.Outcome != RollOutcome.Dropped && past >= G.Shelf(mouth))
            {
                wrong.Add($"pocket {pocket}: {r.Outcome} {past - G.Shelf(mouth):0.00} past the drop edge");
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    /// <summary>
    /// Gives each corner four runs: along the long and the short rail, at both paces.
    /// </summary>
    public static TheoryData<int, bool, float> FrozenRuns()
    {
        var data = new TheoryData<int, bool, float>();
        foreach (int pocket in Probe.Corners)
        {
            foreach (bool longRail in new[] { true, false })
            {
                data.Add(pocket, longRail, Probe.Gentle);
                data.Add(pocket, longRail, Probe.Firm);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(FrozenRuns))]
    public void ABallFrozenOnARailRollsAlongItIntoTheCorner(int pocket, bool longRail, float pace)
    {
        using var table = new PocketTable();
        Vector2 corner = G.PocketMouths[pocket];
        // The signs point from the middle of the table to the corner. The table is centred on Z =
        // 0 but not necessarily on X = 0, so only X is taken relative to CenterX.
        float sx = MathF.Sign(corner.X - G.CenterX);
        float sz = MathF.Sign(corner.Y);
        // The ball's radius plus 0.0005, so that it lies against the rail without overlapping the
        // cushion at the start.
        const float touching = 0.5005f;
        // Starts 6 back from the corner along the long rail or 4 along the short one. For a top
        // corner on the long rail, Z is TopFace - 0.5005.
        Vector2 from = longRail
            ? new Vector2(corner.X - (sx * 6f), (sz * G.TopFace) - (sz * touching))
            : new Vector2((sx > 0 ? G.RightFace : G.LeftFace) - (sx * touching), corner.Y - (sz * 4f));
        Vector2 heading = longRail ? new Vector2(sx, 0f) : new Vector2(0f, sz);
        Assert.True(table.ClearOfCushions(from), "the start overlaps the cushion");

        RollResult r = table.Roll(from, heading * pace);

        Assert.Equal(RollOutcome.Dropped, r.Outcome);
        Assert.Equal(pocket, r.Pocket);
    }

    public static TheoryData<int, float> JawShots()
    {
        var data = new TheoryData<int, float>();
        for (int pocket = 0; pocket < G.PocketMouths.Count; pocket++)
        {
            data.Add(pocket, Probe.Gentle);
            // The second column is a pace, not an angle; the angles are swept inside the test.
            data.Add(pocket, 90f);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(JawShots))]
    public void ABallThatHitsAJawComesBackIntoPlayNeverThroughARailOrIntoACushion(int pocket, float pace)
    {
        using var table = new PocketTable();
        var probe = new Probe(table);
        int rattled = 0;
        var wrong = new List<string>();
        // A corner gets 7 angles and a middle pocket 6, so with six offsets there are at most 42
        // or 36 rolls.
        int widest = Probe.IsCorner(pocket) ? 90 : 75;
        for (int angle = 0; angle <= widest; angle += 15)
        {
            // Off the centre line by more than the window: these meet a jaw's nose or facing.
            foreach (float offset in new[] { -1.1f, -0.9f, -0.7f, 0.7f, 0.9f, 1.1f })
            {
                if (probe.Roll(pocket, angle, 4f, offset, pace) is not { } r)
                {
                    continue;
                }

                rattled += r.Outcome == RollOutcome.BackInPlay ? 1 : 0;
                // Coming back and dropping are both fine; any other outcome is reported.
                if (r.Outcome is not (RollOutcome.BackInPlay or RollOutcome.Dropped))
                {
                    wrong.Add($"{angle}° {offset}: {r}");
                }
            }
        }

        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
        // Keeps the test from passing when the rolls all drop or find no start and so no jaw is
        // tried.
        Assert.True(rattled >= 5, $"only {rattled} rolls met a jaw and came back");
    }

    [Fact]
    public void TheMouthsAreTheirWidthsBetweenTheNosesAndTheJawsAreCutAtTheirAngles()
    {
        var cornerMouths = new List<float>();
        var sideMouths = new List<float>();
        var cornerJaws = new List<float>();
        var sideJaws = new List<float>();
        IReadOnlyList<CushionOutline> all = CushionLayout.Outlines;
        foreach (Vector2 mouth in G.PocketMouths)
        {
            // The two noses' ends nearest the mouth are the jaws' tips.
            (Vector2 Tip, Vector2 Back, Vector2 Nose)[] jaws = [.. all.SelectMany(o => new[] { (o.FaceStart, o.BackStart, o.FaceEnd), (o.FaceEnd, o.BackEnd, o.FaceStart) }).OrderBy(j => Vector2.Distance(j.Item1, mouth)).Take(2)];
            (G.IsMiddle(mouth) ? sideMouths : cornerMouths).Add(Vector2.Distance(jaws[0].Tip, jaws[1].Tip));
            // The mouth point has to be the midpoint between the two jaw tips, to three decimals.
            Assert.Equal(0f, Vector2.Distance((jaws[0].Tip + jaws[1].Tip) * 0.5f, mouth), 3);
            foreach ((Vector2 tip, Vector2 back, Vector2 nose) in jaws)
            {
                // The angle at the tip between the cushion's face and the jaw's cut, where 180
                // would be no cut at all. A corner's 142 thus turns 38 degrees away from the face
                // line, and a middle pocket's 104 turns 76.
                float degrees = MathF.Acos(Vector2.Dot(Vector2.Normalize(nose - tip), Vector2.Normalize(back - tip))) * 180f / MathF.PI;
                (G.IsMiddle(mouth) ? sideJaws : cornerJaws).Add(degrees);
            }
        }

        Assert.All(cornerMouths, w => Assert.Equal(2f, w, 3));
        Assert.All(sideMouths, w => Assert.Equal(2.25f, w, 3));
        Assert.All(cornerJaws, a => Assert.Equal(142f, a, 1));
        Assert.All(sideJaws, a => Assert.Equal(104f, a, 1));
    }

    [Fact]
    public void TheCushionCollidersStandExactlyOnTheDrawnOutlines()
    {
        using var table = new PocketTable();
        Assert.Equal(18, table.CushionCount);
        foreach (CushionOutline o in CushionLayout.Outlines)
        {
            // The mean of the four corners lies inside the outline and tells which side of an edge
            // is the cushion.
            Vector2 inside = (o.FaceStart + o.FaceEnd + o.BackStart + o.BackEnd) * 0.25f;
            // The face and the two jaw cuts are checked; the back edge is not.
            foreach ((Vector2 a, Vector2 b) in new[] { (o.FaceStart, o.FaceEnd), (o.FaceStart, o.BackStart), (o.FaceEnd, o.BackEnd) })
            {
                // A quarter turn of the edge's direction: an edge along +X gives (0, 1). It is
                // flipped below if it points into the cushion, so it ends up pointing outwards.
                var normal = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
                if (Vector2.Dot(normal, inside - a) > 0f)
                {
                    normal = -normal;
                }

                // Samples at 0.1, 0.3, 0.5, 0.7 and 0.9 of the edge, clear of its ends. The limit
                // of 0.95 leaves room for rounding in the repeated addition.
                for (float t = 0.1f; t < 0.95f; t += 0.2f)
                {
                    Vector2 p = Vector2.Lerp(a, b, t);
                    // The distance is signed: 0.02 outside the edge must read 0.02, and the same
                    // step inwards must read negative, which pins the collider's surface to the
                    // drawn line from both sides.
                    Assert.Equal(0.02f, table.DistanceToCushions(p + (normal * 0.02f)), 3);
                    Assert.True(table.DistanceToCushions(p - (normal * 0.02f)) < 0f, $"no collider behind {p}");
                }
            }
        }
    }
}
