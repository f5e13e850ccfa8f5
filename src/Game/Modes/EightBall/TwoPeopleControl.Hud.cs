using Engine.UI;

namespace Game.Modes.EightBall;

/// <summary>What the players read: the foul's reason, each player's group, whose turn it is.</summary>
public sealed partial class TwoPeopleControl
{
    public Text? foulReasonLabel;
    public Image? image_Turn;
    public Text? turnLabel;
    public Text? playerOneGroup;
    public Text? playerTwoGroup;
    public string playerOneName = "PLAYER 1";
    public string playerTwoName = "PLAYER 2";

    /// <summary>The reason of this shot's foul, or None.</summary>
    public FoulReason foulReason;

    public static string Words(FoulReason reason, bool chinese = false) => reason switch
    {
        FoulReason.SoftBreak => chinese ? "开球无力：没有进球，碰到库边的球太少" : "Soft break: nothing pocketed and too few balls reached a cushion",
        FoulReason.NoCushion => chinese ? "击球后没有球碰到库边" : "No ball reached a cushion after the hit",
        FoulReason.NoBallHit => chinese ? "白球没有碰到任何球" : "The white ball hit no ball",
        FoulReason.WrongBallFirst => chinese ? "先碰到的球不对" : "Wrong ball hit first",
        FoulReason.WhiteBallPocketed => chinese ? "白球落袋" : "The white ball was pocketed",
        _ => string.Empty,
    };

    /// <summary>The turn banner's words for the player to shoot.</summary>
    public static string TurnText(string player, bool chinese = false) => chinese ? player + " 击球" : player + " TO SHOOT";

    /// <summary>
    /// Whether the shooter may hit this ball first now: on an open table any ball but the black one;
    /// with groups decided the shooter's own balls, and the black one once none of them is left.
    /// </summary>
    public bool MayHitFirst(int number)
    {
        if (number is < 1 or > 15)
        {
            return false;
        }

        if (!isEnsureTarget)
        {
            return number != 8;
        }

        bool solid = ShooterIsSolid;
        if (number == 8)
        {
            return (solid ? _gameManager.SurplusSolidBall : _gameManager.SurplusFlowerBall) == 0;
        }

        return solid ? number <= 7 : number >= 9;
    }

    /// <summary>"SOLIDS" or "STRIPES" under each name once the groups are decided, nothing on an open table.</summary>
    public void ShowGroups()
    {
        bool oneSolid = playerOneIsSolid;
        string solids = _gameManager.LanguageIsChinese ? "全色球" : "SOLIDS";
        string stripes = _gameManager.LanguageIsChinese ? "花色球" : "STRIPES";
        SetGroup(playerOneGroup, isEnsureTarget ? (oneSolid ? solids : stripes) : string.Empty);
        SetGroup(playerTwoGroup, isEnsureTarget ? (oneSolid ? stripes : solids) : string.Empty);
    }

    /// <summary>A short banner naming the player to shoot.</summary>
    public void ShowTurnBanner()
    {
        if (image_Turn is null)
        {
            return;
        }

        if (turnLabel is not null)
        {
            turnLabel.Value = TurnText(currentIsPlayerOne ? playerOneName : playerTwoName, _gameManager.LanguageIsChinese);
        }

        FlashBanner(image_Turn, 1f, null);
    }

    private static void SetGroup(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    private void Foul(FoulReason reason)
    {
        Foul();
        if (reason > foulReason)
        {
            foulReason = reason;
        }
    }
}
