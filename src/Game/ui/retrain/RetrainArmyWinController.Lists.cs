/*
 * Works out, from the troop manager's retrain lists, what can be rebuilt now and what it costs.
 * Each update method empties its own fields first, then filters the listed kinds by buildings,
 * level and room, so an early return leaves that section empty at price 0. UpdateUI runs all four
 * updates before it draws anything, and the button handlers later read the same fields. Resource
 * shortfalls are not stored: CalculateMissingResource and MercenaryShortfallCrowns compare the
 * prices with the player's stats at the moment they are called.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// The retrain window's four lists, rebuilt from the troop manager's retrain lists at each refresh,
// and the resource, time and crown price of each.
public sealed partial class RetrainArmyWinController
{
    /// <summary>
    /// The army as listed, before any filter. UpdateUI compares it with m_troops to tell "nothing
    /// to retrain" from "listed, but nothing can be trained now".
    /// </summary>
    public readonly Dictionary<TagEnum, int> m_orgTroops = new(TagEnumComparer.Instance);
    /// <summary>
    /// The units that pass the building and room checks. The army handlers remove the offensive
    /// drone from this map to buy it apart, so after a press it can hold less than the window shows
    /// until the next refresh.
    /// </summary>
    public readonly Dictionary<TagEnum, int> m_troops = new(TagEnumComparer.Instance);
    public readonly Dictionary<TagEnum, int> m_troopResource = new(TagEnumComparer.Instance);
    public double m_troopTime;
    public int m_troopTimeGems;
    /// <summary>
    /// The discounted price of the listed drone, which the drone purchase sends. The same amount is
    /// also counted in m_troopResource.
    /// </summary>
    public int droneResource;

    public readonly Dictionary<TagEnum, int> m_spells = new(TagEnumComparer.Instance);
    public readonly Dictionary<TagEnum, int> m_spellResource = new(TagEnumComparer.Instance);
    public double m_spellTime;
    public int m_spellTimeGems;

    public readonly Dictionary<TagEnum, int> m_mercs = new(TagEnumComparer.Instance);
    /// <summary>
    /// Trade goods and crowns, not food, gold and oil, so the mercenaries are priced by
    /// MercenaryShortfallCrowns and not by CalculateMissingResource.
    /// </summary>
    public readonly Dictionary<TagEnum, int> m_mercResource = new(TagEnumComparer.Instance);

    public readonly List<TagEnum> m_generals = new();
    public readonly Dictionary<TagEnum, int> m_generalResource = new(TagEnumComparer.Instance);
    public int m_generalTimeGems;

    private static Main? Game_ => Main.GetInstance();

    /// <summary>
    /// Gives an empty list when there is no running game, so callers can loop and count without a
    /// null check.
    /// </summary>
    private static List<EntityController> Tagged(TagEnum tag) => Game_?.tagQuery.Get(tag) ?? new List<EntityController>();

    private static EntityController? FirstNonEvent(TagEnum tag) => Tagged(tag).FirstOrDefault(e => !e.IsEventBuilding());

    /// <summary>
    /// Reads as 0 without a game or player, which makes every price count as lacking and every
    /// discount as none.
    /// </summary>
    private static long Stat(TagEnum stat) => Game_?.pm?.GetTotalStat(stat) ?? 0;

    private static void ResetResources(Dictionary<TagEnum, int> map)
    {
        map.Clear();
        map[TagEnum.GOLD] = 0;
        map[TagEnum.FOOD] = 0;
        map[TagEnum.OIL] = 0;
    }

    public void UpdateArmyDatas()
    {
        m_troopTimeGems = 0;
        m_troopTime = 0;
        m_troops.Clear();
        m_orgTroops.Clear();
        ResetResources(m_troopResource);
        droneResource = 0;
        var main = Game_;
        var army = main?.troopMgr.GetRetrainArmy();
        if (main is null || army is null || army.Count == 0) return;

        int queued = Tagged(TagEnum.troop_camp_ground).Sum(e => e.GetEnqueuedTroopPopulation());
        // Room left after queued and owned units. The floor of 0 matters: at -10, a kind of
        // housing 5 would get a count of -2 and the subtraction below would hand 10 places back to
        // the kinds after it.
        int free = Math.Max(0, main.troopMgr.GetTroopCapacity(TagEnum.TROOPS) - queued - main.troopMgr.GetTotalTroopPopulation(TagEnum.TROOPS));
        bool barracksReady = Tagged(TagEnum.barracks).Any(TroopMgr.IsUsableForRetrain);
        bool airReady = Tagged(TagEnum.air_barracks).Any(TroopMgr.IsUsableForRetrain);
        // A refund of 25 gives a factor of 0.75; the clamp makes 100 or more free instead of
        // negative.
        float barracksFactor = Math.Clamp((100 - Stat(TagEnum.artifactMod_ResourceRefund_BarrackUnits)) / 100f, 0f, 1f);
        float factoryFactor = Math.Clamp((100 - Stat(TagEnum.artifactMod_ResourceRefund_FactoryUnits)) / 100f, 0f, 1f);
        double barracksTime = 0, factoryTime = 0, airTime = 0;

        foreach (var (kind, listed) in army)
        {
            // Recorded before the filters, so a blocked kind still counts as listed.
            m_orgTroops[kind] = listed;
            if (!Eligible(kind, barracksReady, airReady)) continue;
            int count = listed;
            bool air = TroopConfig.IsAir(kind);
            if (!air)
            {
                int housing = TroopConfig.GetQueueCost(kind, TroopConfig.GetUpgradeLevel(kind));
                if (housing > 0)
                {
                    // Takes as many whole units as fit: 5 listed at housing 3 with 10 places free
                    // gives 3 units and leaves 1 place. Kinds met earlier take room first. Air
                    // units skip this, and a housing of 0 uses no room and must not reach the
                    // division.
                    count = Math.Min(count, free / housing);
                    free -= housing * count;
                }
            }
            if (count < 1) continue;
            m_troops[kind] = count;
            TagEnum tag = GetTroopCostType(kind);
            int amount = GetTroopCostAmount(kind) * count;
            double time = GetBuildTime(kind) * count;
            if (air) airTime += time;
            else if (TroopConfig.IsFactoryUnit(kind))
            {
                factoryTime += time;
                // The refund applies to the whole group and is rounded up once: 3 units at 25 with
                // a factor of 0.5 cost 38, where rounding each unit would give 39.
                amount = (int)MathF.Ceiling(factoryFactor * amount);
            }
            else
            {
                barracksTime += time;
                amount = (int)MathF.Ceiling(barracksFactor * amount);
            }
            // A kind with no resource price stays listed, and its time has already been added;
            // only the resource total skips it.
            if (!Util.IsResource(tag)) continue;
            if (DroneUtils.IsDroneUnit(kind)) droneResource = amount;
            m_troopResource[tag] = m_troopResource.GetValueOrDefault(tag) + amount;
        }
        // Each group's time is priced on its own, so a group pushed below zero by reductions
        // counts as 0 and cannot lower the crowns of the others.
        m_troopTimeGems = TimeGems(barracksTime) + TimeGems(factoryTime) + TimeGems(airTime);
        m_troopTime = airTime + factoryTime + barracksTime;
    }

    // A factory kind needs a usable oil barracks that offers it; an air kind the air barracks, any other the barracks.
    private static bool Eligible(TagEnum kind, bool barracksReady, bool airReady)
    {
        if (GlobalVars.factoryTroopTypes.Contains(kind)) return TroopMgr.OilBarracksOffers(kind);
        return GlobalVars.airTroopTypes.Contains(kind) ? airReady : barracksReady;
    }

    // A time of reductions reaching 100 percent or more is priced as no time at all.
    private static int TimeGems(double seconds) => BuyoutCalculator.ConvertTimeToGems(Math.Max(0, seconds), false);

    private static int TroopLevel(TagEnum kind) => Game_?.pm?.GetTroopLevel(kind) ?? 1;

    public TagEnum GetTroopCostType(TagEnum kind) => TroopConfig.GetLevelConfig(kind, TroopLevel(kind))?.buildCostType ?? TagEnum.NULL;

    public int GetTroopCostAmount(TagEnum kind)
    {
        int amount = TroopConfig.GetLevelConfig(kind, TroopLevel(kind))?.buildCostAmount ?? 0;
        // The siege discount is taken per unit and cut down: 50 at 15 % gives 42. The artifact
        // refund comes later, on the group's total.
        if (TroopConfig.IsSiege(kind)) amount = (int)((100 - Stat(TagEnum.SIEGE_COST_DISCOUNT)) / 100f * amount);
        return amount;
    }

    /// <summary>Seconds to train one unit with the blessing, the research and the air or factory discounts; no floor applies.</summary>
    public double GetBuildTime(TagEnum kind)
    {
        double baseTime = TroopConfig.GetBuildTime(kind, TroopLevel(kind));
        long percent = 100;
        bool air = TroopConfig.IsAir(kind);
        // The boost shortens training only for units that are not air units.
        if (Tagged(TagEnum.boost_unit_training_time).Count > 0 && !air)
        {
            int effect = EntityConfig.Get(TagEnum.boost_unit_training_time)?.boostHelperConfig?.GetEffect(TagEnum.boost_unit_training_time, 1)?.amount ?? 0;
            int blessing = Util.GetBoostBlessingAmount(Game_?.pm);
            // The blessing strengthens the boost before it is subtracted: an effect of 20 with a
            // blessing of 50 gives 20 * 150 / 100 = 30, leaving 70 percent.
            percent = 100 - effect * (blessing + 100) / 100;
        }
        // Reductions are added up, not multiplied: 70 percent less another 10 leaves 60, so 200
        // seconds become 120. The sum can pass 100, and the result is then negative until TimeGems
        // lifts it to 0.
        percent -= Stat(TagEnum.TRAINING_TIME_REDUCTION);
        if (air) percent -= Stat(TagEnum.TECH_AIR_TRAINING_TIME_DISCOUNT) + Stat(TagEnum.boost_airstrip_training_time_bonus);
        if (TroopConfig.IsFactoryUnit(kind)) percent -= Stat(TagEnum.TECH_OIL_BARRACKS_TRAINING_TIME_DISCOUNT);
        return baseTime * percent / 100.0;
    }

    /// <summary>
    /// Null for a kind without a config or level; the cost type then falls back to NULL and the
    /// amount to 0.
    /// </summary>
    private static SpellLevelConfig? SpellLevel(TagEnum kind) => SpellConfig.Get(kind)?.GetSpellLevel(SpellMgr.instance.GetSpellLevel(kind));

    public TagEnum GetSpellCostType(TagEnum kind) => SpellLevel(kind)?.buildCostKey ?? TagEnum.NULL;

    public int GetSpellCostAmount(TagEnum kind) =>
        // The product is taken before the division: a rounded factor such as 0.84f would lose a unit
        // on some amounts (75 at 16 % gives 62 instead of 63).
        (int)((SpellLevel(kind)?.buildCostAmount ?? 0) * (100 - Stat(TagEnum.TECH_REDUCE_SPELL_TRAINING_COST)) / 100f);

    public double GetSpellBuildTime(TagEnum kind) => SpellMgr.instance.GetBuildTime(kind, Main.getUnwarpedTime());

    public void UpdateTacticsDatas()
    {
        m_spellTimeGems = 0;
        m_spellTime = 0;
        m_spells.Clear();
        ResetResources(m_spellResource);
        var factory = FirstNonEvent(TagEnum.spell_factory);
        // Null without a regular spell factory, which ends the update below with the list empty
        // and the prices at 0.
        var makeable = factory?.GetSpellTypes();
        var listed = Game_?.troopMgr.GetRetrainSpells();
        if (makeable is null || listed is null) return;
        // Only tactics the factory can make count towards the room. With 3 queued, 4 on hand and
        // room for 8, two wanted tactics make 9 and nothing is listed.
        int wanted = listed.Where(p => makeable.Contains(p.Key)).Sum(p => p.Value);
        int queued = Tagged(TagEnum.spell_factory).FirstOrDefault()?.GetEnqueuedSpellCount() ?? 0;
        if (wanted < 1) return;
        // All or nothing: tactics that would overflow the spell room are not listed at all.
        if (queued + wanted + SpellMgr.instance.GetTotalSpellCount(false) > Stat(TagEnum.SPELLS) + Stat(TagEnum.BONUS_SPELLS)) return;
        foreach (var (kind, count) in listed)
        {
            if (!makeable.Contains(kind)) continue;
            m_spells[kind] = count;
            TagEnum tag = GetSpellCostType(kind);
            if (Util.IsResource(tag)) m_spellResource[tag] = m_spellResource.GetValueOrDefault(tag) + GetSpellCostAmount(kind) * count;
            m_spellTime += GetSpellBuildTime(kind) * count;
        }
        m_spellTimeGems = TimeGems(m_spellTime);
    }

    public void UpdateMercenariesDatas()
    {
        m_mercs.Clear();
        m_mercResource.Clear();
        foreach (var good in GlobalVars.tradeGoodTypes) m_mercResource[good] = 0;
        m_mercResource[TagEnum.GEMS] = 0;
        var camp = FirstNonEvent(TagEnum.mercenary_camp);
        var listed = Game_?.troopMgr.GetRetrainMercenaries();
        if (camp is null || listed is null || listed.Count == 0) return;
        int level = camp.GetLevel();
        // Keeps kinds that have a recipe and whose level range, both ends included, covers the
        // camp's level. The recipe lookup in the loop below relies on this when it assumes a
        // recipe exists.
        var offered = listed.Where(p => camp.GetMercenaryRecipe(p.Key) is { } r && r.minLevel <= level && level <= r.maxLevel).ToList();
        int size = offered.Sum(p => TroopConfig.GetMercenaryCost(p.Key, 1) * p.Value);
        // All or nothing against the mercenary cap.
        if (size < 1 || size > Stat(TagEnum.MERCENARIES)) return;
        int block = GlobalVars.MercArmyBlockSize;
        foreach (var (kind, count) in offered)
        {
            m_mercs[kind] = count;
            int unit = TroopConfig.GetMercenaryCost(kind, 1);
            // Units smaller than a block are bought by the block, rounded up: with a block of 10,
            // six units of size 2 fill 12 places and take (12 + 9) / 10 = 2 purchases. A unit of
            // block size or more takes one purchase each.
            int purchases = unit < block ? (count * unit + block - 1) / block : count;
            var inputs = camp.GetMercenaryRecipe(kind)!.GetInputs(1);
            // Each purchase pays the recipe's full inputs once, so the price follows the purchases
            // and not the units.
            for (int i = 0; i < purchases; i++)
                foreach (var input in inputs) m_mercResource[input.tag] = m_mercResource.GetValueOrDefault(input.tag) + input.amount;
        }
    }

    public void UpdateGeneralsData()
    {
        m_generals.Clear();
        m_generalTimeGems = 0;
        ResetResources(m_generalResource);
        var listed = Game_?.troopMgr.GetRetrainGenerals();
        if (listed is null) return;
        // Highest level first. The order sets the price, because a general's place in the list
        // decides whether it is free, at base cost or multiplied.
        listed.Sort((a, b) => TroopConfig.GetUpgradeLevel(b).CompareTo(TroopConfig.GetUpgradeLevel(a)));
        // Counts only generals that are added, so one with no time remaining does not push the
        // next into a dearer place.
        int index = 0;
        foreach (var kind in listed)
        {
            double remaining = GetGeneralBuildTime(kind);
            // Without a regular castle the remaining time reads as 0, so no general is listed.
            if (remaining <= 0) continue;
            m_generals.Add(kind);
            TagEnum tag = GetGeneralCostType(kind, index);
            if (Util.IsResource(tag)) m_generalResource[tag] = m_generalResource.GetValueOrDefault(tag) + GetGeneralCostAmount(kind, index);
            // Every listed general costs at least 1 crown: with a divisor of 4, a time worth 30
            // crowns costs 7, and one worth 3 is raised from 0 to 1.
            m_generalTimeGems += Math.Max(1, BuyoutCalculator.ConvertTimeToGems(remaining, true) / GlobalVars.GeneralCooldownCostDivisor());
            index++;
        }
    }

    private static EntityController? Castle => FirstNonEvent(TagEnum.castle);

    public double GetGeneralBuildTime(TagEnum kind) => Castle?.GetGeneralCooldownRemainingTime(kind) ?? 0;

    /// <summary>
    /// The place a general would take after those already active: with one active, the second in
    /// the list has ordinal 2.
    /// </summary>
    private static int GeneralOrdinal(int index) => index + (Castle?.GetActiveGenerals().Count ?? 0);

    public TagEnum GetGeneralCostType(TagEnum kind, int index) =>
        GeneralOrdinal(index) == 0 ? TagEnum.NULL : TroopConfig.GetBuildCostType(kind, TroopConfig.GetUpgradeLevel(kind));

    public int GetGeneralCostAmount(TagEnum kind, int index)
    {
        if (Castle is null) return 0;
        int n = GeneralOrdinal(index);
        if (n == 0) return 0;
        int amount = TroopConfig.GetBuildCostAmount(kind, TroopConfig.GetUpgradeLevel(kind));
        // With no general active, a list of three costs nothing, the base amount and the
        // multiplied amount, cut to a whole number. Every later one is multiplied too.
        return n == 1 ? amount : (int)(GlobalVars.thirdGeneralCostMultiplier * amount);
    }

    /// <summary>The crowns buying the food, gold and oil the player lacks for <paramref name="_requires"/>, and the lacking amounts.</summary>
    public static void CalculateMissingResource(IReadOnlyDictionary<TagEnum, int> _requires, out int _gems, out SSUserResource _missing)
    {
        ArgumentNullException.ThrowIfNull(_requires);
        _gems = 0;
        _missing = default;
        foreach (var resource in new[] { TagEnum.FOOD, TagEnum.GOLD, TagEnum.OIL })
        {
            int need = _requires.GetValueOrDefault(resource);
            long have = Stat(resource);
            // A surplus of one resource never offsets another. Needing 500 gold and 500 oil while
            // holding 300 and 900 gives 200 gold missing and no oil.
            if (need <= 0 || have >= need) continue;
            int lacking = (int)(need - have);
            _missing.SetResource(resource, lacking);
            _gems += BuyoutCalculator.ConvertResourcesToGems(lacking, resource);
        }
    }

    /// <summary>
    /// Checks the filtered list and no building, because a kind enters m_troops only after Eligible
    /// has found a usable building for it.
    /// </summary>
    public bool TroopFactoryAvailable() => m_troops.Count > 0;

    public static bool SpellFactoryAvailable() => Tagged(TagEnum.spell_factory).Any(e => !e.IsUpgrading());

    public static bool MercCampAvailable() => Tagged(TagEnum.mercenary_camp).Any(e => !e.IsUpgrading());

    public static bool CastleAvailable() => Tagged(TagEnum.fort).Any(e => !e.IsUpgrading());

    /// <summary>The crowns for the trade goods and crowns the mercenaries' recipes need beyond what the player holds.</summary>
    public int MercenaryShortfallCrowns()
    {
        int crowns = 0;
        foreach (var (tag, value) in m_mercResource)
        {
            long held = Stat(tag);
            if (value < 1 || held >= value) continue;
            // Missing crowns count one for one and goods at their crown value: 3 goods short at 5
            // each plus 10 crowns short makes 25.
            crowns += tag == TagEnum.GEMS ? (int)(value - held) : Game.City.Collectible.GetCrownValue(tag) * (int)(value - held);
        }
        return crowns;
    }
}
