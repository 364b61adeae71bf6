/*
 * Turns one listen address into an IP address, a port and a loopback flag, or throws
 * ArgumentException quoting the text given. Parse strips the scheme, splits host from port, then
 * resolves the host without any DNS lookup. The loopback check comes last because it needs the
 * parsed address, not the host text.
 */
using System.Globalization;
using System.Net;

namespace HopLab.AdServer;

/// <summary>
/// One "http://HOST:PORT" the server listens on. Only loopback addresses are accepted unless remote
/// listening was allowed: the reports hold device ids of children.
/// </summary>
internal readonly record struct ListenEndpoint(IPAddress Address, int Port, bool IsLoopback)
{
    public static ListenEndpoint Parse(string url, bool allowRemote)
    {
        const string scheme = "http://";
        var text = url.Trim();
        if (!text.StartsWith(scheme, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{url}': only http://HOST:PORT addresses are served");
        var rest = text[scheme.Length..];
        // One trailing slash is tolerated; whatever slash remains counts as a path and is refused.
        if (rest.EndsWith('/')) rest = rest[..^1];
        if (rest.Contains('/')) throw new ArgumentException($"'{url}': an address without a path is expected");

        string host;
        string? portText = null;
        // Brackets keep the colons of an IPv6 address apart from the port's: "[::1]:8080" gives
        // host "::1" and port "8080".
        if (rest.StartsWith('['))
        {
            int close = rest.IndexOf(']');
            if (close < 0) throw new ArgumentException($"'{url}': unclosed [ in the address");
            host = rest[1..close];
            var after = rest[(close + 1)..];
            if (after.Length > 0)
            {
                if (after[0] != ':') throw new ArgumentException($"'{url}': unreadable address");
                portText = after[1..];
            }
        }
        else
        {
            // Without brackets the last colon starts the port, so a bare "::1" splits into ":" and
            // "1" and fails as an address.
            int colon = rest.LastIndexOf(':');
            host = colon < 0 ? rest : rest[..colon];
            if (colon >= 0) portText = rest[(colon + 1)..];
        }

        int port = 80;
        if (portText != null && (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out port) || port > 65535))
            throw new ArgumentException($"'{url}': the port must be a number from 0 to 65535");

        IPAddress address;
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) address = IPAddress.Loopback;
        else if (host is "*" or "+") address = IPAddress.Any;
        else if (!IPAddress.TryParse(host, out address!))
            throw new ArgumentException($"'{url}': give an IP address or localhost, not a host name");

        bool loopback = IPAddress.IsLoopback(address);
        if (!loopback && !allowRemote)
            throw new ArgumentException($"'{url}' is not a loopback address; the server listens on 127.0.0.1, [::1] or localhost unless remote listening is allowed (--allow-remote)");
        return new ListenEndpoint(address, port, loopback);
    }
}
