using Host.Logging;
using Host.Platform;

namespace Host.Tests.Platform;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://example.com/help", "https://example.com/help")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/a b", "https://example.com/a%20b")]
    [InlineData("https://example.com:8443/p?q=1#frag", "https://example.com:8443/p?q=1#frag")]
    public void HttpAndHttpsLinksAreHandedToTheOpener(string url, string expected)
    {
        var opened = new List<Uri>();
        var opener = new LinkOpener { Opener = opened.Add };
        using var log = new LogCapture();

        Assert.True(opener.Open(url));
        Assert.Equal(expected, Assert.Single(opened).AbsoluteUri);
        Assert.Single(log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com/help")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("steam://run/1")]
    [InlineData("-h")]
    [InlineData("https://")]
    public void OtherLinksAreRefusedWithAWarning(string? url)
    {
        int calls = 0;
        var opener = new LinkOpener { Opener = _ => calls++ };
        using var log = new LogCapture();

        Assert.False(opener.Open(url));
        Assert.Equal(0, calls);
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void LogShowsNeitherQueryNorCredentials()
    {
        var opener = new LinkOpener { Opener = _ => { } };
        using var log = new LogCapture();

        opener.Open("https://user:hunter2@example.com/reset?token=abc123#x");
        string line = Assert.Single(log.Messages());
        Assert.Contains("https://example.com/reset", line, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", line, StringComparison.Ordinal);
        Assert.DoesNotContain("abc123", line, StringComparison.Ordinal);
    }

    [Fact]
    public void FailingOpenerIsLoggedAndReportsFalse()
    {
        var opener = new LinkOpener { Opener = _ => throw new System.ComponentModel.Win32Exception("no xdg-open") };
        using var log = new LogCapture();

        Assert.False(opener.Open("https://example.com"));
        Assert.Single(log.Messages(LogLevel.Error));
    }
}
