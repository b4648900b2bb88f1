namespace Game.Net;

/// <summary>The answer of "chat/add_message": only its status counts.</summary>
public sealed class ResponseAddMessage
{
}
