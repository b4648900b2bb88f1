using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;
using Host.Net;

namespace Game.Net;

/// <summary>
/// One server channel: a first-in first-out queue of requests with at most one in flight. The
/// frame update sends the head of the queue; a missing answer is retried after a growing pause
/// while the request keeps the in-flight slot, so the rest of the queue waits behind it.
/// </summary>
public sealed partial class ServerREST
{
    public const int NUM_LATENCY_POLLS = 9;
    public const int NUM_MEDIAN_INDEX = 4;

    /// <summary>Longest pause between two retries, in seconds.</summary>
    public const float MaxRetryPause = 60f;

    /// <summary>Growth of the retry pause after the first retry, in seconds.</summary>
    public const float RetryPauseStep = 5f;

    private const double InitialLatencyMilliseconds = 100;

    private readonly Queue<ServerTransportData> m_Requests = new();
    private readonly List<double> m_latencyArray = new(NUM_LATENCY_POLLS);
    private ServerTransportData? m_CurrentRequestInFlight;
    private double m_lastResponseTimeMilliseconds;
    private double m_lastSuccessfulSyncLocalTime;
    private int m_latencyArrayIndex;
    private double m_medianTimeBehind;
    private string m_BaseUrl = string.Empty;

    public ServerREST(Action<string, int> _onTimeout)
    {
        OnTimeout = _onTimeout;
        Reset();
    }

    /// <summary>
    /// How every channel sends: the host's HTTP service unless a tool or test puts its own
    /// sender here (null restores the host's).
    /// </summary>
    public static ServerTransportSend? Transport { get; set; }

    /// <summary>The channels' time-out handler; never invoked (time-outs are missing answers).</summary>
    public Action<string, int> OnTimeout { get; }

    /// <summary>Requests queued since the last reset.</summary>
    public int RequestTotalCount { get; private set; }

    /// <summary>The channel's base address; a request's path is appended to it.</summary>
    public string BaseUrl => m_BaseUrl;

    /// <summary>Waiting requests; the one in flight is not counted.</summary>
    public int RequestCount => m_Requests.Count;

    /// <summary>True while a request has been sent and not yet settled.</summary>
    public bool HasRequestInFlight => m_CurrentRequestInFlight is not null;

    public void SetUrl(string _url) => m_BaseUrl = _url ?? string.Empty;

    /// <summary>Empties the queue and the in-flight slot and restarts the meters; the base address stays. Requests already sent still complete.</summary>
    public void Reset()
    {
        m_lastResponseTimeMilliseconds = 0;
        m_lastSuccessfulSyncLocalTime = Main.GetLocalTime();
        m_Requests.Clear();
        m_latencyArray.Clear();
        for (int i = 0; i < NUM_LATENCY_POLLS; i++) m_latencyArray.Add(InitialLatencyMilliseconds);
        m_latencyArrayIndex = 0;
        RequestTotalCount = 0;
        m_medianTimeBehind = InitialLatencyMilliseconds;
        m_CurrentRequestInFlight = null;
    }

    /// <summary>Nothing to close: requests are never aborted.</summary>
    public void CloseTransport()
    {
    }

    /// <summary>Queues a request with its completion callback.</summary>
    public void EnqueueRequest(ServerTransportData data, Action<ServerTransportData>? callbacks)
    {
        ArgumentNullException.ThrowIfNull(data);
        data.callbacks = callbacks;
        data.ShouldCompress = data.StringData is not null;
        if (data.TimeCreated < 0) data.TimeCreated = Main.getUnwarpedTime();
        if (data.TimeAlive < 0) data.TimeAlive = 0;
        if (data.RequestType == RequestType.NULL) Report.LogWarning("Request type not defined: " + data.URL);
        m_Requests.Enqueue(data);
        RequestTotalCount++;
    }

    /// <summary>Per frame: ages the waiting requests and, when nothing is in flight, sends the head of the queue.</summary>
    public void Update()
    {
        if (m_Requests.Count == 0) return;
        float step = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        foreach (var queued in m_Requests) queued.TimeAlive += step;
        if (m_CurrentRequestInFlight is not null) return;
        var head = m_Requests.Dequeue();
        m_CurrentRequestInFlight = head;
        SendRequest(head);
    }

    /// <summary>Sends one request (again, for a retry), unless it waited too long under the stale rule.</summary>
    public void SendRequest(ServerTransportData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IsStale(data))
        {
            ClearRequestInFlight(data);
            RunAction(data.OnRefreshRetry, data, "OnRefreshRetry");
            return;
        }

        if (data.TimeCreated < 0) data.TimeCreated = Main.getUnwarpedTime();
        if (data.TimeAlive < 0) data.TimeAlive = 0;
        if (data.RequestType == RequestType.NULL)
        {
            Report.LogWarning("Request type not defined: " + data.URL);
            data.RequestType = RequestType.POST;
        }
        data.ShouldCompress = data.StringData is not null;

