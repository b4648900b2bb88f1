using Host.Net;

namespace Integration.Support;

/// <summary>
/// Plays the main thread for an HTTP service: pumps it until a condition holds, waiting between
/// pumps for a result in flight. The wait lasts while the service has something in flight, each
/// exchange ending by its answer or its own time limits; once every callback has run and the
/// condition still fails, nothing more can make it hold and the wait ends at once. The wall clock
/// only guards a wait that would never end (<see cref="ChannelPump.HangGuard"/>).
/// </summary>
public static class Pumping
{
    private static readonly TimeSpan s_networkWait = TimeSpan.FromMilliseconds(5);

    public static bool PumpUntil(HttpService http, Func<bool> condition)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            http.Pump();
            if (condition()) return true;
            if (http.PendingCount == 0 || wall.Elapsed >= ChannelPump.HangGuard) return false;
            http.WaitForResult(s_networkWait);
        }
    }

    /// <summary>Sends one request and pumps until it ends; exactly one of the results is set.</summary>
    public static (HttpAnswer? Answer, HttpFailure? Failure) SendAndWait(HttpService http, HttpRequest request)
    {
        HttpAnswer? answer = null;
        HttpFailure? failure = null;
        http.Send(request, a => answer = a, f => failure = f);
        Assert.True(PumpUntil(http, () => answer is not null || failure is not null),
            "the request to " + request.Address + " did not end: " + http.PendingCount + " exchanges still in flight");
        return (answer, failure);
    }

    public static HttpAnswer AnswerOf(HttpService http, HttpRequest request)
    {
        var (answer, failure) = SendAndWait(http, request);
        Assert.True(answer is not null, "expected an answer, got " + failure);
        return answer!;
    }

    public static HttpFailure FailureOf(HttpService http, HttpRequest request)
    {
        var (answer, failure) = SendAndWait(http, request);
        Assert.True(failure is not null, "expected a failure, got HTTP " + answer?.StatusCode + " " + answer?.Text);
        return failure!;
    }
}
