namespace Game.Net;

/// <summary>The fields of "v1/user/receive_command_post_resource": the player only.</summary>
public sealed class RequestReceiveCommandPostResource
{
    public long user_id { get; set; }
}
