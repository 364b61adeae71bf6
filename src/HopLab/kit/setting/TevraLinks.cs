using System.Text.RegularExpressions;

namespace Tevra.Setting;

/// <summary>
/// The one way the kit opens an address: web pages (http, https) and the two store links the kit builds
/// ("market://details?id=", "market://search?q=pub:"), which a desktop has no handler for and so gets as
/// the store's web page. Anything else (files, scripts, other schemes, addresses with a login part) is
/// refused and logged. The address goes to the system's URL handler as one argument, never to a shell.
/// </summary>
public static partial class TevraLinks
{
    public const string StoreDetails = "market://details?id=";
    public const string StoreSearchPublisher = "market://search?q=pub:";
    const string StoreWebDetails = "https://play.google.com/store/apps/details?id=";
    const string StoreWebSearch = "https://play.google.com/store/search?c=apps&q=pub:";
    const int MaxLength = 2048;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$")]
    private static partial Regex PackageName();

    /// <summary>What is handed to the system for <paramref name="url"/>, or null when it must not be opened.</summary>
    /// <param name="storeLinksAsWeb">true on a desktop: store links become the store's web page</param>
    public static string? ToOpenable(string? url, bool storeLinksAsWeb)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxLength) return null;
        foreach (char c in url) if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        if (url.StartsWith(StoreDetails, StringComparison.Ordinal))
        {
            string package = url[StoreDetails.Length..];
            if (!PackageName().IsMatch(package)) return null;
            return storeLinksAsWeb ? StoreWebDetails + package : url;
        }
        if (url.StartsWith(StoreSearchPublisher, StringComparison.Ordinal))
        {
            string name;
            try { name = Uri.UnescapeDataString(url[StoreSearchPublisher.Length..]); }
            catch (UriFormatException) { return null; }
            if (name.Length == 0 || name.Any(char.IsControl)) return null;
            string escaped = Uri.EscapeDataString(name);
            return (storeLinksAsWeb ? StoreWebSearch : StoreSearchPublisher) + escaped;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        return uri.AbsoluteUri;
    }

    /// <summary>Opens <paramref name="url"/> when the rules above let it; false when refused or the system could not.</summary>
    public static bool Open(string? url)
    {
        var openable = ToOpenable(url, !Application.isMobilePlatform);
        if (openable == null)
        {
            Debug.LogWarning($"TevraLinks: refused to open {Application.StripQuery(url)}");
            return false;
        }
        return Application.OpenURL(openable);
    }
}
