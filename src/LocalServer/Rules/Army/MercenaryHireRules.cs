using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rule of a mercenary hire ("mercenary_add", <see cref="TroopPaths"/>): every kind is bought by
/// whole purchases of a mercenary recipe of one of the player's mercenary camps at its finished
/// level. Each purchase is charged the recipe's inputs: trade goods from those held, the goods
/// missing in crowns at their crown values, crowns and resources as they stand. The mercenaries
/// held afterwards, by merc value, stay within the player's MERCENARIES.
/// </summary>
internal sealed class MercenaryHireRules(UpgradeRules buildings, TroopRules troops, TradeRecipeRules recipes, BuildingStatRules stats)
{
    public const string MercenaryCamp = "mercenary_camp";

    /// <summary>
    /// Hires the kinds and counts of <paramref name="map"/> (null when the field does not read) into
    /// the finished army; 0 or the refusal status.
    /// </summary>
    public int Hire(PlayerCity city, PlayerArmy army, JsonObject answer, JsonObject? map)
    {
        var common = PlayerTradeGoods.Held(city, national: false);
        var national = PlayerTradeGoods.Held(city, national: true);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
        if (map is null) return MapObjectPaths.WrongObjectState;
        var wanted = new Dictionary<int, int>();
        foreach (var (objectId, count) in TroopQueueRules.ReadCounts(map))
        {
            if (count < 1 || wanted.ContainsKey(objectId)) return MapObjectPaths.WrongObjectState;
            if (troops.TroopOf(objectId) is not { IsMercenary: true }) return TroopPaths.UnknownTroop;
            wanted[objectId] = count;
        }
        var objects = city.Objects();
        long crowns = 0;
        while (wanted.Count > 0)
        {
            int objectId = wanted.Keys.Min();
            if (RecipeFor(objects, objectId) is not { } recipe) return TroopPaths.UnknownTroop;
            var first = recipe.Outputs.First(o => troops.TroopNamed(o.Kind)?.ObjectId == objectId);
            if (first.Amount < 1 || wanted[objectId] % first.Amount != 0) return MapObjectPaths.WrongObjectState;
            int purchases = wanted[objectId] / first.Amount;
            foreach (var output in recipe.Outputs)
            {
                if (troops.TroopNamed(output.Kind) is not { } troop || wanted.GetValueOrDefault(troop.ObjectId) != (long)output.Amount * purchases)
                    return MapObjectPaths.WrongObjectState;
                wanted.Remove(troop.ObjectId);
                army.Finished[troop.ObjectId] = army.Finished.GetValueOrDefault(troop.ObjectId) + output.Amount * purchases;
            }
            foreach (var (tag, amount) in recipe.Inputs)
            {
                long needed = (long)Math.Max(amount, 0) * purchases;
                if (recipes.TryGetGood(tag, out var good))
                {
                    var held = good.National ? national : common;
                    long taken = Math.Min(held[good.Slot], needed);
                    held[good.Slot] -= (int)taken;
                    crowns += (needed - taken) * good.CrownValue;
                }
                else if (tag == "GEMS") crowns += needed;
                else if (tag is "GOLD" or "FOOD" or "OIL")
                {
                    if (!city.TryCharge(tag, (int)Math.Min(needed, int.MaxValue))) return MapObjectPaths.NotEnoughResources;
                }
                else return MapObjectPaths.WrongObjectState;
            }
        }
        if (MercenariesHeld(army) > stats.Total(objects, buildings, "MERCENARIES")) return TroopPaths.NoHousing;
        if (crowns > int.MaxValue || !city.TryCharge("GEMS", (int)crowns)) return MapObjectPaths.NotEnoughResources;
        PlayerTradeGoods.Save(city, national: false, common);
        PlayerTradeGoods.Save(city, national: true, national);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_rebuild"] = RetrainList.Json(RetrainList.Read(city));
        answer["user_lifetime_stat"] = new JsonObject();
        return 0;
    }

    // A mercenary recipe making the kind at one of the player's finished mercenary camps, at its level.
    private TradeRecipeRules.Recipe? RecipeFor(List<StoredObject> objects, int objectId)
    {
        foreach (var camp in objects)
        {
            if (buildings.KindOf(camp.ObjectId) != MercenaryCamp || camp.LastUpdateLevel < 1) continue;
            foreach (var recipe in recipes.MercenaryRecipesOf(MercenaryCamp))
                if (recipe.MinLevel <= camp.LastUpdateLevel && camp.LastUpdateLevel <= recipe.MaxLevel
                    && recipe.Outputs.Any(o => troops.TroopNamed(o.Kind)?.ObjectId == objectId))
                    return recipe;
        }
        return null;
    }

    // The merc value of the mercenaries the player holds.
    private long MercenariesHeld(PlayerArmy army)
    {
        long held = 0;
        foreach (var (objectId, count) in army.Finished)
            if (troops.TroopOf(objectId) is { IsMercenary: true } troop) held += (long)(troop.At(army.LevelOf(objectId))?.MercValue ?? 0) * count;
        return held;
    }
}
