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

    // Never echo control characters into the log.
    static string Describe(string url)
    {
        var clipped = url.Length > 80 ? url[..80] + "..." : url;
        return new string(clipped.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
