/*
 * Turns the command line into an exit code: 0 for help or version, 2 for a parse error, otherwise
 * the launcher's own result.
 */
using System.Reflection;

namespace Ridgeline.Launcher;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Ridgeline {VersionText()}");
            return 0;
        }
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            return 2;
        }
        return GameLauncher.Run(options);
    }

    /// <summary>
    /// Drops what follows a plus sign, so 1.4.0+abc gives 1.4.0; without that attribute the
    /// assembly version serves.
    /// </summary>
    static string VersionText() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(Program).Assembly.GetName().Version?.ToString() ?? "0";
}
