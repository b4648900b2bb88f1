using System.Collections;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Battle;

/// <summary>
/// Shows the battle attacker's troop attack blessings on a unit as it enters, one after another,
/// 0.75 s apart on the real-time clock of the application controller. It is display only: it waits
/// in real time, outside the fixed steps, and changes nothing in the battle. Each AI kind gives the
/// filter of the blessings its units show.
/// </summary>
public static class BlessingBuffEffects
{
    /// <summary>Real seconds between two shown blessings.</summary>
    public const float SecondsBetweenBuffs = 0.75f;

    private static readonly WaitForSecondsRealtime s_wait = new(SecondsBetweenBuffs);

    /// <summary>True for a unit of the battle's attacker entering an attack or a replay: the units whose blessings are shown.</summary>
    public static bool IsBattleAttackerUnit(EntityController unit)
    {
        var main = Main.GetInstance();
        return main is not null && (main.IsInAttackState() || main.IsInReplay())
            && unit.pm is { } owner && ReferenceEquals(owner, main.battleMgr.GetAttackerModel());
    }

    /// <summary>Starts the routine on the application controller; nothing for a decoy (unless <paramref name="decoysToo"/>) or without a controller.</summary>
    public static void Show(EntityController unit, Func<EntityController, TagEnum, bool> shows, bool decoysToo = false)
    {
        if (unit.IsDecoy && !decoysToo) return;
        if (Main.GetInstance() is not { } main) return;
        var buffs = main.battleMgr.GetAttackerModel()?.GetActiveTroopAttackBlessingBuffs();
        if (buffs is null || buffs.Count == 0) return;
        main.StartRoutine(ShowEach(unit, buffs, shows));
    }

    private static IEnumerator ShowEach(EntityController unit, List<TagEnum> buffs, Func<EntityController, TagEnum, bool> shows)
    {
        foreach (var buff in buffs)
        {
            if (!shows(unit, buff)) continue;
            Util.ShowBuffEffect(unit, buff, false);
            yield return s_wait;
        }
    }

    /// <summary>
    /// The soldier's filter: in a world-war battle each kind of unit shows only its coalition's
    /// blessings; otherwise every blessing but the air units' (and, for an oil barracks unit, but
    /// the attack and hit-point boosts).
    /// </summary>
    public static bool SoldierShows(EntityController unit, TagEnum buff)
    {
        if (CoalitionsApply())
        {
            if (Util.IsGeneral(unit.entityId) && !IsCoalitionTroop(unit, unit.HasTag(TagEnum.oil_barracks_troop)))
                return buff == TagEnum.boost_coalition_general_attack;
            return CoalitionShows(unit, buff, unit.HasTag(TagEnum.oil_barracks_troop));
        }
        if (unit.HasTag(TagEnum.oil_barracks_troop))
            return buff is not (TagEnum.boost_attack_damage or TagEnum.boost_attack_hitpoints or TagEnum.boost_air_unit_hitpoints);
        return buff != TagEnum.boost_air_unit_hitpoints;
    }

    /// <summary>
    /// The extended soldier's filter: in a world-war battle the soldier's; otherwise a barracks unit
    /// shows every blessing but the air units', any other unit also none of the attack and hit-point boosts.
    /// </summary>
    public static bool ExtendedSoldierShows(EntityController unit, TagEnum buff) =>
        CoalitionsApply() ? SoldierShows(unit, buff) : OutsideCoalitionsShows(unit, buff);

    /// <summary>
    /// The helicopter's filter: in a world-war battle a factory, mercenary or barracks unit shows
    /// its coalition's blessings and any other unit none; otherwise as the extended soldier.
    /// </summary>
    public static bool HeliShows(EntityController unit, TagEnum buff) =>
        CoalitionsApply() ? CoalitionShows(unit, buff, Util.IsFactoryUnit(unit.entityId)) : OutsideCoalitionsShows(unit, buff);

    private static bool CoalitionsApply() => Main.GetInstance()?.ShouldApplyCoalitions() == true;

    private static bool IsCoalitionTroop(EntityController unit, bool isFactoryUnit) =>
        isFactoryUnit || unit.HasTag(TagEnum.mercenary) || Util.IsBarracksUnit(unit.entityId);

    // The coalition blessings of a factory unit, a mercenary or a barracks unit; none for another unit.
    private static bool CoalitionShows(EntityController unit, TagEnum buff, bool isFactoryUnit)
    {
        if (isFactoryUnit)
            return buff is TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED or TagEnum.boost_coalition_factory_troop_attack or TagEnum.boost_coalition_factory_troop_health;
        if (unit.HasTag(TagEnum.mercenary))
            return buff is TagEnum.boost_coalition_mercenary_attack or TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED;
        if (Util.IsBarracksUnit(unit.entityId))
            return buff is TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED or TagEnum.boost_coalition_barracks_troop_attack or TagEnum.boost_coalition_barracks_troop_health;
        return false;
    }

    private static bool OutsideCoalitionsShows(EntityController unit, TagEnum buff) =>
        Util.IsBarracksUnit(unit.entityId)
            ? buff != TagEnum.boost_air_unit_hitpoints
            : buff is not (TagEnum.boost_attack_damage or TagEnum.boost_attack_hitpoints or TagEnum.boost_air_unit_hitpoints);

    /// <summary>
    /// The supply wagons' filter: in a world-war battle only the coalition's wagon healing and the
    /// victory bonus; otherwise every blessing but the air units'.
    /// </summary>
    public static bool SupplyWagonShows(EntityController unit, TagEnum buff) =>
        CoalitionsApply()
            ? buff is TagEnum.boost_coalition_supply_wagon_healing or TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED
            : buff != TagEnum.boost_air_unit_hitpoints;

    /// <summary>
    /// The plane's filter: in a world-war battle only the coalition's airplane health and the
    /// victory bonus; otherwise every blessing but the attack and hit-point boosts.
    /// </summary>
    public static bool PlaneShows(EntityController unit, TagEnum buff)
    {
        if (CoalitionsApply())
            return buff is TagEnum.boost_coalition_airplane_health or TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED;
        return buff is not (TagEnum.boost_attack_damage or TagEnum.boost_attack_hitpoints);
    }
}
