/*
 * Checks ZToggle and ZToggleGroup: when a toggle changes, which events it raises, how group
 * members switch one another off, and how the check mark's alpha follows the state. Each test
 * builds a GameFixture, adds toggles with or without a group, and changes them through isOn, Set,
 * taps or the keyboard. Listeners are often attached after the starting state is set, so that only
 * the change under test is recorded. Fades and input need host frames, while state and group
 * changes show at once.
 */
using System.Numerics;
using Engine.Core;
using Game.Shell;
using Game.UI;

namespace Game.Tests.UI;

public class ZToggleTests
{
    private static readonly Vector2 First = new(-200f, 0f);
    private static readonly Vector2 Second = new(0f, 0f);
    private static readonly Vector2 Third = new(200f, 0f);

    [Fact]
    public void SettingTheCurrentValueRaisesNoEvent()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        var raised = new List<bool>();
        toggle.onValueChanged.AddListener(raised.Add);

        toggle.isOn = false;
        // Asking for a callback does not force one: a toggle that is already off stays silent.
        toggle.Set(false, true);
        Assert.Empty(raised);

        toggle.isOn = true;
        toggle.isOn = true;
        // This does change the state, but silently, so the list still holds only the single true.
        toggle.Set(false, sendCallback: false);
        Assert.Equal([true], raised);
        Assert.False(toggle.isOn);
    }

    [Fact]
    public void ClickingTheOnMemberOfAGroupWithoutSwitchOffKeepsItOn()
    {
        // Switching off is not allowed by default, so a group that has a member on keeps one on
        // when it is clicked.
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        ZToggle a = game.AddToggle("A", First, group);
        ZToggle b = game.AddToggle("B", Second, group);
        a.isOn = true;
        game.Host.Step(1);
        var raised = new List<bool>();
        a.onValueChanged.AddListener(raised.Add);

        game.Tap(First);

        Assert.True(a.isOn);
        Assert.False(b.isOn);
        // The state ends as it was, yet the click raises one event with true. Listeners of grouped
        // toggles must therefore cope with being told a value they already have.
        Assert.Equal([true], raised);
    }

    [Fact]
    public void ClickingAnotherMemberSwitchesTheFormerOneOff()
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        ZToggle a = game.AddToggle("A", First, group);
        ZToggle b = game.AddToggle("B", Second, group);
        ZToggle c = game.AddToggle("C", Third, group);
        a.isOn = true;
        game.Host.Step(1);
        var journal = new List<string>();
        a.onValueChanged.AddListener(v => journal.Add($"A:{v}"));
        b.onValueChanged.AddListener(v => journal.Add($"B:{v}"));

        game.Tap(Second);

        // The former member goes off, and says so, before the new one reports that it is on. A
        // listener of B can rely on A being off already.
        Assert.Equal(["A:False", "B:True"], journal);
        Assert.Equal([b], group.ActiveToggles());
        Assert.False(c.isOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetAllTogglesOffTurnsEveryMemberOffAndKeepsTheGroupsSetting(bool allowSwitchOff)
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        // Tried with both settings: a group that forbids switching off must still be cleared by
        // this call, and its setting must be the same afterwards.
        group.allowSwitchOff = allowSwitchOff;
        ZToggle a = game.AddToggle("A", First, group);
        ZToggle b = game.AddToggle("B", Second, group);
        b.isOn = true;
        var raised = new List<bool>();
        b.onValueChanged.AddListener(raised.Add);

        group.SetAllTogglesOff();

        Assert.False(a.isOn);
        Assert.False(b.isOn);
        Assert.False(group.AnyTogglesOn());
        // Just one event, false, so the group's rule did not push b back on in between.
        Assert.Equal([false], raised);
        Assert.Equal(allowSwitchOff, group.allowSwitchOff);
    }

    [Fact]
    public void AGroupThatAllowsSwitchingOffLetsTheLastMemberGoOff()
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        // The counterpart to the default: with this set, tapping the only active member leaves the
        // group with none on.
        group.allowSwitchOff = true;
        ZToggle a = game.AddToggle("A", First, group);
        a.isOn = true;
        game.Host.Step(1);

        game.Tap(First);

        Assert.False(a.isOn);
        Assert.Empty(group.ActiveToggles());
    }

    [Fact]
    public void JoiningAGroupWhileOnSwitchesTheOtherMembersOff()
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        ZToggle a = game.AddToggle("A", First, group);
        a.isOn = true;
        ZToggle b = game.AddToggle("B", Second);
        // Both toggles are on here, which is allowed while b has no group. On joining, the
        // newcomer wins and a is switched off.
        b.isOn = true;

        b.group = group;

        Assert.False(a.isOn);
        Assert.Same(group, b.group);
        Assert.Equal([b], group.ActiveToggles());
    }

    [Fact]
    public void AToggleThatGoesAwayLeavesItsGroup()
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        ZToggle a = game.AddToggle("A", First, group);
        ZToggle b = game.AddToggle("B", Second, group);
        b.isOn = true;

        game.Runtime.Destroy(b.SceneObject);
        // A frame runs after Destroy so that the removal has taken effect before a is switched on.
        game.Host.Step(1);
        a.isOn = true;

        Assert.Equal([a], group.ActiveToggles());
        // The destroyed toggle still reads as on: having left the group, it was not switched off
        // when a came on.
        Assert.True(b.isOn);
    }

    [Fact]
    public void NotifyingAToggleOfAnotherGroupFails()
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        ZToggle stranger = game.AddToggle("Stranger", First);

        // Membership is checked before anything is switched, and the message names both scene
        // objects, so these names must match those given above.
        var e = Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stranger));

        Assert.Equal("Toggle Stranger is not part of ToggleGroup Tables", e.Message);
    }

    /// <summary>
    /// The clip is compared while the pointer is still down, so the sound belongs to the press. The
    /// toggle must come on in all four cases, heard or not.
    /// </summary>
    [Theory]
    [InlineData(true, E_AudioClip_Button.NormalButton, "Audio/button_press")]
    [InlineData(true, E_AudioClip_Button.SelectButton, "Audio/slightly")]
    [InlineData(true, E_AudioClip_Button.None, null)]
    [InlineData(false, E_AudioClip_Button.NormalButton, null)]
    public void APressClicksThroughTheAudioManagerAndGrowsTheToggleUntilRelease(bool effectsOn, E_AudioClip_Button sound, string? expected)
    {
        using var game = new GameFixture();
        game.AddAudioSource("AudioSourceButton");
        game.Runtime.Settings.SetInt("EffectMusic", effectsOn ? 1 : 0);
        game.StartAudio();
        ZToggle toggle = game.AddToggle("Effects", First);
        toggle.audioSourceType = sound;
        game.Host.Step(1);

        game.Press(First);
        // The growth lasts only while pressed: 1.1 now, and back to 1 after the release.
        Assert.Equal(new Vector3(1.1f), toggle.Transform.LocalScale);
        Assert.Equal(expected is null ? [] : [expected], game.PlayedClips);

        game.Release();
        Assert.Equal(Vector3.One, toggle.Transform.LocalScale);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void TheCheckMarkFadesInATenthOfASecondEvenWhileTheGameIsPaused()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        game.Host.Step(1);
        Assert.Equal(0f, toggle.graphic!.Color.A);
        // Stopping game time shows that the fade runs on unscaled time.
        game.Runtime.Time.TimeScale = 0f;

        toggle.isOn = true;
        // Four frames of 0.02 s make 0.08 s, still inside the 0.1 s fade. Three more reach 0.14 s,
        // by which time the alpha must be exactly 1.
        game.Host.Step(4, 0.02);
        float midway = toggle.graphic.Color.A;
        game.Host.Step(3, 0.02);

        Assert.InRange(midway, 0.1f, 0.9f);
        Assert.Equal(1f, toggle.graphic.Color.A);
    }

    [Fact]
    public void WithoutATransitionTheCheckMarkFollowsAtOnce()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        toggle.toggleTransition = ToggleTransition.None;
        game.Host.Step(1);

        toggle.isOn = true;
        // No frame is stepped between setting and reading, so the alpha has to change within the
        // setter itself.
        Assert.Equal(1f, toggle.graphic!.Color.A);
        toggle.isOn = false;
        Assert.Equal(0f, toggle.graphic.Color.A);
    }

    [Fact]
    public void TheFirstFrameShowsTheStateSetInTheScene()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        toggle.Set(true, sendCallback: false);
        // Puts the mark out of step with the state on purpose. One frame is much shorter than the
        // 0.1 s fade, so alpha 1 afterwards means that the first frame applies the state without
        // fading.
        toggle.graphic!.Color = toggle.graphic.Color.WithAlpha(0f);

        game.Host.Step(1);

        Assert.Equal(1f, toggle.graphic.Color.A);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void AnAnimatedCheckMarkThatDisagreesIsBroughtBackAndTheStateRaisedAgain(bool on, float animatedAlpha)
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        toggle.Set(on, sendCallback: false);
        game.Host.Step(1);
        var raised = new List<bool>();
        toggle.onValueChanged.AddListener(raised.Add);

        toggle.graphic!.Color = toggle.graphic.Color.WithAlpha(animatedAlpha);
        // An alpha set from outside does not win over the state: on with alpha 0 stays on, and off
        // with alpha 1 stays off.
        toggle.OnAnimationApplied();
        // Ten frames, about 0.17 s, leave time for the 0.1 s fade to bring the mark back.
        game.Host.Step(10);

        Assert.Equal(on, toggle.isOn);
        Assert.Equal(on ? 1f : 0f, toggle.graphic.Color.A);
        // One event is raised, with the unchanged value, so listeners hear the state again
        // although it did not change.
        Assert.Equal([on], raised);
    }

    [Fact]
    public void AnAnimatedCheckMarkThatAgreesChangesNothing()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        toggle.Set(true, sendCallback: false);
        game.Host.Step(1);
        var raised = new List<bool>();
        toggle.onValueChanged.AddListener(raised.Add);

        // A half-faded mark on a toggle that is on counts as agreeing, so no event follows.
        toggle.graphic!.Color = toggle.graphic.Color.WithAlpha(0.5f);
        toggle.OnAnimationApplied();

        Assert.Empty(raised);
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void ANonInteractableToggleIgnoresClicks()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        toggle.Interactable = false;
        game.Host.Step(1);

        game.Tap(First);
        // Called directly as well, so the check on Interactable must cover calls from code and not
        // just pointer clicks.
        toggle.InternalToggle();

        Assert.False(toggle.isOn);
    }

    [Fact]
    public void SubmitTogglesTheSelectedToggle()
    {
        using var game = new GameFixture();
        ZToggle toggle = game.AddToggle("Music", First);
        game.Host.Step(1);
        // The Enter key goes to the selected toggle, so it is selected before the key is tapped.
        toggle.Select();

        game.Host.Input.TapKey(Engine.Input.Key.Enter);
        game.Host.Step(1);

        Assert.True(toggle.isOn);
    }

    [Fact]
    public void AnInactiveToggleJoinsItsGroupWhenItIsShown()
    {
        using var game = new GameFixture();
        ZToggleGroup group = game.Runtime.CreateObject("Tables").AddComponent<ZToggleGroup>();
        ZToggle a = game.AddToggle("A", First);
        SceneObject obj = a.SceneObject;
        // Hidden before the group is assigned, so the toggle only joins on being shown again.
        obj.SetActive(false);
        a.group = group;
        Assert.Empty(group.ActiveToggles());
        // Switched on while hidden and without an event; the group must pick up this state when
        // the object becomes active, with no frame in between.
        a.Set(true, sendCallback: false);

        obj.SetActive(true);

        Assert.Equal([a], group.ActiveToggles());
    }
}
