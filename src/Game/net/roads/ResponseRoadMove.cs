namespace Game.Net;

/// <summary>The answer of "v1/user/road_move"; it has no members and is not read.</summary>
public sealed class ResponseRoadMove
{
}
