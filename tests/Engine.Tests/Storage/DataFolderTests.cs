/*
 * Checks the order in which DataFolder.Resolve picks the data folder: explicit override,
 * environment variable, then a per-user folder that depends on the platform. A relative
 * XDG_DATA_HOME is passed over.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/override", "/env/dir", "/xdg", "Linux", "/games/override")]
    [InlineData(null, "/env/dir", "/xdg", "Linux", "/env/dir")]
    [InlineData(null, null, "/xdg", "Linux", "/xdg/ridgeline")]
    [InlineData(null, null, "relative/xdg", "Linux", "/home/p/.local/share/ridgeline")]
    [InlineData(null, null, null, "Linux", "/home/p/.local/share/ridgeline")]
    [InlineData(null, null, null, "MacOS", "/home/p/Library/Application Support/Ridgeline")]
    [InlineData(null, null, null, "Windows", "/appdata/local/Ridgeline")]
    public void ResolvesOverrideThenEnvironmentThenPerUserFolder(string? overrideDir, string? envDir, string? xdg, string platform, string expected)
    {
        // Stands in for the process environment, so the result does not depend on the machine
        // running the test.
        string? Environment(string name) => name switch
        {
            DataFolder.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        string resolved = DataFolder.Resolve(overrideDir, Environment, Enum.Parse<DataFolder.Platform>(platform), "/home/p", "/appdata/local");

        // Path separators differ between systems, so they are unified before comparing.
        Assert.Equal(expected, resolved.Replace('\\', '/'));
    }
}
