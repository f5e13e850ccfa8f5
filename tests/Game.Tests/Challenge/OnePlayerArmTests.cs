/*
 * Tests the one-player arm on a bare table, without the challenge controller around it. The
 * constructor registers a small scene that builds the table and adds the arm, then loads it, which
 * fills _t. Layout puts a single ball where a test wants it, and the game manager's delegates are
 * called directly to reach the arm's handlers.
 */
using System.Numerics;
using Game.Core;
using Game.Modes.Challenge;
using Game.Scenes.Table;

namespace Game.Tests.Challenge;

public sealed class OnePlayerArmTests : IDisposable
{
    private readonly GameHost _game = new();
    /// <summary>
    /// Set by the scene's build callback during LoadNow, so it is valid once the constructor has
    /// finished.
    /// </summary>
    private TableParts _t = null!;

    public OnePlayerArmTests()
    {
        _game.Runtime.Scenes.Register("OnePlayer", s =>
        {
            _t = TableBuilder.Build(s.Runtime);
            TableBuilder.AddOnePlayerArm(_t);
        });
        Assert.True(_game.Runtime.Scenes.LoadNow("OnePlayer"));
        _game.Step(2);
    }

    private ChallengeBallarmControl Arm => _t.GameControl.GetComponent<ChallengeBallarmControl>()!;

    /// <summary>
    /// Writes a layout with one ball and loads it. The ball list is cleared first so that the ball
    /// of an earlier layout is not counted with the new one.
    /// </summary>
    private void Layout(float x, float z)
    {
        _game.Texts.Set("Xmls/One", $"<root><ball id=\"1\" positionX=\"{x}\" positionZ=\"{z}\" /></root>");
        _game.Gm.ClearBallList();
        _game.Gm.ReadXmlAndLoadScene("One", 1, 1f);
        _game.Step();
    }

    [Fact]
    public void TheControlsFollowTheSwitchWhateverTheState()
    {
        _game.Gm.CurrentGameState = GameState.ShowingReady;
        _game.Gm.switchUIInteractive!(true);
        Assert.True(Arm.sliderPower.Interactable);
        _game.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        // A value is set before the controls are switched off, to show that switching off also
        // returns the slider to 0.
        Arm.sliderPower.Value = 0.4f;
        _game.Gm.switchUIInteractive(false);
        Assert.False(Arm.sliderPower.Interactable);
        Assert.Equal(0f, Arm.sliderPower.Value);
    }

    /// <summary>
    /// The ball lies straight ahead on the line z = 0. The limit falls between 13.4, which is still
    /// aimed at, and 13.5, which is not.
    /// </summary>
    [Theory]
    [InlineData(13.5f, 0f, false)]
    [InlineData(13.4f, 0f, true)]
    [InlineData(5f, 0f, true)]
    public void AnAimedBallCountsOnlyWhenTheHitPointIsInsideThePlayingArea(float ballX, float ballZ, bool aimed)
    {
        Layout(ballX, ballZ);
        Arm.ballArm.LookAt(new Vector3(100f, 1.4f, 0f));
        Arm.CalculateUtil();
        Assert.Equal(aimed, Arm.targetBall is not null);
        Assert.Equal(aimed, Arm.secondLine.SceneObject.ActiveSelf);
        Assert.Equal(aimed, _t.WhiteBall.targetBall is not null);
    }

    [Fact]
    public void PlacingTheWhiteBallTakesItOutOfAPocketFirst()
    {
        // Puts the white ball under a pocket, as after a pot, keeping its world position. Placing
        // it must detach it, or it would stay a child of the pocket.
        _t.WhiteBall.Transform.SetParent(_t.Pockets[0].origin, keepWorldPosition: true);
        _game.Gm.setWhiteBallAndBallArmPF!(new Vector3(-6.5f, 1.4f, 0f), new Vector3(100f, 1.4f, 0f));
        Assert.Null(_t.WhiteBall.Transform.Parent);
        Assert.Equal(new Vector3(-6.5f, 1.4f, 0f), _t.WhiteBall.Transform.Position);
    }

    [Fact]
    public void ANewTableStartsFromAnUnturnedWhiteBall()
    {
        // The last table left the white ball turned where it rolled, spinning on the spot.
        Engine.Bodies.RigidBody white = _t.WhiteBall.GetComponent<Engine.Bodies.RigidBody>()!;
        // Spin alone is enough to turn the ball in ten steps, and the next layout must clear that
        // rotation.
        white.AngularVelocity = new Vector3(0f, 0f, 20f);
        _game.Step(10);
        Assert.NotEqual(Quaternion.Identity, _t.WhiteBall.Transform.Rotation);

        Layout(5f, 0f);
        Assert.Equal(Quaternion.Identity, _t.WhiteBall.Transform.Rotation);
    }

    /// <summary>
    /// The test's own handler keeps restartGame from becoming null once the arm has gone. It must
    /// be called exactly once, and the call must not fail on the removed arm.
    /// </summary>
    [Fact]
    public void GoingAwayRemovesOnlyItsOwnHandlers()
    {
        int restarts = 0;
        _game.Gm.restartGame += () => restarts++;
        _game.Runtime.Destroy(Arm.SceneObject);
        _game.Step();
        Assert.Null(_game.Gm.activeBallarm);
        _game.Gm.restartGame!();
        Assert.Equal(1, restarts);
        Assert.Equal(0, _t.WhiteBall.collidingObject);
    }

    public void Dispose() => _game.Dispose();
}
