using Host.Net;

namespace Integration.Tests;

/// <summary>Plays the main thread: pumps the service until a condition holds or a few seconds pass, waiting between pumps only for a result in flight.</summary>
public static class Pumping
{
    private static readonly TimeSpan s_networkWait = TimeSpan.FromMilliseconds(5);

    public static bool PumpUntil(HttpService http, Func<bool> condition, int limitMs = 5000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(limitMs);
        while (true)
        {
            http.Pump();
            if (condition()) return true;
            if (DateTime.UtcNow > deadline) return false;
            http.WaitForResult(s_networkWait);
        }
    }

    /// <summary>Sends one request and pumps until it ends; exactly one of the results is set.</summary>
    public static (HttpAnswer? Answer, HttpFailure? Failure) SendAndWait(HttpService http, HttpRequest request, int limitMs = 5000)
    {
        HttpAnswer? answer = null;
        HttpFailure? failure = null;
        http.Send(request, a => answer = a, f => failure = f);
        Assert.True(PumpUntil(http, () => answer is not null || failure is not null, limitMs), "request did not end in time");
        return (answer, failure);
    }

    public static HttpAnswer AnswerOf(HttpService http, HttpRequest request)
    {
        var (answer, failure) = SendAndWait(http, request);
        Assert.True(answer is not null, "expected an answer, got " + failure);
        return answer!;
    }

    public static HttpFailure FailureOf(HttpService http, HttpRequest request, int limitMs = 5000)
    {
        var (answer, failure) = SendAndWait(http, request, limitMs);
        Assert.True(failure is not null, "expected a failure, got HTTP " + answer?.StatusCode + " " + answer?.Text);
        return failure!;
    }
}
