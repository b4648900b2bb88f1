/*
 * ProtocolDirectiveUpgrade.Start sets all three of these fields before it sends them.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/directives_upgrade".</summary>
public sealed class RequestDirectiveUpgrade
{
    public long user_id { get; set; }

    public int directiveId { get; set; }

    public long requestTime { get; set; }
}
