namespace Game.Net;

/// <summary>HTTP method of a queued request; NULL is sent as POST with a warning.</summary>
public enum RequestType
{
    NULL = 0,
    POST = 1,
    GET = 2,
}
