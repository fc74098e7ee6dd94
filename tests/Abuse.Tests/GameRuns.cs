namespace Ridgeline.Abuse.Tests;

/// <summary>
/// The soak judges the process's memory, which any run beside it would move, so its collection runs
/// on its own; the other runs share nothing and go side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuns
{
    public const string Name = "game runs";

    /// <summary>A figure from the environment, for the long runs behind the report; the test's own otherwise.</summary>
    public static int Scaled(string variable, int standard) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) && n > 0 ? n : standard;
}
