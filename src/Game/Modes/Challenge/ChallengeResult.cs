namespace Game.Modes.Challenge;

/// <summary>One finished challenge: the score, the seconds survived and the local day it was played.</summary>
public readonly record struct ChallengeResult(int Score, int Time, DateOnly Date);
