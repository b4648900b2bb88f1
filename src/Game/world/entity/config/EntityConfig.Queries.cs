using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;

namespace Game.World.Entity;

// What the market, the info windows and the costs read from a kind's configuration. A query that
// needs an optional section answers its neutral value (0, NULL, false, the empty string) without it.
public sealed partial class EntityConfig
{
    /// <summary>Logged when a kind priced from its market data has none (no upgrade level 1).</summary>
    public const string NoMarketDataError = "[ERROR] EntityConfig {0}: no market data (upgrade level 1); market cost refused";

    // Each tag of the kind adds the local player's research reduction for it; a wall takes both
    // wall reductions. The defensive-tower reduction is handled apart (spawners do not take it).
    private static readonly (TagEnum Tag, TagEnum Stat)[] s_reductionStats =
    {
        (TagEnum.defender_tower_archer, TagEnum.TECH_TOWER_UPGRADE_COST),
        (TagEnum.defender_tower_heavy, TagEnum.TECH_BALLISTA_UPGRADE_COST),
        (TagEnum.cannon, TagEnum.TECH_CANNON_UPGRADE_COST),
        (TagEnum.defender_tower_cavalry, TagEnum.TECH_DEFENDER_TOWER_CAVALRY_UPGRADE_COST),
        (TagEnum.defender_tower_soldier, TagEnum.TECH_DEFENDER_TOWER_SOLDIER_UPGRADE_COST),
        (TagEnum.food_mine, TagEnum.TECH_FARM_UPGRADE_COST),
        (TagEnum.food_storage, TagEnum.TECH_MILL_UPGRADE_COST),
        (TagEnum.wall, TagEnum.TECH_WALL_GATE_UPGRADE_COST),
        (TagEnum.caravan, TagEnum.TECH_CARAVAN_UPGRADE_COST),
        (TagEnum.oil_mine, TagEnum.TECH_OILWELL_UPGRADE_COST),
        (TagEnum.gold_mine, TagEnum.TECH_MARKET_UPGRADE_COST),
        (TagEnum.stronghold, TagEnum.TECH_STRONGHOLD_UPGRADE_COST),
        (TagEnum.armory, TagEnum.TECH_ARMORY_UPGRADE_COST),
        (TagEnum.library, TagEnum.TECH_LIBRARY_UPGRADE_COST),
        (TagEnum.temple, TagEnum.TECH_TEMPLE_UPGRADE_COST),
        (TagEnum.defender_tower_sniper, TagEnum.TECH_SNIPER_TOWER_UPGRADE_COST),
        (TagEnum.tower_silo, TagEnum.UPGRADE_COST_tower_silo),
        (TagEnum.trap, TagEnum.TECH_TRAP_UPGRADE_COST),
        (TagEnum.wall, TagEnum.TECH_WALL_UPGRADE_COST),
        (TagEnum.bastion, TagEnum.TECH_BASTION_UPGRADE_COST),
        (TagEnum.defender_spawner, TagEnum.TECH_DEFENDER_SPAWNER_UPGRADE_COST),
    };

    // ---- Texts ----

    /// <summary>The name of <paramref name="ec"/> at <paramref name="level"/> (-1: its current level): the description's, else the kind's name.</summary>
    public string GetDisplayName(EntityController? ec, int level) =>
        descriptionHelperConfig?.GetDisplayName(ec, level) ?? Text(displayNameID);

    /// <summary>The name at <paramref name="forceLevel"/>: the description's, else the kind's name.</summary>
    public string GetDisplayName(int forceLevel) =>
        descriptionHelperConfig?.GetDisplayName(forceLevel) ?? Text(displayNameID);

    public string GetAltDisplayName() => descriptionHelperConfig?.GetAltDisplayName() ?? string.Empty;

    public string GetDescription(EntityController? ec) => descriptionHelperConfig?.GetDescription(ec) ?? string.Empty;

    public string GetStrengthDescription() => descriptionHelperConfig?.GetStrengthDescription() ?? string.Empty;

    public string GetWeaknessDescription() => descriptionHelperConfig?.GetWeaknessDescription() ?? string.Empty;

    public string GetDisplayNamePlural() => Text(displayNamePluralID);

    /// <summary>The name the market shows: the market item's, else the description's single name, else the kind's name.</summary>
    public string GetMarketDisplayName() =>
        MarketItemDisplayName(tag) ?? descriptionHelperConfig?.GetDisplayName(null, -1) ?? Text(displayNameID);

    /// <summary>Gives <paramref name="label"/> the description's name colours, where it names them.</summary>
    public void UpdateDisplayNameColor(UILabel label)
    {
        var description = descriptionHelperConfig;
        if (description is null) return;
        if (description.displayNameColorTop.Length > 0) SetGradientTop(label, Color.FromHex(description.displayNameColorTop));
        if (description.displayNameColorBottom.Length > 0) SetGradientBottom(label, Color.FromHex(description.displayNameColorBottom));
    }

    // ---- Costs ----

    /// <summary>The citizens a new entity of the kind needs: none for land, homes other than the town hall and gatherables; else the market data's.</summary>
    public int GetNumRequiredCitizens()
    {
        if (IsFreeOfMarketData()) return 0;
        return marketDataHelperConfig?.GetNumRequiredCitizens() ?? 0;
    }

    /// <summary>The local player's upgrade cost reduction for the kind, in percent: the all-buildings research plus the research of each of the kind's tags.</summary>
    public int GetMarketReductionCost()
    {
        var player = Main.GetInstance()?.pm;
        if (player is null) return 0;
        int reduction = player.GetTotalStat(TagEnum.TECH_ALL_BUILDING_UPGRADE_COST);
        var tags = tagConfig;
        if (tags is null) return reduction;
        foreach (var (tag, stat) in s_reductionStats)
            if (tags.HasTag(tag)) reduction += player.GetTotalStat(stat);
        if (tags.HasTag(TagEnum.defensive_building) && !tags.HasTag(TagEnum.defender_spawner))
            reduction += player.GetTotalStat(TagEnum.TECH_DEFENSIVE_TOWER_UPGRADE_COST);
        return reduction;
    }

