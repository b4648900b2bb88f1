using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rule of the research paths (<see cref="ResearchPaths"/>) over the library's techs, the
/// university's skills and the drone factory's directives: a research starts in a free slot with
/// its requirements met and its cost (with the running discounts) charged; it finishes at its time
/// or for the crown price of the time left, raising the level and giving its XP; a cancel gives
/// half its cost back; a speed-up brings a running directive's end forward, never before now; the
/// second slot opens once at its price. Each operation gives 0 or the refusal status, and changes
/// the city and its research only as far as it was allowed.
/// </summary>
internal sealed class ResearchRunRules(ResearchRules rules, UpgradeRules kinds, EventEffectRules events, TimeProvider clock, BattleDropRules drops, Random random)
{
    private const string Tech = ResearchPaths.Tech, Skill = ResearchPaths.Skill, Directive = ResearchPaths.Directive;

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

    /// <summary>Starts the research of the next level of <paramref name="id"/> (null names none) of the family; <paramref name="research"/> is the research as stored.</summary>
    public int Start(PlayerCity city, ResearchStore store, string family, int? id, out ResearchStore.Research research)
    {
        research = null!;
        if (id is not { } itemId || Find(family, itemId) is not { } item) return MapObjectPaths.LevelNotAllowed;
        research = store.Get(family, itemId);
        if (research.Running) return MapObjectPaths.WrongObjectState;
        if (item.To(research.Level + 1) is not { } step) return MapObjectPaths.LevelNotAllowed;
        if (family == Tech && !TechRequirementsMet(city, store, itemId)) return MapObjectPaths.LevelNotAllowed;
        if (!HasFreeSlot(store, family, item)) return MapObjectPaths.WrongObjectState;
        // This server keeps no player stats, so only the running events lower a tech's cost.
        int cost = family == Tech ? TechEventCost(city, itemId, step.CostTag, rules.TechCost(step.CostAmount, 0f)) : step.CostAmount;
        if (!city.TryCharge(step.CostTag, cost)) return MapObjectPaths.NotEnoughResources;
        long now = CityWrite.Now(clock);
        research = research with { StartMs = now, EndMs = now + step.DurationMs };
        store.Save(family, research);
        return 0;
    }

    /// <summary>
    /// Starts the skill <paramref name="id"/> (null names none): one of an available master, below
    /// its last level, with the university's level and the prerequisites met, whose master
    /// researches nothing; its cost and time take the bonuses of the player's skills. A running
    /// skill holds its citizens in the city's pool until it is collected, but its start is not held
    /// to free ones: the client finishes an instant research on busy citizens, and the start does
    /// not say which it is. <paramref name="research"/> is the research as stored.
    /// </summary>
    public int StartSkill(PlayerCity city, ResearchStore store, int? id, out ResearchStore.Research research)
    {
        research = null!;
        if (id is not { } skillId || rules.Skill(skillId) is not { } item || rules.Mastery(skillId) is not { } skill
            || !skill.Available)
            return MapObjectPaths.LevelNotAllowed;
        research = store.Get(Skill, skillId);
        if (research.Running || !HasFreeSlot(store, Skill, item)) return MapObjectPaths.WrongObjectState;
        if (item.To(research.Level + 1) is not { } step) return MapObjectPaths.LevelNotAllowed;
        int universityLevel = FinishedLevel(city, rules.BuildingOf(Skill));
        int LevelOf(int other) => store.Get(Skill, other).Level;
        if (universityLevel < skill.UniversityLevel || skill.Requirements.Any(r => LevelOf(r.Key) < r.Value)) return MapObjectPaths.LevelNotAllowed;
        if (!city.TryCharge(step.CostTag, SkillCost(city, skill, step, LevelOf))) return MapObjectPaths.NotEnoughResources;
        long now = CityWrite.Now(clock);
        research = research with { StartMs = now, EndMs = now + rules.MasteryDurationMs(skill, step, LevelOf) };
        store.Save(Skill, research);
        return 0;
    }

    private int FinishedLevel(PlayerCity city, string? kind)
    {
        int objectId = kinds.ObjectIdOf(kind ?? string.Empty);
        return city.Objects().Where(o => o.ObjectId == objectId).Select(o => o.LastUpdateLevel).DefaultIfEmpty(0).Max();
    }

