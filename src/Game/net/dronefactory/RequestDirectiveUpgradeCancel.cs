/*
 * ProtocolDirectiveUpgradeCancel.Start fills these fields, taking the directive's id from its
 * caller.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/drone_factory/directives_upgrade_cancel".</summary>
public sealed class RequestDirectiveUpgradeCancel
{
    public long user_id { get; set; }

    public int directiveId { get; set; }

    public long requestTime { get; set; }
}
