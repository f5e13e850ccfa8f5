/*
 * Exercises GameManager's registry of balls on the table: the rest test, the surplus count, the
 * marker rings and the removal of pocketed balls. Tests put balls in through the Ball helper and
 * then call GameManager directly, stepping the game where a ring pulses or a ball shrinks. The
 * remaining tests cover the time scale tied to each game state and the language check. The
 * constructor loads an empty scene, so the only balls are those a test adds.
 */
using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Game.Core;

namespace Game.Tests.Core;

public sealed class RegistryTests : IDisposable
{
    private readonly GameHost _game = new();

    public RegistryTests()
    {
        _game.Runtime.Scenes.Register("Bare", _ => { });
        _game.Runtime.Scenes.LoadNow("Bare");
    }

    /// <summary>
    /// Takes numbers 1 to 15, as template n sits at index n - 1. Ball 8 is registered through
    /// BlackBall; the others join the solid list below 8 and the flower list above it.
    /// </summary>
    private RigidBody Ball(int number, Vector3 at)
    {
        SceneObject o = _game.Runtime.Instantiate(_game.Gm.ballListPrefab[number - 1]!);
        o.Transform.Position = at;
        RigidBody body = o.GetComponent<RigidBody>()!;
        if (number == 8)
        {
            _game.Gm.BlackBall = body;
        }
        else
        {
            _game.Gm.AddBallToListRg(body, number < 8);
        }

        return body;
    }

    /// <summary>
    /// The limit of 0.02 is inclusive, and a ball at or under it has its velocity set to zero by
    /// the check itself.
    /// </summary>
    [Theory]
    [InlineData(0.02f, true)]
    [InlineData(0.0201f, false)]
    public void TheRestTestStopsBallsAtOrBelowTheLimit(float speed, bool atRest)
    {
        RigidBody a = Ball(1, new Vector3(0f, 1.4f, 0f));
        a.Velocity = new Vector3(0f, 0f, speed);
        // Spin alone does not keep a ball from counting as at rest: the first row passes with this
        // angular velocity.
        a.AngularVelocity = Vector3.One;
        Assert.Equal(atRest, _game.Gm.CheckTotalIsStatic());
        Assert.Equal(atRest ? Vector3.Zero : new Vector3(0f, 0f, speed), a.Velocity);
    }

    [Fact]
    public void KinematicBallsNeverKeepTheTableMovingAndBallsScannedFirstAreStopped()
    {
        RigidBody flower = Ball(9, new Vector3(0f, 1.4f, 0f));
        RigidBody solid = Ball(2, new Vector3(3f, 1.4f, 0f));
        RigidBody black = Ball(8, new Vector3(6f, 1.4f, 0f));
        black.IsKinematic = true;
        // A speed of 50 would fail the rest test if kinematic bodies were not skipped.
        black.Velocity = new Vector3(50f, 0f, 0f);
        flower.Velocity = new Vector3(0.01f, 0f, 0f);
        Assert.True(_game.Gm.CheckTotalIsStatic());

        // The check above has already zeroed this velocity, so it is set again.
        flower.Velocity = new Vector3(0.01f, 0f, 0f);
        solid.Velocity = new Vector3(5f, 0f, 0f);
        Assert.False(_game.Gm.CheckTotalIsStatic());
        // The flower ball is stopped although the result is false, because it is scanned before
        // the moving solid one. A false result can therefore still change velocities.
        Assert.Equal(Vector3.Zero, flower.Velocity);
        Assert.Equal(new Vector3(5f, 0f, 0f), solid.Velocity);
    }

    [Fact]
    public void SurplusCountsTheBlackBallOnlyWhileItIsRegistered()
    {
        Ball(1, Vector3.Zero);
        Ball(2, Vector3.One);
        Ball(3, Vector3.One * 2);
        RigidBody black = Ball(8, Vector3.One * 3);
        // Three solids plus the black ball give 4; removing the black ball also clears BlackBall,
        // which leaves 3.
        Assert.Equal(4, _game.Gm.SurplusBallNumber);
        _game.Gm.RemoveBallFromListR(black, -1, needDestroy: true);
        Assert.Equal(3, _game.Gm.SurplusBallNumber);
        Assert.Null(_game.Gm.BlackBall);
    }

    [Fact]
    public void AMarkerStaysAboveTheClothAndComesBackWhitePulseAfterPulse()
    {
        Ball(3, new Vector3(1f, 1.4f, 0f));
        _game.Gm.ShowCircle(true);
        Engine.Rendering.MeshRenderer ring = _game.Gm.circleList[0].GetComponentInChildren<Engine.Rendering.MeshRenderer>()!;
        int shown = 0;
        const int frames = 60 * 8;
        for (int i = 0; i < frames; i++)
        {
            _game.Step();
            float y = ring.Transform.Position.Y;
            Assert.True(y > Game.Scenes.Table.TableGeometry.ClothY, $"the ring sank to y = {y} at frame {i}");
            // Counts frames where the ring is more than half opaque. At least 120 of the 480 are
            // required, so a ring that faded once and stayed faint would fail.
            shown += ring.Material.Color.A > 0.5f ? 1 : 0;
        }

        // Each pulse fades out and the next starts white again: visible for a good part of every cycle.
        Assert.InRange(shown, frames / 4, frames);
    }

