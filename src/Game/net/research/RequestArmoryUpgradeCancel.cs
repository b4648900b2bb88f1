/*
 * Request body that ProtocolArmoryUpgradeCancel.Start fills completely before each send.
 */
namespace Game.Net;

/// <summary>The fields of "v1/user/armory_upgrade_cancel".</summary>
public sealed class RequestArmoryUpgradeCancel
{
    public long user_id { get; set; }

    public int armory_data_id { get; set; }

    public long request_time { get; set; }
}
