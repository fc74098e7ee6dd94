using Ridgeline.Desktop.Text;

namespace Ridgeline.Launcher.Tests;

public class ShippedFilesTests
{
    // This test project's folder is laid out like the game's own: the game's build copies its data
    // beside the launcher, so the font must be exactly where the desktop layer will look for it.
    [Theory]
    [InlineData(FontLibrary.RegularFile)]
    [InlineData(FontLibrary.BoldFile)]
    public void The_games_font_is_where_the_window_looks_for_it(string face)
    {
        var path = Path.Combine(FontLibrary.DefaultFolder, face);

        Assert.StartsWith(AppContext.BaseDirectory, path);
        Assert.True(File.Exists(path), $"no {path}");
        // A TrueType file opens with the version 1.0 tag and names its tables; DejaVu has more than ten.
        var head = File.ReadAllBytes(path).AsSpan(0, 6).ToArray();
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, head[..4]);
        Assert.InRange(head[4] << 8 | head[5], 10, 40);
        Assert.True(File.Exists(Path.Combine(FontLibrary.DefaultFolder, "LICENSE")), "the font's licence ships with it");
    }
}
