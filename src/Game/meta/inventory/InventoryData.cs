using Game.Net;
using Host.UI;

namespace Game.Meta;

/// <summary>One item of the reward inventory: its reward record and how many the player holds.</summary>
public sealed class InventoryData : IReuseCellData
{
    public SSUserReward reward;
    public int count;
    public E_INVENTORY_TYPE type;
}
