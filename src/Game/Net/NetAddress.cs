/*
 * Turns the text a joining player types into a host and a port, or into a sentence that says why
 * it cannot be used. TryParse first splits off the port by the shape of the text, then checks the
 * port, and last checks the host as an IP address or a DNS name. No name is looked up here, so
 * success means well formed, not reachable.
 */
using System.Globalization;
using System.Net;

namespace Game.Net;

/// <summary>What the joining player types: an IPv4 or IPv6 address or a host name, with an optional port.</summary>
public static class NetAddress
{
    /// <summary>
    /// "192.168.1.5", "192.168.1.5:28480", "::1", "[::1]:28480", "pool-room.local:28480". A bare IPv6
    /// address has no port (its colons are its own); a port needs the brackets.
    /// </summary>
    public static bool TryParse(string text, out string host, out int port, out string? fault)
    {
        host = string.Empty;
        port = NetProtocol.DefaultPort;
        fault = null;
        string t = text.Trim();
        if (t.Length is 0 or > 255)
        {
            fault = t.Length == 0 ? "Type the address the host shows." : "That address is far too long.";
            return false;
        }

        // Stays null when no port was typed, which keeps the default port; an empty text after a
        // colon, as in "[::1]:", is a port that fails.
        string? portText = null;
        if (t.StartsWith('['))
        {
            int close = t.IndexOf(']', StringComparison.Ordinal);
            if (close < 0)
            {
                fault = "An IPv6 address in brackets needs its closing ']'.";
                return false;
            }

            host = t[1..close];
            string rest = t[(close + 1)..];
            if (rest.Length > 0)
            {
                if (!rest.StartsWith(':'))
                {
                    fault = "After ']' only ':PORT' may follow.";
                    return false;
                }

                portText = rest[1..];
            }
        }
        else if (t.Count(c => c == ':') == 1)
        {
            // Exactly one colon separates host and port; "::1" has two, so it goes whole to the
            // branch below.
            int colon = t.IndexOf(':', StringComparison.Ordinal);
            host = t[..colon];
            portText = t[(colon + 1)..];
        }
        else
        {
            host = t;
        }

        if (portText is not null && !TryPort(portText, out port))
        {
            fault = $"'{portText}' is not a port (a whole number from 1 to 65535).";
            return false;
        }

        // Addresses come before the name test, whose allowed characters exclude the colons of
        // IPv6.
        if (IPAddress.TryParse(host, out _))
        {
            return true;
        }

        if (host.Length == 0 || !host.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '.') || Uri.CheckHostName(host) != UriHostNameType.Dns)
        {
            fault = $"'{host}' is not an address or a computer's name.";
            return false;
        }

        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+80" and " 80" fail; "0" and "65536" fail the
    /// range.
    /// </summary>
    public static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;
}
