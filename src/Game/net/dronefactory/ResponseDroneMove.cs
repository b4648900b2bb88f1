namespace Game.Net;

/// <summary>The answer of "v1/user/drone_factory/drone_move": only its status matters.</summary>
public sealed class ResponseDroneMove
{
}
