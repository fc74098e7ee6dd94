namespace Ridgeline.Tests;

/// <summary>The checkout the tests were built from, for tests that read the game's sources and tools.</summary>
static class Repository
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }
}
