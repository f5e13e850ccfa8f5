using System.Numerics;
using Engine.Bodies;
using Engine.Core;
using Game.Core;
using Game.Modes.Practice;
using Game.Scenes;
using Game.Scenes.Table;
using Game.Table;

namespace Game.Tests.Table;

/// <summary>The free-play table with a given layout, stepped until the Ready panel has gone and aiming is open.</summary>
internal sealed class TableFixture : IDisposable
{
    public TableFixture(string? levelXml = null)
    {
        Game = new GameHost();
        string file = "BattleScene";
        if (levelXml is not null)
        {
            file = "TestLayout";
            Game.Texts.Set("Xmls/TestLayout", levelXml);
        }

        Game.Runtime.Scenes.Register("ShotTest", s => Parts = TableSceneBuilder.Build(s, file));
        Assert.True(Game.Runtime.Scenes.LoadNow("ShotTest"));
        Assert.True(Game.StepUntil(() => Gm.CurrentGameState == GameState.IsAdjustBallArm && Arm.sliderPower.Interactable, 600));
    }

    public GameHost Game { get; }

    public TableParts Parts { get; private set; } = null!;

    public GameManager Gm => Game.Gm;

    public BallArmControl Arm => BallArmControl.instance!;

    public WhiteBallController White => Parts.WhiteBall;

    public RigidBody WhiteBody => White.GetComponent<RigidBody>()!;

    public PracticeControl Practice => Parts.GameControl.GetComponent<PracticeControl>()!;

    public Engine.Headless.ScriptedInput Input => Game.Host.Input;

    public SceneObject Ball(int number) => Game.Runtime.Find("Sphere" + number)!;

    /// <summary>Screen point of a table point.</summary>
    public Vector2 At(float x, float z) => Game.Screen(new Vector3(x, 1.4f, z));

    /// <summary>Drags the power slider from its top to <paramref name="power"/> of its length and lets go.</summary>
    public void Strike(float power)
    {
        Vector2 top = GameHost.Canvas(-585f, -30f + 230f);
        Input.PointerDown(top);
        Game.Step();
        Input.MovePointer(top - new Vector2(0f, 460f * power));
        Game.Step();
        Input.PointerUp();
        Game.Step();
    }

    /// <summary>Runs until the practice controller has seen one more rest.</summary>
    public void StepUntilRest()
    {
        int rests = Practice.Rests;
        Assert.True(Game.StepUntil(() => Practice.Rests > rests, 60 * 70), "the table never came to rest");
        Game.Step(2);
    }

    public float ArmYaw() => MathF.Atan2(Arm.ballArm.Forward.X, Arm.ballArm.Forward.Z) * 57.29578f;

    public void Dispose() => Game.Dispose();
}
