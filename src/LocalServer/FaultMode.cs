namespace LocalServer;

/// <summary>
/// One fault. Delay and the two closes are transport faults and also hit content paths; the
/// others change the game answer only.
/// </summary>
public sealed record FaultMode
{
    private FaultMode(FaultKind kind, TimeSpan duration = default, int code = 0, Task? release = null)
    {
        Kind = kind;
        Duration = duration;
        Code = code;
        Release = release;
    }

    public FaultKind Kind { get; }

    /// <summary>How long <see cref="FaultKind.Delay"/> holds the answer back.</summary>
    public TimeSpan Duration { get; }

    /// <summary>What <see cref="FaultKind.Delay"/> waits for instead of <see cref="Duration"/>, when set.</summary>
    public Task? Release { get; }

    /// <summary>The status of <see cref="FaultKind.StatusCode"/> (envelope) or <see cref="FaultKind.HttpStatus"/> (HTTP).</summary>
    public int Code { get; }

    public bool IsTransport => Kind is FaultKind.Delay or FaultKind.CloseBeforeBody or FaultKind.CloseAfterPartialBody;

    public static FaultMode None { get; } = new(FaultKind.None);

    /// <summary>The connection is dropped before any answer byte.</summary>
    public static FaultMode CloseBeforeBody { get; } = new(FaultKind.CloseBeforeBody);

    /// <summary>Headers announce the whole body, part of it is written, then the connection is dropped.</summary>
    public static FaultMode CloseAfterPartialBody { get; } = new(FaultKind.CloseAfterPartialBody);

    /// <summary>HTTP 200 with <see cref="GameEnvelope.MalformedBody"/>.</summary>
    public static FaultMode MalformedJson { get; } = new(FaultKind.MalformedJson);

    /// <summary>The envelope with <see cref="GameEnvelope.MaintenanceStatusCode"/>.</summary>
    public static FaultMode Maintenance { get; } = new(FaultKind.Maintenance);

    /// <summary>The normal answer, sent only after <paramref name="duration"/>.</summary>
    public static FaultMode Delay(TimeSpan duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(duration, TimeSpan.Zero);
        return new FaultMode(FaultKind.Delay, duration);
    }

    /// <summary>The normal answer, sent only once <paramref name="release"/> has completed: a test holds an answer back for exactly as long as it needs.</summary>
    public static FaultMode HoldUntil(Task release)
    {
        ArgumentNullException.ThrowIfNull(release);
        return new FaultMode(FaultKind.Delay, Timeout.InfiniteTimeSpan, release: release);
    }

    /// <summary>HTTP 200 with the envelope carrying <paramref name="code"/> as "status_code".</summary>
    public static FaultMode StatusCode(int code) => new(FaultKind.StatusCode, code: code);

    /// <summary>A real HTTP status (with the envelope carrying the same code as its body).</summary>
    public static FaultMode HttpStatus(int code)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(code, 100);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(code, 599);
        return new FaultMode(FaultKind.HttpStatus, code: code);
    }
}
