/*
 * Works the settings panel the way a player does, with taps at canvas positions, and checks the
 * labels, the pictures and the stored settings that follow. A test first puts the language, table
 * design or other settings in place, then calls Open, which stores the two sound switches and
 * loads a small scene holding the panel. Panel and the switch components are looked up in the
 * running scene, so they can be used only after Open. xUnit makes a new instance for each test
 * case, so each case has its own GameHost, which Dispose closes.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Logging;
using Engine.UI;
using Game.Core;
using Game.Menus;
using Game.Scenes;
using Game.Scenes.Menus;
using Game.Scenes.Table;
using Game.Shell;
using Game.Table;

namespace Game.Tests.Menus;

public sealed class SettingPanelTests : IDisposable
{
    private const string SceneName = "SettingsTest";

    /// <summary>
    /// These tap points repeat the panel's layout by hand: the five switches stand in one column at
    /// x 150, 58 units apart, from 196 down to -36. If the panel's layout moves a button, the tap
    /// misses it and the tests fail on an unchanged label.
    /// </summary>
    private static readonly Vector2 SoundButton = GameHost.Canvas(150f, 196f);
    private static readonly Vector2 EffectButton = GameHost.Canvas(150f, 138f);
    private static readonly Vector2 LeftButton = GameHost.Canvas(-200f, -161f);
    private static readonly Vector2 RightButton = GameHost.Canvas(200f, -161f);
    private static readonly Vector2 HelpButton = GameHost.Canvas(0f, -270f);
    private static readonly Vector2 FollowButton = GameHost.Canvas(150f, 80f);
    private static readonly Vector2 WhitePathButton = GameHost.Canvas(150f, 22f);
    private static readonly Vector2 StrengthButton = GameHost.Canvas(150f, -36f);

    private readonly GameHost _game = new();

    /// <summary>
    /// The lookup runs again at each use, and the null-forgiving mark means that a use before Open
    /// fails with a null reference rather than a clear message.
    /// </summary>
    private SettingPanel Panel => _game.Runtime.FindFirst<SettingPanel>()!;

    /// <summary>
    /// Public because a public theory takes it as a parameter; C# refuses a public method with a
    /// less accessible parameter type.
    /// </summary>
    public enum Arrow
    {
        Left,
        Right,
    }

    [Theory]
    [InlineData(true, true, "ON", "ON")]
    [InlineData(false, true, "OFF", "ON")]
    [InlineData(true, false, "ON", "OFF")]
    public void TheLabelsShowTheStoredSwitches(bool music, bool effects, string soundText, string effectText)
    {
        Open(music, effects);
        Assert.Equal(soundText, Panel.textSound!.Value);
        Assert.Equal(effectText, Panel.textEffect!.Value);
        Assert.Equal("HELP", Panel.textHelp!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EachSwitchShowsItsNewLabelAtOnceAndStoresIt(bool music)
    {
        // Both switches start on, so after one tap a single OFF shows which switch reacted, and
        // the ON beside it shows that the other was left alone.
        Open(true, true);
        _game.Host.Tap(music ? SoundButton : EffectButton);
        // The same two Text objects are read again after the second tap, so the panel has to
        // change its labels in place and not replace them.
        Text changed = music ? Panel.textSound! : Panel.textEffect!;
        Text other = music ? Panel.textEffect! : Panel.textSound!;
        string key = music ? AudioManager.keyBgMusic : AudioManager.keyEffectMusic;
        Assert.Equal("OFF", changed.Value);
        Assert.Equal("ON", other.Value);
        // The fallback of -1 is neither stored value, so a key that was never written fails here
        // instead of passing as off.
        Assert.Equal(0, _game.Runtime.Settings.GetInt(key, -1));

        _game.Host.Tap(music ? SoundButton : EffectButton);
        Assert.Equal("ON", changed.Value);
        Assert.Equal(1, _game.Runtime.Settings.GetInt(key, -1));
        // The manager's own state must agree with the stored numbers, since labels and settings
        // alone would not show that the sound was really switched.
        Assert.True(AudioManager.Instance.BgMusicIsOn && AudioManager.Instance.EffectMusicIsOn);
    }

    [Fact]
    public void InChineseTheLabelsAndTheHelpTextChange()
    {
        // The language is set before the panel is built, so these words test the first showing;
        // the tap further down tests that a changed label is in Chinese too.
        _game.Gm.languageIsChinese = true;
        Open(true, false);
        Assert.Equal("开", Panel.textSound!.Value);
        Assert.Equal("关", Panel.textEffect!.Value);
        Assert.Equal("游戏帮助", Panel.textHelp!.Value);

        _game.Host.Tap(SoundButton);
        Assert.Equal("关", Panel.textSound.Value);
    }

    [Theory]
    [InlineData(false, 0, "OFF", "ON")]
    [InlineData(false, 1, "ON", "OFF")]
    [InlineData(true, 0, "关", "开")]
    [InlineData(true, 1, "开", "关")]
    public void TheFollowCameraSwitchShowsTheStoredSettingAndFlipsIt(bool chinese, int stored, string shown, string afterClick)
    {
        _game.Gm.languageIsChinese = chinese;
        // Stored before Open so that the switch finds the value when it first shows itself.
        _game.Runtime.Settings.SetInt(FollowCameraView.keyFollowCamera, stored);
        Open(true, true);
        Text label = _game.Runtime.FindFirst<FollowCameraSwitch>()!.label!;
        Assert.Equal(shown, label.Value);

        _game.Host.Tap(FollowButton);
        Assert.Equal(afterClick, label.Value);
        // 1 - stored is the opposite switch value: a stored 0 must become 1, and a stored 1 must
        // become 0.
        Assert.Equal(1 - stored, _game.Runtime.Settings.GetInt(FollowCameraView.keyFollowCamera, -1));
    }

    [Theory]
    [InlineData(false, null, "ON", "OFF")]
    [InlineData(false, 0, "OFF", "ON")]
    [InlineData(true, 1, "开", "关")]
    public void TheWhiteBallPathSwitchShowsTheStoredSettingAndFlipsIt(bool chinese, int? stored, string shown, string afterClick)
    {
        _game.Gm.languageIsChinese = chinese;
        // A null case leaves the key unwritten and still expects ON, so the white ball's path is
        // shown by default, whereas the follow camera is off by default.
        if (stored is { } v)
        {
            _game.Runtime.Settings.SetInt(WhitePathGuide.keyWhiteBallPath, v);
        }

        Open(true, true);
        Text label = _game.Runtime.FindFirst<WhitePathSwitch>()!.label!;
        Assert.Equal(shown, label.Value);

        _game.Host.Tap(WhitePathButton);
        Assert.Equal(afterClick, label.Value);
        // The expected number comes from the label before the tap: if it read ON in either
        // language, the tap must store 0, otherwise 1. The case without a stored value starts at
        // ON and so ends with 0.
        Assert.Equal(shown == "ON" || shown == "开" ? 0 : 1, _game.Runtime.Settings.GetInt(WhitePathGuide.keyWhiteBallPath, -1));
    }

    /// <summary>The strength starts at normal and each click takes the next, round to easy; each is stored at once.</summary>
    [Theory]
    [InlineData(false, new[] { "NORMAL", "HARD", "EASY", "NORMAL" })]
    [InlineData(true, new[] { "普通", "困难", "简单", "普通" })]
    public void TheComputerStrengthStepsRoundAndIsStored(bool chinese, string[] shown)
    {
        _game.Gm.languageIsChinese = chinese;
        Open(true, true);
        Text label = _game.Runtime.FindFirst<ComputerStrengthSwitch>()!.label!;
        // stored[i] belongs to shown[i], the state after i taps: 1 is normal, 2 hard and 0 easy,
        // so the third tap is back at 1. Round 0 checks only the label, because nothing has been
        // tapped yet.
        int[] stored = [1, 2, 0, 1];
        for (int i = 0; i < shown.Length; i++)
        {
            if (i > 0)
            {
                _game.Host.Tap(StrengthButton);
                Assert.Equal(stored[i], _game.Runtime.Settings.GetInt(Modes.EightBall.VScomputerControl.keyComputerStrength, -1));
            }

            Assert.Equal(shown[i], label.Value);
        }
    }

    [Fact]
    public void TheFollowCameraIsOffUntilSwitchedOn()
    {
        // Nothing writes the follow camera key here, so both the label and IsOn have to fall back
        // to off by themselves.
        Open(true, true);
        Assert.Equal(SettingPanel.textOff, _game.Runtime.FindFirst<FollowCameraSwitch>()!.label!.Value);
        Assert.False(FollowCameraView.IsOn(_game.Runtime.Settings));
    }

    /// <summary>
    /// The first two cases cross the ends, from 0 left to 3 and from 3 right to 0; the other two
    /// are plain steps in the middle.
    /// </summary>
    [Theory]
    [InlineData(0, Arrow.Left, 3)]
    [InlineData(3, Arrow.Right, 0)]
    [InlineData(1, Arrow.Right, 2)]
    [InlineData(2, Arrow.Left, 1)]
    public void TheArrowsStepThroughTheFourDesignsAroundAndStoreTheChoice(int start, Arrow arrow, int chosen)
    {
        _game.Gm.CurrentTableIndex = start;
        Open(true, true);
        // Checking the starting picture first proves that the panel opened on the given design, so
        // the later picture is the result of the tap.
        Assert.Same(Panel.spriteTable[start], Panel.imageTable!.Sprite);

        _game.Host.Tap(arrow == Arrow.Left ? LeftButton : RightButton);
        Assert.Same(Panel.spriteTable[chosen], Panel.imageTable.Sprite);
        Assert.Equal(chosen, _game.Gm.CurrentTableIndex);
        Assert.Equal(chosen, _game.Runtime.Settings.GetInt(GameManager.keyTableIndex, -1));
    }

    [Fact]
    public void AStoredDesignOutOfRangeShowsTheFirstAndKeepsTheStoredValueUntilOneIsChosen()
    {
        // Only 0 to 3 are designs, so 9 has no picture. The panel must log an error and show the
        // first one.
        _game.Gm.CurrentTableIndex = 9;
        Open(true, true);
        Assert.Contains(_game.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("table design 9", StringComparison.Ordinal));
        Assert.Same(Panel.spriteTable[0], Panel.imageTable!.Sprite);
        // Showing the fallback must not overwrite the stored 9; only a choice by the player may
        // replace it.
        Assert.Equal(9, _game.Runtime.Settings.GetInt(GameManager.keyTableIndex, -1));

        // The step counts from the design on show, so 0 goes to 1. Counting from the stored 9 and
        // wrapping by four would give 2.
        _game.Host.Tap(RightButton);
        Assert.Equal(1, _game.Gm.CurrentTableIndex);
    }

    [Theory]
    [InlineData(false, "VERSION ")]
    [InlineData(true, "版本 ")]
    public void TheVersionOfTheRepositorysOneVersionPropertyShowsInTheCorner(bool chinese, string prefix)
    {
        _game.Gm.languageIsChinese = chinese;
        Open(true, true);
        // The text is found by the child name "Version" directly under the panel, so renaming that
        // object breaks this test.
        Text version = Panel.Transform.Find("Version")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(prefix + VersionProperty(), version.Value);
    }

    [Fact]
    public void HelpFadesOutAndOpensTheHelpScene()
    {
        Open(true, true);
        _game.Host.Tap(HelpButton);
        Assert.True(_game.StepUntil(() => _game.Runtime.ActiveScene.Name == HelpSceneBuilder.Name, 60));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>The Version of Directory.Build.props, read as the file says it.</summary>
    private static string VersionProperty()
    {
        // Starts at the folder of the test build and climbs towards the root until a folder holds
        // the props file. If none does, root ends as null and the assertion after the loop reports
        // it.
        DirectoryInfo? root = new(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Directory.Build.props")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        // SingleOrDefault gives null when there is no Version element and throws when there are
        // two or more, so an ambiguous version fails the test as well.
        string? version = System.Xml.Linq.XDocument.Load(Path.Combine(root.FullName, "Directory.Build.props")).Descendants("Version").SingleOrDefault()?.Value;
        Assert.False(string.IsNullOrWhiteSpace(version), "Directory.Build.props has no Version");
        return version;
    }

    /// <summary>The panel alone in a scene, with the switches stored as given.</summary>
    private void Open(bool music, bool effects)
    {
        // The switches are stored before InitAudioData is called, so that the audio manager starts
        // from these values and not from those of an earlier state.
        _game.Runtime.Settings.SetInt(AudioManager.keyBgMusic, music ? 1 : 0);
        _game.Runtime.Settings.SetInt(AudioManager.keyEffectMusic, effects ? 1 : 0);
        AudioManager.Instance.InitAudioData();
        _game.Runtime.Scenes.Register(SceneName, static s =>
        {
            Runtime rt = s.Runtime;
            rt.CreateObject("EventSystem").AddComponent<EventSystem>();
            SceneObject click = rt.CreateObject("AudioSourceButton");
            click.Tag = "Audio";
            click.AddComponent<AudioSource>();
            SceneObject canvas = UiFactory.Canvas(rt, "Canvas", 0);
            // The mask's canvas has order 100 against the panel's 0. Its blocker is made inactive
            // once the SceneMask is attached, so it does not cover the panel while the tests tap;
            // the panel gets the mask for leaving the scene.
            SceneObject maskCanvas = UiFactory.Canvas(rt, "MaskCanvas", 100);
            Image maskImage = UiFactory.Blocker(rt, "SceneMask", maskCanvas.Transform, Engine.Color.Black);
            SceneMask mask = maskImage.SceneObject.AddComponent(new SceneMask { currentImage = maskImage });
            maskImage.SceneObject.SetActive(false);
            SettingPanelBuilder.Build(rt, canvas.Transform, Vector2.Zero, mask);
        });
        Assert.True(_game.Runtime.Scenes.LoadNow(SceneName));
        // Two steps run before a test looks at a label or taps, so the new objects have had frames
        // in which to start.
        _game.Step(2);
    }
}
