using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Modes.EightBall;
using Game.Scenes;
using Game.Table;

namespace Game.Tests.EightBall;

/// <summary>A match scene stepped until the first shot can be played.</summary>
internal sealed class MatchFixture : IDisposable
{
    public MatchFixture(bool vsComputer = false)
    {
        Game = new GameHost(vsComputer ? EightBallSceneBuilder.VSComputerScene : EightBallSceneBuilder.TwoPeopleScene);
        Assert.True(Game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable, 600));
    }

    public GameHost Game { get; }

    public GameManager Gm => Game.Gm;

    public TwoPeopleControl Referee => TwoPeopleControl.Instance!;

    public BallArmControl Arm => BallArmControl.instance!;

    public WhiteBallController White => Referee.whiteBallController;

    public SceneObject Ball(int n) => Game.Runtime.Find("Sphere" + n)!;

    public RigidBody Body(int n) => Ball(n).GetComponent<RigidBody>()!;

    /// <summary>As if the shot now resting was struck after the break, by the current shooter.</summary>
    public void AfterTheBreak(bool groupsAssigned, bool playerOneSolid = true)
    {
        Referee.kickOffNumber = 5;
        Referee.isEnsureTarget = groupsAssigned;
        White.isEnsureTarget = groupsAssigned;
        Referee.playerOneIsSolid = playerOneSolid;
        Referee.hitEdgeName.Clear();
        Referee.ballInNumber = 0;
        Referee.targetBallInNumber = 0;
        Referee.whiteBallIn = false;
        Referee.blackBallIsIn = false;
        White.surplusSolidBall = Gm.SurplusSolidBall;
        White.surplusFlowerBall = Gm.SurplusFlowerBall;
    }

    /// <summary>Pockets a ball as a pocket would report it.</summary>
    public void Pocket(int n) => Gm.ballIsIn!(Ball(n));

    public void Dispose() => Game.Dispose();
}
