/*
 * Checks the texts that the challenge sets from code, once in English and once in Chinese, by
 * running a fixture in the given language. Game events are raised by hand to bring up the time
 * labels, then the clock is run out to reach the results.
 */
using Engine.Assets;
using Game.Modes.Arcade;
using Game.Scenes.OnePlayer;

namespace Game.Tests.Challenge;

/// <summary>The words the Challenge writes while it runs, in the language the game shows.</summary>
public sealed class ChallengeWordsTests
{
    /// <summary>
    /// Each row holds the language, the round label, the bonus label, the penalty label and the
    /// mark for a new result.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Languages => new()
    {
        { "en", "1", "+20 s", "-10 s", "NEW" },
        { "zh-CN", "第 1 轮", "+20 秒", "-10 秒", "新" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheRoundTheTimeLabelsAndTheNewResultReadInTheGamesLanguage(string language, string round, string bonus, string penalty, string newMark)
    {
        using var c = new ChallengeFixture(ChallengeFixture.Balls(1, 1, 2, 3), language: language);
        bool chinese = language.StartsWith("zh", StringComparison.Ordinal);
        Assert.Equal(round, c.Control.textNumber!.Value);

        c.Control.currentLevel = 1;
        // One stroke that pots ball 1 and the white ball brings up both labels, the bonus and the
        // penalty, so they can be checked together.
        c.Gm.strokeBall!();
        c.Gm.ballIsIn!(c.Ball(1));
        c.Gm.whiteBallIsIn!(c.White.SceneObject);
        c.Game.Step();
        AssertLabel(c, up: true, bonus, chinese);
        AssertLabel(c, up: false, penalty, chinese);

        // Ends the stroke by hand. With one second left on a fresh tick, the next second runs the
        // clock out and offers the chance; declining it leads to the results.
        c.Gm.CurrentGameState = Game.Core.GameState.IsAdjustBallArm;
        c.Gm.allBallIsStatic!();
        c.Control.timeLeft = 1;
        c.Control.timeSecond = 0f;
        c.Seconds(1f);
        c.Tap(c.Control.chanceNo!);
        Assert.True(c.Game.StepUntil(() => c.Results.recentRows[0]!.SceneObject.ActiveInHierarchy, 300), "the results never came");
        Assert.Equal(newMark, c.Results.recentRank[0]!.Value);
    }

    [Theory]
    [InlineData("en", "THIS TABLE COULD NOT BE SET UP.")]
    [InlineData("zh-CN", "这张球台无法摆好。")]
    public void ATableThatCannotBeSetUpSaysSoInTheGamesLanguage(string language, string words)
    {
        using var c = new ChallengeFixture("<root></root>", waitForPlay: false, language: language);
        c.Game.Step(3);
        Assert.True(c.Control.noticePanel!.ActiveSelf);
        Assert.StartsWith(words, c.Control.text_Notice!.Value, StringComparison.Ordinal);
    }

    /// <summary>The one time label of its kind on the upper canvas: its words, and its Chinese picture only in Chinese.</summary>
    private static void AssertLabel(ChallengeFixture c, bool up, string words, bool chinese)
    {
        // Single fails on none as well as on two, so a label shown twice is caught too.
        TimeLableFadeOut label = Assert.Single(c.Control.canvasUp!.Children.Select(t => t.SceneObject.GetComponent<TimeLableFadeOut>()).OfType<TimeLableFadeOut>(), l => l.up == up);
        Assert.Equal(words, OnePlayerTemplates.TimeLabelCaption(label.SceneObject)!.Value);
        Sprite? face = up ? label.spUp : label.spReduction;
        // Without this check a missing picture could equal an empty sprite and confuse the
        // comparison below, which expects a match in Chinese and none in English.
        Assert.NotNull(face);
        Assert.Equal(chinese, label.imageCurrent!.Sprite == face);
    }
}
