namespace Game.Net;

/// <summary>The answer of "v1/user/usermapobject_move"; it has no members and is not read.</summary>
public sealed class ResponseUsermapobjectMove
{
}
