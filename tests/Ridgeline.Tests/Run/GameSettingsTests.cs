/*
 * Checks how GameSettings.Load treats bad and good files, and how star keys are spelled. A bad
 * file must yield the default settings and a single captured log line, while the shipped file must
 * load with nothing logged. Log capture therefore has to start before each load.
 */
using Ridgeline.Engine;
using Ridgeline.Run;

namespace Ridgeline.Tests.Run;

public class GameSettingsTests
{
    [Theory]
    [InlineData(null)]                                  // missing file
    [InlineData("{ not json")]                          // unreadable
    [InlineData("{ \"ads\": { \"appKey\": 42 } }")]     // wrong type
    [InlineData("[1, 2, 3]")]                           // wrong shape
    public void A_bad_settings_file_falls_back_to_the_defaults_with_one_log_line(string? content)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ridgeline-settings-{Guid.NewGuid():N}.json");
        // A null case writes nothing, so Load is given a path where no file exists.
        if (content != null) File.WriteAllText(path, content);
        using var log = Log.Capture();

        var settings = GameSettings.Load(path);

        Assert.Equal(GameSettings.DefaultAdAppKey, settings.AdAppKey);
        Assert.Equal(new GameSettings().PackageName, settings.PackageName);
        Assert.Single(log.Lines);
        // The log line may report the problem but must not print the default key, which would leak
        // it into logs.
        Assert.DoesNotContain(GameSettings.DefaultAdAppKey, log.Lines[0]);
        File.Delete(path);
    }

    [Fact]
    public void The_shipped_settings_file_keeps_the_default_key_and_reads_cleanly()
    {
        using var log = Log.Capture();
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName));
        Assert.Empty(log.Lines);
        Assert.Equal("5c0d9e3a", settings.AdAppKey);
        Assert.NotNull(settings.AdNetworkJson);
    }

    [Theory]
    [InlineData(7, "Stars7")]
    [InlineData(12, "Stars12")]
    [InlineData(25, "Stars25")]
    public void Stars_keys_have_no_padding(int level, string key) => Assert.Equal(key, PrefKeys.Stars(level));
}
