/*
 * Chooses the folder and file name for a screenshot without creating either. Resolve takes its
 * environment lookup and file reader as delegates, and works down from the configured pictures
 * folder to one under home, then to the data or temporary folder.
 */
namespace Ridgeline.Desktop.Window;

/// <summary>Where F12 screenshots go: the user's pictures folder, else the game's data folder.</summary>
public static class ScreenshotFolder
{
    public static string Resolve(Func<string, string?> environment, string? home, string? dataFolder, Func<string, string?> readFile)
    {
        var pictures = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrEmpty(pictures) && !string.IsNullOrEmpty(home))
            pictures = FromUserDirs(readFile(Path.Combine(environment("XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), "user-dirs.dirs")), home);
        // A relative path is passed over in favour of the fallbacks below.
        if (!string.IsNullOrEmpty(pictures) && Path.IsPathFullyQualified(pictures)) return Path.Combine(pictures, "Ridgeline");
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, "Pictures", "Ridgeline");
        return Path.Combine(dataFolder ?? Path.GetTempPath(), "screenshots");
    }

    /// <summary>Reads XDG_PICTURES_DIR="$HOME/..." from the user-dirs file.</summary>
    static string? FromUserDirs(string? contents, string home)
    {
        if (contents == null) return null;
        foreach (var raw in contents.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            // The first matching line wins: with home /home/user, a quoted $HOME/Photos becomes
            // /home/user/Photos.
            var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
            return value.Replace("$HOME", home, StringComparison.Ordinal);
        }
        return null;
    }

    /// <summary>
    /// Milliseconds keep apart shots taken within the same second.
    /// </summary>
    public static string FileName(DateTime now) => $"ridgeline-{now:yyyyMMdd-HHmmss-fff}.png";
}
