using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Whether the previous army can be bought back now: the first list whose buildings, room and
// caps allow it answers, in the order army, mercenaries, spells, generals.
public sealed partial class TroopMgr
{
    /// <summary>A building that may take retraining: not an event building and not upgrading.</summary>
    public static bool IsUsableForRetrain(EntityController ec) => !ec.IsEventBuilding() && !ec.IsUpgrading();

    /// <summary>
    /// A usable factory of the kind's class makes it: an oil barracks that offers the kind for a
    /// factory kind, an air barracks for an air kind, a barracks for any other.
    /// </summary>
    public static bool CanProduceForRetrain(TagEnum kind)
    {
        if (GlobalVars.factoryTroopTypes.Contains(kind)) return OilBarracksOffers(kind);
        return Tagged(GlobalVars.airTroopTypes.Contains(kind) ? TagEnum.air_barracks : TagEnum.barracks).Any(IsUsableForRetrain);
    }

    /// <summary>A usable oil barracks offers the factory kind.</summary>
    public static bool OilBarracksOffers(TagEnum kind) => Tagged(TagEnum.oil_barracks).Any(e => IsUsableForRetrain(e) && e.IsTroopAvailableHere(kind));

    /// <summary>Whether the previous army can be retrained now.</summary>
    public bool CanRetrainTroops() =>
        CanRetrainArmy() || CanRetrainMercenaries() || CanRetrainSpells() || CanRetrainGenerals();

    private static List<EntityController> Tagged(TagEnum tag) => Main.GetInstance()?.tagQuery?.Get(tag) ?? new List<EntityController>();

    private static EntityController? FirstUsable(TagEnum tag) => Tagged(tag).FirstOrDefault(IsUsableForRetrain);

    private static long HomeStat(TagEnum stat) => Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;

    // The ground housing of the whole list, with what the ground camps queue and hold, within the troop capacity.
    private bool CanRetrainArmy()
    {
        if (m_retrainArmy.Count == 0 || !m_retrainArmy.Keys.Any(CanProduceForRetrain)) return false;
        long need = 0;
        foreach (var (kind, count) in m_retrainArmy)
            if (!TroopConfig.IsAir(kind)) need += (long)count * RetrainHousing(kind);
        long queued = Tagged(TagEnum.troop_camp_ground).Sum(e => (long)e.GetEnqueuedTroopPopulation());
        return need + queued + GetTotalTroopPopulation(TagEnum.TROOPS) <= GetTroopCapacity(TagEnum.TROOPS);
    }

    // Only the kinds the first usable camp hires at its level count; they must fit the mercenary cap.
    private bool CanRetrainMercenaries()
    {
        if (m_retrainMercenaries.Count == 0 || FirstUsable(TagEnum.mercenary_camp) is not { } camp) return false;
        int level = camp.GetLevel();
        long need = 0;
        foreach (var (kind, count) in m_retrainMercenaries)
            if (camp.GetMercenaryRecipe(kind) is { } recipe && recipe.minLevel <= level && level <= recipe.maxLevel)
                need += (long)count * TroopConfig.GetMercenaryCost(kind, 1);
        return need > 0 && HomeStat(TagEnum.MERCENARIES) >= need;
    }

    // The spells the first usable spell factory makes, with those queued and held, within the spell room.
    private bool CanRetrainSpells()
    {
        if (m_retrainSpells.Count == 0) return false;
        var makeable = FirstUsable(TagEnum.spell_factory)?.GetSpellTypes();
        if (makeable is null) return false;
        long need = 0;
        foreach (var (kind, count) in m_retrainSpells)
            if (makeable.Contains(kind)) need += (long)count * SpellConfig.GetCost(kind);
        long queued = Tagged(TagEnum.spell_factory).FirstOrDefault()?.GetEnqueuedSpellCount() ?? 0;
        long held = SpellMgr.instance.GetTotalSpellCount(false);
        return need > 0 && need + queued + held <= HomeStat(TagEnum.SPELLS) + HomeStat(TagEnum.BONUS_SPELLS);
    }

    // A listed general still recovering at the first usable castle can be brought back at once.
    private bool CanRetrainGenerals()
    {
        if (m_retrainGenerals.Count == 0 || FirstUsable(TagEnum.castle) is not { } castle) return false;
        return m_retrainGenerals.Any(g => castle.GetGeneralCooldownRemainingTime(g) > 0);
    }
}
