using Ridgeline.Engine;

namespace Ridgeline.Desktop.Platform;

/// <summary>Checks an address and hands it on; every refusal or failure is one log line and nothing more.</summary>
public sealed class UrlOpening
{
    readonly ISystemOpener _opener;

    public UrlOpening(ISystemOpener opener) => _opener = opener;

    public bool Open(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Write("Open address: nothing to open (empty address).");
            return false;
        }
        if (!UrlPolicy.IsSafeToOpen(url))
        {
            Log.Write($"Open address refused: only plain http and https addresses are opened ({Describe(url)}).");
            return false;
        }
        try
        {
            _opener.Open(url);
            return true;
        }
        catch (Exception e)
        {
            Log.Write($"Open address failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    // Only the scheme and the length: a refused address may still carry a password or a token
    // (user:secret@host, ?key=...), and control characters must not reach the log either.
    static string Describe(string url)
    {
        var colon = url.IndexOf(':');
        var scheme = colon > 0 && colon <= 16 && url.AsSpan(0, colon).IndexOfAnyExcept(SchemeChars) < 0
            ? $"scheme {url[..colon]}"
            : "no scheme";
        return $"{scheme}, {url.Length} characters";
    }

    static readonly System.Buffers.SearchValues<char> SchemeChars =
        System.Buffers.SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789+.-");
}
