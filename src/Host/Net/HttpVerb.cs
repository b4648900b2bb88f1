namespace Host.Net;

/// <summary>The methods the game sends.</summary>
public enum HttpVerb
{
    Post,
    Get,
    Put,
}
