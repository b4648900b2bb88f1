using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The research paths of the library ("tech_upgrade*"), the university
/// ("university_skill_upgrade*") and the drone factory's directives ("drone_factory/directives_*",
/// "drone_factory/unlock_second_slot"). One research runs per slot: the library and the drone
/// factory have one slot and a second one for crowns, the university one per master. A start
/// charges the configured cost of the next level and stores its times on the server clock; a
/// finish counts from the end, or for the crown price of the time left; a cancel gives half the
/// cost back.
/// <para>
/// Refusals (<see cref="MapObjectPaths"/>' statuses, with the player's resources): 11101 the cost
/// or the slot's price is not held; 11102 the item is unknown or at its last level (a library tech
/// already researched), or a library tech's requirements are unmet (a "TECH" not researched, the
/// library's finished level below a "LEVEL", no finished building of a "BUILDING" kind), or a mastery
/// skill's master is not available or the university's finished level or the skill's prerequisites
/// are short of what it needs; 11103 no free
/// slot, nothing running to finish, cancel or speed up, a slot already bought or not for sale, or a
/// speed-up item the directive does not allow (<see cref="CityExtraPaths.SpendItems"/>; 11101 when
/// more are named than held); 11104 a finish before the end without the crown price
/// (a library or university research's price leaves out the free-finish window, as the client's
/// does, and a skill's is dearer for more than four citizens).
/// </para>
/// </summary>
public static class ResearchPaths
{
    public const string TechUpgradePath = UserPaths.GameBase + "v1/user/tech_upgrade";
    public const string TechCompletePath = UserPaths.GameBase + "v1/user/tech_upgrade_complete";
    public const string TechCancelPath = UserPaths.GameBase + "v1/user/tech_upgrade_cancel";
    public const string TechSecondSlotPath = UserPaths.GameBase + "v1/user/tech_upgrade_unlocksecslot";
    public const string SkillUpgradePath = UserPaths.GameBase + "v1/user/university_skill_upgrade";
    public const string SkillCancelPath = UserPaths.GameBase + "v1/user/university_skill_upgrade_cancel";
    public const string SkillCompletePath = UserPaths.GameBase + "v1/user/university_skill_upgrade_complete";
    public const string DirectiveUpgradePath = UserPaths.GameBase + "v1/user/drone_factory/directives_upgrade";
    public const string DirectiveCompletePath = UserPaths.GameBase + "v1/user/drone_factory/directives_upgrade_complete";
    public const string DirectiveCancelPath = UserPaths.GameBase + "v1/user/drone_factory/directives_upgrade_cancel";
    public const string DirectiveSpeedupPath = UserPaths.GameBase + "v1/user/drone_factory/directives_speedup";
    public const string DirectiveSecondSlotPath = UserPaths.GameBase + "v1/user/drone_factory/unlock_second_slot";

    internal const string Tech = "tech", Skill = "skill", Directive = "directive";

