namespace Ridgeline.Desktop;

/// <summary>Hooks the optional parts of the desktop (sound, input, canvases) into a session.</summary>
static class DesktopExtensions
{
    public static void Install(DesktopSession session)
    {
        _ = session;
    }
}
