/*
 * Brings the new warehouse capacity and the resources ProtocolWareHouseUpgrade applies.
 */
namespace Game.Net;

/// <summary>The answer of "v1/museum/ware_house_upgrade".</summary>
public sealed class ResponseWareHouseUpgrade
{
    public int artifactInventoryCap { get; set; }

    public string? user_resource { get; set; }
}
