/*
 * Runs the online panel and follows the link between two games until the table can open. Host and
 * Connect start a NetSession, and OnFrame then polls NetSession.Current: an ended session has its
 * reason shown and is disposed, a started one sends the game on through MiddleScene. The session
 * has to outlive this component when a match begins, so _leaving tells OnDestroy whether to leave
 * it or let it run. The main menu asks IsOpen before acting on the back key, which this panel
 * handles itself while it is visible.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Engine.Core;
using Engine.UI;
using Game.Core;
using Game.Net;
using Game.Scenes;
using Game.Shell;
using Game.UI;

namespace Game.Menus;

/// <summary>
/// "Play online" in the mode view: host a match (the panel shows the address and port to give the
/// other player and waits) or join one (type the host's address). Once the two games hear each
/// other both open the table. A game started with --host or --join opens here straight away.
/// </summary>
public sealed class OnlineMenu : Component
{
    public Transform? buttonOnline;
    public SceneObject? panel;
    public SceneObject? choiceView;
    public SceneObject? hostView;
    public SceneObject? joinView;
    public Transform? buttonHost;
    public Transform? buttonJoin;
    public Transform? buttonConnect;
    public Transform? buttonCancel;
    public Text? hostAddress;
    public Text? status;
    public TextField? address;
    public SceneMask? sceneMask;

    /// <summary>The port a match is hosted on; 0 takes any free one (for tests).</summary>
    public int port = NetProtocol.DefaultPort;

    /// <summary>
    /// The menu instance that IsOpen looks at: set in OnCreate and cleared in OnDestroy.
    /// </summary>
    private static readonly PerRuntime<OnlineMenu?> Shown = new();
    /// <summary>
    /// Set once the match is opening. It stops OnFrame from loading the scene again during the fade
    /// and keeps OnDestroy from ending the session the table needs.
    /// </summary>
    private bool _leaving;

    /// <summary>The panel covers the menu: the menu's own back action waits.</summary>
    public static bool IsOpen => Shown.Value is { panel.ActiveSelf: true };

    /// <summary>The line under the panel's buttons: what the link is doing, or why it failed.</summary>
    public string? Status => status?.Value;

    /// <summary>
    /// Starts from the choice view with an empty status line, so a message from an earlier try does
    /// not linger.
    /// </summary>
    public void Open()
    {
        panel?.SetActive(true);
        Show(choiceView);
        SetStatus(string.Empty);
    }

    public void Host()
    {
        // A null session means the port could not be had; the panel then stays on its current
        // view, where the player can try again.
        NetSession? session = NetSession.Host(Runtime, port);
        if (session is null)
        {
            SetStatus(Bilingual.Pick($"Port {port} is taken by another program, so no match can be hosted.", $"端口 {port} 已被其他程序占用，无法创建比赛。"));
            return;
        }

        ShowHosting(session);
    }

    public void ShowJoin()
    {
        Show(joinView);
        SetStatus(Bilingual.Pick("Type the address the host shows, then press JOIN or Enter.", "输入主机显示的地址，然后按“加入”或回车。"));
    }

    public void Connect()
    {
        string text = address?.Value ?? string.Empty;
        NetSession session = NetSession.Join(Runtime, text);
        // A session can come back already ended. The status is then left alone, and OnFrame shows
        // the end reason instead of a misleading "Connecting".
        if (session.State != NetSessionState.Ended)
        {
            SetStatus(Bilingual.Pick("Connecting to ", "正在连接 ") + text.Trim() + " ...");
        }
    }

    public void Cancel()
    {
        // The session is left before the panel is hidden, because OnFrame stops watching it once
        // the panel is inactive. With no session this just closes the panel.
        NetSession.Current?.Leave();
        panel?.SetActive(false);
    }

    protected override void OnCreate() => Shown.Value = this;

    protected override void OnFirstFrame()
    {
        buttonOnline.SetButtonClick(Open);
        buttonHost.SetButtonClick(Host);
        buttonJoin.SetButtonClick(ShowJoin);
        buttonConnect.SetButtonClick(Connect);
        buttonCancel.SetButtonClick(Cancel);
        if (address is not null)
        {
            // Enough for host names, IPv4 addresses, a port after a colon and IPv6 addresses in
            // brackets; other characters, spaces included, are refused.
            address.accepts = static c => char.IsAsciiLetterOrDigit(c) || c is '.' or ':' or '-' or '[' or ']';
            address.Submitted += _ => Connect();
        }

        // Started from the command line: the panel says what the link does.
        if (NetSession.Current is { } session)
        {
            panel?.SetActive(true);
            if (session.IsHost)
            {
                // The session already exists here, so Host is bypassed: it would try to open a
                // second one.
                ShowHosting(session);
            }
            else
            {
                Show(joinView);
                SetStatus(Bilingual.Pick("Connecting ...", "正在连接 ..."));
            }
        }
    }

    protected override void OnDestroy()
    {
        // Cleared only by the instance that is registered, so destroying an old menu cannot
        // unregister a newer one.
        if (Shown.Value == this)
        {
            Shown.Value = null;
        }

        if (!_leaving)
        {
            NetSession.Current?.Leave();
        }
    }

    protected override void OnFrame()
    {
        if (panel is not { ActiveSelf: true } || _leaving)
        {
            return;
        }

        if (Input.BackPressed)
        {
            Cancel();
            return;
        }

        if (NetSession.Current is not { } session)
        {
            return;
        }

        if (session.State == NetSessionState.Ended)
        {
            // The reason is read before the session is disposed. The panel stays open, so the
            // player can read it and try again.
            SetStatus(session.EndReason ?? string.Empty);
            session.Dispose();
            return;
        }

        if (session.HasStarted)
        {
            _leaving = true;
            Log.Info("Online: the two games hear each other; opening the table.");
            // NextScene has to be set before MiddleScene is loaded, since the load itself does not
            // name the table.
            GameManager.Instance.NextScene = OnlineSceneBuilder.Name;
            if (sceneMask is null)
            {
                Runtime.Scenes.Load("MiddleScene");
                return;
            }

            sceneMask.SceneObject.SetActive(true);
            sceneMask.FadeOut("MiddleScene", 0.5f);
        }
    }

    private void ShowHosting(NetSession session)
    {
        Show(hostView);
        // Taken from the session and not from the port field, which may be 0 when any free port
        // will do.
        string port = session.Port.ToString(CultureInfo.InvariantCulture);
        if (hostAddress is not null)
        {
            // At most three addresses are listed: with five found the first three appear, and with
            // none the loopback address stands in.
            hostAddress.Value = string.Join("   ", LocalAddresses().Take(3).DefaultIfEmpty("127.0.0.1")) + "   " + Bilingual.Pick("port ", "端口 ") + port;
        }

        SetStatus(Bilingual.Pick("Waiting for the other player to join ...", "等待对方加入 ..."));
    }

    /// <summary>This computer's IPv4 addresses on the networks that are up, the ones another player can reach.</summary>
    private static IEnumerable<string> LocalAddresses()
    {
        // The list is fetched ahead of the loop because C# allows no yield return inside a try
        // block that has a catch. On failure the sequence is empty and ShowHosting falls back to
        // its default.
        NetworkInterface[] all;
        try
        {
            all = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            yield break;
        }

        foreach (NetworkInterface n in all)
        {
            if (n.OperationalStatus != OperationalStatus.Up || n.NetworkInterfaceType == NetworkInterfaceType.Loopback)
            {
                continue;
            }

            foreach (UnicastIPAddressInformation a in n.GetIPProperties().UnicastAddresses)
            {
                if (a.Address.AddressFamily == AddressFamily.InterNetwork)
                {
                    yield return a.Address.ToString();
                }
            }
        }
    }

    /// <summary>
    /// Activates the view passed in and hides the others by comparing references; passing null
    /// hides whichever views exist.
    /// </summary>
    private void Show(SceneObject? view)
    {
        choiceView?.SetActive(view == choiceView);
        hostView?.SetActive(view == hostView);
        joinView?.SetActive(view == joinView);
    }

    /// <summary>
    /// Text that is already showing is skipped, so repeated calls do not fill the log, and an empty
    /// text clears the line without logging.
    /// </summary>
    private void SetStatus(string text)
    {
        if (status is not null && status.Value != text)
        {
            status.Value = text;
            if (text.Length > 0)
            {
                Log.Info("Online: " + text);
            }
        }
    }
}
