using Game.Net;
using Host.UI;

namespace Game.Meta;

/// <summary>One entry of the reward inventory, also the cell data of the inventory list.</summary>
public sealed class InventoryData : IReuseCellData
{
    /// <summary>The position the list view gives the entry's cell.</summary>
    public int m_Index;

    /// <summary>The server's record of the item, count included.</summary>
    public SSUserReward m_reward;

    /// <summary>The position the list view gives the entry's cell.</summary>
    public int Index
    {
        get => m_Index;
        set => m_Index = value;
    }

    /// <summary>Whether <paramref name="_reward"/> is this entry's item: same index, period and value.</summary>
    public bool IsEqual(SSUserReward _reward) => m_reward.IsEqual(_reward);
}
