using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The armory paths: starting the research of the next level of an item the armory lists (a troop
/// kind, general, factory unit or aircraft by troop object id, a tactic by spell object id, a
/// coalition by object index), one research per slot, with the configured research cost and time
/// of that level (this server keeps no player stats, so no discount lowers them); finishing it (on
/// time or early for the crown price of the time left), which raises the stored level and returns
/// the level's XP; cancelling it (half the cost back); and buying the second research slot once at
/// the armory's configured price. A troop not yet unlocked researches its first level, which
/// unlocks it. Each request is read, checked and written in one write transaction with the
/// player's army, on the server clock.
/// <para>
/// Refusals answer a status of the client's alive set with the player's current resources and
/// store nothing: 11101 the cost is not held; 11102 the item is at its highest level, or the
/// building that gates it is below the level it needs; 11103 no such research runs, it already
/// runs, a finish names the other slot than the one holding it, or the second slot is already open
/// or not for sale; 11104 a finish before the end without the crown price of the time left; 11105
/// an id the armory does not list, or whose next level has no research time; 11107 no research
/// slot is free.
/// </para>
/// </summary>
public static class ArmoryPaths
{
    public const string UpgradePath = UserPaths.GameBase + "v1/user/armory_upgrade";
    public const string CompletePath = UserPaths.GameBase + "v1/user/armory_upgrade_complete";
    public const string CancelPath = UserPaths.GameBase + "v1/user/armory_upgrade_cancel";
    public const string SecondSlotPath = UserPaths.GameBase + "v1/user/armory_upgrade_unlocksecslot";

    public const int NoFreeSlot = 11107;

    internal static void Register(ServerContext server)
    {
        var (game, database, troops, armory, kinds, clock) =
            (server.Game, server.Database, server.Rules.Troops, server.Rules.Armory, server.Rules.Upgrades, server.Clock);
        var writes = new ArmyWrites(database, troops, clock);
        var paths = new Handlers(writes, new ArmoryItems(troops, armory, kinds, server.Rules.EventEffects));
        game.MapUser(UpgradePath, paths.Upgrade);
        game.MapUser(CompletePath, paths.Complete);
        game.MapUser(CancelPath, paths.Cancel);
        game.MapUser(SecondSlotPath, paths.SecondSlot);
    }

    private sealed class Handlers(ArmyWrites writes, ArmoryItems items)
    {
        public object? Upgrade(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            int dataId = TroopPaths.ReadInt(request.Field("armory_data_id"));
            int refusal = items.NextStep(army, dataId, out var step);
            if (refusal != 0) return refusal;
            if (!items.GateMet(army, step)) return MapObjectPaths.LevelNotAllowed;
            if (army.Researches.Any(r => r.DataId == dataId)) return MapObjectPaths.WrongObjectState;
            bool firstFree = !army.Researches.Any(r => r.FirstSlot);
            if (!firstFree && (!army.SecondSlot || army.Researches.Any(r => !r.FirstSlot))) return NoFreeSlot;
            if (!city.TryCharge(step.CostTag, items.EventCost(dataId, step, city.Age, now))) return MapObjectPaths.NotEnoughResources;
            var research = new PlayerArmy.Research(dataId, firstFree, now, now + step.ResearchMs);
            army.Researches.Add(research);
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        });

        public object? Complete(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, answer) =>
        {
            int dataId = TroopPaths.ReadInt(request.Field("armory_data_id"));
            if (army.Researches.Find(r => r.DataId == dataId) is not { } research) return MapObjectPaths.WrongObjectState;
            if (!bool.TryParse(request.Field("first_slot"), out bool firstSlot) || firstSlot != research.FirstSlot) return MapObjectPaths.WrongObjectState;
            if (items.NextStep(army, dataId, out var step) != 0) return MapObjectPaths.WrongObjectState;
            long left = research.EndMs - now;
            if (left > MapObjectPaths.FinishToleranceMs)
            {
                int price = UpgradeRules.TimePrice(left);
                if (TroopPaths.ReadInt(request.Field("cost_crown")) < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            }
            army.Researches.Remove(research);
            army.Levels[dataId] = step.Level;
            city.Xp += step.Xp;
            answer["armory_data_lv"] = step.Level;
            answer["reward_xp"] = step.Xp;
            answer["user_level_info"] = city.LevelText;
            answer["user_troop_complete"] = army.FinishedJson();
            answer["user_troop_building"] = army.ProductionJson();
            answer["user_lifetime_stat"] = new JsonObject();
            return 0;
        });

        public object? Cancel(GameRequest request, long userId) => writes.Write(request, userId, (city, army, now, _) =>
        {
            int dataId = TroopPaths.ReadInt(request.Field("armory_data_id"));
            if (army.Researches.Find(r => r.DataId == dataId) is not { } research) return MapObjectPaths.WrongObjectState;
            army.Researches.Remove(research);
            // Half the research cost with the running discounts comes back (halved toward zero), never more than half of what a start costs now.
            if (items.NextStep(army, dataId, out var step) == 0) city.Give(step.CostTag, items.EventCost(dataId, step, city.Age, now) / 2);
            return 0;
        });

        public object? SecondSlot(GameRequest request, long userId) => writes.Write(request, userId, (city, army, _, answer) =>
        {
            var (tag, price) = items.SecondSlot;
            if (army.SecondSlot || price <= 0) return MapObjectPaths.WrongObjectState;
            if (!city.TryCharge(tag, price)) return MapObjectPaths.NotEnoughResources;
            army.SecondSlot = true;
            answer["armory_secslot_unlock"] = true;
            return 0;
        });
    }
}

