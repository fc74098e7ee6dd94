using Ridgeline.Desktop.Platform;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class UrlPolicyTests
{
    [Theory]
    [InlineData("https://ridgeline.example/store", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://example.com/a?b=c&d=e#top", true)]
    [InlineData("https://example.com:8443/path/%20encoded", true)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("JavaScript:alert(1)//https://example.com", false)]
    [InlineData("data:text/html,<script>alert(1)</script>", false)]
    [InlineData("//example.com/path", false)]
    [InlineData("https://example.com/\u007fdel", false)]
    [InlineData("https://example.com/\u202eevil", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("mailto:a@example.com", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("--help", false)]
    [InlineData("-https://example.com", false)]
    [InlineData("https://", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\ttab", false)]
    [InlineData("https://example.com/\nnext", false)]
    [InlineData("https://example.com/\u0000nul", false)]
    [InlineData("https://example.com/\"quote", false)]
    [InlineData("https://example.com/$(reboot)", true)]
    [InlineData("https://user:pw@example.com", false)]
    [InlineData("https://exämple.com", false)]
    [InlineData(" https://example.com", false)]
    public void Only_plain_absolute_web_addresses_are_safe(string url, bool safe) =>
        Assert.Equal(safe, UrlPolicy.IsSafeToOpen(url));

    [Fact]
    public void Very_long_addresses_are_refused() =>
        Assert.False(UrlPolicy.IsSafeToOpen("https://example.com/" + new string('a', UrlPolicy.MaxLength)));

    sealed class RecordingOpener(bool fail = false) : ISystemOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(string url)
        {
            if (fail) throw new System.ComponentModel.Win32Exception("no opener installed");
            Opened.Add(url);
        }
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("file:///etc/shadow", "refused")]
    [InlineData("https://a.example/x\ny", "refused")]
    public void Refusals_open_nothing_and_log_one_line(string url, string expected)
    {
        var opener = new RecordingOpener();
        var platform = new DesktopPlatform(opener);
        using var log = Log.Capture();
        platform.OpenUrl(url);
        Assert.Empty(opener.Opened);
        var line = Assert.Single(log.Lines);
        Assert.Contains(expected, line);
        Assert.DoesNotContain('\n', line);
    }

    [Theory]
    [InlineData("https://player:hunter2@example.com/", "scheme https")]
    [InlineData("https://example.com/reset?token=hunter2 now", "scheme https")]
    [InlineData("hunter2 is not an address", "no scheme")]
    public void A_refused_address_is_never_written_to_the_log(string url, string expected)
    {
        using var log = Log.Capture();
        new DesktopPlatform(new RecordingOpener()).OpenUrl(url);
        var line = Assert.Single(log.Lines);
        Assert.DoesNotContain("hunter2", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_safe_address_reaches_the_opener_unchanged_and_a_failing_opener_is_one_log_line()
    {
        var opener = new RecordingOpener();
        using (var log = Log.Capture())
        {
            new DesktopPlatform(opener).OpenUrl("https://example.com/a?b=1");
            Assert.Empty(log.Lines);
        }
        Assert.Equal(new[] { "https://example.com/a?b=1" }, opener.Opened);

        using var failing = Log.Capture();
        new DesktopPlatform(new RecordingOpener(fail: true)).OpenUrl("https://example.com");
        Assert.Contains("failed", Assert.Single(failing.Lines));
    }

    [Fact]
    public void The_opener_gets_the_address_as_one_argument_without_a_shell()
    {
        var info = ProcessOpener.StartInfo("https://example.com/a;b&c|d");
        Assert.False(info.UseShellExecute);
        Assert.Equal("https://example.com/a;b&c|d", Assert.Single(info.ArgumentList));
        Assert.Equal(ProcessOpener.OpenerProgram(), info.FileName);
    }
}
