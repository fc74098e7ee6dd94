namespace Ridgeline.Launcher.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--level", "26" }, "1 to 25")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--frames")]
    [InlineData(new[] { "--ad-preview", "banner" }, "interstitial")]
    [InlineData(new[] { "--wat" }, "--wat")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir")]
    [InlineData(new[] { "--width", "100" }, "--width")]
    [InlineData(new[] { "--height", "tall" }, "--height")]
    [InlineData(new[] { "--width", "99999999999" }, "--width")]
    [InlineData(new[] { "--seed", "soon" }, "--seed")]
    [InlineData(new[] { "--seed", "-3" }, "--seed")]
    public void Bad_options_are_refused_with_a_message_naming_them(string[] args, string mentioned)
    {
        var c = CommandLine.Parse(args);
        Assert.NotNull(c.Error);
        Assert.Contains(mentioned, c.Error);
    }

    [Fact]
    public void Options_are_read_with_their_values()
    {
        var c = CommandLine.Parse(new[] { "--windowed", "--data-dir", "/tmp/x", "--frames", "30", "--screenshot", "s.png", "--level", "4", "--no-audio", "--seed", "1234", "--width", "1024", "--height", "600" });
        Assert.Null(c.Error);
        Assert.False(c.Fullscreen);
        Assert.Equal("/tmp/x", c.DataDir);
        Assert.Equal(30, c.Frames);
        Assert.Equal("s.png", c.ScreenshotPath);
        Assert.Equal(4, c.Level);
        Assert.True(c.NoAudio);
        Assert.Equal((1024, 600), (c.Width, c.Height));
        Assert.Equal(1234, c.Seed);
    }
}
