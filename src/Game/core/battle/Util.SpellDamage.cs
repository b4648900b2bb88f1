using System.Numerics;
using Game.Battle;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Area damage of spells and missiles, with and without falloff. An entity carrying the effect's
// damage-multiplier target takes the amount times the effect's multiplier.
public static partial class Util
{
    /// <summary>
    /// The attacker's area damage: the living units in the area that can be attacked, then the
    /// buildings that can be, none carrying <c>no_target</c> or <c>player_troop</c>. A weakened
    /// entity takes the damage times its weakened factor plus the local player's scan research and
    /// council bonus in hundredths.
    /// </summary>
    public static void DoAoeDamage(SpellEffectConfig se, TagEnum spellName, float amount, float radius, Vector3 isoLocation, PlayerModel? playerDoingDamage)
    {
        _ = spellName;
        float scanBonus = WeakenedScanBonus();
        using (var units = GetUnitsByTagByLocation(TagEnum.NULL, isoLocation, radius))
        {
            foreach (var unit in units.List)
                if (!unit.IsDead() && IsAttackersAreaVictim(unit)) DamageAsAttacker(unit, se, amount, scanBonus, playerDoingDamage);
        }
        using (var buildings = GetBuildsByTagInArea(TagEnum.NULL, isoLocation, radius))
        {
            foreach (var building in buildings.List)
                if (IsAttackersAreaVictim(building)) DamageAsAttacker(building, se, amount, scanBonus, playerDoingDamage);
        }
    }

    /// <summary>The defending side's area damage: every attacking troop in the area takes it.</summary>
    public static void DoAoeDamageDefender(SpellEffectConfig se, TagEnum spellName, float amount, float radius, Vector3 isoLocation, PlayerModel? playerDoingDamage)
    {
        _ = spellName;
        using var units = GetUnitsByTagByLocation(TagEnum.player_troop, isoLocation, radius);
        foreach (var unit in units.List)
            unit.ApplyAttackDamage(MultipliedDamage(unit, se.damageMultiplierTarget, amount, se.damageMultiplierAmount), playerDoingDamage);
    }

    /// <summary>
    /// Damages every entity of <paramref name="hits"/> that can be nuked and carries neither
    /// <c>no_target</c> nor <c>player_troop</c>.
    /// </summary>
    public static void DoNukeDamage(List<EntityController>? hits, TagEnum damageMultiplierTarget, float amount, float damageMultiplierAmount,
        TagEnum spellName, PlayerModel? playerDoingDamage, bool isUnit)
    {
        _ = spellName;
        _ = isUnit;
        if (hits is null) return;
        foreach (var entity in hits)
        {
            if (!entity.CanBeNuked() || entity.HasTag(TagEnum.no_target) || entity.HasTag(TagEnum.player_troop)) continue;
            entity.ApplyAttackDamage(MultipliedDamage(entity, damageMultiplierTarget, amount, damageMultiplierAmount), playerDoingDamage);
        }
    }

    /// <summary>
    /// A missile's damage: the units, then the buildings, within the effect's radius take the
    /// amount; when its falloff radius is larger, the units and buildings within that take the
    /// falloff amount too, except <paramref name="target"/>, which takes only the inner amount.
    /// An offensive missile's amounts grow by its owner's missile research and artifacts (and the
    /// war research in a world war).
    /// </summary>
    public static void DoAoeDamageWithFalloff(SpellEffectConfig se, TagEnum spellName, Vector3 isoLocation, EntityController? target,
        PlayerModel? playerDoingDamage, bool isWorldWar)
    {
        // Without an owner there is no research to add: the missile hits with its plain amounts.
        int bonus = playerDoingDamage is null ? 0 : MissileDamageBonus(playerDoingDamage, spellName, isWorldWar);
        float factor = (bonus + 100) / 100f;
        NukeArea(se, spellName, isoLocation, se.radius, factor * se.amount, null, playerDoingDamage);
        if (se.falloffRadius > se.radius)
            NukeArea(se, spellName, isoLocation, se.falloffRadius, factor * se.falloffAmount, target, playerDoingDamage);
    }

    /// <summary>The missile damage bonus in percent: the offensive missile's research and artifacts, with the war research in a world war; 0 for any other spell.</summary>
    public static int MissileDamageBonus(PlayerModel pm, TagEnum spellName, bool isWorldWar)
    {
        if (spellName != TagEnum.offensive_missile) return 0;
        int bonus = pm.GetTotalStat(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS) + pm.GetTotalStat(TagEnum.artifactMod_AllMissiles_DamageBonus);
        if (isWorldWar) bonus += pm.GetTotalStat(TagEnum.TECH_WAR_OFFENSIVE_MISSILE_DAMAGE_BONUS);
        return bonus;
    }

    // The units, then the buildings (less the spared one), in the circle take the nuke damage.
    private static void NukeArea(SpellEffectConfig se, TagEnum spellName, Vector3 location, float radius, float amount, EntityController? spared, PlayerModel? player)
    {
        using (var units = GetUnitsByTagByLocation(TagEnum.NULL, location, radius))
            DoNukeDamage(units.List, se.damageMultiplierTarget, amount, se.damageMultiplierAmount, spellName, player, true);
        using (var buildings = GetBuildsByTagInArea(TagEnum.NULL, location, radius))
        {
            if (spared is not null) buildings.List.Remove(spared);
            DoNukeDamage(buildings.List, se.damageMultiplierTarget, amount, se.damageMultiplierAmount, spellName, player, false);
        }
    }

    private static bool IsAttackersAreaVictim(EntityController entity) =>
        entity.CanBeAttacked(null) && !entity.HasTag(TagEnum.no_target) && !entity.HasTag(TagEnum.player_troop);

    private static void DamageAsAttacker(EntityController entity, SpellEffectConfig se, float amount, float scanBonus, PlayerModel? player)
    {
        float damage = MultipliedDamage(entity, se.damageMultiplierTarget, amount, se.damageMultiplierAmount);
        if (entity.IsWeakened()) damage *= entity.GetWeakenedDamageTakenBonus() + scanBonus;
        entity.ApplyAttackDamage(damage, player);
    }

    /// <summary>The amount, times the multiplier when the multiplier target is set and the entity carries it.</summary>
    public static float MultipliedDamage(EntityController entity, TagEnum damageMultiplierTarget, float amount, float damageMultiplierAmount) =>
        damageMultiplierTarget != TagEnum.NULL && entity.HasTag(damageMultiplierTarget) ? amount * damageMultiplierAmount : amount;

    // What the local player's scan research and council add to a weakened entity's damage factor,
    // in whole hundredths: the home player's, whoever casts.
    private static float WeakenedScanBonus()
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null) return 0f;
        return pm.GetTotalStat(TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS) / 100f
            + pm.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_BONUS_DMG_RECON_SCAN, false) / 100f;
    }
}
