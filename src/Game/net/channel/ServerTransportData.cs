using Game.Core.Config;

namespace Game.Net;

/// <summary>
/// One request on a channel: its form fields, its timing and retry state, and the completion
/// callback. The queue owns it, then the in-flight slot and the HTTP callbacks.
/// </summary>
public sealed class ServerTransportData
{
    public E_SERVER_TYPE ServerType = E_SERVER_TYPE.GAME;

    /// <summary>Client clock in seconds when first queued; -1 until then.</summary>
    public double TimeCreated = -1;

    /// <summary>Client clock in seconds when first sent; -1 until then. Retries keep it.</summary>
    public double RequestStartTime = -1;

    /// <summary>Seconds spent waiting in the queue; -1 until queued.</summary>
    public float TimeAlive = -1;

    /// <summary>Retry transport failures without limit; otherwise up to <see cref="GlobalVars.MINOR_REQUEST_RETRIES"/>.</summary>
    public bool RetryForever = true;

    /// <summary>Ramp accumulator of the retry pause, in seconds.</summary>
    public float lastRetryTime;

    /// <summary>Grow the pause between retries.</summary>
    public bool RampingRetryTime = true;

    /// <summary>Runs when the retries are used up (only for records with <see cref="RetryForever"/> cleared).</summary>
    public Action? OnRetryFailed;

    /// <summary>Runs before each retry.</summary>
    public Action? OnRetry;

    /// <summary>Whole-request time-out in seconds.</summary>
    public float RequestTimeoutTime = GlobalVars.MINOR_REQUEST_TIMEOUT_TIME;

    /// <summary>Allows compressing a prepared body.</summary>
    public bool ShouldCompress;

    /// <summary>Retries made so far.</summary>
    public int NumRetries;

    public RequestType RequestType = RequestType.NULL;

    /// <summary>Path below the channel's base address, such as "v1/user/keep_alive".</summary>
    public string URL = string.Empty;

    /// <summary>A prepared request body when not empty; replaced by the answer's text when an answer is settled.</summary>
    public string StringData = string.Empty;

    /// <summary>Set when an answer with HTTP status 200 arrived.</summary>
    public bool Success;

    /// <summary>The form fields, in the order they were added; created by the first <see cref="AddField"/>.</summary>
    public Dictionary<string, object>? fields;

    /// <summary>The completion callback, set when the record is queued.</summary>
    public Action<ServerTransportData>? callbacks;

    /// <summary>Client clock in ms when the record was built; game-server requests only.</summary>
    public double enqueue_request_time;

    /// <summary>The sender's give-up action for a request that waited too long; game-server requests only.</summary>
    public Action? OnRefreshRetry;

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>, replacing an earlier value; a missing value is ignored.</summary>
    public void AddField(string key, object? value)
    {
        if (value is null || key is null) return;
        fields ??= new Dictionary<string, object>(StringComparer.Ordinal);
        fields[key] = value;
    }

    /// <summary><see cref="AddField"/> for every entry, in the map's order.</summary>
    public void AddAllFields(IEnumerable<KeyValuePair<string, object?>>? map)
    {
        if (map is null) return;
        foreach (var entry in map) AddField(entry.Key, entry.Value);
    }
}
