/*
 * Builds a snapshot of the battle history by passing fields through small helpers that each decide
 * whether a key is added. Numbers and flags go in as strings, while maps go in as the history's
 * own dictionaries, so only the scalar part is frozen at the time of the call.
 */
using System.Globalization;
using Game.World.Tags;

namespace Game.Battle;

// The history as a key/value object: each key only when its value says something. The world-war
// flag and the two air-unit maps are left out.
public sealed partial class BattleConsumptionHistory
{
    private const string True = "True";

    public OrderedDictionary<string, object> GetSaveObject()
    {
        var save = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        AddPositive(save, "foodLooted", foodLooted);
        AddPositive(save, "goldLooted", goldLooted);
        AddPositive(save, "oilLooted", oilLooted);
        AddMap(save, "tradeGoodsLooted", tradeGoodsLooted);
        AddFlag(save, "returningFromBattle", returningFromBattle);
        AddPositive(save, "storedGoldLooted", GetStoredLooted(TagEnum.GOLD));
        AddPositive(save, "storedFoodLooted", GetStoredLooted(TagEnum.FOOD));
        AddPositive(save, "storedOilLooted", GetStoredLooted(TagEnum.OIL));
        AddPositive(save, "findNextMatchCost", findNextMatchCost);
        AddMap(save, "troopsConsumed", troopsConsumed);
        AddMap(save, "spellsConsumed", spellsConsumed);
        AddFlag(save, "mercsConsumed", mercsConsumed);
        AddFlag(save, "donatedTroopsConsumed", donatedTroopsConsumed);
        AddFlag(save, "defensiveBonus", defensiveBonus);
        AddFlag(save, "foodBonus", foodBonus);
        AddFlag(save, "goldBonus", goldBonus);
        AddFlag(save, "oilBonus", oilBonus);
        AddPositive(save, "defenderAge", defenderAge);
        // Tested against 100, the value Reset sets, rather than against zero: 0 would be written
        // as "0", where AddPositive would drop it.
        if (generalHealthPercent != 100) save.Add("generalHealthPercent", Decimal(generalHealthPercent));
        AddMap(save, "generalHealthPercents", generalHealthPercents);
        AddMap(save, "survivors", survivors);
        AddMap(save, "leagueBattleRewards", leagueBattleRewards);
        return save;
    }

    /// <summary>
    /// Zero and negative values leave no key, so a reader must take a missing key as nothing to
    /// report: 250 is stored as "250", 0 and -5 not at all.
    /// </summary>
    private static void AddPositive(OrderedDictionary<string, object> save, string key, int value)
    {
        if (value > 0) save.Add(key, Decimal(value));
    }

    private static void AddFlag(OrderedDictionary<string, object> save, string key, bool value)
    {
        if (value) save.Add(key, True);
    }

    /// <summary>
    /// Stores the reference, not a copy: a later Reset or writer call on the history also changes
    /// the map inside an object already returned.
    /// </summary>
    private static void AddMap(OrderedDictionary<string, object> save, string key, Dictionary<string, int> map)
    {
        if (map.Count > 0) save.Add(key, map);
    }

    /// <summary>
    /// The invariant culture keeps the text the same whatever the machine's regional settings.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
