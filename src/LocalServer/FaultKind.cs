namespace LocalServer;

/// <summary>The ways the server can misbehave on purpose; see <see cref="FaultMode"/>.</summary>
public enum FaultKind
{
    None,
    Delay,
    CloseBeforeBody,
    CloseAfterPartialBody,
    MalformedJson,
    StatusCode,
    HttpStatus,
    Maintenance,
}
