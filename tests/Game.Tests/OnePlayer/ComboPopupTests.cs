/*
 * Tests the score popup that a pocket raises when a ball falls in. The constructor builds the
 * one-player scene and adds ShotCounters to the game control object, where the pockets read the
 * ball and combo counts. Most checks go through Raise, which sets those counters, asks a pocket
 * for its popup and steps one frame. One test rolls a real ball into a pocket instead, to cover
 * the whole path.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Modes.Arcade;
using Game.Scenes.OnePlayer;
using Game.Table;

namespace Game.Tests.OnePlayer;

public sealed class ComboPopupTests : IDisposable
{
    private readonly GameHost _game = new();
    private OnePlayerParts _p = null!;
    private ShotCounters _counters = null!;

    public ComboPopupTests()
    {
        // The builder callback runs inside LoadNow, so _p and _counters are null until that call
        // returns.
        _game.Runtime.Scenes.Register("OnePlayer", s =>
        {
            _p = OnePlayerSceneBuilder.Build(s);
            _counters = _p.Table.GameControl.AddComponent(new ShotCounters());
        });
        Assert.True(_game.Runtime.Scenes.LoadNow("OnePlayer"));
        _game.Step(2);
    }

    /// <summary>
    /// The points are 100 times the sum of both counts, so 1 ball with combo 4 gives 500, but a
    /// limit holds 2 balls with combo 7 at 600. The combo text is the count plus one and is hidden
    /// at combo 0, so the empty strings are not compared.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "+100", false, "")]
    [InlineData(2, 0, "+200", false, "")]
    [InlineData(1, 1, "+200", true, "2")]
    [InlineData(3, 3, "+600", true, "4")]
    [InlineData(1, 4, "+500", true, "5")]
    [InlineData(2, 7, "+600", true, "8")]
    public void APocketsPopupShowsThePointsJustEarnedAndTheComboFromTheSecondShot(int ballIn, int combo, string goal, bool comboShown, string comboText)
    {
        ContinuousGoalPanel popup = Raise(_p.Table.Pockets[0], ballIn, combo);
        Assert.Equal(goal, popup.textGoal!.Value);
        Assert.Equal(comboShown, popup.ComboGo!.ActiveSelf);
        if (comboShown)
        {
            Assert.Equal(comboText, popup.textContinuous!.Value);
        }
    }

    [Fact]
    public void EveryPocketHasThePopupAndRaisesItOnTheUpperCanvasWhereThePocketIs()
    {
        // A set drops equal positions, so a count of 6 at the end proves that no two pockets share
        // a popup place.
        var seen = new HashSet<Vector3>();
        foreach (HoleManager pocket in _p.Table.Pockets)
        {
            Assert.NotNull(pocket.prefabContinuousPanel);
            ContinuousGoalPanel popup = Raise(pocket, 1, 0);
            Assert.Same(_p.Up, popup.Transform.Parent);
            Assert.Equal(pocket.originPosition, popup.Transform.LocalPosition);
            // Subtracting half of 1280x720 moves the origin from the screen corner to the centre,
            // where the popup's canvas position is measured from.
            Vector2 screen = _game.Screen(pocket.Transform.Position) - new Vector2(640f, 360f);
            Vector3 at = popup.Transform.LocalPosition;
            Assert.Equal(screen.X, at.X, 75f);

            // The popup (220 wide) rises 160 and must stay clear of the HUD along the top and of
            // the power bar and the hit point button in the side margins.
            Assert.InRange(at.Y, -360f + 60f, 360f - 160f - 60f);
            // Half the popup's width, 110, is kept from both margins, which leaves X from -427 to
            // 423. The Y check above leaves -300 to 140, since a start at 140 rises to 300.
            Assert.InRange(at.X, -537f + 110f, 533f - 110f);
            seen.Add(popup.Transform.LocalPosition);
        }

        Assert.Equal(6, seen.Count);
    }

    [Fact]
    public void ThePopupWaitsThenRisesAndFadesOnRealTimeAndGoes()
    {
        // The game clock stands still at the end of a level; the popup still plays.
        _game.Gm.CurrentGameState = GameState.GameOver;
        ContinuousGoalPanel popup = Raise(_p.Table.Pockets[3], 1, 0);
        float startY = popup.Transform.LocalPosition.Y;
        CanvasGroup group = popup.panelGroup!;

        // At 60 frames a second this is about 0.6 s, still in the wait. The next check falls near
        // 1.2 s, in the middle of the rise, and the last near 2 s, after the end.
        _game.Step(36);
        Assert.Equal(startY, popup.Transform.LocalPosition.Y);
        Assert.Equal(1f, group.Alpha);

        _game.Step(36);
        Assert.InRange(popup.Transform.LocalPosition.Y, startY + 1f, startY + 159f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.False(popup.SceneObject.IsDestroyed);

        _game.Step(48);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Empty(_game.Runtime.FindAll<ContinuousGoalPanel>());
    }

    [Fact]
    public void ABallFallingIntoAPocketRaisesThePopupWithTheControllersCounters()
    {
        // 2 balls and combo 1 must give (2 + 1) * 100 = 300 points and the combo text 2.
        _counters.BallInNumber = 2;
        _counters.ContinuousGoal = 1;
        _game.Texts.Set("Xmls/One", "<root><ball id=\"1\" positionX=\"-13.6\" positionZ=\"6.2\" /></root>");
        _game.Gm.ClearBallList();
        _game.Gm.ReadXmlAndLoadScene("One", 1, 1f);
        _game.Gm.ballIsIn += _ => { };
        _game.Step();
        // The ball starts at X -13.6, Z 6.2, and this velocity carries it further out on both
        // axes, into pocket 0.
        _game.Gm.SolidBallList[0].Velocity = new Vector3(-4f, 0f, 4f);

        // The wait ends on the first frame that has a popup, so it has not begun to rise and still
        // sits at the pocket's originPosition.
        Assert.True(_game.StepUntil(() => _game.Runtime.FindFirst<ContinuousGoalPanel>() is not null, 120));
        ContinuousGoalPanel popup = _game.Runtime.FindFirst<ContinuousGoalPanel>()!;
        Assert.Equal("+300", popup.textGoal!.Value);
        Assert.Equal("2", popup.textContinuous!.Value);
        Assert.Equal(_p.Table.Pockets[0].originPosition, popup.Transform.LocalPosition);
    }

    /// <summary>
    /// The counters must be set before the pocket is asked, because it reads them for the texts.
    /// Earlier popups may still be playing, so the last one found is taken.
    /// </summary>
    private ContinuousGoalPanel Raise(HoleManager pocket, int ballIn, int combo)
    {
        _counters.BallInNumber = ballIn;
        _counters.ContinuousGoal = combo;
        pocket.ShowContinuousPanel();
        _game.Step();
        return _game.Runtime.FindAll<ContinuousGoalPanel>().Last();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A stand-in for the one-player controller whose counters the pockets read.</summary>
    private sealed class ShotCounters : Component, IComboSource
    {
        public int BallInNumber { get; set; }

        public int ContinuousGoal { get; set; }
    }
}
