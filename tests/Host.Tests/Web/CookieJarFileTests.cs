/*
 * Runs CookieJarFile.SetUp against real files in a temporary folder and checks the count it
 * returns, the cookies that reach the container and the errors it logs. Each test writes the jar
 * file first, or leaves it out, then calls SetUp with an empty container. xUnit makes a new
 * instance for each test, so the folder and the captured log start empty every time.
 */
using System.Net;
using Host.Net;
using Host.Tests.Platform;
using TestSupport;

namespace Host.Tests.Web;

/// <summary>The HTTP client's stored cookies: the folders, the lines that load and those that are skipped.</summary>
public sealed class CookieJarFileTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Capturing starts with the instance, before a test calls SetUp, so errors logged while
    /// loading are seen.
    /// </summary>
    private readonly LogCapture m_log = new();

    public void Dispose()
    {
        m_log.Dispose();
        m_folder.Dispose();
    }

    private string Cache => Path.Combine(m_folder.Path, "http_cache");

    private string Jar => Path.Combine(m_folder.Path, "cookies");

    [Fact]
    public void SetUpMakesBothFoldersAndWithoutAFileLoadsNothing()
    {
        var jar = new CookieContainer();

        Assert.Equal(0, CookieJarFile.SetUp(jar, Cache, Jar));

        Assert.True(Directory.Exists(Cache));
        Assert.True(Directory.Exists(Jar));
        Assert.Equal(0, jar.Count);
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void AStoredCookieLoadsWithItsPathExpiryAndSecureFlag()
    {
        // Whole seconds, so that the expiry can be compared exactly after its trip through the
        // file.
        var expires = DateTimeOffset.UtcNow.AddDays(2).ToUnixTimeSeconds();
        var stored = new Cookie("token", "t1", "/plx", "127.0.0.1") { Secure = true, Expires = DateTimeOffset.FromUnixTimeSeconds(expires).UtcDateTime };
        Directory.CreateDirectory(Jar);
        // The empty second line must not count as a cookie: SetUp still returns 1.
        File.WriteAllLines(Path.Combine(Jar, CookieJarFile.FileName), new[] { CookieJarFile.Line(stored), string.Empty });
        var jar = new CookieContainer();

        Assert.Equal(1, CookieJarFile.SetUp(jar, Cache, Jar));

        // The address needs https, as the container withholds a Secure cookie from plain http, and
        // a path under /plx.
        var cookie = jar.GetCookies(new Uri("https://127.0.0.1/plx/a"))["token"];
        Assert.NotNull(cookie);
        Assert.Equal("t1", cookie!.Value);
        Assert.True(cookie.Secure);
        Assert.Equal(expires, new DateTimeOffset(cookie.Expires.ToUniversalTime()).ToUnixTimeSeconds());
        Assert.Empty(jar.GetCookies(new Uri("https://127.0.0.1/other")));
    }

    [Theory]
    [InlineData("127.0.0.1\t/\tname\tvalue\t0", "6")]
    [InlineData("127.0.0.1\t/\tname\tvalue\tsoon\t0", "expiry")]
    [InlineData("127.0.0.1\t/\tname\tvalue\t-5\t0", "expiry")]
    [InlineData("127.0.0.1\t/\tname\tvalue\t0\tyes", "secure")]
    [InlineData("127.0.0.1\t/\t\tvalue\t0\t0", "skipped")]
    public void ALineThatDoesNotReadIsLoggedAndTheOthersStillLoad(string bad, string reason)
    {
        Directory.CreateDirectory(Jar);
        // A full line has six tab-separated fields: host, path, name, value, expiry in Unix
        // seconds and a secure flag of 0 or 1. An expiry of 0 still gives a live cookie, as the
        // good line shows.
        File.WriteAllLines(Path.Combine(Jar, CookieJarFile.FileName), new[] { bad, "127.0.0.1\t/\tgood\tg\t0\t0" });
        var jar = new CookieContainer();

        Assert.Equal(1, CookieJarFile.SetUp(jar, Cache, Jar));

        Assert.Equal("g", jar.GetCookies(new Uri("http://127.0.0.1/"))["good"]?.Value);
        // The bad line comes first in the file, so the log counts lines from 1.
        Assert.Contains(m_log.Errors, e => e.Contains("line 1", StringComparison.Ordinal) && e.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileAboveTheLimitIsNotRead()
    {
        Directory.CreateDirectory(Jar);
        string line = "127.0.0.1\t/\tname\tvalue\t0\t0\n";
        // The division rounds down, so one more copy always passes the limit: with 27-byte lines,
        // a limit of 100 would give 3 + 1 copies, or 108 bytes.
        File.WriteAllText(Path.Combine(Jar, CookieJarFile.FileName), string.Concat(Enumerable.Repeat(line, (int)(CookieJarFile.MaxFileBytes / line.Length) + 1)));
        var jar = new CookieContainer();

        Assert.Equal(0, CookieJarFile.SetUp(jar, Cache, Jar));

        Assert.Equal(0, jar.Count);
        Assert.Contains(m_log.Errors, e => e.Contains("larger than", StringComparison.Ordinal));
    }

    // A pipe in the jar's place would hold the start-up until something writes into it.
    [Fact]
    public void APipeInPlaceOfTheFileIsRefusedWithoutWaiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(Jar);
        // Waiting for the exit ensures that the pipe exists before SetUp looks for the file.
        using (var make = System.Diagnostics.Process.Start("mkfifo", Path.Combine(Jar, CookieJarFile.FileName))) make.WaitForExit();
        var jar = new CookieContainer();

        Assert.Equal(0, CookieJarFile.SetUp(jar, Cache, Jar));

        Assert.Contains(m_log.Errors, e => e.Contains("is not a regular file", StringComparison.Ordinal));
    }
}
