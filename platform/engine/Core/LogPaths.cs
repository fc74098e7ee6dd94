namespace Ridgeline.Engine;

/// <summary>
/// Log lines name files in the data folder, which sits under the user's home folder and so carries
/// the user's name. Every line written is shortened to "~" for the home folder, the way a shell
/// shows it, before it reaches the console, the log file or anyone listening.
/// </summary>
public static class LogPaths
{
    static readonly string? Home = HomeFolder(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary><paramref name="text"/> with every mention of the home folder written as "~".</summary>
    public static string Shorten(string text) => Shorten(text, Home);

    internal static string Shorten(string text, string? home)
    {
        if (home == null || !text.Contains(home, StringComparison.Ordinal)) return text;
        var shortened = new System.Text.StringBuilder(text.Length);
        var at = 0;
        while (at < text.Length)
        {
            var found = text.IndexOf(home, at, StringComparison.Ordinal);
            if (found < 0) break;
            var end = found + home.Length;
            // Only the folder itself or a path inside it: /home/ann is not a part of /home/anna.
            var whole = end == text.Length || text[end] == Path.DirectorySeparatorChar || text[end] == Path.AltDirectorySeparatorChar
                || !(char.IsLetterOrDigit(text[end]) || text[end] is '-' or '_' or '.');
            shortened.Append(text, at, found - at).Append(whole ? "~" : home);
            at = end;
        }
        return shortened.Append(text, at, text.Length - at).ToString();
    }

    // A home folder of "/" (or none) would turn every path into "~"; such a home is left as it is.
    internal static string? HomeFolder(string? home)
    {
        if (string.IsNullOrEmpty(home)) return null;
        var trimmed = home.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar);
        return trimmed.Length > 1 && Path.IsPathFullyQualified(trimmed) ? trimmed : null;
    }
}
