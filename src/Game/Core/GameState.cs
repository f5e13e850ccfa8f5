namespace Game.Core;

/// <summary>The state of play; every change goes through <see cref="GameManager.CurrentGameState"/>, which sets the time scale.</summary>
public enum GameState
{
    Pause = 0,
    GameOver = 1,
    IsCheckBall = 2,
    IsAdjustBallArm = 3,
    IsAdjustWhiteBall = 4,
    IsAdjustHitPoint = 5,
    FingerUp = 6,
    ShowingHelp = 7,
    ShowingReady = 8,
}
