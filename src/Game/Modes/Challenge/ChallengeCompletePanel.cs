using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Tweens;
using Engine.UI;
using Game.Core;
using Game.Host;
using Game.Shell;
using Game.UI;
using static Game.UI.UiValues;

namespace Game.Modes.Challenge;

/// <summary>
/// The results of a challenge: accuracy, best combo, the time survived against the best time, the
/// score counted up against the best score, and the last ten results with this one marked. The two
/// records and the list are written as the panel comes up.
/// </summary>
public sealed class ChallengeCompletePanel : Component
{
    public const float hiddenY = -500f;

    public float accuracy;
    public int maxCombo;
    /// <summary>
    /// The figure on display during the count, not the final score, which is yourScore.
    /// </summary>
    public int currentScore;
    public int yourScore;
    public Text? text_Accuracy;
    public Text? text_MaxCombo;
    public Text? text_BestTime;
    public Text? text_YourTime;
    public Text? text_BestScore;
    public Text? text_YourScore;
    public Transform? button_MainMenu;
    public Transform? button_Restart;
    public SceneObject? UIMask;
    public SceneObject? sceneMask;
    public AudioSource? audioGameOver;
    public Image? imageBg;
    public Image? imageMenu;
    public Image? imageRestart;
    public Sprite? spriteBg;
    public Sprite? spriteMenu;
    public Sprite? spriteRestart;

    /// <summary>The plates of the recent-results rows, newest at the top, and the columns of each row.</summary>
    public Image?[] recentRows = [];
    /// <summary>
    /// The columns run parallel to recentRows: index i in each belongs to plate i.
    /// </summary>
    public Text?[] recentRank = [];
    public Text?[] recentScore = [];
    public Text?[] recentTime = [];
    public Text?[] recentDate = [];

    /// <summary>The row of the challenge just ended stands out in these colours; the others keep their own.</summary>
    public Color recentMarkColor = new(0.98f, 0.76f, 0.25f);
    public Color recentMarkPlate = new(0.98f, 0.76f, 0.25f, 0.22f);
    public Color recentColor = Color.White;
    public Color recentPlate = new(1f, 1f, 1f, 0.05f);

    /// <summary>The local day a result is dated with.</summary>
    public Func<DateTime> clock = static () => DateTime.Now;

    /// <summary>
    /// Filled by OnCreate, so GetInstance has a panel to give only after one has been created.
    /// </summary>
    private static readonly PerRuntime<ChallengeCompletePanel?> _currentInstance = new();

    private ChallengeControl? _challengeControl;
    private GameManager _gameManager = null!;

    /// <summary>The results shown the last time the panel came up, newest first.</summary>
    public IReadOnlyList<ChallengeResult> RecentResults { get; private set; } = [];

    public static ChallengeCompletePanel? GetInstance() => _currentInstance.Value;

