namespace LocalServer;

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

    /// <summary>Starts the research of the next level of <paramref name="dataId"/> in a free slot, its cost charged; <paramref name="research"/> is the research started.</summary>
    public int Upgrade(PlayerCity city, PlayerArmy army, int dataId, long now, out PlayerArmy.Research research)
    {
        research = null!;
        int refusal = NextStep(army, dataId, out var step);
        if (refusal != 0) return refusal;
        if (!GateMet(army, step)) return MapObjectPaths.LevelNotAllowed;
        if (army.Researches.Any(r => r.DataId == dataId)) return MapObjectPaths.WrongObjectState;
        bool firstFree = !army.Researches.Any(r => r.FirstSlot);
        if (!firstFree && (!army.SecondSlot || army.Researches.Any(r => !r.FirstSlot))) return ArmoryPaths.NoFreeSlot;
        if (!city.TryCharge(step.CostTag, EventCost(dataId, step, city.Age, now))) return MapObjectPaths.NotEnoughResources;
        research = new PlayerArmy.Research(dataId, firstFree, now, now + step.ResearchMs);
        army.Researches.Add(research);
        return 0;
    }

    /// <summary>
    /// Finishes the research of <paramref name="dataId"/> in the slot named (<paramref name="firstSlot"/>; null names none), early
    /// when <paramref name="offeredCrowns"/> cover the crown price of the time left: the level is raised and its XP given;
    /// <paramref name="step"/> is the step finished.
    /// </summary>
    public int Complete(PlayerCity city, PlayerArmy army, int dataId, bool? firstSlot, int offeredCrowns, long now, out Step step)
    {
        step = null!;
        if (army.Researches.Find(r => r.DataId == dataId) is not { } research) return MapObjectPaths.WrongObjectState;
        if (firstSlot is not { } first || first != research.FirstSlot) return MapObjectPaths.WrongObjectState;
        if (NextStep(army, dataId, out step) != 0) return MapObjectPaths.WrongObjectState;
        long left = research.EndMs - now;
        if (left > MapObjectPaths.FinishToleranceMs)
        {
            int price = UpgradeRules.TimePrice(left);
            if (offeredCrowns < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
        }
        army.Researches.Remove(research);
        army.Levels[dataId] = step.Level;
        city.Xp += step.Xp;
        return 0;
    }

    /// <summary>Cancels the research of <paramref name="dataId"/>; half its cost with the running discounts comes back.</summary>
    public int Cancel(PlayerCity city, PlayerArmy army, int dataId, long now)
    {
        if (army.Researches.Find(r => r.DataId == dataId) is not { } research) return MapObjectPaths.WrongObjectState;
        army.Researches.Remove(research);
        // Half the research cost with the running discounts comes back (halved toward zero), never more than half of what a start costs now.
        if (NextStep(army, dataId, out var step) == 0) city.Give(step.CostTag, EventCost(dataId, step, city.Age, now) / 2);
        return 0;
    }

    /// <summary>Opens the second research slot, once, at the armory's configured price.</summary>
    public int UnlockSecondSlot(PlayerCity city, PlayerArmy army)
    {
        var (tag, price) = SecondSlot;
        if (army.SecondSlot || price <= 0) return MapObjectPaths.WrongObjectState;
        if (!city.TryCharge(tag, price)) return MapObjectPaths.NotEnoughResources;
        army.SecondSlot = true;
        return 0;
    }
}
