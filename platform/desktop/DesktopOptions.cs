namespace Ridgeline.Desktop;

/// <summary>How the game's command line asks the desktop host to run.</summary>
public sealed class DesktopOptions
{
    /// <summary>Run this many frames, then exit 0 (scripted runs).</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last frame there (folders are created).</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Null means as remembered from the last run.</summary>
    public bool? Fullscreen { get; set; }

    public bool NoAudio { get; set; }

    /// <summary>Null means as stored in the preferences.</summary>
    public bool? Vsync { get; set; }

    /// <summary>Scripted runs: asked after every frame; true makes that frame the last (its screenshot is saved).</summary>
    public Func<bool>? StopWhen { get; set; }

    /// <summary>Null means as stored in the preferences (or the machine's default).</summary>
    public Ridgeline.Engine.VideoSettings? Video { get; set; }

    /// <summary>The windowed size asked for on the command line; null means as remembered, else 1280 × 720.</summary>
    public int? Width { get; set; }
    public int? Height { get; set; }

    /// <summary>
    /// A bench's window: no frame waits for the step it is due, no frame limit, display rate or
    /// idle rate holds frames back, and every frame is drawn in full rather than kept from the one
    /// before; frames come as fast as they can be drawn. The world still moves in fixed steps by
    /// the real time between frames (a fast frame shows it without stepping it).
    /// </summary>
    public bool Unpaced { get; set; }

    /// <summary>The window's icon; null leaves the window system's own.</summary>
    public Window.WindowIcon? Icon { get; set; }
}
