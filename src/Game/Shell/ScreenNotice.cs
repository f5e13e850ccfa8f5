using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;

namespace Game.Shell;

/// <summary>
/// One short line over every scene for a few seconds, for what the player must know and the log
/// alone would hide: records that cannot be saved, a table that could not be laid out. It lives
/// across scene loads, so a notice given just before going back to the menu is still read there.
/// </summary>
public sealed class ScreenNotice : Component
{
    public const string ObjectName = "ScreenNotice";
    public const float ShowSeconds = 6f;

    /// <summary>For a second copy of the game on the same data folder.</summary>
    public const string AnotherCopy = "Another copy of the game is open: this one plays on but saves no records.";

    /// <summary>For a mode whose level file laid out no playable table (see GameManager.LevelLoadFailed).</summary>
    public const string TableNotLaidOut = "This table could not be laid out, so the game went back to the menu. The log says why.";

    public SceneObject? panel;
    public Text? text;

    private float _left;

    /// <summary>The line on screen now; null when nothing is shown.</summary>
    public string? Shown => panel is { ActiveSelf: true } && text is not null ? text.Value : null;

    /// <summary>Shows the line (replacing any other) for <see cref="ShowSeconds"/> of real time.</summary>
    public static ScreenNotice Show(Runtime rt, string message)
    {
        ScreenNotice notice = rt.Find(ObjectName)?.GetComponent<ScreenNotice>() ?? Build(rt);
        notice.Display(message);
        rt.Log.Info("Notice shown: " + message);
        return notice;
    }

    /// <summary>Tells the player once when settings and records stop reaching the disk; play goes on.</summary>
    public static void WatchSaving(Runtime rt)
    {
        const string message = "Records cannot be saved in this run; the game goes on. The log says why.";
        if (rt.Settings.InUseByAnotherCopy)
        {
            Show(rt, AnotherCopy);
            return;
        }

        if (rt.Settings.SaveProblem is not null)
        {
            Show(rt, message);
            return;
        }

        rt.Settings.SaveProblemFound += _ => Show(rt, message);
    }

    protected override void OnFrame()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            panel?.SetActive(false);
        }
    }

    private void Display(string message)
    {
        if (text is not null)
        {
            text.Value = message;
        }

        panel?.SetActive(true);
        _left = ShowSeconds;
    }

    private static ScreenNotice Build(Runtime rt)
    {
        SceneObject canvas = UiFactory.Canvas(rt, ObjectName, 300);
        rt.KeepAcrossLoads(canvas);
        Image back = UiFactory.Panel(rt, "NoticePanel", canvas.Transform, new Vector2(0f, -300f), new Vector2(900f, 64f), new Color(0.08f, 0.08f, 0.1f, 0.88f), 14f);
        back.RaycastTarget = false;
        Text line = UiFactory.Label(rt, "NoticeText", back.Transform, Vector2.Zero, new Vector2(870f, 56f), string.Empty, 24f, new Color(1f, 0.9f, 0.55f));
        line.RaycastTarget = false;
        return canvas.AddComponent(new ScreenNotice { panel = back.SceneObject, text = line });
    }
}
