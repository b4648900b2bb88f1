namespace LocalServer;

/// <summary>
/// What a route handler returns when it needs more than data: its own "status_code" or a
/// forced disconnect. Any other return value is the "data" of a normal answer.
/// </summary>
public sealed record GameAnswer(int StatusCode, object? Data, bool ForcedDisconnect = false);
