using Game.Scenes;

namespace Game.Net;

/// <summary>What the players read during a network match.</summary>
public sealed partial class NetMatch
{
    public static class Words
    {
        public static string OtherPaused => Bilingual.Pick("The other player paused the match.", "对方暂停了比赛。");

        public static string You => Bilingual.Pick("YOU", "你");

        public static string Opponent => Bilingual.Pick("OPPONENT", "对手");
    }
}
