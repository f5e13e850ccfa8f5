
namespace LevelSolver.Tool;

/// <summary>
/// Draws a table again and again until one is proven clearable and its grade falls in its band;
/// if none fits within the attempts, the proven one nearest the band.
/// </summary>
internal static class TableProver
{
    public const int Attempts = 60;

    /// <summary>The best attempt, if any proved; <paramref name="simulated"/> counts the strokes the searches played.</summary>
    public static (int Attempt, LevelProof Proof)? Prove(int index, out int simulated)
    {
        simulated = 0;
        LevelRef level = TableDraw.Level(index);
        (int Attempt, LevelProof Proof)? best = null;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            string text = TableDraw.Text(index, attempt);
            var prover = new Prover(() =>
            {
                var table = new ProofTable();
                table.SetLevelText(level.FileName, text);
                return table;
            });
            LevelProof proof = prover.Solve(level);
            simulated += prover.Simulated;
            if (!proof.Cleared || !prover.Replay(level, [.. proof.Strokes.Select(static s => s.Stroke)]).Cleared)
            {
                continue;
            }

            if (best is null || Progression.Miss(proof) < Progression.Miss(best.Value.Proof))
            {
                best = (attempt, proof);
            }

            if (Progression.Miss(proof) <= 0f)
            {
                break;
            }
        }

        return best;
    }
}
