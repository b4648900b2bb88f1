using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The trade goods a storehouse holds for attackers: placed one unit at a time at battle start,
// released one unit at a time as the building takes damage.
public sealed partial class TradeGoodContainerHelper
{
    public const string MissingTradeGoodError = "Tried to steal a trade good the building didn't have.";

    /// <summary>Places one unit of <paramref name="key"/> in the storehouse for the battle.</summary>
    public void InitLootableTradeGoodContainer(TagEnum key)
    {
        int index = IndexOf(key);
        if (index < 0) m_lootableTradeGoods.Add(new(key, 1));
        else m_lootableTradeGoods[index] = new(key, m_lootableTradeGoods[index].Value + 1);
        m_initialLootableTradeGoods[key] = m_initialLootableTradeGoods.GetValueOrDefault(key) + 1;
    }

    /// <summary>The trade goods the storehouse offered as loot at battle start, looted units included.</summary>
    public int GetInitialBattleTradeGoodsAvailable()
    {
        int total = 0;
        foreach (var count in m_initialLootableTradeGoods.Values) total += count;
        return total;
    }

    /// <summary>The first good, in the order goods were placed, that still has units; NULL when none has.</summary>
    public TagEnum GetAvailableBattleTradeGood()
    {
        foreach (var (key, count) in m_lootableTradeGoods)
            if (count > 0) return key;
        return TagEnum.NULL;
    }

    /// <summary>Takes one looted unit of <paramref name="key"/> out of the storehouse and away from its owner.</summary>
    public void StealTradeGood(TagEnum key)
    {
        int index = IndexOf(key);
        if (index < 0)
        {
            Report.LogError(MissingTradeGoodError);
            return;
        }
        int left = m_lootableTradeGoods[index].Value - 1;
        if (left < 1) m_lootableTradeGoods.RemoveAt(index);
        else m_lootableTradeGoods[index] = new(key, left);
        Main.GetInstance()?.battleMgr.OnCollectibleLooted(key);
        ec.pm?.SimSubtract(key, 1);
    }

    private int IndexOf(TagEnum key)
    {
        for (int i = 0; i < m_lootableTradeGoods.Count; i++)
            if (m_lootableTradeGoods[i].Key == key) return i;
        return -1;
    }
}