        string address = m_BaseUrl + data.URL;
        if (data.ServerType == E_SERVER_TYPE.GAME) ProtocolKeepAlive.KEEP_ALIVE_STATE = E_KEEP_ALIVE_STATE.RESET;

        ServerHttpRequest request;
        try
        {
            request = CreateRequest(address, data.RequestType, data);
        }
        catch (Exception e)
        {
            SettleWithoutAnswer(data, "the request could not be built: " + e.GetType().Name + ": " + e.Message);
            return;
        }

        double now = Main.getUnwarpedTime();
        if (data.RequestStartTime < 0) data.RequestStartTime = now;
        double elapsed = (now - data.RequestStartTime) * 1000.0;
        if (elapsed > m_lastResponseTimeMilliseconds) m_lastResponseTimeMilliseconds = elapsed;

        try
        {
            var send = Transport ?? HostApp.Current.Http.Send;
            send(request.Request, request.OnAnswer, request.OnFailure);
        }
        catch (Exception e)
        {
            SettleWithoutAnswer(data, "the request could not be sent: " + e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>Frees the in-flight slot when it holds <paramref name="data"/>.</summary>
    public void ClearRequestInFlight(ServerTransportData data)
    {
        if (ReferenceEquals(m_CurrentRequestInFlight, data)) m_CurrentRequestInFlight = null;
    }

    /// <summary>
    /// An answer arrived. HTTP 200 hands it to the completion callback. Any other status on the
    /// game channel disconnects with the popup; on chat and world war the request is dropped
    /// uncalled; on the login channel its completion runs as for an unreadable answer, so the
    /// login is told and the channel goes on.
    /// </summary>
    public void OnRequestComplete(ServerTransportData data, HttpRequest? request, HttpAnswer response)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(response);
        double roundTrip = (Main.getUnwarpedTime() - data.RequestStartTime) * 1000.0;
        m_lastResponseTimeMilliseconds = roundTrip;
        m_latencyArray[m_latencyArrayIndex] = roundTrip;
        m_latencyArrayIndex = (m_latencyArrayIndex + 1) % NUM_LATENCY_POLLS;

        if (response.StatusCode == 200)
        {
            data.Success = true;
            m_lastSuccessfulSyncLocalTime = Main.GetLocalTime();
            ClearRequestInFlight(data);
            data.StringData = response.Text;
            RunCompletion(data);
            return;
        }

        switch (data.ServerType)
        {
            case E_SERVER_TYPE.GAME:
                ProtocolKeepAlive.Disconnect(true, false, 0);
                break;
            case E_SERVER_TYPE.LOGIN:
                ClearRequestInFlight(data);
                data.StringData = string.Empty;
                RunCompletion(data);
                break;
            default:
                ClearRequestInFlight(data);
                break;
        }
    }

    /// <summary>
    /// No answer arrived (no connection, time-out): after a pause that grows 1, 6, 11, ... up to
    /// 60 s the same record, with the same fields and "sn", is sent again. It keeps the in-flight
    /// slot meanwhile. A record with <see cref="ServerTransportData.RetryForever"/> cleared gives
    /// up after <see cref="GlobalVars.MINOR_REQUEST_RETRIES"/> retries.
    /// </summary>
    public void RetryRequest(HttpRequest? request, ServerTransportData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.RetryForever || data.NumRetries < GlobalVars.MINOR_REQUEST_RETRIES)
        {
            RunAction(data.OnRetry, data, "OnRetry");
            float pause = NextRetryPause(data);
            StartRetryPause(pause, () =>
            {
                data.NumRetries++;
                SendRequest(data);
            });
            Report.AddPacketHistory(data.URL, "retry_request_count_" + data.NumRetries.ToString(CultureInfo.InvariantCulture));
            return;
        }

        RunAction(data.OnRetryFailed, data, "OnRetryFailed");
        Report.LogErrorFormat("[ERROR] RetryRequest : OnRetryFailed.. ( ServerType: {0}, uri: {1} )", data.ServerType, data.URL);
        // The sender was told through its give-up action; the channel goes on with its queue.
        ClearRequestInFlight(data);
        if (data.ServerType == E_SERVER_TYPE.GAME)
        {
            var texts = PreConfigLocMgr.instance;
            WinMgr.GetInstance().ShowConfirmPopup(texts.Get("error_oos_title"), texts.Get("error_oos"),
                () => Main.GetInstance()?.CloseApplication(), texts.Get("action_quit"), null);
        }
        else if (data.ServerType == E_SERVER_TYPE.LOGIN)
        {
            Main.GetInstance()?.ShowPopup_NetworkError();
        }
    }

