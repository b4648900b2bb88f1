using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A trade-good storehouse: at home it shows how full the owner's trade-good stock is; in a battle
/// it holds the units of trade goods attackers can loot from it. Held in
/// <see cref="EntityController.m_tradeGoodContainer"/>.
/// </summary>
public sealed partial class TradeGoodContainerHelper
{
    private readonly EntityController ec;
    private readonly Display? m_display;

    // Units still lootable in this battle, in the order the goods were first placed (a key leaves below 1).
    private readonly List<KeyValuePair<TagEnum, int>> m_lootableTradeGoods = new();

    // Units placed at battle start; looting does not lower them.
    private readonly Dictionary<TagEnum, int> m_initialLootableTradeGoods = new(TagEnumComparer.Instance);

    public TradeGoodContainerHelper(EntityController ec)
    {
        this.ec = ec;
        m_display = ec.display;
    }

    /// <summary>Makes the component of <paramref name="ec"/>; the hub makes it for every kind with a "tradeGoodContainerHelper" element.</summary>
    public static TradeGoodContainerHelper Create(EntityController ec) => new TradeGoodContainerHelper(ec);

    /// <summary>Empties the battle's loot.</summary>
    public void Reset()
    {
        m_lootableTradeGoods.Clear();
        m_initialLootableTradeGoods.Clear();
    }

    /// <summary>The secondary display state for the owner's stock: the level's name with "_full", "_half" or "_low"; empty below a tenth.</summary>
    public static string FillStateName(string prefix, int level, int stock, int capacity, int kinds, bool mongol)
    {
        string name = (prefix.Length > 0 ? prefix + "_" : string.Empty) + "level_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (mongol) return stock > 0 ? name + "_full" : name;
        float fraction = stock / ((float)capacity * kinds);
        if (fraction >= 0.8f) return name + "_full";
        if (fraction >= 0.4f) return name + "_half";
        if (fraction >= 0.1f) return name + "_low";
        return string.Empty;
    }

    /// <summary>Shows how full the owner's trade-good stock is; nothing while the storehouse is upgrading.</summary>
    public void UpdateSecondaryDisplay()
    {
        if (ec.IsUpgrading() || m_display is null) return;
        var goods = Main.gameConfig?.collectibles;
        var owner = ec.pm;
        int stock = 0;
        if (goods is not null && owner is not null)
            foreach (var good in goods) stock += owner.GetTotalStat(good.tag);
        string name = FillStateName(NationConfig.GetBuildingArtSetPrefix(ec), ec.GetLevel(), stock, owner?.GetTotalStat(TagEnum.COLLECTIBLES) ?? 0,
            goods?.Count ?? 0, ec.entityId == TagEnum.mongol_tradegood_storage);
        if (m_display.HasSecondaryState(name)) m_display.ChangeSecondaryState(name);
        else m_display.RemoveCurrentState(Display.SECONDARY_CHILD);
    }
}
