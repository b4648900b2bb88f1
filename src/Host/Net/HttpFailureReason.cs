namespace Host.Net;

/// <summary>Why no answer arrived.</summary>
public enum HttpFailureReason
{
    /// <summary>The request could not be sent as given (bad address, bad header, form and body both set).</summary>
    InvalidRequest,

    /// <summary>No connection within the connect time-out.</summary>
    ConnectTimeout,

    /// <summary>The connection was refused or the host could not be reached or resolved.</summary>
    ConnectFailed,

    /// <summary>No complete answer within the whole-request time-out.</summary>
    Timeout,

    /// <summary>The server closed the connection before the answer was complete (including a truncated body).</summary>
    ConnectionClosed,

    /// <summary>The server sent something that is not HTTP.</summary>
    ProtocolError,

    /// <summary>The body is larger than the cap.</summary>
    BodyTooLarge,

    /// <summary>A download was answered with a non-success HTTP status.</summary>
    HttpStatus,

    /// <summary>A download could not be written to its file.</summary>
    FileError,

    Other,

    /// <summary>A download brought no data (neither headers nor body bytes) for longer than its stall limit.</summary>
    Stalled,
}