/// <summary>The items of the armory by data id, with the step their next research takes.</summary>
internal sealed class ArmoryItems(TroopRules troops, ArmoryRules armory, UpgradeRules kinds, EventEffectRules events)
{
    /// <summary>
    /// The step's cost with the running armory discounts: they name its category or
    /// <paramref name="dataId"/>, or run for the age from which the level of its gating building is
    /// built (of a player of <paramref name="age"/>).
    /// </summary>
    public int EventCost(int dataId, Step step, int age, long nowMs)
    {
        string category = step.Category switch
        {
            ArmoryRules.Category.Spell => EventEffectRules.Spell,
            ArmoryRules.Category.General => EventEffectRules.General,
            ArmoryRules.Category.Factory => EventEffectRules.Factory,
            ArmoryRules.Category.Aircraft => EventEffectRules.Aircraft,
            ArmoryRules.Category.Coalition => EventEffectRules.Coalition,
            _ => EventEffectRules.Troop,
        };
        return events.ApplyCostDiscount(category, step.Name, step.CostTag, step.Cost, dataId, () =>
        {
            var (walked, _) = ArmoryRules.GateOf(step.Category);
            return kinds.AgeForLevel(walked, armory.Requirement(walked, step.Name, GateLevel(step), step.Locked), age);
        }, nowMs);
    }

    // The level a step's gate allowance must pass: a tactic's is its current level less one, as the client counts it.
    private static int GateLevel(Step step) => step.Level - 1 - (step.Category == ArmoryRules.Category.Spell ? 1 : 0);

    /// <summary>The next research of an item: the level it reaches, its cost, time and XP, and what gates it.</summary>
    public sealed record Step(string Name, ArmoryRules.Category Category, int Level, bool Locked, string? CostTag, int Cost, long ResearchMs, int Xp);

    public (string Tag, int Amount) SecondSlot => armory.SecondSlot;

    /// <summary>The next step of <paramref name="dataId"/>; a refusal status when it is not listed, at its highest level or has no research.</summary>
    public int NextStep(PlayerArmy army, int dataId, out Step step)
    {
        step = null!;
        if (troops.TroopOf(dataId) is { } troop && armory.CategoryOf(troop.Name) is { } troopCategory and not ArmoryRules.Category.Spell and not ArmoryRules.Category.Coalition)
        {
            bool locked = !army.Levels.ContainsKey(dataId) && !ArmoryRules.StarterUnlocked.Contains(troop.Name) && troopCategory != ArmoryRules.Category.General;
            int next = locked ? 1 : army.LevelOf(dataId) + 1;
            if (next > troop.MaxLevel) return MapObjectPaths.LevelNotAllowed;
            if (!troop.Levels.TryGetValue(next, out var level) || level.ResearchMs <= 0) return TroopPaths.UnknownTroop;
            step = new Step(troop.Name, troopCategory, next, locked, level.ResearchCostTag, level.ResearchCost, level.ResearchMs, armory.Xp(troop.Name, next));
            return 0;
        }
        if (troops.SpellOf(dataId) is { } spell && armory.CategoryOf(spell.Name) == ArmoryRules.Category.Spell)
        {
            int next = army.LevelOf(dataId) + 1;
            if (!spell.Levels.ContainsKey(next)) return spell.Levels.Count > 0 && next > spell.Levels.Keys.Max() ? MapObjectPaths.LevelNotAllowed : TroopPaths.UnknownTroop;
            var level = spell.Levels[next];
            if (level.ResearchMs <= 0) return TroopPaths.UnknownTroop;
            step = new Step(spell.Name, ArmoryRules.Category.Spell, next, false, level.ResearchCostTag, level.ResearchCost, level.ResearchMs, armory.Xp(spell.Name, next));
            return 0;
        }
        if (kinds.KindOf(dataId) is { } kind && armory.CategoryOf(kind) == ArmoryRules.Category.Coalition)
        {
            var levels = armory.CoalitionLevels(kind);
            int next = army.LevelOf(dataId) + 1;
            if (next > levels.Count) return MapObjectPaths.LevelNotAllowed;
            var level = levels[next - 1];
            if (level.ResearchMs <= 0) return TroopPaths.UnknownTroop;
            step = new Step(kind, ArmoryRules.Category.Coalition, next, false, level.CostTag, level.Cost, level.ResearchMs, level.Xp);
            return 0;
        }
        return TroopPaths.UnknownTroop;
    }

    /// <summary>Whether the player's building that gates the step stands at the level the step needs.</summary>
    public bool GateMet(PlayerArmy army, Step step)
    {
        var (walked, tested) = ArmoryRules.GateOf(step.Category);
        int needed = armory.Requirement(walked, step.Name, GateLevel(step), step.Locked);
        int objectId = kinds.ObjectIdOf(tested);
        int held = army.Buildings.Where(b => b.ObjectId == objectId).Select(b => b.Level).DefaultIfEmpty(0).Max();
        return held >= needed;
    }
}