    /// <summary>
    /// Finishes the research of <paramref name="id"/> (null names none) of the family, early when
    /// <paramref name="offered"/> crowns cover the price of the time left; a tech that validates the
    /// battle drop's bags resets them with the research counted. <paramref name="research"/> is the
    /// research as stored, <paramref name="xp"/> the XP of the level reached.
    /// </summary>
    public int Finish(PlayerCity city, ResearchStore store, string family, int? id, int offered, out ResearchStore.Research research, out int xp)
    {
        (research, xp) = (null!, 0);
        if (id is not { } itemId || Find(family, itemId) is not { } item) return MapObjectPaths.LevelNotAllowed;
        int refusal = FinishOne(city, store, family, item, offered, out research);
        if (refusal != 0) return refusal;
        // A tech that validates the battle drop's bags resets them with the research it completes counted.
        if (family == Tech && rules.ResetsMarbleBags(itemId)) PlayerMarbleBags.ResetBattleBags(city, drops, store.All(Tech), random);
        xp = item.To(research.Level)!.Xp;
        return 0;
    }

    /// <summary>
    /// Finishes the running research of every master named, each with the crowns offered for it;
    /// one that cannot refuses the whole map. <paramref name="levels"/> is each skill's new level,
    /// <paramref name="xp"/> the XP of them all.
    /// </summary>
    public int FinishMasters(PlayerCity city, ResearchStore store, Dictionary<int, int> masters, List<(int ItemId, int Level)> levels, out int xp)
    {
        xp = 0;
        foreach (var (master, offered) in masters)
        {
            if (RunningOfMaster(store, master) is not { } item) return MapObjectPaths.WrongObjectState;
            int refusal = FinishOne(city, store, Skill, item, offered, out var research);
            if (refusal != 0) return refusal;
            levels.Add((research.ItemId, research.Level));
            xp += item.To(research.Level)!.Xp;
        }
        return 0;
    }

    /// <summary>Cancels the research of <paramref name="id"/> (null names none) of the family; a tech pays back half of what its start costs with the running discounts.</summary>
    public int Cancel(PlayerCity city, ResearchStore store, string family, int? id)
    {
        if (id is not { } itemId || Find(family, itemId) is not { } item) return MapObjectPaths.LevelNotAllowed;
        // A tech pays back half of what its start costs with the running discounts.
        int? charged = family == Tech && item.To(store.Get(family, itemId).Level + 1) is { } step
            ? TechEventCost(city, itemId, step.CostTag, rules.TechCost(step.CostAmount, 0f))
            : null;
        return CancelOne(city, store, family, item, charged);
    }

    /// <summary>Cancels the running skill of the master <paramref name="master"/> (null names none); half of what its start charged comes back.</summary>
    public int CancelMaster(PlayerCity city, ResearchStore store, int? master)
    {
        if (master is not { } masterId || RunningOfMaster(store, masterId) is not { } item)
            return MapObjectPaths.WrongObjectState;
        var research = store.Get(Skill, item.Id);
        int cost = rules.Mastery(item.Id) is { } skill && item.To(research.Level + 1) is { } step
            ? SkillCost(city, skill, step, id => store.Get(Skill, id).Level)
            : 0;
        return CancelOne(city, store, Skill, item, cost);
    }

    /// <summary>The directive <paramref name="id"/>'s research when it runs past <paramref name="now"/>; null otherwise.</summary>
    public static ResearchStore.Research? RunningDirective(ResearchStore store, int id, long now)
    {
        var research = store.Get(Directive, id);
        return !research.Running || research.EndMs <= now ? null : research;
    }

    /// <summary>Moves the running directive research's end earlier by <paramref name="ms"/>, never before now; the research as stored.</summary>
    public static ResearchStore.Research SpeedUp(ResearchStore store, ResearchStore.Research research, long ms, long now)
    {
        research = research with { EndMs = Math.Max(now, research.EndMs - ms) };
        store.Save(Directive, research);
        return research;
    }

    /// <summary>Opens the family's second research slot, once, at <paramref name="price"/> of <paramref name="costTag"/>.</summary>
    public static int OpenSecondSlot(PlayerCity city, ResearchStore store, string family, string costTag, int price)
    {
        if (price <= 0 || store.HasSecondSlot(family)) return MapObjectPaths.WrongObjectState;
        if (!city.TryCharge(costTag, price)) return MapObjectPaths.NotEnoughResources;
        store.OpenSecondSlot(family);
        return 0;
    }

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
                "LEVEL" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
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
