namespace Game.Table;

/// <summary>A one-player mode's shot counters that a pocket's combo popup shows.</summary>
public interface IComboSource
{
    int BallInNumber { get; }

    int ContinuousGoal { get; }
}
