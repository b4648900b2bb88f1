using System.Diagnostics;
using Host.Net;
using LocalServer;
using static Integration.Support.Pumping;

namespace Integration.Tests;

/// <summary>
/// The stall limit of a download: no answer, or an answer whose body stops coming, fails the
/// download once the limit passes without progress, long before its whole limit; a slow body that
/// keeps coming is not a stall.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class DownloadStallTests : IDisposable
{
    private const double StallSeconds = 0.5;
    private const double WholeSeconds = 30;

    private readonly ServerFixture m_fixture;
    private readonly HttpService m_http = new();

    public DownloadStallTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
    }

    public void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_http.Dispose();
    }

    public static TheoryData<string> Stalls => new() { "no answer", "headers only", "part of the body" };

    [Theory]
    [MemberData(nameof(Stalls))]
    public async Task AHostThatStopsSendingFailsTheDownloadAfterTheStallLimit(string stall)
    {
        await using var server = new ScriptedTcpServer(async (_, stream, stop) =>
        {
            if (stall != "no answer")
                await ScriptedTcpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000\r\n\r\n");
            if (stall == "part of the body")
                await ScriptedTcpServer.Write(stream, new string('x', 400));
            await Task.Delay(Timeout.Infinite, stop);
        });

        var (failure, elapsed) = Fail(server.Url + "file.bin");

        Assert.Equal(HttpFailureReason.Stalled, failure.Reason);
        Assert.Contains("no data for 0.5 s", failure.Message, StringComparison.Ordinal);
        // The timer may round its due time by a tick or two.
        Assert.InRange(elapsed.TotalSeconds, StallSeconds * 0.8, WholeSeconds / 2);
    }

    [Fact]
    public void AContentPathHeldBackPastTheLimitIsAStall()
    {
        m_fixture.Server.Faults.Set(FaultMode.Delay(TimeSpan.FromSeconds(20)), count: 1);

        var (failure, _) = Fail(m_fixture.Url("content/status.txt"));

        Assert.Equal(HttpFailureReason.Stalled, failure.Reason);
    }

    [Fact]
    public async Task ASlowBodyThatKeepsComingIsNoStall()
    {
        const int pieces = 8;
        // A wider stall limit than the other tests': each pause must stay under it even when a
        // loaded machine runs the writer late, as the pauses are timed on the wall clock.
        const double stall = StallSeconds * 4;
        await using var server = new ScriptedTcpServer(async (_, stream, stop) =>
        {
            await ScriptedTcpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: " + pieces + "\r\n\r\n");
            for (int i = 0; i < pieces; i++)
            {
                // Each pause is well under the stall limit; together they are over it.
                await Task.Delay(TimeSpan.FromSeconds(stall / 6), stop);
                await ScriptedTcpServer.Write(stream, "x");
            }
        });

        HttpFailure? failure = null;
        var download = m_http.Download(server.Url + "slow.bin", _ => { }, f => failure = f,
            timeoutSeconds: WholeSeconds, stallTimeoutSeconds: stall);
        Assert.True(PumpUntil(m_http, () => download.IsDone), "the download did not end");

        Assert.Null(failure);
        Assert.Equal("xxxxxxxx"u8.ToArray(), download.Data);
    }

    [Fact]
    public async Task TheWholeLimitStillEndsADownloadThatNeverStalls()
    {
        await using var server = new ScriptedTcpServer(async (_, stream, stop) =>
        {
            await ScriptedTcpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 1000000\r\n\r\n");
            while (true)
            {
                await Task.Delay(TimeSpan.FromSeconds(StallSeconds / 20), stop);
                await ScriptedTcpServer.Write(stream, "x");
            }
        });

        HttpFailure? failure = null;
        var download = m_http.Download(server.Url + "endless.bin", _ => { }, f => failure = f,
            timeoutSeconds: 1.5, stallTimeoutSeconds: StallSeconds);
        Assert.True(PumpUntil(m_http, () => download.IsDone), "the download did not end");

        Assert.Equal(HttpFailureReason.Timeout, failure?.Reason);
    }

    // Downloads with the short stall limit and a long whole limit; the failure and how long it took.
    private (HttpFailure Failure, TimeSpan Elapsed) Fail(string address)
    {
        HttpFailure? failure = null;
        var clock = Stopwatch.StartNew();
        var download = m_http.Download(address, _ => { }, f => failure = f, timeoutSeconds: WholeSeconds, stallTimeoutSeconds: StallSeconds);
        Assert.True(PumpUntil(m_http, () => download.IsDone), "the download did not end");
        clock.Stop();
        Assert.True(failure is not null, "the download succeeded");
        Assert.Same(failure, download.Failure);
        return (failure!, clock.Elapsed);
    }
}
