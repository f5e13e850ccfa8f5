/*
 * Checks the labels that show time won or lost in the clock mode: their movement, fade and
 * removal. The constructor builds the one-player scene and sets the game state to GameOver, so the
 * labels must run on without the game clock. Create places a bonus or penalty label at its start
 * position, and the tests step a number of frames and compare the label with the timeline.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Modes.Arcade;
using Game.Scenes.OnePlayer;

namespace Game.Tests.OnePlayer;

public sealed class TimeLabelTests : IDisposable
{
    private readonly GameHost _game = new();
    private OnePlayerParts _p = null!;

    public TimeLabelTests()
    {
        _game.Runtime.Scenes.Register("OnePlayer", s => _p = OnePlayerSceneBuilder.Build(s));
        Assert.True(_game.Runtime.Scenes.LoadNow("OnePlayer"));
        _game.Step(2);

        // The clock mode's labels play while its clock is stopped.
        _game.Gm.CurrentGameState = GameState.GameOver;
    }

    /// <summary>Frames at 60 a second: (when, expected position and how near, expected alpha range, still there).</summary>
    public static TheoryData<bool, int, float, float, float, float, float, bool> Timeline => new()
    {
        // Bonus: created at (-200, 135); waits 1.2 s, then moves to (-160, 220) in 0.3 s while fading; gone when the move ends.
        { true, 60, -200f, 135f, 0.5f, 1f, 1f, true },
        { true, 81, -180f, 177.5f, 19f, 0.05f, 0.95f, true },
        { true, 92, -160f, 220f, 0.5f, 0f, 0.45f, false },

        // Penalty: created at (-160, 220); moves to (-208, 135) in 0.3 s at once; waits 1.3 s, fades in 0.4 s and goes.
        { false, 9, -184f, 177.5f, 19f, 1f, 1f, true },
        { false, 60, -208f, 135f, 0.5f, 1f, 1f, true },
        { false, 90, -208f, 135f, 0.5f, 0.2f, 0.6f, true },
        { false, 104, -208f, 135f, 0.5f, 0f, 0.05f, false },
    };

    /// <summary>
    /// Frame 81 is 1.35 s, halfway through the bonus move, so X is about -180 and Y about 177.5.
    /// The penalty's 1.3 s wait counts from creation, not from the end of its move: frame 90 is 1.5
    /// s, halfway through the fade. Rows that expect the label gone still read its last position
    /// and colour.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timeline))]
    public void ALabelMovesFadesAndGoesOnItsOwnTimeline(bool up, int frames, float x, float y, float near, float alphaMin, float alphaMax, bool alive)
    {
        (SceneObject label, Image image) = Create(up);
        _game.Step(frames);
        Vector3 at = label.Transform.LocalPosition;
        Assert.Equal(x, at.X, near);
        // Y travels 85 units against 40 or 48 for X, so the same error in time gives about twice
        // the error in Y.
        Assert.Equal(y, at.Y, near * 2f);
        Assert.InRange(image.Color.A, alphaMin, alphaMax);
        Assert.Equal(alive, !label.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "+TIME")]
    [InlineData(false, "-10 s")]
    public void TheCaptionFollowsTheFadingImage(bool up, string words)
    {
        (SceneObject label, Image image) = Create(up);
        Text caption = OnePlayerTemplates.TimeLabelCaption(label)!;
        Assert.Equal(words, caption.Value);
        // Both counts land inside the fade: 84 frames is 1.4 s, within 1.2 to 1.5 s, and 96 frames
        // is 1.6 s, within 1.3 to 1.7 s. The range check below makes sure the alphas are not just
        // equal at full strength.
        _game.Step(up ? 84 : 96);
        Assert.InRange(image.Color.A, 0.05f, 0.9f);
        Assert.Equal(image.Color.A, caption.Tint.A, 0.02f);
    }

    [Fact]
    public void ALabelWithoutAnImageSaysSoAndRemovesItself()
    {
        SceneObject bare = _game.Runtime.CreateObject("Bare", _p.Up);
        bare.AddComponent(new TimeLableFadeOut());
        _game.Step();
        Assert.True(bare.IsDestroyed);
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Message == "TimeLableFadeOut: the label has no image to fade; it removes itself.");
    }

    private (SceneObject Label, Image Image) Create(bool up)
    {
        SceneObject label = _game.Runtime.Instantiate(up ? OnePlayerTemplates.TimeBonusLabel() : OnePlayerTemplates.TimePenaltyLabel());
        // The parent is set first, so that the position below is measured on the upper canvas.
        label.Transform.SetParent(_p.Up, keepWorldPosition: false);
        label.Transform.LocalPosition = up ? new Vector3(-200f, 135f, 0f) : new Vector3(-160f, 220f, 0f);
        label.Transform.SetAsFirstSibling();
        return (label, label.GetComponent<TimeLableFadeOut>()!.imageCurrent!);
    }

    public void Dispose() => _game.Dispose();
}
