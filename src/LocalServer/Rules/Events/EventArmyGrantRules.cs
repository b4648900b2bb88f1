using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rule of the event buildings' army paths (<see cref="TroopPaths"/>): the troops an event troop
/// camp hands out, the power spells an event general building fills, the spells an event spell
/// factory fills up and its finish for crowns, and stronghold event spells bought at the trade
/// buildings. Each operation runs inside the army request's write (<see cref="ArmyWrites.Write"/>)
/// and gives 0 or the refusal status; a refusal is written nowhere.
/// </summary>
internal sealed class EventArmyGrantRules(UpgradeRules buildings, TroopRules troops, TradeRecipeRules recipes, BuildingStatRules stats,
    EventBuildingRules eventBuildings, EventGeneralBuildingRules eventGenerals)
{
    /// <summary>
    /// "event_troop_grant": the player's event troop camp <paramref name="camp"/> hands out its configured
    /// number of event troops into the finished army. Refusals: not a camp (11103), the camp's
    /// cool-down from its last grant has not passed on the server clock (11103), the event troop is
    /// unknown (11105), or the army has no room for the troops (11106).
    /// </summary>
    public int TroopGrant(PlayerCity city, PlayerArmy army, StoredObject camp, long now, JsonObject answer)
    {
        if (eventBuildings.CampOf(buildings.KindOf(camp.ObjectId)) is not { } settings) return MapObjectPaths.WrongObjectState;
        if (!EventBuildingRules.CampReady(city, camp.Serial, settings.DurationSeconds, now)) return MapObjectPaths.WrongObjectState;
        if (troops.TroopNamed(EventBuildingRules.CampTroop) is not { } troop) return TroopPaths.UnknownTroop;
        int amount = Math.Max(settings.Amount, 0);
        if (ArmyHousing.Used(army, troops) + ArmyHousing.Housing(army, troops, troop.ObjectId) * amount > ArmyHousing.Room(army, buildings, troops))
            return TroopPaths.NoHousing;
        army.Finished[troop.ObjectId] = army.Finished.GetValueOrDefault(troop.ObjectId) + amount;
        EventBuildingRules.KeepCampGrant(city, camp.Serial, now);
        TroopQueueRules.AnswerArmy(army, answer);
        return 0;
    }

    /// <summary>
    /// "event_general_grant": the player's event general building <paramref name="building"/> fills
    /// the held power spells of its general, at the player's level of the general, up to the bonus
    /// amount. The moment is kept for the building's cool-down, and in the object's record as whole
    /// seconds, where the client reads the last collect at login. Refusals: not such a building, or
    /// its cool-down has not passed on the server clock (11103); the power spell is unknown (11105);
    /// the inventory already holds the bonus amount (11106).
    /// </summary>
    public int GeneralGrant(PlayerCity city, PlayerArmy army, StoredObject building, long now, JsonObject answer)
    {
        if (eventGenerals.GeneralOf(buildings.KindOf(building.ObjectId)) is not { } general) return MapObjectPaths.WrongObjectState;
        if (!eventGenerals.Ready(city, building.Serial, now)) return MapObjectPaths.WrongObjectState;
        int level = troops.TroopNamed(general.GeneralType) is { } troop ? army.LevelOf(troop.ObjectId) : 1;
        if (troops.SpellNamed(EventGeneralBuildingRules.SpellName(general, level)) is not { } spell) return TroopPaths.UnknownTroop;
        int missing = general.Amount - army.Finished.GetValueOrDefault(spell.ObjectId);
        if (missing < 1) return TroopPaths.NoHousing;
        army.Finished[spell.ObjectId] = army.Finished.GetValueOrDefault(spell.ObjectId) + missing;
        EventGeneralBuildingRules.KeepGrant(city, building.Serial, now);
        city.Save(building with { StartMs = now / 1000 });
        TroopQueueRules.AnswerArmy(army, answer);
        return 0;
    }

    /// <summary>
    /// "event_spell_grant": the player's event spell factory <paramref name="o"/> fills the finished
    /// spells of its kind at the player's age up to its configured amount. Refusals: not a factory,
    /// or its regeneration from the last grant has not passed on the server clock within the finish
    /// tolerance (11103); the factory names no configured spell at the player's age (11105); the
    /// player holds the amount already, or the spells would not fit the spell room (11106).
    /// </summary>
    public int SpellGrant(PlayerCity city, PlayerArmy army, StoredObject o, long now, JsonObject answer)
    {
        if (SpellFactory(o) is not { } factory) return MapObjectPaths.WrongObjectState;
        if (!EventGrantMoments.Ready(city, EventBuildingRules.SpellGrantTable, o.Serial, factory.RegenSeconds * 1000L, now)) return MapObjectPaths.WrongObjectState;
        if (troops.SpellNamed(factory.SpellAt(city.Age)) is not { } spell) return TroopPaths.UnknownTroop;
        int held = army.Finished.GetValueOrDefault(spell.ObjectId);
        int missing = factory.Amount - held;
        if (missing < 1 || !HasSpellRoom(city, army, spell, missing)) return TroopPaths.NoHousing;
        army.Finished[spell.ObjectId] = held + missing;
        EventGrantMoments.Keep(city, EventBuildingRules.SpellGrantTable, o.Serial, now);
        TroopQueueRules.AnswerArmy(army, answer);
        return 0;
    }

    /// <summary>
    /// "event_spell_finish": ends the regeneration of the player's event spell factory <paramref name="o"/>
    /// for the crowns <paramref name="offered"/>, at least the price of its time left on the server
    /// clock (free at its end), which is charged; the next grant may come at once. Refusals: not a
    /// factory, or none regenerating (11103); the crowns offered are short of the price, or not held (11104).
    /// </summary>
    public int SpellFinish(PlayerCity city, StoredObject o, long now, long offered)
    {
        if (SpellFactory(o) is not { } factory) return MapObjectPaths.WrongObjectState;
        if (EventGrantMoments.Last(city, EventBuildingRules.SpellGrantTable, o.Serial) is not long last) return MapObjectPaths.WrongObjectState;
        if (!TimedJobs.TryPayTimeLeft(city, last + factory.RegenSeconds * 1000L - now, offered)) return MapObjectPaths.FinishTooEarly;
        EventGrantMoments.Forget(city, EventBuildingRules.SpellGrantTable, o.Serial);
        return 0;
    }

    /// <summary>
    /// "event_spell_trade": <paramref name="objectId"/> (null when the field does not read) names a
    /// stronghold spell that a recipe of one of the player's trade buildings makes at its finished
    /// level (else 11105). The recipe's inputs are charged as they stand: trade goods held (else
    /// 11101), resources and crowns (else 11101); an input of another kind refuses the trade (11103).
    /// As the client counts them, a spell is bought only while the housing of the event spells held
    /// is below the stronghold's TROOP_SPELLS, 1 without a stronghold (else 11106). One spell is
    /// added to the finished troops and spells, which the answer carries with the goods held.
    /// </summary>
    public int SpellTrade(PlayerCity city, PlayerArmy army, JsonObject answer, int? objectId)
    {
        var common = PlayerTradeGoods.Held(city, national: false);
        var national = PlayerTradeGoods.Held(city, national: true);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
        if (objectId is not { } spellId || troops.SpellOf(spellId) is not { Stronghold: true } spell) return TroopPaths.UnknownTroop;
        var objects = city.Objects();
        var recipe = recipes.SpellRecipesOf(spell.Name).FirstOrDefault(r => objects.Any(o =>
            buildings.KindOf(o.ObjectId) == r.Provider && o.LastUpdateLevel >= 1 && r.MinLevel <= o.LastUpdateLevel && o.LastUpdateLevel <= r.MaxLevel));
        if (recipe is null) return TroopPaths.UnknownTroop;
        foreach (var (tag, amount) in recipe.Inputs)
        {
            int needed = Math.Max(amount, 0);
            if (recipes.TryGetGood(tag, out var good))
            {
                var held = good.National ? national : common;
                if (held[good.Slot] < needed) return MapObjectPaths.NotEnoughResources;
                held[good.Slot] -= needed;
            }
            else if (tag is "GOLD" or "FOOD" or "OIL" or "GEMS")
            {
                if (!city.TryCharge(tag, needed)) return MapObjectPaths.NotEnoughResources;
            }
            else return MapObjectPaths.WrongObjectState;
        }
        if (!troops.StrongholdHasRoom(army, objects, buildings, stats)) return TroopPaths.NoHousing;
        army.Finished[spellId] = army.Finished.GetValueOrDefault(spellId) + 1;
        PlayerTradeGoods.Save(city, national: false, common);
        PlayerTradeGoods.Save(city, national: true, national);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
        answer["user_troop_complete"] = army.FinishedJson();
        return 0;
    }

    // The object's spell factory settings; null when it is no event spell factory.
    private EventBuildingRules.SpellFactory? SpellFactory(StoredObject o) => eventBuildings.SpellFactoryOf(buildings.KindOf(o.ObjectId));

    // The spell room its kind counts in: the stronghold's for a stronghold spell, the spell factories' for any other.
    private bool HasSpellRoom(PlayerCity city, PlayerArmy army, TroopRules.Spell spell, int count) => spell.Stronghold
        ? troops.StrongholdSpellHousing(army) + (long)spell.Housing * count <= TroopRules.StrongholdRoom(city.Objects(), buildings, stats)
        : troops.SpellHousing(army) + (long)spell.Housing * count <= troops.SpellRoom(army);
}
