/*
 * Drives the online menu the way a player would, through button presses and typed text, in games
 * that start at the main menu. The first test runs a host and a joiner side by side until both
 * have opened the online scene. The second gives an unusable address and checks that the menu
 * explains it and stays open.
 */
using System.Globalization;
using Game.Menus;
using Game.Net;
using Game.Scenes;
using Game.UI;

namespace Game.Tests.Net;

/// <summary>"Play online" in the menu: one game hosts and shows its port, the other types the address and joins, and both open the table.</summary>
public sealed class OnlineMenuTests
{
    [Fact]
    public void Hosting_and_joining_from_the_menu_opens_the_table_on_both_games()
    {
        using var host = new GameHost(MainMenuSceneBuilder.Name);
        OnlineMenu hostMenu = host.Runtime.FindFirst<OnlineMenu>()!;
        // Port 0 lets the system pick a free port, so parallel runs do not collide. It must be set
        // before Host is pressed, and the real number is read from the session afterwards.
        hostMenu.port = 0;
        host.Step(5);
        hostMenu.Open();
        Press(hostMenu.buttonHost);
        host.Step();
        NetSession hosting = NetSession.Of(host.Runtime)!;
        string port = hosting.Port.ToString(CultureInfo.InvariantCulture);
        Assert.EndsWith(port, hostMenu.hostAddress!.Value, StringComparison.Ordinal);
        Assert.Contains("Waiting", hostMenu.Status, StringComparison.Ordinal);

        using var join = new GameHost(MainMenuSceneBuilder.Name);
        OnlineMenu joinMenu = join.Runtime.FindFirst<OnlineMenu>()!;
        join.Step(5);
        joinMenu.Open();
        Press(joinMenu.buttonJoin);
        // No field is clicked first, so the text arrives only if pressing Join has put the focus
        // in the address box. The following step delivers it.
        join.Host.Input.Type("127.0.0.1:" + port);
        join.Step();
        Assert.Equal("127.0.0.1:" + port, joinMenu.address!.Value);
        Press(joinMenu.buttonConnect);

        var wall = System.Diagnostics.Stopwatch.StartNew();
        // The limit is in real time because the datagrams are. Both games are stepped in turn on
        // this thread, as neither could get through the handshake alone.
        while (wall.Elapsed < TimeSpan.FromSeconds(20) && (host.Runtime.ActiveScene.Name != OnlineSceneBuilder.Name || join.Runtime.ActiveScene.Name != OnlineSceneBuilder.Name))
        {
            host.Step();
            join.Step();
        }

        Assert.Equal(OnlineSceneBuilder.Name, host.Runtime.ActiveScene.Name);
        Assert.Equal(OnlineSceneBuilder.Name, join.Runtime.ActiveScene.Name);
        Assert.Equal(NetSessionState.Playing, NetSession.Of(host.Runtime)!.State);
        Assert.Equal(NetSessionState.Playing, NetSession.Of(join.Runtime)!.State);
        // The sessions are still held by their runtimes after the scene change, and are closed
        // here before the games are disposed.
        NetSession.Of(join.Runtime)!.Dispose();
        NetSession.Of(host.Runtime)!.Dispose();
    }

    [Fact]
    public void A_join_to_a_game_that_is_not_there_says_so_and_the_panel_stays_for_another_try()
    {
        using var join = new GameHost(MainMenuSceneBuilder.Name);
        OnlineMenu menu = join.Runtime.FindFirst<OnlineMenu>()!;
        join.Step(5);
        menu.Open();
        Press(menu.buttonJoin);
        // Ports end at 65535, so this address is turned down as text and no session is created,
        // which the null check below confirms.
        join.Host.Input.Type("127.0.0.1:99999");
        join.Step();
        Press(menu.buttonConnect);
        join.Step(2);
        Assert.Contains("is not a port", menu.Status, StringComparison.Ordinal);
        Assert.Null(NetSession.Of(join.Runtime));
        Assert.True(menu.panel!.ActiveSelf);
    }

    private static void Press(Engine.Core.Transform? button) => button!.SceneObject.GetComponent<ZButton>()!.Press();
}
