using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class TradeGoodContainerHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    /// <summary>One trade good still lootable; NULL when none is left.</summary>
    public TagEnum GetAvailableBattleTradeGood() => HelperStandIn.Ask(m_standIn, nameof(TradeGoodContainerHelper), TagEnum.NULL);
    /// <summary>The trade goods the storehouse offered as loot at battle start.</summary>
    public int GetInitialBattleTradeGoodsAvailable() => HelperStandIn.Ask(m_standIn, nameof(TradeGoodContainerHelper), 0);
    public void InitLootableTradeGoodContainer(TagEnum _key) => HelperStandIn.Tell(m_standIn, nameof(TradeGoodContainerHelper), new object?[] { _key });
    /// <summary>Removes one looted trade good of <paramref name="_key"/> from the storehouse.</summary>
    public void StealTradeGood(TagEnum _key) => HelperStandIn.Tell(m_standIn, nameof(TradeGoodContainerHelper), new object?[] { _key });
}
