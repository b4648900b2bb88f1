using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// The offers available at the best level of the kind, what paying one takes, the contents' range and the action icons.
public partial class ShipmentHelper
{
    private IReadOnlyList<Shipment> Shipments => m_config?.shipments ?? (IReadOnlyList<Shipment>)Array.Empty<Shipment>();

    /// <summary>The highest level among the simulated buildings of this kind; 0 when there is none.</summary>
    public int BestLevel()
    {
        int best = 0;
        if (Main.GetInstance()?.tagQuery is not { } tags) return best;
        foreach (var other in tags.GetByEntityId(ec.entityId)) best = Math.Max(best, other.GetLevel());
        return best;
    }

    /// <summary>The names of the offers available at the best level of the kind, in configuration order.</summary>
    public List<string> GetCurrentRecipes()
    {
        int level = BestLevel();
        return Shipments.Where(s => s.minLevel <= level && level <= s.maxLevel).Select(s => s.name).ToList();
    }

    /// <summary>The first offer of that name; an empty offer when there is none.</summary>
    public Shipment GetShipment(string name) => Shipments.FirstOrDefault(s => s.name == name) ?? Shipment.Empty();

    // What the owner holds of a tag, less what queued troop and mercenary requests have promised of it.
    private int Total(TagEnum tag) => ec.pm?.GetTotalStat(tag) ?? 0;

    private int Held(TagEnum tag) => Total(tag) - ProtocolUtil.GetCurrentTrainingCost(tag);

    public virtual bool RecipeComponentCheck(string _recipeName)
    {
        var cost = GetShipment(_recipeName).cost;
        return Held(cost.Key) >= cost.Value;
    }

    public bool AllRecipeComponentCheck() => GetCurrentRecipes().Exists(RecipeComponentCheck);

    public bool CanAffordAnyRecipe() => Shipments.Any(s => RecipeComponentCheck(s.name));

    /// <summary>The missing part of the cost: at most one pair.</summary>
    public virtual List<KeyValuePair<TagEnum, int>>? GetMissingComponents(string _recipeName)
    {
        var cost = GetShipment(_recipeName).cost;
        int missing = cost.Value + ProtocolUtil.GetCurrentTrainingCost(cost.Key) - Total(cost.Key);
        return missing > 0 ? new List<KeyValuePair<TagEnum, int>> { new(cost.Key, missing) } : new List<KeyValuePair<TagEnum, int>>();
    }

    /// <summary>The contents' range: the nominal amount less and plus the randomness percent, in single precision.</summary>
    public static (float Low, float High) ContentsRange(int amount, int randomness) =>
        ((100 - randomness) * (float)amount / 100f, (100 + randomness) * (float)amount / 100f);

    /// <summary>A range end as the popups show it: rounded to a whole number, with digit grouping.</summary>
    public static string RangeText(float value) => NumericFormatter.ToDelimitedString(value);

    /// <summary>
    /// Whether the trade-good storage can take <paramref name="amount"/> more of <paramref name="key"/>;
    /// otherwise, from age 3, the storage notice.
    /// </summary>
    public bool CapacityCheck(TagEnum key, int amount)
    {
        var home = Main.GetInstance()?.pm;
        if (home is null) return false;
        if (home.GetMaxResourceQuantity(TagEnum.COLLECTIBLES) >= (long)amount + Total(key) - ProtocolUtil.GetCurrentTrainingCost(key)) return true;
        if (home.GetAge() <= 2) return false;
        GlobalMessage.Add(Text("resource_cant_hold", UIMarkup.GetResourceTextIcon(key)) + "\n" + Text(StorehouseHint()));
        return false;
    }

    private static string StorehouseHint()
    {
        var storehouses = Main.GetInstance()?.tagQuery.Get(TagEnum.trade_good_storage);
        if (storehouses is not { Count: > 0 }) return "resource_buy_storehouse";
        return storehouses[0].IsUpgrading() ? "resource_speedup_storehouse" : "resource_upgrade_storehouse";
    }

    /// <summary>One icon per available offer; none while upgrading or unbuilt, and none for nation goods without an embassy.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() < 1) return;
        foreach (string name in GetCurrentRecipes())
        {
            var offer = GetShipment(name);
            if (offer.contents.Key == TagEnum.COALITION && !Util.HasActiveEmbassy()) continue;
            list.Add(new ActionIconData
            {
                title = Text("action_shipment"),
                id = "action_shipment_" + name,
                cost = offer.cost.Value,
                costType = offer.cost.Key,
                icon = IconOf(offer),
                action = () => OnShipmentAction(name),
            });
        }
    }

    private string IconOf(Shipment offer)
    {
        if (ec.HasTag(TagEnum.market)) return "buyshipmentcoin";
        if (ec.HasTag(TagEnum.oil_storage)) return "buyshipmentoil";
        if (ec.HasTag(TagEnum.trade_good_storage)) return offer.contents.Key == TagEnum.COALITION ? "buycoalitiontrade" : "buyshipmenttrade";
        return "buyshipmentfood";
    }
}
