namespace LevelSolver;

/// <summary>Whether a table's record still belongs to the level file: the same layout, and its sample run plays again as recorded.</summary>
public static class TableCheck
{
    /// <summary>What disagrees, or null.</summary>
    public static string? Problem(string content, TableRecord record)
    {
        string file = Path.Combine(content, "Xmls", record.Level.FileName + ".xml");
        if (!File.Exists(file))
        {
            return file + " is missing";
        }

        string hash = LayoutHash.Of(File.ReadAllText(file), record.Level.LayoutId);
        if (hash != record.Hash)
        {
            return $"the layout is not the one graded (hash {hash}, the record {record.Hash})";
        }

        ModelRun run = Replay(content, record);
        if (run.Trace != record.SampleTrace || run.CuesSpent != record.SampleCuesSpent)
        {
            return $"the sample run played {run.Trace} spending {run.CuesSpent} cues, the record {record.SampleTrace} spending {record.SampleCuesSpent}";
        }

        return null;
    }

    /// <summary>The record's sample run, played on a table of its own as it was when recorded.</summary>
    public static ModelRun Replay(string content, TableRecord record)
    {
        using var table = new ProofTable(content);
        return ModelPlay.Play(table, record.Level, PlayerSkill.Proof, record.SampleSeed);
    }
}
