/*
 * Loads the arcade, challenge and battle layouts through the game manager and checks where the
 * balls end up. Lay clears the table, reads one layout and returns the ball positions, while a
 * callback set in the constructor records the white ball's place in _white. AssertPlayable
 * compares the two, so it must follow the Lay call it belongs to.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.Content;

/// <summary>The shipped level files, read by the real level reader: every ball on the cloth, none touching another or the white ball.</summary>
public sealed class LevelFilesTests : IDisposable
{
    private readonly GameHost _game = new();
    private Vector3 _white;

    public LevelFilesTests()
    {
        // An empty scene, so the balls found by tag come from the level files alone.
        _game.Runtime.Scenes.Register("Bare", _ => { });
        _game.Runtime.Scenes.LoadNow("Bare");
        // Takes the place of the code that sets up the white ball: it keeps the position and
        // creates nothing.
        _game.Gm.setWhiteBallAndBallArmPF = (p, _) =>
        {
            _white = p;
            return null;
        };
    }

    public static TheoryData<int> Stages => [1, 2, 3, 4];

    private List<Vector3> Lay(string file, int id, float scale)
    {
        _game.Gm.ClearBallList();
        // The step between clearing and reading lets the previous layout go, so its balls are not
        // counted with the next.
        _game.Step();
        _game.Gm.ReadXmlAndLoadScene(file, id, scale);
        return _game.Runtime.FindAllWithTag("Ball").Select(b => b.Transform.Position).ToList();
    }

    /// <summary>
    /// Distances run from centre to centre; apart can be lowered for a rack, whose balls sit closer
    /// than 1.01.
    /// </summary>
    private void AssertPlayable(string what, List<Vector3> balls, int min, int max, float apart = 1.01f)
    {
        Assert.InRange(balls.Count, min, max);
        foreach (Vector3 b in balls)
        {
            Assert.True(b.X is >= -13.85f and <= 12.45f && b.Z is >= -6.45f and <= 6.45f, $"{what}: ball at {b} is off the cloth");
            Assert.True(Vector3.Distance(b, _white) >= 1.01f, $"{what}: ball at {b} touches the white ball");
            Assert.All(balls.Where(o => o != b), o => Assert.True(Vector3.Distance(b, o) >= apart, $"{what}: balls at {b} and {o} touch"));
        }
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void EveryArcadeLevelOfTheStageIsLaidOutWhole(int stage)
    {
        for (int level = 1; level <= 30; level++)
        {
            List<Vector3> balls = Lay($"Stage/{stage}_{level}", level, 1f);
            AssertPlayable($"Stage/{stage}_{level}", balls, 1, 10);
        }

        Assert.Equal(0, _game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void EveryChallengeLayoutIsLaidOutWholeAtItsScale()
    {
        for (int layout = 1; layout <= 30; layout++)
        {
            // Layouts 13 to 30 are read at scale 94, except 15, which like 1 to 12 uses 1. The
            // same cloth limits apply after scaling.
            float scale = layout >= 13 && layout != 15 ? 94f : 1f;
            AssertPlayable("ChallengeScene " + layout, Lay("ChallengeScene", layout, scale), 2, 14);
        }

        Assert.Equal(0, _game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void TheRackHoldsTheFifteenBallsApartWithTheBlackInTheMiddle()
    {
        List<Vector3> balls = Lay("BattleScene", 1, 1f);
        // The rack's balls are a hair apart (far less than they compress at break pace), not touching.
        AssertPlayable("BattleScene", balls, 15, 15, apart: 1.0002f);
        // Takes each ball's nearest neighbour and then the largest of those distances, so a single
        // stray ball fails the test.
        Assert.True(balls.Max(b => balls.Where(o => o != b).Min(o => Vector3.Distance(b, o))) < 1.006f, "the rack is loose");
        SceneObject black = _game.Runtime.Find("Sphere8")!;
        Vector3 apex = _game.Runtime.Find("Sphere1")!.Transform.Position;
        // The black lies two rows behind the apex. Rows of touching balls are about 0.866 of a
        // spacing apart, which gives roughly 1.74.
        Assert.InRange(black.Transform.Position.X - apex.X, 1.72f, 1.78f);
        Assert.InRange(black.Transform.Position.Z, -0.01f, 0.01f);
    }

    public void Dispose() => _game.Dispose();
}