    /// <summary>
    /// The price of one more entity of the kind: free for land, debris, homes other than the town
    /// hall and gatherables; a road's ramping cost; a resource or trade-good package's own price
    /// as it stands; otherwise the market data's price less the player's reduction. Roads and the
    /// market price then get the running events' discount.
    /// </summary>
    public int GetMarketCostAmount(TagEnum entityID)
    {
        int reduction = GetMarketReductionCost();
        if (expansionHelperConfig || debrisHelperConfig != null || IsTownlessCitizenHome() || gatherableHelperConfig != null) return 0;

        int amount;
        if (roadHelperConfig)
        {
            amount = RoadCost();
        }
        else
        {
            if (purchasedResourceHelperConfig != null) return purchasedResourceHelperConfig.costAmount;
            if (purchasedCollectibleHelperConfig != null) return purchasedCollectibleHelperConfig.costAmount;
            amount = ReducedMarketCost(reduction);
        }
        return ApplyEventCostDiscount(entityID, GetCostType(), amount);
    }

    /// <summary>The resource the kind is bought with; NULL when nothing says.</summary>
    public TagEnum GetCostType()
    {
        if (expansionHelperConfig) return TagEnum.GEMS;
        if (debrisHelperConfig != null) return debrisHelperConfig.costType;
        if (IsTownlessCitizenHome() || gatherableHelperConfig != null) return TagEnum.GEMS;
        if (marketDataHelperConfig != null) return marketDataHelperConfig.GetCostType();
        if (purchasedResourceHelperConfig != null) return purchasedResourceHelperConfig.costType;
        if (purchasedCollectibleHelperConfig != null) return purchasedCollectibleHelperConfig.costType;
        return TagEnum.NULL;
    }

    /// <summary>Seconds to build a new entity of the kind: none for land and homes other than the town hall; else the market data's.</summary>
    public float GetBuildTime()
    {
        if (expansionHelperConfig || IsTownlessCitizenHome()) return 0f;
        return marketDataHelperConfig?.GetBuildTime() ?? 0f;
    }

    public TagEnum GetResourceKey() => purchasedResourceHelperConfig?.resourceKey ?? TagEnum.NULL;

    public float GetFillResourcePercent() => purchasedResourceHelperConfig?.fillPercent ?? 0f;

    public int GetResourceAmount() => purchasedResourceHelperConfig?.paidAmount ?? 0;

    public bool IsFillResource() => purchasedResourceHelperConfig?.fillResource ?? false;

    /// <summary>The store price: the resource package's, else the special deal's, else 0.</summary>
    public double GetStoreCostAmount()
    {
        if (purchasedResourceHelperConfig != null) return purchasedResourceHelperConfig.costAmount;
        return specialDealHelperConfig?.costAmount ?? 0d;
    }

    /// <summary>
    /// The resource product of a store id: the special deal of that id, else the resource package
    /// of the kind the id names; none for an id that names no kind or a kind without a package.
    /// </summary>
    public static PurchasedResourceHelperConfig? GetPurchaseResourceHelperConfig(string id)
    {
        var deal = FindSpecialDealConfig(id);
        if (deal != null) return deal;
        var kind = TagEnumParser.ParseTagEnumNoEdit(id);
        if (kind == TagEnum.NULL) return null;
        return Get(kind)?.purchasedResourceHelperConfig;
    }

    // Land, homes other than the town hall and gatherables are never bought through market data.
    private bool IsFreeOfMarketData() => expansionHelperConfig || IsTownlessCitizenHome() || gatherableHelperConfig != null;

    private bool IsTownlessCitizenHome() => citizenHomeHelperConfig != null && !townHallHelperConfig;

    // The market data's price less the reduction percentage, in single precision, truncated.
    private int ReducedMarketCost(int reduction)
    {
        var market = marketDataHelperConfig;
        if (market is null)
        {
            Report.LogErrorFormat(NoMarketDataError, Tag.GetStringFromTag(tag));
            return 0;
        }
        return (int)((100 - reduction) / 100f * market.GetCostAmount());
    }

    // The ramping cost of the road after the player's current roads.
    private static int RoadCost()
    {
        int roadNumber = (Main.GetInstance()?.tagQuery.Get(TagEnum.road).Count ?? 0) + 1;
        return Game.Meta.MarketItemConfig.GetRampingCost(TagEnum.road, roadNumber).GetAmount();
    }

    private static string Text(int id) => LocMgr.instance.Get(id);

    // The market item's own display name for the kind; none without a market item for it.
    private static string? MarketItemDisplayName(TagEnum kind) =>
        Game.Meta.MarketItemConfig.GetByName(kind) is { } item ? item.GetDisplayName() : null;

    // The special deal of a store id: a new resource product of its price and contents; none when no deal sells it.
    private static PurchasedResourceHelperConfig? FindSpecialDealConfig(string id) => Game.Meta.SpecialDealMgrEx.instance.FindConfig(id);

    // The running events' discount on the price of a new entity of the kind (level 0), as the server charges it.
    private static int ApplyEventCostDiscount(TagEnum kind, TagEnum costType, int amount) =>
        Game.Meta.EventSystemMgr.ApplyCostDiscount(kind, costType, amount, 0);

    private static void SetGradientTop(UILabel label, Color color) => label.GradientTop = color;

    private static void SetGradientBottom(UILabel label, Color color) => label.GradientBottom = color;
}
