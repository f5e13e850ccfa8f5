namespace Game.Table;

/// <summary>The popup a pocket raises in the one-player modes.</summary>
public interface IComboPopup
{
    void SetGoal(int goal, int continuous);
}