    internal static void Register(ServerContext server)
    {
        var (game, database, rules, items, clock) = (server.Game, server.Database, server.Rules.Research, server.Rules.CityExtras, server.Clock);
        var runs = new ResearchRunRules(rules, server.Rules.Upgrades, server.Rules.EventEffects, clock, server.Rules.BattleDrops, server.Random);
        game.MapUser(TechUpgradePath, (r, u) => Start(database, runs, r, u, Tech, "upgrade_data_id"));
        game.MapUser(TechCompletePath, (r, u) => Finish(database, runs, r, u, Tech, "upgrade_data_id", "cost_crown"));
        game.MapUser(TechCancelPath, (r, u) => Cancel(database, runs, r, u, Tech, "upgrade_data_id"));
        game.MapUser(TechSecondSlotPath, (r, u) => SecondSlot(database, r, u, Tech, rules.LibrarySecondSlot.Tag, rules.LibrarySecondSlot.Amount, "upgrade_second_slot"));
        game.MapUser(SkillUpgradePath, (request, userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (runs.StartSkill(city, store, Int(request, "skill_id"), out var research) is var refused and not 0) return refused;
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        }));
        game.MapUser(SkillCancelPath, (request, userId) => CityWrite.Run(database, request, userId, (city, store, _) =>
            runs.CancelMaster(city, store, Int(request, "master_id"))));
        game.MapUser(SkillCompletePath, (request, userId) => FinishMasters(database, runs, request, userId));
        game.MapUser(DirectiveUpgradePath, (r, u) => Start(database, runs, r, u, Directive, "directiveId"));
        game.MapUser(DirectiveCompletePath, (r, u) => Finish(database, runs, r, u, Directive, "directiveId", "costCrown"));
        game.MapUser(DirectiveCancelPath, (r, u) => Cancel(database, runs, r, u, Directive, "directiveId"));
        game.MapUser(DirectiveSpeedupPath, (request, userId) => Speedup(database, items, clock, request, userId));
        game.MapUser(DirectiveSecondSlotPath, (r, u) => SecondSlot(database, r, u, Directive, "GEMS", rules.DirectiveSecondSlotCrowns, "upgrade_second_slot"));
    }

    // The whole number of a field; null when it does not read.
    private static int? Int(GameRequest request, string field) => CityWrite.TryInt(request, field, out int value) ? value : null;

    private static object? Start(ServerDatabase database, ResearchRunRules runs, GameRequest request, long userId, string family, string idField) =>
        CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (runs.Start(city, store, family, Int(request, idField), out var research) is var refused and not 0) return refused;
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        });

    private static object? Finish(ServerDatabase database, ResearchRunRules runs, GameRequest request, long userId, string family, string idField, string crownField) =>
        CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            int? id = Int(request, idField);
            CityWrite.TryInt(request, crownField, out int offered);
            if (runs.Finish(city, store, family, id, offered, out var research, out int xp) is var refused and not 0) return refused;
            if (family == Tech) answer["tech_data"] = id!.Value;
            else answer["directiveDataLevel"] = research.Level;
            answer["reward_xp"] = xp;
            answer["user_level_info"] = city.LevelText;
            return 0;
        });

    // Every master named must have a running research that the crowns offered may finish; one that cannot refuses the whole map.
    private static object? FinishMasters(ServerDatabase database, ResearchRunRules runs, GameRequest request, long userId) =>
        CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryIntMap(request, "map_master_id_to_cost_crown", out var masters)) return MapObjectPaths.WrongObjectState;
            var finished = new List<(int ItemId, int Level)>();
            if (runs.FinishMasters(city, store, masters, finished, out int xp) is var refused and not 0) return refused;
            var levels = new JsonObject();
            foreach (var (itemId, level) in finished) levels[itemId.ToString(CultureInfo.InvariantCulture)] = level;
            answer["map_university_skill_lv"] = levels;
            answer["reward_xp"] = xp;
            answer["user_level_info"] = city.LevelText;
            return 0;
        });

    private static object? Cancel(ServerDatabase database, ResearchRunRules runs, GameRequest request, long userId, string family, string idField) =>
        CityWrite.Run(database, request, userId, (city, store, _) => runs.Cancel(city, store, family, Int(request, idField)));

    // The running directive research's end moves earlier by the time of the items spent on it, never before now.
    private static object? Speedup(ServerDatabase database, CityExtraRules items, TimeProvider clock, GameRequest request, long userId) =>
        CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryInt(request, "directiveId", out int id)) return city.Refuse(MapObjectPaths.WrongObjectState, "directiveId is not a number");
            long now = CityWrite.Now(clock);
            if (ResearchRunRules.RunningDirective(store, id, now) is not { } research) return city.Refuse(MapObjectPaths.WrongObjectState, "that directive is not being researched");
            int refusal = CityExtraPaths.SpendItems(request, city, items, SpeedUpTarget.Tagged(SpeedUpTarget.Directive), answer, out long ms);
            if (refusal != 0) return refusal;
            research = ResearchRunRules.SpeedUp(store, research, ms, now);
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            answer["upgrade_data_id"] = id;
            return 0;
        });

    private static object? SecondSlot(ServerDatabase database, GameRequest request, long userId, string family, string costTag, int price, string flag) =>
        CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (ResearchRunRules.OpenSecondSlot(city, store, family, costTag, price) is var refused and not 0) return refused;
            answer[flag] = true;
            return 0;
        });
}