    /// <summary>The pause before the next retry: 1 s, then 5 s longer each time, at most 60 s (without ramping always 1 s).</summary>
    public static float NextRetryPause(ServerTransportData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        float pause = GlobalVars.REQUEST_RETRY_TIME;
        if (!data.RampingRetryTime) return pause;
        float step = data.lastRetryTime == 0f ? GlobalVars.REQUEST_RETRY_TIME : RetryPauseStep;
        data.lastRetryTime += step;
        return Math.Min(data.lastRetryTime, MaxRetryPause);
    }

    public int GetQueueSize() => m_Requests.Count;

    /// <summary>True for an empty path; otherwise true when a waiting request (not the one in flight) has exactly that path.</summary>
    public bool IsQueueExist(string? _url)
    {
        if (string.IsNullOrEmpty(_url)) return true;
        foreach (var queued in m_Requests)
            if (queued.URL == _url) return true;
        return false;
    }

    public double GetLastResponseTimeMilliseconds() => m_lastResponseTimeMilliseconds;

    /// <summary>The longest time since creation over the waiting requests, in seconds; 0 when none.</summary>
    public double GetWallTimeBehind()
    {
        double now = Main.getUnwarpedTime();
        double behind = 0;
        foreach (var queued in m_Requests) behind = Math.Max(behind, now - queued.TimeCreated);
        return behind;
    }

    /// <summary>The longest time in the queue over the waiting requests, in seconds; also recomputes the median latency.</summary>
    public double GetCPUTimeBehind()
    {
        double behind = 0;
        foreach (var queued in m_Requests) behind = Math.Max(behind, queued.TimeAlive);
        var sorted = m_latencyArray.ToArray();
        Array.Sort(sorted);
        m_medianTimeBehind = sorted[NUM_MEDIAN_INDEX];
        return behind;
    }

    public double GetMedianLatency() => m_medianTimeBehind;

    /// <summary>Seconds since the last HTTP 200 on this channel.</summary>
    public double GetSyncDelta() => Main.GetLocalTime() - m_lastSuccessfulSyncLocalTime;

    private static bool IsStale(ServerTransportData data)
    {
        if (data.OnRefreshRetry is null || !GlobalVars.REFRESH_RETRY) return false;
        double now = Main.GetUnwarpedTimeMilliseconds();
        double deadline = data.URL.Contains(BattleBeginUrl, StringComparison.Ordinal)
            ? ProtocolBattleMatch.ResponseTimeMilisecond + GlobalVars.BATTLE_BEGINE_WAITING_MILLISECOND
            : data.enqueue_request_time + GlobalVars.REFRESH_RETRY_MILLISECOND;
        return now > deadline && data.enqueue_request_time > 0;
    }

    private const string BattleBeginUrl = ProtocolURL.BATTLE_BEGIN;

    private void OnAnswer(ServerTransportData data, HttpRequest request, HttpAnswer answer)
    {
        Report.AddPacketHistory("RS=" + data.URL, ServerLogText.ForHistory(answer.Text));
        OnRequestComplete(data, request, answer);
        PingEx.Recv();
    }

    // Any other transport failure is retried. A request that cannot be sent as built, or whose
    // answer is over the size cap, would fail the same way on every retry and hold the channel's
    // queue for good (the cap guards memory against an oversized answer from outside); it is
    // settled as an unreadable answer instead.
    private void OnFailure(ServerTransportData data, HttpRequest request, HttpFailure failure)
    {
        if (failure.Reason is HttpFailureReason.InvalidRequest or HttpFailureReason.BodyTooLarge)
        {
            SettleWithoutAnswer(data, failure.Reason + ": " + failure.Message);
            return;
        }
        RetryRequest(request, data);
    }

    private void SettleWithoutAnswer(ServerTransportData data, string reason)
    {
        Report.LogError("[ERROR] ServerREST: " + data.ServerType + " " + data.URL + " failed for good: " + reason);
        ClearRequestInFlight(data);
        data.StringData = string.Empty;
        RunCompletion(data);
    }

    private static void RunCompletion(ServerTransportData data)
    {
        try
        {
            data.callbacks?.Invoke(data);
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] ServerREST: the completion of " + data.URL + " failed: " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
        }
    }

    private static void RunAction(Action? action, ServerTransportData data, string name)
    {
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Report.LogError("[ERROR] ServerREST: " + name + " of " + data.URL + " failed: " + e.GetType().Name + ": " + e.Message);
            Report.LogException(e);
        }
    }

    // The pause runs on the start-up routine runner, so a soft reset (which stops that runner's
    // routines) cancels it; a channel reset does not.
    private static void StartRetryPause(float seconds, Action resend)
    {
        var main = Main.GetInstance();
        if (main is not null)
        {
            main.initCoroutines.StartCoroutine(Util._WaitSeconds(seconds, resend));
            return;
        }
        if (HostApp.HasCurrent)
        {
            HostApp.Current.Routines.StartUnowned(Util._WaitSeconds(seconds, resend));
            return;
        }
        Report.LogError("[ERROR] ServerREST: no host to wait for the retry on; the request is not retried.");
    }
}