    public void RestartGame()
    {
        Nativebridge.Instance.ReportAnalytics("Button", new EventParams("button", "Restart", "0", "ChallengView"));
        // The new round starts while the panel is still sliding out. The object must be switched
        // off at the end of the slide, because OnEnable, which fills in the next results, needs it
        // to be switched on again.
        _gameManager.restartGame?.Invoke();
        // A slide-in still under way would pull against this one and start CountUp when it
        // finished.
        Runtime.Tweens.Kill(Transform);
        Runtime.Tweens.MoveLocalY(Transform, hiddenY, 0.5f).SetUnscaled().SetTarget(Transform).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnCreate()
    {
        _currentInstance.Value = this;
        _challengeControl = ChallengeControl.Instance;
        _gameManager = GameManager.Instance;
        if (_gameManager.LanguageIsChinese)
        {
            Swap(imageBg, spriteBg);
            Swap(imageMenu, spriteMenu);
            Swap(imageRestart, spriteRestart);
        }

        // The menu button calls the controller directly, so it is wired only when one exists at
        // this point.
        if (_challengeControl is not null)
        {
            UIEventExtend.SetButtonClick(button_MainMenu, _challengeControl.ReturnMainMenu);
        }

        UIEventExtend.SetButtonClick(button_Restart, RestartGame);
    }

    protected override void OnEnable()
    {
        ChallengeControl? c = _challengeControl ??= ChallengeControl.Instance;
        if (c is null)
        {
            Log.Error("ChallengeCompletePanel: there is no challenge to show the results of.");
            return;
        }

        if (AudioManager.Instance.EffectMusicIsOn)
        {
            audioGameOver?.Play();
        }

        currentScore = 0;
        accuracy = c.accuracy * 100f;
        SetText(text_Accuracy, accuracy.ToString("F2", CultureInfo.InvariantCulture) + "%");
        // The best run of scoring strokes, counted as the Arcade shows it: one scoring stroke is a run of one.
        maxCombo = c.StrokeInNumber > 0 ? Math.Max(c.maxComboNumber, 0) + 1 : 0;
        yourScore = c.totalScore;
        Report("yourScore", Decimal(yourScore));
        SetText(text_BestTime, Util.TimeFormat(_gameManager.GetChallengeBestTime(c.totalTime)));
        Log.Info("ChallengeCompletePanel: total time " + Decimal(c.totalTime));
        SetText(text_YourTime, Util.TimeFormat(c.totalTime));
        SetText(text_YourScore, Decimal(currentScore));
        SetText(text_MaxCombo, Decimal(maxCombo));
        SetText(text_BestScore, Decimal(_gameManager.GetChallengeBestScore(yourScore)));
        Report("text_BestScore", text_BestScore?.Value ?? Decimal(yourScore));

        var recent = new ChallengeRecentResults(Runtime.Settings, Log);
        RecentResults = recent.Add(new ChallengeResult(yourScore, Math.Max(c.totalTime, 0), DateOnly.FromDateTime(clock())));
        ShowRecent();

        Runtime.Tweens.Kill(Transform);
        Runtime.Tweens.MoveLocalY(Transform, 0f, 0.5f).SetEase(Ease.OutBounce).SetUnscaled().SetTarget(Transform).OnComplete(CountUp);
    }

    private void CountUp()
    {
        // Starts from currentScore, which OnEnable set to 0, and reaches yourScore in one second.
        // The setter rounds to whole points, so 124.6 shows as 125.
        Runtime.Tweens.To(() => currentScore, v => currentScore = (int)MathF.Round(v), yourScore, 1f)
            .SetUnscaled()
            .SetTarget(Transform)
            .OnUpdate(() => SetText(text_YourScore, Decimal(currentScore)));
    }

    /// <summary>Score, time and day of each kept result; the first row is the challenge just ended.</summary>
    private void ShowRecent()
    {
        for (int i = 0; i < recentRows.Length; i++)
        {
            if (recentRows[i] is not { } plate)
            {
                continue;
            }

            // With 3 results and 10 plates, rows 0 to 2 are filled and the rest switched off;
            // results beyond the last plate are not shown.
            bool used = i < RecentResults.Count;
            plate.SceneObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            ChallengeResult r = RecentResults[i];
            // The list is newest first, so row 0 is the round just ended. It carries a word in
            // place of its rank, and the row below it shows 2.
            bool mark = i == 0;
            plate.Color = mark ? recentMarkPlate : recentPlate;
            Column(recentRank, i, mark ? (_gameManager.LanguageIsChinese ? "新" : "NEW") : Decimal(i + 1), mark);
            Column(recentScore, i, Decimal(r.Score), mark);
            Column(recentTime, i, Util.TimeFormat(r.Time), mark);
            Column(recentDate, i, r.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), mark);
        }
    }

    private void Column(Text?[] column, int row, string value, bool mark)
    {
        // A short column or an empty slot drops only that cell; the rest of the row is still
        // written.
        if (row < column.Length && column[row] is { } text)
        {
            text.Value = value;
            text.Color = mark ? recentMarkColor : recentColor;
        }
    }

    private static void Report(string name, string value) =>
        Nativebridge.Instance.ReportAnalytics("Score", new EventParams("Score", name, value, "ChallengView"));

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
