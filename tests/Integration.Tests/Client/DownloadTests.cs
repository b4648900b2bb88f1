/*
 * Runs HttpService downloads against the shared local server and checks what the caller gets back
 * and what is left on disk. ServeContent puts a file in the server's content folder, and Run
 * starts the download and pumps the service until it ends, since completion is seen only through
 * pumping. Faults are set on the server just before the request they should spoil. That server
 * outlives a single test, so the constructor and Dispose both clear its faults.
 */
using Host.Net;
using LocalServer;
using static Integration.Support.Pumping;

namespace Integration.Tests;

[Collection(ServerCollection.Name)]
public sealed class DownloadTests : IDisposable
{
    private readonly ServerFixture m_fixture;
    private readonly HttpService m_http = new();
    private readonly TempDir m_temp = new();

    public DownloadTests(ServerFixture fixture)
    {
        // A fault left by an earlier test would otherwise hit this test's first request.
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
    }

    public void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_http.Dispose();
        m_temp.Dispose();
    }

    private string ServeContent(int length)
    {
        var bytes = new byte[length];
        // Seeding with the length gives the same bytes on each run, and the random name below
        // keeps files apart in the shared content folder.
        new Random(length).NextBytes(bytes);
        string name = "blob-" + Guid.NewGuid().ToString("N") + ".bin";
        File.WriteAllBytes(Path.Combine(m_fixture.Server.ContentRoot, name), bytes);
        return name;
    }

    private HttpDownload Run(string relative, string? filePath, out HttpFailure? failure)
    {
        HttpFailure? failed = null;
        int completions = 0;
        var download = m_http.Download(m_fixture.Url(relative), _ => completions++, f => failed = f, filePath, timeoutSeconds: 5);
        // Must still hold right after the call: the download may not end before the service is
        // pumped.
        Assert.False(download.IsDone);
        Assert.True(PumpUntil(m_http, () => download.IsDone), "download did not end in time");
        // Success calls the completion callback exactly once, and failure does not call it at all.
        Assert.Equal(failed is null ? 1 : 0, completions);
        failure = failed;
        return download;
    }

    [Fact]
    public void DownloadToMemoryReportsBytesAndProgress()
    {
        string name = ServeContent(300_000);
        var download = Run("content/" + name, null, out var failure);

        Assert.Null(failure);
        var expected = File.ReadAllBytes(Path.Combine(m_fixture.Server.ContentRoot, name));
        Assert.Equal(expected, download.Data);
        Assert.Equal(expected.Length, download.TotalBytes);
        Assert.Equal(expected.Length, download.BytesReceived);
        Assert.Equal(1f, download.Progress);
    }

    [Fact]
    public void DownloadToFileLandsWholeAndLeavesNoPartFile()
    {
        string name = ServeContent(500_000);
        // Neither sub nor folder is created here, so the download has to create the way to its
        // target.
        string target = m_temp.Combine("sub", "folder", "file.bin");
        var download = Run("content/" + name, target, out var failure);

        Assert.Null(failure);
        Assert.Null(download.Data);
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_fixture.Server.ContentRoot, name)), File.ReadAllBytes(target));
        Assert.Equal(["file.bin"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("content/no-such-file.bin", FaultKind.None, HttpFailureReason.HttpStatus)]
    [InlineData("content/status.txt", FaultKind.CloseAfterPartialBody, HttpFailureReason.ConnectionClosed)]
    [InlineData("content/status.txt", FaultKind.CloseBeforeBody, HttpFailureReason.ConnectionClosed)]
    public void FailedDownloadKeepsTheEarlierFile(string relative, FaultKind kind, HttpFailureReason expected)
    {
        string target = m_temp.Combine("kept.txt");
        File.WriteAllText(target, "earlier version");
        // Attribute arguments must be constants, so the rows carry the enum and it is turned into
        // a FaultMode here. The None row sets no fault; its 404 comes from the missing file.
        if (kind == FaultKind.CloseAfterPartialBody)
            m_fixture.Server.Faults.Set(FaultMode.CloseAfterPartialBody, count: 1);
        else if (kind == FaultKind.CloseBeforeBody)
            m_fixture.Server.Faults.Set(FaultMode.CloseBeforeBody, count: 1);

        var download = Run(relative, target, out var failure);

        Assert.NotNull(failure);
        Assert.Equal(expected, failure!.Reason);
        // The callback and the download must hand out the same failure object, not two equal ones.
        Assert.Same(failure, download.Failure);
        if (expected == HttpFailureReason.HttpStatus)
            Assert.Equal(404, failure.StatusCode);
        Assert.Equal("earlier version", File.ReadAllText(target));
        // The earlier file must be alone in the folder, so a leftover partial file fails the test
        // as well.
        Assert.Equal(["kept.txt"], Directory.GetFiles(m_temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void DownloadOverTheCapFailsAndWritesNothing()
    {
        string name = ServeContent(200_000);
        string target = m_temp.Combine("capped.bin");
        HttpFailure? failure = null;
        // The body is 200,000 bytes against a cap of 100,000, so the limit is passed halfway.
        var download = m_http.Download(m_fixture.Url("content/" + name), _ => { }, f => failure = f, target, maxBodyBytes: 100_000);
        Assert.True(PumpUntil(m_http, () => download.IsDone));

        Assert.Equal(HttpFailureReason.BodyTooLarge, failure?.Reason);
        Assert.Empty(Directory.GetFiles(m_temp.Path));
    }
}
