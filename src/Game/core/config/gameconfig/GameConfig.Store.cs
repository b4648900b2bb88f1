// Generated: configuration tables of GameConfig.
using Game.Meta;
using Game.World.Tags;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The special-deal display entries.</summary>
    public SpecialDealUIConfig? specialDealUI;

    /// <summary>The market items in document order.</summary>
    public List<MarketItemConfig>? marketItems;

    /// <summary>The tags of the market items bought as wonders, in market order.</summary>
    public List<TagEnum>? wonders;

    /// <summary>The conditions of the conditional sales; nothing fills them, so the field stays null.</summary>
    public SaleCondition[]? saleConditions;

    /// <summary>The local promotions.</summary>
    public Dictionary<string, PromoConfig>? promoConfigs;

    /// <summary>The local sales.</summary>
    public Dictionary<string, PromoConfig>? saleConfigs;

    /// <summary>The consumables in document order.</summary>
    public List<ConsumableConfig>? consumables;

    /// <summary>The mystery boxes by id.</summary>
    public Dictionary<string, MysteryBox>? MysteryBoxConfigs;
}
