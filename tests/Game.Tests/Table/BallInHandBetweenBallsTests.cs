using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Tests.Table;

/// <summary>Ball in hand between two balls a little more than a ball apart.</summary>
public sealed class BallInHandBetweenBallsTests : IDisposable
{
    private readonly TableFixture _t = new("<root><ball id=\"1\" positionX=\"0\" positionZ=\"0\" ballNumber=\"3\" /><ball id=\"1\" positionX=\"2.1\" positionZ=\"0\" ballNumber=\"12\" /></root>");

    public BallInHandBetweenBallsTests()
    {
        _t.Gm.CurrentGameState = GameState.IsAdjustWhiteBall;
        _t.Gm.setWhiteBallAdjust!();
        _t.Game.Step();
    }

    private Color ArrowColor => _t.White.arrow!.GetComponentInChildren<MeshRenderer>()!.Material.Color;

    /// <summary>Moved in one go off one ball onto another, the spot is blocked, whichever ball it leaves.</summary>
    [Theory]
    [InlineData(-1.05f, 1.05f)]
    [InlineData(1.05f, -1.05f)]
    public void LeavingOneBallForAnotherInOneMoveStillBlocksTheSpot(float fromX, float toX)
    {
        _t.White.Transform.Position = new Vector3(1.05f + fromX, 1.5f, 0f);
        _t.Game.Step(2);
        Assert.Equal(Color.Red, ArrowColor);
        _t.White.Transform.Position = new Vector3(1.05f + toX, 1.5f, 0f);
        _t.Game.Step(2);
        Assert.Equal(Color.Red, ArrowColor);
        Assert.False(_t.White.CanResetBallState());
    }

    public void Dispose() => _t.Dispose();
}
