/*
 * Checks the computer player by comparing what its planners predict with what the simulated table
 * does. View and Layout describe the same balls twice, as the planners' TableView and as level XML
 * for a real table, so a shot can be planned on one and played on the other. A stroke is played by
 * turning the ball arm, recalculating, setting the power slider and letting it go, then stepping
 * until the balls rest. Random choices come from seeded generators, so a failure can be repeated.
 * The rest covers the stored strength, the easy computer's spread and how much the breaks vary.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Bodies;
using Game.Core;
using Game.Modes.EightBall;
using Game.Modes.EightBall.Planning;
using Game.Scenes.Table;
using Game.Tests.Table;

namespace Game.Tests.EightBall;

/// <summary>The computer's strengths, its varied break, and the planners' model of the table against the table itself.</summary>
public sealed class ComputerStrengthTests
{
    /// <summary>
    /// Numbers up to 7 go into one group and numbers from 9 into the other; an 8 would be among the
    /// balls but in neither group.
    /// </summary>
    private static TableView View(Vector2 white, params (int Number, float X, float Z)[] balls) =>
        new(white, [.. balls.Select(b => new BallSpot(b.Number, new Vector2(b.X, b.Z)))], [.. balls.Where(b => b.Number <= 7).Select(b => b.Number)], [.. balls.Where(b => b.Number >= 9).Select(b => b.Number)], [.. TableGeometry.PocketMouths]);

    private static string Layout(Vector2 white, params (int Number, float X, float Z)[] balls)
    {
        var xml = new StringBuilder("<root>");
        foreach ((int n, float x, float z) in balls)
        {
            // The R format and the invariant culture carry each float over unchanged, so table and
            // planner start from equal positions. The white ball's position travels on the ball
            // elements, so a layout needs at least one object ball even when only the white ball
            // matters.
            xml.Append(CultureInfo.InvariantCulture, $"<ball id=\"1\" positionX=\"{x:R}\" positionZ=\"{z:R}\" ballNumber=\"{n}\" WhiteBallX=\"{white.X:R}\" WhiteBallZ=\"{white.Y:R}\" />");
        }

        return xml.Append("</root>").ToString();
    }

    [Theory]
    [InlineData(null, ComputerStrength.Normal)]
    [InlineData(0, ComputerStrength.Easy)]
    [InlineData(2, ComputerStrength.Hard)]
    [InlineData(7, ComputerStrength.Normal)]
    public void TheStoredStrengthIsTheComputersWhenTheMatchOpens(int? stored, ComputerStrength expected)
    {
        // The setting is stored in the callback that runs before the game is up, and the null case
        // leaves it unset to test the default.
        using var game = new GameHost(before: rt =>
        {
            if (stored is { } v)
            {
                rt.Settings.SetInt(VScomputerControl.keyComputerStrength, v);
            }
        });
        Assert.True(game.Runtime.Scenes.LoadNow(Scenes.EightBallSceneBuilder.VSComputerScene));
        game.Step();
        Assert.Equal(expected, TwoPeopleControl.Instance!.vsComputerControl!.strength);
        // Both 7 and no value give Normal, but just the 7 is damage and is logged.
        Assert.Equal(stored == 7, game.Runtime.Log.Entries.Any(e => e.Message.Contains("'ComputerStrength' is 7", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The documented computer takes the straightest pot, here into a middle pocket from 65 degrees off
    /// square, which the table's middle pockets never take; the hard computer takes a corner pot, and the
    /// table drops that one and not the other.
    /// </summary>
    [Fact]
    public void TheHardComputerTakesThePotThatDropsWhereTheStraightestDoesNot()
    {
        // A unit vector 65 degrees off the z axis, about (0.91, 0.42). Ball 3 sits 3 units back
        // from the middle pocket along it and the white ball 4 units further, so white ball, ball
        // 3 and pocket are in one line.
        var u = new Vector2(MathF.Sin(65f * MathF.PI / 180f), MathF.Cos(65f * MathF.PI / 180f));
        Vector2 ball3 = new Vector2(TableGeometry.CenterX, TableGeometry.TopFace) - (u * 3f);
        Vector2 white = ball3 - (u * 4f);
        (int, float, float)[] balls = [(3, ball3.X, ball3.Y), (5, 4f, -3.5f)];

        using var m = new MatchFixture(vsComputer: true);
        VScomputerControl cpu = m.Referee.vsComputerControl!;
        m.Gm.ClearBallList();
        m.Game.Step();
        m.Game.Texts.Set("Xmls/Strengths", Layout(white, balls));
        m.Gm.ReadXmlAndLoadScene("Strengths", 1, 1f);
        m.Game.Step();
        Vector3 w = m.White.Transform.Position;
        // JudgeTheAimBall is called once per ball and keeps the best find so far in these fields,
        // so they are cleared before the loop or an earlier search could win.
        cpu.getBestTaret = false;
        cpu.bestAngle = 0f;
        foreach (RigidBody b in m.Gm.SolidBallList)
        {
            cpu.JudgeTheAimBall(b.Transform.Position, w, "Shell");
        }

        // 180 degrees is a dead straight pot, which confirms that the documented choice fell on
        // ball 3 and the middle pocket.
        Assert.Equal(180f, cpu.bestAngle, 1);
        Vector2 documented = TableView.Flat(cpu.aimPoint);
        float documentedPower = cpu.powerDistance / 50f;
        TableView view = TableView.Of(m.Gm, w, isEnsure: true, isSolid: true, cpu.targetPoint.Select(p => p.Position));
        ComputerShot hard = HardPlanner.Plan(view, TableBuilder.EightBallPowerScale)!.Value;
        Assert.True(hard.Pots);

        // Each shot gets a fresh table with the same layout, so the first cannot disturb the
        // second.
        foreach ((Vector2 aim, float power, bool pots) in new[] { (documented, documentedPower, false), (hard.Aim, hard.Power, true) })
        {
            using var t = new TableFixture(Layout(white, balls));
            t.Arm.ballArm.LookAt(TableView.Lift(aim));
            t.Arm.CalculateUtil();
            t.Arm.sliderPower.Value = power;
            t.Arm.OnSliderPowerUp(null);
            t.StepUntilRest();
            // The white ball is left out of the check because sinking it is not a pot.
            Assert.True(pots == t.Practice.Pocketed.Any(n => n != "WhiteBall"), $"aimed at {aim}: pocketed [{string.Join(", ", t.Practice.Pocketed)}]");
        }
    }

    /// <summary>With the ball in hand the hard computer puts the white ball on a free spot with a sure pot.</summary>
    [Fact]
    public void BallInHandGoesWhereThePotIsSure()
    {
        // The solid ball's one pot is into the corner, and a stripe stands between it and the white ball's spot.
        TableView view = View(new Vector2(-6.5f, 0f), (2, 8f, 4.8f), (9, 0f, 2.14f), (11, 8.4f, 3.2f));
        // The chance from the present spot is the baseline that the chosen spot has to beat.
        float fromTheSpot = HardPlanner.BestChance(view);

        // The four numbers bound the area to search, x from -13.5 to 12.2 and z from -6.13 to
        // 6.13.
        Vector2 spot = HardPlanner.HandSpot(view, -13.5f, 12.2f, -6.13f, 6.13f)!.Value;
        Assert.True(view.IsFree(spot));
        float fromThere = HardPlanner.BestChance(view.With(spot));
        Assert.True(fromThere > 0.97f && fromThere > fromTheSpot, $"from the spot {fromTheSpot:0.###}, from {spot} {fromThere:0.###}");
    }

    /// <summary>Where the planners think a ball rolls to, off the cushions or into a pocket, is where the table sends it.</summary>
    [Theory]
    [InlineData(1f, 0f, 20f, false)]
    [InlineData(1f, 0.5f, 30f, false)]
    [InlineData(-0.3f, 1f, 22f, false)]
    [InlineData(0.35f, -1f, 22f, false)]
    [InlineData(-1f, 0.2f, 25f, false)]
    [InlineData(1f, 0.3376f, 30f, true)]
    [InlineData(0.9f, -1f, 30f, true)]
    public void TheRollModelEndsWhereTheTableDoes(float dx, float dz, float pace, bool drops)
    {
        // The white ball is the one that rolls. Ball 3 lies far off at (11, -6) and is there
        // because Layout can give the white ball's position just through an object ball.
        var white = new Vector2(-6.5f, 0f);
        Vector2 d = Vector2.Normalize(new Vector2(dx, dz));
        TableView view = View(white, (3, 11f, -6f));
        (Vector2 end, RollEnd how, int cushions) = Roll.Trace(view, white, d, pace, skipA: 0);
        Assert.Equal(drops ? RollEnd.Drops : RollEnd.Stops, how);

        using var t = new TableFixture(Layout(white, (3, 11f, -6f)));
        t.Arm.ballArm.LookAt(t.Arm.ballArm.Position + new Vector3(d.X, 0f, d.Y));
        t.Arm.CalculateUtil();
        // Pace is divided by the arm's scale factor to get the slider value, so that the table
        // plays the speed the model was given.
        t.Arm.sliderPower.Value = pace / t.Arm.powerScaleFactor;
        t.Arm.OnSliderPowerUp(null);
        t.StepUntilRest();
        Assert.Equal(drops, t.Practice.Pocketed.Contains("WhiteBall"));
        if (!drops)
        {
            Vector3 at = t.White.Transform.Position;
            // The model may be off by up to 0.6 units after the whole roll, cushions included. A
            // ball that drops has no resting place to compare, so this is checked just for those
            // that stop.
            Assert.True(Vector2.Distance(end, new Vector2(at.X, at.Z)) < 0.6f, $"predicted {end} off {cushions} cushions, the white ball stopped at {at}");
        }
    }

    /// <summary>The pots the planners rate sure drop on the table: nearly every straight one, most off a cushion.</summary>
    [Theory]
    [InlineData(false, 12, 12)]
    [InlineData(true, 12, 9)]
    public void ThePotsThePlannersRateSureDrop(bool banks, int pots, int atLeast)
    {
        // With a fixed seed the same layouts come up on each run, so the number of pots that drop
        // is repeatable.
        var chance = new Random(11);
        int rated = 0;
        int dropped = 0;
        while (rated < pots)
        {
            var o = new Vector2(-12f + (chance.NextSingle() * 23f), -5.5f + (chance.NextSingle() * 11f));
            var w = new Vector2(-12f + (chance.NextSingle() * 23f), -5.5f + (chance.NextSingle() * 11f));
            TableView view = View(w, (3, o.X, o.Y));
            // A layout counts when the balls are at least 3 apart and the best line of the wanted
            // kind, direct or off a cushion, is rated above 0.75. Having no line at all fails the
            // pattern as well, so such a layout is drawn again and does not use up one of the
            // pots.
            if (Vector2.Distance(o, w) < 3f || HardPlanner.Lines(view, banks).Where(l => l.Bank == banks).OrderByDescending(l => l.Chance).FirstOrDefault() is not { Chance: > 0.75f } line)
            {
                continue;
            }

            rated++;
            using var t = new TableFixture(Layout(w, (3, o.X, o.Y)));
            t.Arm.ballArm.LookAt(TableView.Lift(line.Ghost));
            t.Arm.CalculateUtil();
            t.Arm.sliderPower.Value = PotChance.StrokePace(line, 4f) / t.Arm.powerScaleFactor;
            t.Arm.OnSliderPowerUp(null);
            t.StepUntilRest();
            dropped += t.Practice.Pocketed.Contains("Sphere3") ? 1 : 0;
        }

        // Direct pots must drop 12 times out of 12; off a cushion 9 of 12 are enough.
        Assert.True(dropped >= atLeast, $"{dropped} of {rated} pots rated sure dropped");
    }

    /// <summary>The easy computer does not always take the same pot, and its aim strays about half a degree.</summary>
    [Fact]
    public void TheEasyComputerChoosesLooselyAndAimsLoosely()
    {
        TableView view = View(new Vector2(-6.5f, 0f), (1, 3f, 3f), (2, 5f, -3f), (3, -10f, 4f));
        // One generator is shared by the 400 plans; a new one with the same seed each time would
        // give the same shot over and over.
        var chance = new Random(3);
        var aims = new HashSet<Vector2>();
        var spreads = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            ComputerShot shot = EasyPlanner.Plan(view, chance, TableBuilder.EightBallPowerScale)!.Value;
            aims.Add(shot.Aim);
            spreads.Add(shot.AimErrorDegrees);
        }

        Assert.True(aims.Count >= 3, $"only {aims.Count} different pots");
        // The root mean square is taken about zero and not about the average, so an aim that leans
        // to one side would raise it as well. It must come within 15 percent of the planner's own
        // figure.
        float deviation = MathF.Sqrt(spreads.Average(s => s * s));
        Assert.InRange(deviation, EasyPlanner.AimSpreadDegrees * 0.85f, EasyPlanner.AimSpreadDegrees * 1.15f);
    }

    /// <summary>
    /// The computer's own break varies from rack to rack: 100 seeded breaks leave 100 tables, where the
    /// documented break alone (full power but for its one weaker stroke in five) leaves at most two.
    /// </summary>
    [Theory]
    [InlineData(true, 100, 100)]
    [InlineData(false, 40, 2)]
    public void TheComputersBreaksLeaveTablesOfTheirOwn(bool varied, int breaks, int tablesAtLeastOrMost)
    {
        using var m = new MatchFixture(vsComputer: true);
        VScomputerControl cpu = m.Referee.vsComputerControl!;
        cpu.variedBreak = varied;
        var tables = new HashSet<string>();
        int rests = 0;
        // Runs whenever the balls have come to rest, counting the stops and adding a fingerprint
        // of the table to the set. Kinematic balls are left out, and coordinates are written as
        // their raw bits, so two tables count as the same only if the same balls lie at
        // bit-for-bit equal positions.
        m.Gm.allBallIsStatic += () =>
        {
            rests++;
            tables.Add(string.Join(" ", m.Gm.SolidBallList.Concat(m.Gm.FlowerBallList).Append(m.Gm.BlackBall).Append(m.White.GetComponent<RigidBody>())
                .Where(b => b is not null && !b.IsKinematic)
                .Select(b => $"{b!.SceneObject.Name}:{BitConverter.SingleToInt32Bits(b.Transform.Position.X)},{BitConverter.SingleToInt32Bits(b.Transform.Position.Z)}")));
        };

        for (int seed = 1; seed <= breaks; seed++)
        {
            if (seed > 1)
            {
                // The first break uses the rack the fixture starts with. Later ones restart the
                // game and wait until the arm can be aimed, no kick-off has been counted and it is
                // not the computer's turn.
                m.Gm.restartGame!();
                Assert.True(m.Game.StepUntil(() => m.Gm.CurrentGameState == GameState.IsAdjustBallArm && m.Referee.kickOffNumber == 0 && !m.Gm.currentIsComputer, 600));
            }

            // The computer and the game manager draw from separate generators, so both are seeded;
            // otherwise a break would also depend on the ones before it.
            cpu.chance = new Random(seed);
            m.Gm.Random = new Random(seed);
            m.Referee.currentIsPlayerOne = false;
            m.Gm.currentIsComputer = true;
            // The count is taken before the break is started, so the wait below ends with this
            // break's stop and not an earlier one.
            int before = rests;
            cpu.CalculateTargetBall(false, false, false);
            Assert.True(m.Game.StepUntil(() => rests > before, 60 * 60), $"break {seed} never came to rest");
        }

        // The same number is a lower bound for the varied break and an upper bound for the
        // documented one: 100 seeds must give 100 tables, while 40 documented breaks may give one
        // or two.
        if (varied)
        {
            Assert.True(tables.Count >= tablesAtLeastOrMost, $"{tables.Count} tables after {breaks} breaks");
        }
        else
        {
            Assert.InRange(tables.Count, 1, tablesAtLeastOrMost);
        }
    }

    [Fact]
    public void TheBreaksHandIsHumanSized()
    {
        // A normal draw with no limit would pass three spreads about 5 times in 2000, so the range
        // checks that the tails are cut off. Power is held between LeastPower and 1, the full
        // slider.
        var chance = new Random(9);
        for (int i = 0; i < 2000; i++)
        {
            (float degrees, float power) = BreakHand.Draw(chance);
            Assert.InRange(degrees, -3f * BreakHand.AimSpreadDegrees, 3f * BreakHand.AimSpreadDegrees);
            Assert.InRange(power, BreakHand.LeastPower, 1f);
        }
    }
}
