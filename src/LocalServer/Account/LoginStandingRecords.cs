using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The full-state login's records of the player's standing and research, from what the paths
/// stored: the trade goods held; the nation changes in "user_info" (the shield and guard come
/// with the standing, <see cref="LoginStanding"/>); each object's last power use or treaty grant ("wonder", by serial);
/// the researched library techs as the compact table ("tech_data": the decimal text of idx / 10 to
/// the highest idx mod 10 of that decade) and the university skills ("university_skill") by id;
/// the running research of the library and the drone factory under its building's object index
/// ("upgrade_data", left out for a family whose building the content lacks) and each master's
/// running skill under the master's id; the generals ("user_troop_hero"); the
/// drone's area ("drone_position") and the drone factory ("userDroneData"); and where the debris
/// spawn counts its intervals from ("debris_last_spawn_time").
/// </summary>
internal static class LoginStandingRecords
{
    /// <param name="city">The player's stored city record, read by the caller.</param>
    /// <param name="standing">The player's standing and profile columns, read by the caller.</param>
    public static void Add(JsonObject answer, IEnumerable<CityObject> objects, PlayerCity city, LoginStanding standing, StoreTransaction tx, long userId, UpgradeRules kinds, ResearchRules research)
    {
        var store = ResearchStore.ReadingAll(tx, userId);
        var (common, national) = PlayerTradeGoods.HeldBoth(city);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
        if (answer["user_info"] is JsonObject info) info["revolution_cnt"] = standing.RevolutionCount;
        answer["wonder"] = PlayerStanding.WonderTimes(city);
        answer["debris_last_spawn_time"] = standing.DebrisSinceMs;
        AddResearch(answer, store, kinds, research);
        answer["user_troop_hero"] = ArmyPaths.GeneralsJson(store);
        answer["drone_position"] = store.DronePosition();
        int factoryId = kinds.ObjectIdOf(research.BuildingOf(ResearchPaths.Directive) ?? string.Empty);
        answer["userDroneData"] = DroneFactory(objects.Where(o => o.ObjectId == factoryId).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max(), store,
            PlayerConsumableDirectives.Json(tx, userId));
    }

    private static void AddResearch(JsonObject answer, ResearchStore store, UpgradeRules kinds, ResearchRules research)
    {
        answer["tech_data"] = TechTable(store.All(ResearchPaths.Tech));
        answer["university_skill"] = Levels(store.All(ResearchPaths.Skill));
        var slots = new JsonObject();
        foreach (string family in new[] { ResearchPaths.Tech, ResearchPaths.Directive })
            AddSlots(slots, store, kinds, research, family);
        foreach (var running in store.Running(ResearchPaths.Skill))
            AddMaster(slots, research, running);
        answer["upgrade_data"] = slots;
    }

    /// <summary>
    /// The running research of a family's building (library or drone factory) under the building's
    /// object index: the research started first in the first slot, as the client filled them. Left
    /// out when the content lacks the building.
    /// </summary>
    internal static void AddSlots(JsonObject slots, ResearchStore store, UpgradeRules kinds, ResearchRules research, string family)
    {
        int building = kinds.ObjectIdOf(research.BuildingOf(family) ?? string.Empty);
        if (building < 0) return;
        var running = store.Running(family).OrderBy(r => r.StartMs).ThenBy(r => r.ItemId).ToList();
        slots[building.ToString(CultureInfo.InvariantCulture)] = new JsonObject
        {
            ["object_id"] = building,
            ["upgrade_target_id"] = running.Count > 0 ? running[0].ItemId : 0,
            ["upgrade_start_time"] = running.Count > 0 ? running[0].StartMs : 0,
            ["upgrade_end_time"] = running.Count > 0 ? running[0].EndMs : 0,
            ["upgrade_sectarget_id"] = running.Count > 1 ? running[1].ItemId : 0,
            ["upgrade_secstart_time"] = running.Count > 1 ? running[1].StartMs : 0,
            ["upgrade_secend_time"] = running.Count > 1 ? running[1].EndMs : 0,
            ["upgrade_second_slot"] = store.HasSecondSlot(family),
        };
    }

    /// <summary>A master's running skill, its own record under "master_" and the master's id, with the master's id as its object id.</summary>
    internal static void AddMaster(JsonObject slots, ResearchRules research, ResearchStore.Research running)
    {
        if (research.Skill(running.ItemId) is not { } skill) return;
        slots["master_" + skill.MasterId.ToString(CultureInfo.InvariantCulture)] = new JsonObject
        {
            ["object_id"] = skill.MasterId,
            ["upgrade_target_id"] = running.ItemId,
            ["upgrade_start_time"] = running.StartMs,
            ["upgrade_end_time"] = running.EndMs,
        };
    }

    // Every level of a technology is its own tech, researched once: a decade keeps its highest digit.
    internal static JsonObject TechTable(List<ResearchStore.Research> techs)
    {
        var table = new SortedDictionary<int, int>();
        foreach (var tech in techs)
            if (tech.Level > 0) table[tech.ItemId / 10] = Math.Max(table.GetValueOrDefault(tech.ItemId / 10), tech.ItemId % 10);
        var json = new JsonObject();
        foreach (var (key, digit) in table) json[key.ToString(CultureInfo.InvariantCulture)] = digit;
        return json;
    }

    // Finished levels by item id; an item whose first level is still under way is left out.
    /// <summary>The player's university skill levels by skill id, as the login answers them.</summary>
    internal static JsonObject SkillLevels(StoreTransaction tx, long userId) =>
        Levels(new ResearchStore(tx, userId).All(ResearchPaths.Skill));

    private static JsonObject Levels(List<ResearchStore.Research> items)
    {
        var levels = new JsonObject();
        foreach (var item in items)
            if (item.Level > 0) levels[item.ItemId.ToString(CultureInfo.InvariantCulture)] = item.Level;
        return levels;
    }

    /// <summary>The drone factory's record: its building's level, the researched directives as the permanent ones, the stored consumable ones.</summary>
    internal static JsonObject DroneFactory(int factoryLevel, ResearchStore store, JsonArray consumables)
    {
        var directives = new JsonArray();
        foreach (var directive in store.All(ResearchPaths.Directive))
        {
            if (directive.Level <= 0) continue;
            directives.Add(new JsonObject { ["id"] = directive.ItemId, ["levelOrRarity"] = directive.Level, ["chargeCount"] = 0, ["count"] = 1 });
        }
        return new JsonObject
        {
            ["droneFactoryLevel"] = factoryLevel,
            ["consumableDirectiveList"] = consumables,
            ["permanentDirectiveList"] = directives,
            ["droneDataList"] = ArmyPaths.DroneLoadoutsJson(store),
        };
    }
}
