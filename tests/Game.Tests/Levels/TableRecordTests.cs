using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using LevelSolver;

namespace Game.Tests.Levels;

/// <summary>
/// The shipped one-player tables against what the modelled players made of them: every table has a
/// record of its own layout, the 0.25° player clears each nine times in ten, the grades climb
/// down stage by stage and level by level, no two tables are alike, and recorded runs play again.
/// </summary>
public sealed class TableRecordTests
{
    private static readonly Lazy<List<TableRecord>> Records = new(() =>
    {
        var errors = new List<string>();
        List<TableRecord> records = TableRecord.Read(File.ReadAllText(Path.Combine(GameSetup.ContentDirectory, "LevelProofs", "Tables.tsv")), errors);
        Assert.Empty(errors);
        return records;
    });

    [Fact]
    public void EveryTableHasARecordMadeForItsOwnLayoutAndIsProven()
    {
        List<TableRecord> records = Records.Value;
        Assert.Equal([.. LevelRef.All().Select(static l => l.Key)], [.. records.Select(static r => r.Level.Key)]);
        foreach (TableRecord r in records)
        {
            string xml = File.ReadAllText(Path.Combine(GameSetup.ContentDirectory, "Xmls", r.Level.FileName + ".xml"));
            Assert.True(LayoutHash.Of(xml, r.Level.LayoutId) == r.Hash, $"{r.Level.Key}: its layout is not the one its record was made for");
            Assert.True(r.ClearProof >= 0.9, $"{r.Level.Key}: the 0.25° player clears it in {r.ClearProof:P0} of runs");
            Assert.True(r.ClearProof >= r.ClearGrade - 0.05 && r.ClearGrade >= r.ClearCasual - 0.05, $"{r.Level.Key}: a worse aim clears it more often");
        }
    }

    [Fact]
    public void TheGradesFallStageByStageAndLevelByLevel()
    {
        double[][] stages = [.. Enumerable.Range(0, 4).Select(s => Records.Value.GetRange(s * 30, 30).Select(static r => r.ClearGrade).ToArray())];
        double[] medians = [.. stages.Select(static s => s.Order().ElementAt(15))];
        for (int s = 0; s < 4; s++)
        {
            Assert.True(Spearman([.. Enumerable.Range(1, 30).Select(static i => (double)i)], stages[s]) <= -0.6, $"stage {s + 1}'s levels do not get harder with their number");
            if (s > 0)
            {
                Assert.True(stages[s].Average() < stages[s - 1].Average(), $"stage {s + 1} is no harder than stage {s}");
                Assert.All(stages[s], (rate, i) => Assert.True(rate <= medians[s - 1], $"level {s + 1}-{i + 1} is easier than stage {s}'s median"));
            }

            if (s < 3)
            {
                Assert.All(stages[s], (rate, i) => Assert.True(rate >= medians[s + 1], $"level {s + 1}-{i + 1} is harder than stage {s + 2}'s median"));
            }
        }
    }

    [Fact]
    public void NoTwoTablesOfAnyModeAreAlike()
    {
        List<(string Key, IReadOnlyList<Vector2> Balls)> tables = [.. LevelRef.All().Select(static l => (l.Key, Layout(l)))];
        for (int i = 0; i < tables.Count; i++)
        {
            for (int j = i + 1; j < tables.Count; j++)
            {
                float d = TableLikeness.Distance(tables[i].Balls, tables[j].Balls);
                Assert.True(d >= TableLikeness.Apart, $"{tables[i].Key} and {tables[j].Key} are {d:F2} apart a ball");
            }
        }
    }

    /// <summary>One table of each stage and three Challenge layouts: each record's run of the 0.25° player, played again through the pointer.</summary>
    [Theory]
    [InlineData("Stage/1_1")]
    [InlineData("Stage/2_17")]
    [InlineData("Stage/3_30")]
    [InlineData("Stage/4_12")]
    [InlineData("ChallengeScene#1")]
    [InlineData("ChallengeScene#15")]
    [InlineData("ChallengeScene#24")]
    public void ARecordedRunPlaysAgainAsRecorded(string key)
    {
        TableRecord r = Records.Value.Single(r => r.Level.Key == key);
        Assert.Null(TableCheck.Problem(GameSetup.ContentDirectory, r));
    }

    [Theory]
    [InlineData("hash", "the layout is not the one graded")]
    [InlineData("trace", "the sample run played")]
    [InlineData("cues", "the sample run played")]
    public void ARecordThatDisagreesWithItsTableIsCaught(string spoilt, string reported)
    {
        TableRecord r = Records.Value[0];
        TableRecord broken = spoilt switch
        {
            "hash" => r with { Hash = "0000000000000000" },
            "trace" => r with { SampleTrace = r.SampleTrace + "x" },
            _ => r with { SampleCuesSpent = r.SampleCuesSpent + 1 },
        };
        Assert.StartsWith(reported, TableCheck.Problem(GameSetup.ContentDirectory, broken));
    }

    [Fact]
    public void ARecordLineReadsBackAndABrokenOneIsNamed()
    {
        TableRecord r = Records.Value[37];
        var errors = new List<string>();
        List<TableRecord> back = TableRecord.Read(TableRecord.Write([r]) + "Stage/1_1\tnot a number\n", errors);
        Assert.Equal([r], back);
        Assert.Single(errors);
        Assert.Contains("line 4", errors[0]);
    }

    /// <summary>A layout's balls where the game puts them, from the file as the game reads it.</summary>
    private static List<Vector2> Layout(LevelRef level)
    {
        XElement root = XDocument.Load(Path.Combine(GameSetup.ContentDirectory, "Xmls", level.FileName + ".xml")).Root!;
        string id = level.LayoutId.ToString(CultureInfo.InvariantCulture);
        return [.. root.Elements("ball").Where(b => (string?)b.Attribute("id") == id).Select(b => new Vector2(
            float.Parse((string)b.Attribute("positionX")!, CultureInfo.InvariantCulture) / level.Scale,
            float.Parse((string)b.Attribute("positionZ")!, CultureInfo.InvariantCulture) / level.Scale))];
    }

    private static double Spearman(double[] x, double[] y)
    {
        double[] rx = Ranks(x), ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average();
        double num = rx.Zip(ry).Sum(p => (p.First - mx) * (p.Second - my));
        double den = Math.Sqrt(rx.Sum(v => (v - mx) * (v - mx)) * ry.Sum(v => (v - my) * (v - my)));
        return den > 0 ? num / den : 0;
    }

    private static double[] Ranks(double[] v) => [.. v.Select(a => v.Count(b => b < a) + ((v.Count(b => b == a) - 1) / 2.0))];
}
