// Generated: configuration tables of GameConfig.
using Game.City;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The land expansion settings.</summary>
    public ExpansionsConfig? expansions;

    /// <summary>The collectibles in document order.</summary>
    public List<CollectibleConfig>? collectibles;

    /// <summary>The trade-good drop table in document order.</summary>
    public List<TradeGoodDropConfig>? tradeGoodDrops;

    /// <summary>The expedition missions in document order.</summary>
    public List<ExpeditionConfig>? expeditions;
}
