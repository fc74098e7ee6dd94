namespace Ridgeline.Launcher;

/// <summary>
/// The developer modes a run can be in, of which it may ask for one: the game would otherwise
/// take the first it looks at and quietly drop the rest.
/// </summary>
public static class RunModes
{
    /// <summary>Why the modes asked for cannot run together, or null when they can.</summary>
    public static string? Conflict(CommandLine c)
    {
        var asked = new List<string>();
        if (c.Autoplay) asked.Add(c.AllLevels || c.Seeds != null ? "--autoplay with --level all or --seeds" : "--autoplay");
        if (c.Road != null) asked.Add("--road");
        if (c.Monkey != null) asked.Add("--monkey");
        if (c.AdPreview != null) asked.Add("--ad-preview");
        if (c.Gallery != null) asked.Add("--gallery");
        if (c.ReplayPath != null) asked.Add("--replay");
        if (asked.Count > 1) return $"{string.Join(" and ", asked)} cannot run together; choose one.";
        if (!c.Headless && c.Road != null) return "--road is for the headless run: add --headless.";
        if (!c.Headless && c.Monkey != null) return "--monkey is for the headless run: add --headless.";
        return null;
    }
}
