/*
 * Sets faults on the shared local server and checks how the HTTP client reports them: a broken or
 * too slow transfer ends as a failure with a reason, the other faults as an answer whose HTTP
 * status, envelope status or bytes show them. A test arms the fault first, then sends through
 * AnswerOf or FailureOf, and some then read Faults.Current to see whether the fault was used up.
 * The armed fault lives in the fixture's server and outlasts a test, so it is cleared both before
 * and after each case.
 */
using Host.Net;
using LocalServer;
using static Integration.Support.Pumping;

namespace Integration.Tests;

/// <summary>
/// Tests of one collection do not run in parallel, so no other test of it meets a fault armed here.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FaultModeTests : IDisposable
{
    /// <summary>
    /// Far below the 3000 ms delay, so that case must time out; Game allows ten times as much, 3
    /// seconds.
    /// </summary>
    private const double ShortTimeoutSeconds = 0.3;

    private readonly ServerFixture m_fixture;
    private readonly HttpService m_http = new();

    public FaultModeTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
    }

    public void Dispose()
    {
        m_fixture.Server.Faults.Clear();
        m_http.Dispose();
    }

    /// <summary>
    /// Attribute arguments must be constants, so the cases name a kind and a number and the mode is
    /// built here. The number is milliseconds for Delay, the status for StatusCode and HttpStatus,
    /// and ignored otherwise. A kind without an arm of its own becomes None, which would run its
    /// case with no fault.
    /// </summary>
    private static FaultMode ModeOf(FaultKind kind, int code) => kind switch
    {
        FaultKind.Delay => FaultMode.Delay(TimeSpan.FromMilliseconds(code)),
        FaultKind.CloseBeforeBody => FaultMode.CloseBeforeBody,
        FaultKind.CloseAfterPartialBody => FaultMode.CloseAfterPartialBody,
        FaultKind.MalformedJson => FaultMode.MalformedJson,
        FaultKind.StatusCode => FaultMode.StatusCode(code),
        FaultKind.HttpStatus => FaultMode.HttpStatus(code),
        FaultKind.Maintenance => FaultMode.Maintenance,
        _ => FaultMode.None,
    };

    private HttpRequest Game(string path = "test/echo") =>
        new(m_fixture.Url(path)) { TimeoutSeconds = ShortTimeoutSeconds * 10, Form = [new("k", "v")] };

    [Theory]
    [InlineData(FaultKind.Delay, 3000, HttpFailureReason.Timeout)]
    [InlineData(FaultKind.CloseBeforeBody, 0, HttpFailureReason.ConnectionClosed)]
    [InlineData(FaultKind.CloseAfterPartialBody, 0, HttpFailureReason.ConnectionClosed)]
    public void TransportFaultOnAGamePathIsAFailure(FaultKind kind, int code, HttpFailureReason expected)
    {
        m_fixture.Server.Faults.Set(ModeOf(kind, code));
        var request = new HttpRequest(m_fixture.Url("test/big")) { TimeoutSeconds = ShortTimeoutSeconds };

        Assert.Equal(expected, FailureOf(m_http, request).Reason);
    }

    [Fact]
    public void ShortDelayOnlyHoldsTheAnswerBack()
    {
        // 50 ms is well inside Game's 3 seconds, so the delay must not turn into a timeout.
        m_fixture.Server.Faults.Set(FaultMode.Delay(TimeSpan.FromMilliseconds(50)));
        var answer = AnswerOf(m_http, Game());
        Assert.Equal(200, ServerFixture.Envelope(answer).GetProperty("status_code").GetInt32());
    }

    [Fact]
    public void AHeldAnswerComesOnlyOnceItIsReleased()
    {
        // Without this option SetResult could run the server's waiting continuation inline on the
        // test's thread.
        var release = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        m_fixture.Server.Faults.Set(FaultMode.HoldUntil(release.Task));
        HttpAnswer? answer = null;
        // Send returns before there is an answer; the callback fills the variable while the result
        // is pumped below.
        m_http.Send(Game(), a => answer = a, f => Assert.Fail(f.ToString()));

        // The server counts the request it holds back, and no longer once it has let it go.
        Assert.True(SpinWait.SpinUntil(() => m_fixture.Server.Faults.Holding == 1, 30_000), "the held request is not counted");
        // Means something only after the wait above: the request has reached the server, so
        // silence is the hold and not a slow connection.
        Assert.False(m_http.WaitForResult(TimeSpan.FromMilliseconds(100)), "answered before its release");
        release.SetResult();
        Assert.True(PumpUntil(m_http, () => answer is not null));
        Assert.Equal(200, ServerFixture.Envelope(answer!).GetProperty("status_code").GetInt32());
        Assert.Equal(0, m_fixture.Server.Faults.Holding);
    }

    [Fact]
    public void MalformedJsonIsAnAnswerWithTheMalformedBytes()
    {
        m_fixture.Server.Faults.Set(FaultMode.MalformedJson);
        var answer = AnswerOf(m_http, Game());

        Assert.Equal(200, answer.StatusCode);
        // The client hands the body over unparsed, so broken JSON is no failure at this level.
        Assert.Equal(GameEnvelope.MalformedBody, answer.Body);
    }

    /// <summary>
    /// StatusCode and Maintenance change only the envelope, so 1234 arrives under HTTP 200;
    /// HttpStatus shows in both, 404 giving 404 and 404.
    /// </summary>
    [Theory]
    [InlineData(FaultKind.StatusCode, 1234, 200, 1234)]
    [InlineData(FaultKind.StatusCode, -1, 200, -1)]
    [InlineData(FaultKind.Maintenance, 0, 200, GameEnvelope.MaintenanceStatusCode)]
    [InlineData(FaultKind.HttpStatus, 500, 500, 500)]
    [InlineData(FaultKind.HttpStatus, 404, 404, 404)]
    public void StatusFaultIsAnAnswerWithThatStatus(FaultKind kind, int code, int httpStatus, int envelopeStatus)
    {
        m_fixture.Server.Faults.Set(ModeOf(kind, code));
        var answer = AnswerOf(m_http, Game());

        Assert.Equal(httpStatus, answer.StatusCode);
        Assert.Equal(envelopeStatus, ServerFixture.Envelope(answer).GetProperty("status_code").GetInt32());
    }

    [Fact]
    public void OneShotFaultHitsOnlyTheNextRequest()
    {
        // The first request takes the single count and gets 42, the second finds no fault and gets
        // 200.
        m_fixture.Server.Faults.Set(FaultMode.StatusCode(42), count: 1);

        Assert.Equal(42, ServerFixture.Envelope(AnswerOf(m_http, Game())).GetProperty("status_code").GetInt32());
        Assert.Equal(200, ServerFixture.Envelope(AnswerOf(m_http, Game())).GetProperty("status_code").GetInt32());
        Assert.Equal(FaultMode.None, m_fixture.Server.Faults.Current);
    }

    [Fact]
    public void APathFaultHitsOnlyThatPathAndIsUsedUpOnlyByIt()
    {
        m_fixture.Server.Faults.Set(FaultMode.StatusCode(42), count: 1, path: "test/big");

        Assert.Equal(200, ServerFixture.Envelope(AnswerOf(m_http, Game())).GetProperty("status_code").GetInt32());
        // The request to test/echo passed by without taking the count.
        Assert.Equal(FaultKind.StatusCode, m_fixture.Server.Faults.Current.Kind);
        Assert.Equal(42, ServerFixture.Envelope(AnswerOf(m_http, Game("test/big"))).GetProperty("status_code").GetInt32());
        Assert.Equal(FaultMode.None, m_fixture.Server.Faults.Current);
    }

    [Fact]
    public void StickyFaultStaysUntilCleared()
    {
        // Without a count the fault is not used up, however many requests meet it.
        m_fixture.Server.Faults.Set(FaultMode.Maintenance);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(GameEnvelope.MaintenanceStatusCode,
                ServerFixture.Envelope(AnswerOf(m_http, Game())).GetProperty("status_code").GetInt32());
        }

        m_fixture.Server.Faults.Clear();
        Assert.Equal(200, ServerFixture.Envelope(AnswerOf(m_http, Game())).GetProperty("status_code").GetInt32());
    }

    [Theory]
    [InlineData(FaultKind.MalformedJson, 0)]
    [InlineData(FaultKind.StatusCode, 99)]
    [InlineData(FaultKind.HttpStatus, 500)]
    [InlineData(FaultKind.Maintenance, 0)]
    public void AnswerFaultLeavesContentAloneAndIsNotUsedUpByIt(FaultKind kind, int code)
    {
        // With a count of one, a content request that took the fault would leave None; the kind
        // still being there proves it did not.
        m_fixture.Server.Faults.Set(ModeOf(kind, code), count: 1);
        var content = AnswerOf(m_http, new HttpRequest(m_fixture.Url("content/status.txt")) { Method = HttpVerb.Get });

        Assert.Equal(200, content.StatusCode);
        Assert.Equal(File.ReadAllBytes(Path.Combine(m_fixture.Server.ContentRoot, "status.txt")), content.Body);
        Assert.Equal(kind, m_fixture.Server.Faults.Current.Kind);
    }

    [Theory]
    [InlineData(FaultKind.Delay, 3000, HttpFailureReason.Timeout)]
    [InlineData(FaultKind.CloseBeforeBody, 0, HttpFailureReason.ConnectionClosed)]
    [InlineData(FaultKind.CloseAfterPartialBody, 0, HttpFailureReason.ConnectionClosed)]
    public void TransportFaultOnContentIsAFailure(FaultKind kind, int code, HttpFailureReason expected)
    {
        // Unlike the answer faults, these reach content too and spend their count on it.
        m_fixture.Server.Faults.Set(ModeOf(kind, code), count: 1);
        var request = new HttpRequest(m_fixture.Url("content/status.txt")) { Method = HttpVerb.Get, TimeoutSeconds = ShortTimeoutSeconds };

        Assert.Equal(expected, FailureOf(m_http, request).Reason);
        // Holds for the delay as well: the client gives up after 0.3 of the 3 seconds, and the
        // count is already spent.
        Assert.Equal(FaultMode.None, m_fixture.Server.Faults.Current);
    }
}
