using System.Diagnostics;

namespace Ridgeline.Desktop.Platform;

/// <summary>
/// Runs the platform's opener directly with the address as its single argument: no shell is
/// involved, so nothing in the address can become a command.
/// </summary>
public sealed class ProcessOpener : ISystemOpener
{
    public static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer"
        : OperatingSystem.IsMacOS() ? "open"
        : "xdg-open";

    public static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public void Open(string url)
    {
        using var process = Process.Start(StartInfo(url));
    }
}
