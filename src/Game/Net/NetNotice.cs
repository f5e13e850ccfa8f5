/*
 * Drives one panel through two kinds of notice: a countdown that each ShowWaiting call rewrites,
 * and a final reason that ShowEnded puts up. Ended latches the second kind, so later ShowWaiting
 * and Hide calls change nothing and the reason stays until the player leaves. The button and,
 * after the end, the back key both run Leave.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Scenes;
using Game.Shell;
using Game.UI;

namespace Game.Net;

/// <summary>
/// The panel over the table when the link to the other player fails: while it may come back, how
/// long is left; once the match is over, why, and the way back to the menu.
/// </summary>
public sealed class NetNotice : Component
{
    public SceneObject? panel;
    public Text? title;
    public Text? line;
    public Text? buttonCaption;
    public Transform? buttonMenu;

    /// <summary>The line on the panel, or null while it is hidden.</summary>
    public string? Shown => panel is { ActiveSelf: true } && line is not null ? line.Value : null;

    public bool Ended { get; private set; }

    public void ShowWaiting(double secondsLeft)
    {
        if (Ended)
        {
            return;
        }

        // Rounded up so that a wait still running never reads 0: 29.2 shows 30 and 0.3 shows 1,
        // while a negative value is held at 0.
        int left = (int)Math.Ceiling(Math.Max(0.0, secondsLeft));
        Show(
            Bilingual.Pick("CONNECTION LOST", "连接中断"),
            Bilingual.Pick($"Waiting for the other player to come back: {left.ToString(CultureInfo.InvariantCulture)} s", $"等待对方重新连接：{left.ToString(CultureInfo.InvariantCulture)} 秒"),
            Bilingual.Pick("LEAVE", "离开"));
    }

    public void ShowEnded(string reason)
    {
        Ended = true;
        Show(Bilingual.Pick("MATCH ENDED", "比赛结束"), reason, Bilingual.Pick("MENU", "主菜单"));
    }

    public void Hide()
    {
        if (!Ended)
        {
            panel?.SetActive(false);
        }
    }

    protected override void OnFirstFrame() => buttonMenu.SetButtonClick(Leave);

    protected override void OnFrame()
    {
        // Back acts only on the final notice; during the countdown only the button leaves.
        if (Ended && panel is { ActiveSelf: true } && Input.BackPressed)
        {
            Leave();
        }
    }

    private void Show(string heading, string text, string button)
    {
        // Read before the panel is switched on, so the log gets one line per appearance and not
        // one per countdown update.
        bool first = panel is { ActiveSelf: false };
        if (title is not null)
        {
            title.Value = heading;
        }

        if (line is not null)
        {
            line.Value = text;
        }

        if (buttonCaption is not null)
        {
            buttonCaption.Value = button;
        }

        panel?.SetActive(true);
        if (first)
        {
            Log.Info($"Network notice: {heading}: {text}");
        }
    }

    private void Leave()
    {
        // The reason is handed to the screen notice; leaving during the countdown hands over
        // nothing.
        if (Ended && line is not null)
        {
            ScreenNotice.Show(Runtime, line.Value);
        }

        GameManager gm = GameManager.Instance;
        // Done before the callback, so its handlers find GameOver and not Pause.
        if (gm.CurrentGameState == GameState.Pause)
        {
            gm.CurrentGameState = GameState.GameOver;
        }

        gm.returnMainMenu?.Invoke();
    }
}
