namespace Ridgeline.Desktop.Platform;

/// <summary>
/// Which addresses the game may hand to the system opener: absolute http(s) only, with a host,
/// and nothing an opener could read as an option or a second argument.
/// </summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    public static bool IsSafeToOpen(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c == '"' || c == '\\' || c > '\u007e') return false;
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        return true;
    }
}
