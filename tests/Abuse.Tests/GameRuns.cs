namespace Ridgeline.Abuse.Tests;

/// <summary>The in-process runs share the game's static run state, so they go one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameRuns
{
    public const string Name = "game runs";

    /// <summary>A figure from the environment, for the long runs behind the report; the test's own otherwise.</summary>
    public static int Scaled(string variable, int standard) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), out var n) && n > 0 ? n : standard;
}
