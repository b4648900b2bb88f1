namespace Game.Net;

/// <summary>The answer of "v1/user/bless_move"; it has no members and is not read.</summary>
public sealed class ResponseBlessMove
{
}
