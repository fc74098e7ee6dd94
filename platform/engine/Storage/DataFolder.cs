namespace Ridgeline.Engine.Storage;

/// <summary>Where the game keeps per-user data (the preference database <c>prefs.db</c>, ...).</summary>
public static class DataFolder
{
    /// <summary>Environment variable that overrides the per-user folder (below <c>--data-dir</c>).</summary>
    public const string EnvironmentVariable = "RIDGELINE_DATA_DIR";

    internal enum Platform
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The data folder, in this order: <paramref name="overrideDir"/> (from <c>--data-dir</c>), else
    /// <c>RIDGELINE_DATA_DIR</c>, else per user: Linux <c>$XDG_DATA_HOME/ridgeline</c> or
    /// <c>~/.local/share/ridgeline</c>; Windows <c>%LOCALAPPDATA%\Ridgeline</c>; macOS
    /// <c>~/Library/Application Support/Ridgeline</c>. Returns a full path and creates nothing.
    /// Throws <see cref="InvalidOperationException"/> when no folder can be worked out (no home folder).
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentPlatform(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, Platform platform,
        string? home, string? localAppData)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);

        switch (platform)
        {
            case Platform.Windows:
                if (string.IsNullOrEmpty(localAppData)) localAppData = environment("LOCALAPPDATA");
                return Path.Combine(Required(localAppData, "%LOCALAPPDATA%"), "Ridgeline");
            case Platform.MacOS:
                return Path.Combine(Required(home, "the home folder"), "Library", "Application Support", "Ridgeline");
            default:
                // The XDG base-directory rules say a relative XDG_DATA_HOME is to be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "ridgeline");
                return Path.Combine(Required(home, "the home folder"), ".local", "share", "ridgeline");
        }
    }

    static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    static string Required(string? folder, string what) =>
        string.IsNullOrEmpty(folder)
            ? throw new InvalidOperationException($"cannot find {what} to keep data in; pass --data-dir or set {EnvironmentVariable}")
            : folder;
}
