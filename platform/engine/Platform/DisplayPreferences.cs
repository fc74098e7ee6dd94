using System.Collections.Immutable;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine;

/// <summary>
/// The window and frame-pacing choices a player can make, kept under the desktop's keys. The
/// desktop host reads them every frame and applies a change at once, so a settings screen only
/// has to store them; with no window they are simply kept.
/// </summary>
public static class DisplayPreferences
{
    public const string WidthKey = "desktop.window.width";
    public const string HeightKey = "desktop.window.height";
    /// <summary>1: borderless full screen on the monitor the window is on; 0: a window.</summary>
    public const string FullscreenKey = "desktop.window.fullscreen";
    public const string VsyncKey = "desktop.vsync";
    /// <summary>Most frames a second the game draws; 0 for no limit beyond what a screen asks for.</summary>
    public const string FrameLimitKey = "desktop.video.frameLimit";
    /// <summary>1 (or nothing stored): the view shakes with a blast or a hit; 0: it keeps still.</summary>
    public const string CameraShakeKey = "settings.gameplay.cameraShake";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The smallest window the game opens; a stored size below it opens at it.</summary>
    public const int MinWidth = 320;
    public const int MinHeight = 200;

    /// <summary>
    /// The window size as the game opens it from what is stored: 1280 × 720 when nothing is, and
    /// never smaller than <see cref="MinWidth"/> × <see cref="MinHeight"/>, so every screen that
    /// shows the size shows the window the player will get.
    /// </summary>
    public static (int Width, int Height) StoredWindowSize(IPreferenceValues store) =>
        (Math.Max(MinWidth, store.GetInt(WidthKey, DefaultWidth)), Math.Max(MinHeight, store.GetInt(HeightKey, DefaultHeight)));

    /// <summary>The frame limits on offer; 0 is none.</summary>
    public static readonly ImmutableArray<int> FrameLimits = [0, 30, 60, 120, 144, 240];

    /// <summary>The stored limit, or 0 for one no screen could keep (below 15 frames a second, or past 1000).</summary>
    public static int FrameLimit(IPreferenceStore store)
    {
        var v = store.GetInt(FrameLimitKey, 0);
        return v is >= 15 and <= 1000 ? v : 0;
    }

    /// <summary>The frame rate a screen asks for, held to the player's limit; 0 for as fast as it goes.</summary>
    public static int Paced(int asked, int limit)
    {
        if (limit <= 0) return Math.Max(0, asked);
        return asked > 0 ? Math.Min(asked, limit) : limit;
    }

    /// <summary>Frames a second of a window nobody is using: paused, or behind another window.</summary>
    public const int IdleFrameRate = 10;

    /// <summary>
    /// The frame rate the window runs at: what the screen asks for, no faster than the display
    /// shows (<paramref name="refresh"/>, 0 when unknown), held to the player's limit; a paused or
    /// unfocused window only a few frames a second. 0 means as fast as it goes.
    /// </summary>
    public static int Pace(int asked, int limit, int refresh, bool idle)
    {
        if (idle) return limit > 0 ? Math.Min(limit, IdleFrameRate) : IdleFrameRate;
        var shown = refresh > 0 ? (asked > 0 ? Math.Min(asked, refresh) : refresh) : asked;
        return Paced(shown, limit);
    }

    public static bool CameraShake(IPreferenceStore store) => store.GetInt(CameraShakeKey, 1) != 0;
}

/// <summary>What the host knows of the screen the game is shown on; unknown (0) with no window.</summary>
public sealed class DisplayInfo
{
    public int MonitorWidth { get; set; }
    public int MonitorHeight { get; set; }

    public static DisplayInfo Of(Runtime runtime)
    {
        var info = runtime.GetService<DisplayInfo>();
        if (info != null) return info;
        info = new DisplayInfo();
        runtime.SetService(info);
        return info;
    }
}
