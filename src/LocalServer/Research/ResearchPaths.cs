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
        var (game, database, rules, kinds, items, clock) =
            (server.Game, server.Database, server.Rules.Research, server.Rules.Upgrades, server.Rules.CityExtras, server.Clock);
        var run = new Handlers(database, rules, kinds, items, server.Rules.EventEffects, clock, server.Rules.BattleDrops, server.Random);
        game.MapUser(TechUpgradePath, (r, u) => run.Start(r, u, Tech, "upgrade_data_id"));
        game.MapUser(TechCompletePath, (r, u) => run.Finish(r, u, Tech, "upgrade_data_id", "cost_crown"));
        game.MapUser(TechCancelPath, (r, u) => run.Cancel(r, u, Tech, "upgrade_data_id"));
        game.MapUser(TechSecondSlotPath, (r, u) => run.SecondSlot(r, u, Tech, rules.LibrarySecondSlot.Tag, rules.LibrarySecondSlot.Amount, "upgrade_second_slot"));
        game.MapUser(SkillUpgradePath, run.StartSkill);
        game.MapUser(SkillCancelPath, run.CancelMaster);
        game.MapUser(SkillCompletePath, run.FinishMasters);
        game.MapUser(DirectiveUpgradePath, (r, u) => run.Start(r, u, Directive, "directiveId"));
        game.MapUser(DirectiveCompletePath, (r, u) => run.Finish(r, u, Directive, "directiveId", "costCrown"));
        game.MapUser(DirectiveCancelPath, (r, u) => run.Cancel(r, u, Directive, "directiveId"));
        game.MapUser(DirectiveSpeedupPath, run.Speedup);
        game.MapUser(DirectiveSecondSlotPath, (r, u) => run.SecondSlot(r, u, Directive, "GEMS", rules.DirectiveSecondSlotCrowns, "upgrade_second_slot"));
    }

    private sealed class Handlers(ServerDatabase database, ResearchRules rules, UpgradeRules kinds, CityExtraRules items, EventEffectRules events,
        TimeProvider clock, BattleDropRules drops, Random random)
    {
        // A library tech's cost with the running tech discounts: they name the id's first character or
        // its index, or run for the age from which the library level it needs is built.
        private int TechEventCost(PlayerCity city, int idx, string? costTag, int amount) =>
            events.ApplyCostDiscount(EventEffectRules.Tech, rules.TechIdOf(idx), costTag, amount, idx,
                () => kinds.AgeForLevel("library", rules.TechLibraryLevel(idx), city.Age), CityWrite.Now(clock));

        // A mastery skill's cost after its bonuses and the running university discounts, which name the
        // skill's master or run for the age from which the university level it needs is built.
        private int SkillCost(PlayerCity city, ResearchRules.MasterySkill skill, ResearchRules.Step step, Func<int, int> levelOf) =>
            events.ApplyCostDiscount(EventEffectRules.University, skill.Id.ToString(CultureInfo.InvariantCulture), step.CostTag,
                rules.MasteryCost(skill, step, levelOf), 0, () => kinds.AgeForLevel("university", skill.UniversityLevel, city.Age), CityWrite.Now(clock),
                skill.MasterId);

        private ResearchRules.Item? Find(string family, int id) => family switch
        {
            Tech => rules.Tech(id),
            Skill => rules.Skill(id),
            _ => rules.Directive(id),
        };

        public object? Start(GameRequest request, long userId, string family, string idField) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryInt(request, idField, out int id) || Find(family, id) is not { } item) return MapObjectPaths.LevelNotAllowed;
            var research = store.Get(family, id);
            if (research.Running) return MapObjectPaths.WrongObjectState;
            if (item.To(research.Level + 1) is not { } step) return MapObjectPaths.LevelNotAllowed;
            if (family == Tech && !TechRequirementsMet(city, store, id)) return MapObjectPaths.LevelNotAllowed;
            if (!HasFreeSlot(store, family, item)) return MapObjectPaths.WrongObjectState;
            // This server keeps no player stats, so only the running events lower a tech's cost.
            int cost = family == Tech ? TechEventCost(city, id, step.CostTag, rules.TechCost(step.CostAmount, 0f)) : step.CostAmount;
            if (!city.TryCharge(step.CostTag, cost)) return MapObjectPaths.NotEnoughResources;
            long now = CityWrite.Now(clock);
            research = research with { StartMs = now, EndMs = now + step.DurationMs };
            store.Save(family, research);
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        });

        // A skill of an available master, below its last level, with the university's level and the
        // prerequisites met, whose master researches nothing; its cost and time take the bonuses of
        // the player's skills. A running skill holds its citizens in the city's pool until it is
        // collected, but its start is not held to free ones: the client finishes an instant research
        // on busy citizens, and the start does not say which it is.
        public object? StartSkill(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryInt(request, "skill_id", out int id) || rules.Skill(id) is not { } item || rules.Mastery(id) is not { } skill
                || !skill.Available)
                return MapObjectPaths.LevelNotAllowed;
            var research = store.Get(Skill, id);
            if (research.Running || !HasFreeSlot(store, Skill, item)) return MapObjectPaths.WrongObjectState;
            if (item.To(research.Level + 1) is not { } step) return MapObjectPaths.LevelNotAllowed;
            int universityLevel = FinishedLevel(city, rules.BuildingOf(Skill));
            int LevelOf(int skillId) => store.Get(Skill, skillId).Level;
            if (universityLevel < skill.UniversityLevel || skill.Requirements.Any(r => LevelOf(r.Key) < r.Value)) return MapObjectPaths.LevelNotAllowed;
            if (!city.TryCharge(step.CostTag, SkillCost(city, skill, step, LevelOf))) return MapObjectPaths.NotEnoughResources;
            long now = CityWrite.Now(clock);
            research = research with { StartMs = now, EndMs = now + rules.MasteryDurationMs(skill, step, LevelOf) };
            store.Save(Skill, research);
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            return 0;
        });

        private int FinishedLevel(PlayerCity city, string? kind)
        {
            int objectId = kinds.ObjectIdOf(kind ?? string.Empty);
            return city.Objects().Where(o => o.ObjectId == objectId).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();
        }

        public object? Finish(GameRequest request, long userId, string family, string idField, string crownField) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryInt(request, idField, out int id) || Find(family, id) is not { } item) return MapObjectPaths.LevelNotAllowed;
            CityWrite.TryInt(request, crownField, out int offered);
            int refusal = FinishOne(city, store, family, item, offered, out var research);
            if (refusal != 0) return refusal;
            // A tech that validates the battle drop's bags resets them with the research it completes counted.
            if (family == Tech && rules.ResetsMarbleBags(id)) PlayerMarbleBags.ResetBattleBags(city, drops, store.All(Tech), random);
            if (family == Tech) answer["tech_data"] = id;
            else answer["directiveDataLevel"] = research.Level;
            answer["reward_xp"] = item.To(research.Level)!.Xp;
            answer["user_level_info"] = city.LevelText;
            return 0;
        });

        // Every master named must have a running research that the crowns offered may finish; one that cannot refuses the whole map.
        public object? FinishMasters(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryIntMap(request, "map_master_id_to_cost_crown", out var masters)) return MapObjectPaths.WrongObjectState;
            var levels = new JsonObject();
            int xp = 0;
            foreach (var (master, offered) in masters)
            {
                if (RunningOfMaster(store, master) is not { } item) return MapObjectPaths.WrongObjectState;
                int refusal = FinishOne(city, store, Skill, item, offered, out var research);
                if (refusal != 0) return refusal;
                levels[research.ItemId.ToString(System.Globalization.CultureInfo.InvariantCulture)] = research.Level;
                xp += item.To(research.Level)!.Xp;
            }
            answer["map_university_skill_lv"] = levels;
            answer["reward_xp"] = xp;
            answer["user_level_info"] = city.LevelText;
            return 0;
        });

        public object? Cancel(GameRequest request, long userId, string family, string idField) => CityWrite.Run(database, request, userId, (city, store, _) =>
        {
            if (!CityWrite.TryInt(request, idField, out int id) || Find(family, id) is not { } item) return MapObjectPaths.LevelNotAllowed;
            // A tech pays back half of what its start costs with the running discounts.
            int? charged = family == Tech && item.To(store.Get(family, id).Level + 1) is { } step
                ? TechEventCost(city, id, step.CostTag, rules.TechCost(step.CostAmount, 0f))
                : null;
            return CancelOne(city, store, family, item, charged);
        });

        public object? CancelMaster(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, _) =>
        {
            if (!CityWrite.TryInt(request, "master_id", out int master) || RunningOfMaster(store, master) is not { } item)
                return MapObjectPaths.WrongObjectState;
            var research = store.Get(Skill, item.Id);
            int cost = rules.Mastery(item.Id) is { } skill && item.To(research.Level + 1) is { } step
                ? SkillCost(city, skill, step, id => store.Get(Skill, id).Level)
                : 0;
            return CancelOne(city, store, Skill, item, cost);
        });

        // The running directive research's end moves earlier by the time of the items spent on it, never before now.
        public object? Speedup(GameRequest request, long userId) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (!CityWrite.TryInt(request, "directiveId", out int id)) return city.Refuse(MapObjectPaths.WrongObjectState, "directiveId is not a number");
            var research = store.Get(Directive, id);
            long now = CityWrite.Now(clock);
            if (!research.Running || research.EndMs <= now) return city.Refuse(MapObjectPaths.WrongObjectState, "that directive is not being researched");
            int refusal = CityExtraPaths.SpendItems(request, city, items, SpeedUpTarget.Tagged(SpeedUpTarget.Directive), answer, out long ms);
            if (refusal != 0) return refusal;
            research = research with { EndMs = Math.Max(now, research.EndMs - ms) };
            store.Save(Directive, research);
            answer["upgrade_start_time"] = research.StartMs;
            answer["upgrade_end_time"] = research.EndMs;
            answer["upgrade_data_id"] = id;
            return 0;
        });

        public object? SecondSlot(GameRequest request, long userId, string family, string costTag, int price, string flag) => CityWrite.Run(database, request, userId, (city, store, answer) =>
        {
            if (price <= 0 || store.HasSecondSlot(family)) return MapObjectPaths.WrongObjectState;
            if (!city.TryCharge(costTag, price)) return MapObjectPaths.NotEnoughResources;
            store.OpenSecondSlot(family);
            answer[flag] = true;
            return 0;
        });

        // "TECH": that tech researched; "LEVEL": the library's finished level at least the value;
        // "BUILDING": a finished building of that kind. Other types are not checked, as the client does.
        private bool TechRequirementsMet(PlayerCity city, ResearchStore store, int idx)
        {
            int FinishedLevel(string? kind) => this.FinishedLevel(city, kind);
            foreach (var (type, value) in rules.TechRequirements(idx))
            {
                bool met = type switch
                {
                    "TECH" => rules.TechIdx(value) is var required and >= 0 && store.Get(Tech, required).Level > 0,
                    "LEVEL" => int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int level)
                        && FinishedLevel(rules.BuildingOf(Tech)) >= level,
                    "BUILDING" => FinishedLevel(value) >= 1,
                    _ => true,
                };
                if (!met) return false;
            }
            return true;
        }

        private bool HasFreeSlot(ResearchStore store, string family, ResearchRules.Item item)
        {
            var running = store.Running(family);
            if (family == Skill) return !running.Exists(r => rules.Skill(r.ItemId)?.MasterId == item.MasterId);
            return running.Count < (store.HasSecondSlot(family) ? 2 : 1);
        }

        private ResearchRules.Item? RunningOfMaster(ResearchStore store, int master) =>
            store.Running(Skill).Select(r => rules.Skill(r.ItemId)).FirstOrDefault(item => item?.MasterId == master);

        private int FinishOne(PlayerCity city, ResearchStore store, string family, ResearchRules.Item item, int offered, out ResearchStore.Research research)
        {
            research = store.Get(family, item.Id);
            if (!research.Running || item.To(research.Level + 1) is not { } step) return MapObjectPaths.WrongObjectState;
            long left = research.EndMs - CityWrite.Now(clock);
            if (left > MapObjectPaths.FinishToleranceMs)
            {
                int price = family switch
                {
                    Tech => rules.TechFinishPrice(left),
                    Skill => rules.FinishPrice(left, rules.Mastery(item.Id)?.CivilianCost ?? 0),
                    _ => UpgradeRules.TimePrice(left),
                };
                if (offered < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
            }
            research = research with { Level = research.Level + 1, StartMs = 0, EndMs = 0 };
            store.Save(family, research);
            city.Xp += step.Xp;
            return 0;
        }

        // Half the step's cost (or of what a skill's start charged) comes back, halved toward zero, as for a building's cancelled step.
        private static int CancelOne(PlayerCity city, ResearchStore store, string family, ResearchRules.Item item, int? charged = null)
        {
            var research = store.Get(family, item.Id);
            if (!research.Running || item.To(research.Level + 1) is not { } step) return MapObjectPaths.WrongObjectState;
            city.Give(step.CostTag, (charged ?? step.CostAmount) / 2);
            store.Save(family, research with { StartMs = 0, EndMs = 0 });
            return 0;
        }
    }
}
