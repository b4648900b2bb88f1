namespace Game.Net;

/// <summary>The answer of "chat/get_message": the new chat lines, newest first, one TAB-separated text each.</summary>
public sealed class ResponseGetMessage
{
    public List<string?>? message { get; set; }
}
