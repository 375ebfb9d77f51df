namespace Vantrope.Engine.Platform;

/// <summary>
/// Decides which addresses the game may open: http and https addresses with a host, and app-store links
/// (<c>market://</c>, <c>itms-apps://</c>), which are turned into the stores' https pages because a desktop
/// has no store app. Anything else is refused with a reason.
/// </summary>
public static class WebAddressPolicy
{
    private const string PlayStorePages = "https://play.google.com/store/";
    private const string AppStoreHost = "apps.apple.com";

    /// <param name="launchable">The address to hand the browser when accepted.</param>
    /// <param name="refusal">Why the address was refused; null when accepted.</param>
    public static bool TryAccept(string? address, out Uri? launchable, out string? refusal)
    {
        launchable = null;
        refusal = Check(address, out Uri? parsed);
        if (refusal is not null)
        {
            return false;
        }

        launchable = parsed!.Scheme switch
        {
            "market" => PlayStorePage(parsed),
            "itms-apps" => AppStorePage(parsed),
            _ => parsed,
        };

        if (launchable is null)
        {
            refusal = "not a store link this platform can open";
            return false;
        }

        return true;
    }

    private static string? Check(string? address, out Uri? parsed)
    {
        parsed = null;
        if (string.IsNullOrEmpty(address))
        {
            return "empty address";
        }

        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return "the address contains spaces or control characters";
            }
        }

        if (!Uri.IsWellFormedUriString(address, UriKind.Absolute) || !Uri.TryCreate(address, UriKind.Absolute, out parsed))
        {
            return "not a well-formed absolute address";
        }

        return parsed.Scheme switch
        {
            "http" or "https" when string.IsNullOrEmpty(parsed.Host) => "the address has no host",
            "http" or "https" or "market" or "itms-apps" => null,
            _ => $"the scheme '{parsed.Scheme}' is not allowed",
        };
    }

    // market://details?id=APP, market://dev?id=NAME and market://search?q=TEXT have fixed web pages.
    private static Uri? PlayStorePage(Uri link)
    {
        string? page = link.Host switch
        {
            "details" => "apps/details",
            "dev" => "apps/dev",
            "search" => "search",
            _ => null,
        };

        return page is null || link.AbsolutePath.Trim('/').Length > 0 ? null : new Uri(PlayStorePages + page + link.Query);
    }

    // itms-apps://apps.apple.com/app/id123 (or the older itunes.apple.com host) is the same path on the web.
    private static Uri AppStorePage(Uri link)
    {
        return new UriBuilder(link) { Scheme = Uri.UriSchemeHttps, Host = AppStoreHost, Port = -1 }.Uri;
    }
}