    [Fact]
    public void MarkersGoOnTheGroupOrOnTheBlackBallOnceTheGroupIsCleared()
    {
        Ball(1, new Vector3(1f, 1.4f, 0f));
        Ball(2, new Vector3(2f, 1.4f, 0f));
        Ball(9, new Vector3(3f, 1.4f, 0f));
        Ball(8, new Vector3(4f, 1.4f, 0f));
        _game.Gm.ShowCircle(true);
        // True marks the solids at x = 1 and 2, leaving out the flower and black balls.
        Assert.Equal([1f, 2f], _game.Gm.circleList.Select(c => c.Transform.Position.X));

        _game.Gm.HideCircle();
        // Iterates over a copy, since removal changes FlowerBallList and would break a loop over
        // the list itself.
        foreach (RigidBody f in _game.Gm.FlowerBallList.ToList())
        {
            _game.Gm.RemoveBallFromListR(f, 9, needDestroy: true);
        }

        _game.Gm.ShowCircle(false);
        Assert.Equal([4f], _game.Gm.circleList.Select(c => c.Transform.Position.X));

        // Clears the markers along with the registered balls, while a ball already taken off the
        // registry is left to finish shrinking.
        _game.Gm.ClearBallList();
        Assert.Empty(_game.Gm.circleList);
        _game.Step();

        // The pocketed flower ball is already off the registry and goes when its shrink ends.
        Assert.Equal(["Sphere9"], _game.Runtime.FindAllWithTag("Ball").Select(o => o.Name));
        _game.Step(70);
        Assert.Empty(_game.Runtime.FindAllWithTag("Ball"));
        Assert.Null(_game.Runtime.Find("Circle"));
    }

    [Fact]
    public void ShowCircleWithTheGroupClearedAndNoBlackBallLogs()
    {
        // No ball is registered, so there is neither a group nor a black ball to mark: the call
        // logs and leaves the list empty.
        _game.Gm.ShowCircle(true);
        Assert.Empty(_game.Gm.circleList);
        Assert.True(_game.Runtime.Log.Contains("Black ball is Null!"));
    }

    [Fact]
    public void APocketedBallShrinksOnRealTimeThenGoesAndAMissingEntryIsLogged()
    {
        RigidBody ball = Ball(3, new Vector3(0f, 1.4f, 0f));
        _game.Gm.RemoveBallFromListR(ball, 3, needDestroy: true);
        // Ball 12 is registered as a flower, but the number 4 passed here makes the search go to
        // the solids, where it is not found.
        _game.Gm.RemoveBallFromListR(Ball(12, Vector3.One), 4, needDestroy: true);
        Assert.True(_game.Runtime.Log.Contains("IsSolid>>>>不存在rigidbody   4"));
        Assert.False(ball.GetComponentInChildren<Engine.Rendering.SpriteRenderer>(true)!.Enabled);

        // Game over sets the time scale to 0, so the shrink can only advance on unscaled time.
        // After 40 steps the ball is smaller but alive, and after 80 it is destroyed.
        _game.Gm.CurrentGameState = GameState.GameOver;
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
        _game.Step(40);
        Assert.False(ball.SceneObject.IsDestroyed);
        Assert.True(ball.Transform.LocalScale.X < 1f);
        _game.Step(40);
        Assert.True(ball.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(GameState.Pause, 0f)]
    [InlineData(GameState.GameOver, 0f)]
    [InlineData(GameState.IsAdjustHitPoint, 0f)]
    [InlineData(GameState.ShowingHelp, 0f)]
    [InlineData(GameState.IsCheckBall, 1f)]
    [InlineData(GameState.IsAdjustBallArm, 1f)]
    [InlineData(GameState.IsAdjustWhiteBall, 1f)]
    [InlineData(GameState.ShowingReady, 1f)]
    public void EveryStateSetsItsTimeScale(GameState state, float scale)
    {
        // Starts from the opposite scale, so a state that left it untouched would fail.
        _game.Runtime.Time.TimeScale = 1f - scale;
        _game.Gm.CurrentGameState = state;
        Assert.Equal(scale, _game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void FingerUpLeavesTheTimeScaleAlone()
    {
        // Pause brings the scale to 0 first; FingerUp would show a different value if it set one.
        _game.Gm.CurrentGameState = GameState.Pause;
        _game.Gm.CurrentGameState = GameState.FingerUp;
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// A bare "zh" counts as Chinese, but a Traditional script or the Taiwan region does not.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-CN", true)]
    [InlineData("zh", true)]
    [InlineData("zh-Hant", false)]
    [InlineData("zh-TW", false)]
    [InlineData("en-US", false)]
    public void OnlySimplifiedOrPlainChineseCountsAsChinese(string language, bool chinese) =>
        Assert.Equal(chinese, GameManager.IsChinese(language));

    public void Dispose() => _game.Dispose();
}
