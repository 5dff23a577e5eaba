namespace Nodeguard.Engine.Device;

/// <summary>
/// Which addresses the game may hand to the system: absolute http, https and mailto only, with no
/// control characters. Anything else (file:, javascript:, relative paths, option-like text) is refused.
/// </summary>
public static class UrlPolicy
{
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || url.Length > 4096) return false;
        foreach (char c in url)
            if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        bool web = (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && parsed.Host.Length > 0;
        bool mail = parsed.Scheme == Uri.UriSchemeMailto && parsed.AbsoluteUri.Length > "mailto:".Length;
        if (!web && !mail) return false;
        uri = parsed;
        return true;
    }
}
