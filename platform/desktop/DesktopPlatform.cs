using Ridgeline.Desktop.Platform;
using Ridgeline.Engine;

namespace Ridgeline.Desktop;

/// <summary>
/// The machine as the game sees it on the desktop. Requests made during a frame are recorded and
/// carried out by the host's loop, so nothing here touches the window from the game's code path.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    readonly UrlOpening _urls;

    public DesktopPlatform() : this(new ProcessOpener()) { }

    public DesktopPlatform(ISystemOpener opener) => _urls = new UrlOpening(opener);

    public bool QuitRequested { get; private set; }
    public int PendingVibrations { get; private set; }
    public bool CursorReleaseRequested { get; private set; }

    public void OpenUrl(string url) => _urls.Open(url);

    public void Vibrate() => PendingVibrations++;

    public void Quit() => QuitRequested = true;

    public void ReleaseCursor() => CursorReleaseRequested = true;

    internal int TakeVibrations()
    {
        var n = PendingVibrations;
        PendingVibrations = 0;
        return n;
    }

    internal bool TakeCursorRelease()
    {
        var r = CursorReleaseRequested;
        CursorReleaseRequested = false;
        return r;
    }
}
