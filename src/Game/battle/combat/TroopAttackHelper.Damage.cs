/*
 * Computes what one hit of a unit is worth and carries the hit out. InitBonusDamage gathers the
 * player-dependent percentages into m_bonusDamage and m_siegeBonusDamage, and
 * GetDamageDoneToTarget reads those fields on each hit, so it has to run first and again when the
 * stats behind them change. ApplyDamage takes that amount, or the cannon's, and routes it to
 * splash, cone, debuff or a direct hit. Afterwards the surviving target may turn on the unit and
 * rally its neighbours, and the battering ram's skill flag and the wall reflection are settled.
 * Planes take the shorter ApplyPlaneDamage.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tools;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The damage of one hit and the application of a hit: retaliation, calls for help, suppression,
// wall reflection and the hit's effect. No random numbers and no clock, so a replay hits alike.
public sealed partial class TroopAttackHelper
{
    /// <summary>
    /// A missing player model counts as 0 for each stat, so callers add the result without a null
    /// check.
    /// </summary>
    private static int Stat(PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    private bool Has(TagEnum tag) => ec.HasTag(tag);

    /// <summary>The unit's percentage damage bonus from its own player's stats, with the lower clamp of 100 − MAX_DEBUFF_AMOUNT.</summary>
    public void InitBonusDamage()
    {
        // The siege field is assigned further down just for units tagged soldier; without this
        // reset an earlier value would survive a second call.
        m_bonusDamage = 0f;
        m_siegeBonusDamage = 0f;
        var pm = ec.pm;
        var kind = ec.entityId;
        var main = Main.GetInstance();
        bool away = !PlayerStateCalls.IsAtPeacefulHome();
        bool worldWar = main?.battleMgr.IsWorldWar ?? false;
        // War bonuses need both a world war battle and being away from the peaceful home. The
        // mercenary perk and the barracks boost below test worldWar by itself.
        bool war = away && worldWar;
        bool coalitions = away && (main?.ShouldApplyCoalitions() ?? false);
        // Percentage points are added up, not multiplied: 20 from one tag and 10 from another give
        // 30 percent, not 32. The tag tests are independent, so a unit with several tags collects
        // the bonus of each.
        int n = 0;
        if (kind == TagEnum.defender_interceptor) n += Stat(pm, TagEnum.TECH_GCI_RADAR_AIRCRAFT_DAMAGE_BONUS);
        // Heal bonuses join the same sum as attack bonuses, because a healer's output is ordinary
        // damage whose sign Finish flips.
        if (Util.IsSupplyWagon(ec)) n += Stat(pm, TagEnum.TECH_SUPPLYWAGON_HEAL_BONUS);
        if (Has(TagEnum.support_heli)) n += Stat(pm, TagEnum.TECH_SUPPORT_HELICOPTER_HEAL_BONUS);
        if (Has(TagEnum.soldier))
        {
            n += Stat(pm, TagEnum.TECH_SOLDIER_ATTACK_BONUS);
            // Kept apart from the sum because it depends on the target: GetDamageDoneToTarget adds
            // it when the unit's entityId is soldier and the target is a building.
            m_siegeBonusDamage = Stat(pm, TagEnum.TECH_SOLDIER_SIEGE_BONUS);
        }
        if (Has(TagEnum.archer)) n += Stat(pm, TagEnum.TECH_ARCHER_ATTACK_BONUS);
        if (Has(TagEnum.cavalry)) n += Stat(pm, TagEnum.TECH_CAVALRY_ATTACK_BONUS);
        if (Has(TagEnum.rangedcav)) n += Stat(pm, TagEnum.TECH_RANGEDCAV_ATTACK_BONUS);
        if (Has(TagEnum.rangedsiege)) n += Stat(pm, TagEnum.TECH_RANGEDSIEGE_ATTACK_BONUS);
        if (Has(TagEnum.lightsiege)) n += Stat(pm, TagEnum.TECH_LIGHTSIEGE_ATTACK_BONUS);
        if (Has(TagEnum.bazooka)) n += Stat(pm, TagEnum.TECH_BAZOOKA_ATTACK_BONUS);
        if (kind == TagEnum.general_suntzu) n += Stat(pm, TagEnum.TECH_GENERAL_SUNTZU_ATTACK_BONUS);
        if (Has(TagEnum.general))
        {
            n += Stat(pm, TagEnum.TECH_GENERAL_ATTACK_BONUS);
            if (coalitions) n += Stat(pm, TagEnum.boost_coalition_general_attack);
        }
        if (Has(TagEnum.mercenary))
        {
            n += Stat(pm, TagEnum.TECH_MERCENARY_ATTACK_BONUS);
            if (worldWar) n += Stat(pm, TagEnum.alliance_perk_war_merc_hp_and_damage);
        }
        // A general that is also tagged defender is left out here; its own attack bonus was added
        // above.
        if (Has(TagEnum.defender) && !Has(TagEnum.general)) n += Stat(pm, TagEnum.DEFENDER_ATTACK_BONUS);
        if (Has(TagEnum.defender_infantry)) n += Stat(pm, TagEnum.TECH_DEFENDER_INFANTRY_ATTACK_BONUS);
        if (Has(TagEnum.defender_heavytank)) n += Stat(pm, TagEnum.TECH_BUNKER_DEFENDER_ATTACK_BONUS);
        if (Has(TagEnum.coalition_troop)) n += Stat(pm, TagEnum.TECH_COALITION_ATTACK_BONUS);
        if (Has(TagEnum.defender_bazooka)) n += Stat(pm, TagEnum.TECH_DEFENDER_BAZOOKA_ATTACK_BONUS);
        if (Has(TagEnum.batteringram)) n += Stat(pm, TagEnum.TECH_WALLBREAKER_ATTACK_BONUS);
        if (Has(TagEnum.machinegun)) n += Stat(pm, TagEnum.TECH_MACHINE_GUNNER_ATTACK_BONUS);
        if (Has(TagEnum.heavytank)) n += Stat(pm, TagEnum.TECH_HEAVYTANK_ATTACK_BONUS);
        if (Has(TagEnum.fighter)) n += Stat(pm, TagEnum.TECH_FIGHTER_ATTACK_BONUS);
        if (Has(TagEnum.bomber)) n += Stat(pm, TagEnum.TECH_BOMBER_ATTACK_BONUS);
        if (Has(TagEnum.paratrooper)) n += Stat(pm, TagEnum.TECH_PARATROOPER_DAMAGE_BONUS);
        if (Has(TagEnum.attack_heli)) n += Stat(pm, TagEnum.TECH_ATTACK_HELICOPTER_ATTACK_BONUS);
        if (Has(TagEnum.apc)) n += Stat(pm, TagEnum.TECH_APC_ATTACK_BONUS);
        if (Has(TagEnum.mrl)) n += Stat(pm, TagEnum.TECH_MRLS_ATTACK_BONUS) + Stat(pm, TagEnum.TECH_MRL_ATTACK_BONUS);
        if (Has(TagEnum.afv)) n += Stat(pm, TagEnum.TECH_AFV_ATTACK_BONUS);
        if (Has(TagEnum.oil_barracks_troop)) n += Stat(pm, TagEnum.FACTORY_TROOP_ATTACK_BONUS);
        if (Has(TagEnum.air_barracks_troop)) n += Stat(pm, TagEnum.AIRSTRIP_TROOP_ATTACK_BONUS);
        if (Has(TagEnum.barracks_troop))
        {
            // This boost is dropped in a world war, where the war block below adds
            // war_barracks_boost_damage instead when the player is away.
            if (!worldWar) n += Stat(pm, TagEnum.boost_attack_damage);
            n += Stat(pm, TagEnum.TECH_BARRACKS_TROOP_ATTACK_BONUS);
        }
        // The first stat is just a switch; the amount added comes from the second one.
        if (Stat(pm, TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED) > 0 && ec.GetNation() == TagEnum.GERMANY)
            n += Stat(pm, TagEnum.STAT_GERMAN_VICTORY_ATTACK_BONUS);
        // Here one stat is both switch and amount, so a negative value is ignored rather than
        // subtracted.
        if (Stat(pm, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS) > 0) n += Stat(pm, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS);
        if (Has(TagEnum.defender_cavalry)) n += Stat(pm, TagEnum.TECH_DEFENDER_CAVALRY_ATTACK_BONUS);
        if (Has(TagEnum.armoredcar)) n += Stat(pm, TagEnum.TECH_ARMOREDCAR_ATTACK_BONUS);
        if (war)
        {
            if (Has(TagEnum.defender)) n += Stat(pm, TagEnum.alliance_perk_war_defender_hp_and_damage) + Stat(pm, TagEnum.alliance_perk_war_defender_damage);
            if (Has(TagEnum.troop)) n += Stat(pm, TagEnum.alliance_perk_war_troop_hp_and_damage) + Stat(pm, TagEnum.alliance_perk_war_troop_damage);
            if (Has(TagEnum.coalition_troop)) n += Stat(pm, TagEnum.alliance_perk_war_coalition_troop_hp_and_damage);
            if (Has(TagEnum.barracks_troop)) n += Stat(pm, TagEnum.war_barracks_boost_damage);
            if (Has(TagEnum.air_barracks_troop)) n += Stat(pm, TagEnum.war_airstrip_boost_damage);
            if (Has(TagEnum.oil_barracks_troop)) n += Stat(pm, TagEnum.war_factory_boost_damage);
            if (Has(TagEnum.mercenary)) n += Stat(pm, TagEnum.war_mercenary_boost_damage);
            if (Has(TagEnum.general)) n += Stat(pm, TagEnum.war_generals_boost_damage);
            if (Has(TagEnum.armoredcar)) n += Stat(pm, TagEnum.TECH_WAR_ARMORED_CAR_ATTACK_BONUS);
            if (Has(TagEnum.bazooka)) n += Stat(pm, TagEnum.TECH_WAR_BAZOOKA_ATTACK_BONUS);
            if (Has(TagEnum.paratrooper)) n += Stat(pm, TagEnum.TECH_WAR_PARATROOPER_ATTACK_BONUS);
            if (Has(TagEnum.bomber)) n += Stat(pm, TagEnum.TECH_WAR_BOMBER_ATTACK_BONUS);
        }
        if (coalitions)
        {
            if (Util.IsSupplyWagon(ec)) n += Stat(pm, TagEnum.boost_coalition_supply_wagon_healing);
            if (Has(TagEnum.mercenary)) n += Stat(pm, TagEnum.boost_coalition_mercenary_attack);
            if (Has(TagEnum.defender) && !Has(TagEnum.general)) n += Stat(pm, TagEnum.boost_coalition_defender_attack);
            if (Has(TagEnum.oil_barracks_troop)) n += Stat(pm, TagEnum.boost_coalition_factory_troop_attack);
            if (Has(TagEnum.barracks_troop)) n += Stat(pm, TagEnum.boost_coalition_barracks_troop_attack);
        }
        if (Has(TagEnum.spawned_afv)) n += Stat(pm, TagEnum.TECH_TRAP_AFV_SPAWN_DAMAGE_BONUS);
        float bonus = n;
        bonus += Util.GetArtifactDamageBonus(pm, kind) + Util.GetCouncilDamageBonus(pm, kind);
        if (away)
        {
            // The defender's reductions come off the sum as percentage points: a bonus of 50 less
            // a reduction of 20 leaves 30. The result can go below zero, which the clamp at the
            // end limits.
            var defender = main?.battleMgr.GetDefenderModel();
            bonus -= Util.GetArtifactDamageReduction(defender, kind);
            bonus -= Util.GetCouncilDamageReduction(defender, kind);
            // These technology reductions count against the attacker's units alone, so the
            // defender's own tanks and generals are not weakened by his research.
            if (troop.BelongsTo(main?.battleMgr.GetAttackerModel()))
            {
                if (Has(TagEnum.heavytank)) bonus -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_HEAVY_TANK_DAMAGE);
                if (Has(TagEnum.general)) bonus -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_GENERAL_DAMAGE);
                if (Has(TagEnum.machinegun)) bonus -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_MACHINE_GUN_DAMAGE_BONUS);
                if (Has(TagEnum.bazooka)) bonus -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_BAZOOKA_DAMAGE_BONUS);
                if (Has(TagEnum.bomber)) bonus -= Stat(defender, TagEnum.TECH_REDUCE_ENEMY_BOMBER_DAMAGE_BONUS);
            }
        }
        bonus += troop.DirectiveBoosts.damagePercentage;
        // A minion also gets its master's minion percentage; a missing master or a master without
        // a troop adds nothing.
        if (troop.HasMaster && troop.GetTroopMaster()?.m_troop is { } master) bonus += master.DirectiveBoosts.minionDamagePercentage;
        // If MAX_DEBUFF_AMOUNT were 20, the floor would be -80: a sum of -95 becomes -80, and
        // Finish still leaves 20 percent of the damage. There is no upper limit, and what
        // GetDamageDoneToTarget adds per target comes after this clamp.
        m_bonusDamage = MathF.Max(bonus, -(float)Math.Truncate(100f - GlobalVars.MAX_DEBUFF_AMOUNT));
    }

    /// <summary>The damage of one hit of this unit on <paramref name="target"/>; negative for a healer. Not rounded, not clamped.</summary>
    public float GetDamageDoneToTarget(EntityController? target)
    {
        float d = troop.damage;
        float b = m_bonusDamage;
        // Without a target, the factors below are skipped, but the percentage, the healer's sign
        // and the slow trap still apply.
        if (target is null) return Finish(d, b);
        // A battering ram that has used its skill hits with its plain damage, without the target
        // multiplier.
        if (!(ec.entityId == TagEnum.batteringram && ec.HasUsedBatteringRamSkill())) d *= troop.GetDamageMultiplierForEntityTarget(target);
        // Every later change to d is a multiplication, so a zero set here stays zero whatever
        // bonuses follow.
        if (target.IsAirUnit && !target.IsVulnerable()) d = 0f;
        if (ec.IsBerserk()) d *= ec.BerserkDamageBonus();
        if (ec.IsEnraged()) d *= ec.EnragedDamageBonus();
        if (target.IsWeakened())
        {
            // The recon-scan bonuses are the current player's, not the owner's: in a replay that is the
            // attacker, so a defender watching the raid on his city sees the battle's damage, not his own research's.
            var current = Main.GetInstance()?.GetCurrentPlayerModel();
            float s = Stat(current, TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS);
            float c = current?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_BONUS_DMG_RECON_SCAN, false) ?? 0;
            // The weakened bonus is itself a factor, and the two percentages are added to it
            // before multiplying: 1.5 with 10 and 5 gives 1.65, so 100 damage becomes 165.
            d *= target.GetWeakenedDamageTakenBonus() + s / 100f + c / 100f;
        }
        if (ec.HasAuraDamageBuff()) d *= (ec.GetAuraDamageBuffAmount() + 100f) / 100f;
        // The addition goes to the local b, not to the field, so it lasts for this hit. With a
        // bonus of 30 and a siege bonus of 20, 100 damage becomes 150 against a building.
        if (ec.entityId == TagEnum.soldier && target.HasTag(TagEnum.building)) b += m_siegeBonusDamage;
        if ((Util.IsSupplyWagon(ec) || ec.entityId == TagEnum.support_heli) && target.HasTag(TagEnum.heavytank))
            b += Stat(ec.pm, TagEnum.TECH_HEAVYTANK_HEAL_BONUS);
        b += troop.DirectiveBoosts.damagePercentage;
        // The protection belongs to the target's player and is a separate factor, not part of the
        // percentage sum: a stat of 25 leaves 75 percent of the damage.
        if ((Has(TagEnum.defender_cavalry) || Has(TagEnum.defender_heavytank) || ((Has(TagEnum.cavalry) || Has(TagEnum.heavytank)) && Has(TagEnum.defender)))
            && target.HasTag(TagEnum.bazooka))
            d *= (100f - Stat(target.pm, TagEnum.TECH_BAZOOKA_TANK_DAMAGE_PROTECTION)) / 100f;
        return Finish(d, b);
    }

    // The percentage applied once, the healer's sign and the slow trap's reduction.
    private float Finish(float d, float b)
    {
        // For d = 200 and b = 50 this gives 300; a healer turns it into -300, and a slow trap
        // reducing by 20 makes that -240 for a player troop. The trap therefore weakens healing as
        // well as damage.
        d = (b + 100f) / 100f * d;
        if (Has(TagEnum.healer)) d = -d;
        if (Has(TagEnum.player_troop)) d *= SlowTrapFactor();
        return d;
    }

    // The first slow trap in tag-index order that holds this unit in its range and reduces damage.
    private float SlowTrapFactor()
    {
        var traps = Main.GetInstance()?.tagQuery.Get(TagEnum.trap_slow);
        if (traps is null) return 1f;
        for (int i = 0; i < traps.Count; i++)
        {
            var trap = traps[i];
            // Reductions do not stack: with traps of 30 and 50 both in range and the 30 first in
            // the index, the factor is 0.7. Changing the order of the index would change the
            // damage.
            if (Util.AttackerRangeCheck(ec, trap, trap.GetRange()) && trap.ShouldDamageReduction())
                return (100f - trap.GetDamageReduction()) / 100f;
        }
        return 1f;
    }

    /// <summary>The cheap estimate the attack limiter sums: the damage with the target multipliers only.</summary>
    public float GetApproximateDamageDoneToTarget_FAST(EntityController? target)
    {
        // Percentage bonuses, berserk and weakened factors, the healer's sign and the slow trap
        // are all left out, so a healer's estimate is not negated. The battering ram exception
        // must match the one in GetDamageDoneToTarget.
        float d = troop.damage;
        if (!(ec.entityId == TagEnum.batteringram && ec.HasUsedBatteringRamSkill())) d *= troop.GetDamageMultiplierForEntityTarget(target);
        return d;
    }

    /// <summary>
    /// Passing 0 selects the computed damage instead of a cannon's.
    /// </summary>
    public void ApplyDamage() => ApplyDamage(attackTarget, 0f);

    /// <summary>One hit on <paramref name="target"/>, the big cannon's damage when above 0, with everything that follows it.</summary>
    public void ApplyDamage(EntityController? target, float yamatoCannonDamage)
    {
        using var scope = new EngineProfileScope("TroopAttackHelper.ApplyDamage", true);
        // The null-forgiving assignment below relies on this check to turn away a null target.
        if (IsGone(target)) return;
        var hit = target!;
        // A cannon amount replaces the whole calculation, including bonuses, target multipliers
        // and slow traps. The amount is taken before the skill flag changes, so a ram's first wall
        // hit still has its target multiplier.
        float damage = yamatoCannonDamage > 0f ? yamatoCannonDamage : GetDamageDoneToTarget(hit);
        // Read before the hit because the answer is needed twice: now to choose splash, and
        // afterwards to mark the skill as used.
        bool firstWallHit = ec.IsBatteringRam && !ec.HasUsedBatteringRamSkill() && hit.HasTag(TagEnum.wall);
        using (new EngineProfileScope("DoDamage", true))
        {
            // The ram is tested first so that its splash radius counts for the first wall hit
            // alone; otherwise the general splash branch would catch its later hits too.
            if (ec.IsBatteringRam)
            {
                if (troop.splashRadius > 0f && firstWallHit) DoSplashDamage(damage);
                else DirectHit(hit, damage);
            }
            else if (ec.entityId == TagEnum.event_lady_death && hit.HasTag(TagEnum.building))
            {
                // Against buildings this unit lays a debuff in place of damage; the steps after
                // the hit still run.
                hit.SetLadyDeathDebuff(troop.ladydeathdebuffDuration, troop.ladydeathdebuffAttackSpeed);
            }
            else if (troop.splashRadius > 0f) DoSplashDamage(damage);
            else if (troop.isConeAttack) DoConeDamage(damage);
            else DirectHit(hit, damage);
        }

        using (new EngineProfileScope("Cleanup", true))
        {
            // Checked after the damage, so a target killed by this hit neither answers nor calls
            // its neighbours.
            if (!hit.IsDead()) Retaliate(hit);
            bool ranged = ec.entityId == TagEnum.commando ? ec.IsCommandoRangedUnit(hit) : ec.IsRangedUnit();
            if (ranged) ec.ShowGeneralRangedSkillParticle(hit);
            else if (yamatoCannonDamage > 0f) ec.ShowCriticalHitParticle(hit);
            else Util.ShowDamageAnimation(ec, hit);
            // From now on the ram hits one target at a time and without the target multiplier.
            if (firstWallHit) ec.SetUsedBatteringRamSkill();
            // The test looks at attackTarget, which can be null or differ from hit when a caller
            // passes its own target. The reflection is worked out once from the hit's computed
            // damage, however many entities a splash reached.
            if (attackTarget != null && attackTarget.HasTag(TagEnum.wall)) ApplyWallDamageReflection(damage);
            if (GlobalVars.combatDebug) ShowCombatDebug(hit, damage);
        }
    }

    private void DirectHit(EntityController target, float damage)
    {
        // The total grows by what ApplyAttackDamage returns, not by the amount requested.
        totalDamageDealt += target.ApplyAttackDamage(damage, ec.pm);
        Suppress(target);
    }

    // The target turns on this unit when it can answer on its own layer and asks its neighbours for help.
    private void Retaliate(EntityController target)
    {
        if (Has(TagEnum.healer)) return;
        bool sameSide = (Has(TagEnum.player_troop) && target.HasTag(TagEnum.player_troop)) || (Has(TagEnum.defender) && target.HasTag(TagEnum.defender));
        bool sameLayer = (Has(TagEnum.ground_unit) && target.HasTag(TagEnum.ground_unit)) || (Has(TagEnum.air_unit) && target.HasTag(TagEnum.air_unit));
        if (!sameLayer || sameSide) return;
        // Defenders may answer any attacker that passed the tests above, while player troops need
        // the retarget_to_attacking_defender tag.
        if (!(target.HasTag(TagEnum.defender) || (target.HasTag(TagEnum.retarget_to_attacking_defender) && target.HasTag(TagEnum.player_troop)))) return;
        // Returning here, or on a blocked line of sight below, also cancels the call for help,
        // since that is the last step.
        if (target.IsBeingAttackedByTheirTarget() || target.IsRallying()) return;
        if (target.isobody is not { } targetBody || ec.isobody is not { } body) return;
        if (!Util.HasLineOfSight(targetBody.position, body.position)) return;
        // A target that ignores attackers keeps its own target but still calls its neighbours.
        if (!target.HasTag(TagEnum.ignores_attackers)) target.SetAttackTarget(ec);
        TargetAsksForHelp(target);
    }

    /// <summary>Hurts this unit by its directive's share of <paramref name="appliedDamage"/> after it hits a wall; air units are spared.</summary>
    public void ApplyWallDamageReflection(float appliedDamage)
    {
        float p = troop.DirectiveBoosts.damageTakenWhenAtackingWalls;
        if (p == 0f || ec.IsAirUnit || ec.IsAirHoverUnit) return;
        // With a share of 10 and a hit of 200, the unit's health changes by -20.
        ec.UpdateHealth(-(p / 100f * appliedDamage));
    }

    /// <summary>The suppression a hit lays on a building, else on a unit.</summary>
    public void Suppress(EntityController? target)
    {
        using var scope = new EngineProfileScope("TroopAttackHelper.Suppress", true);
        if (target is null) return;
        // A building also falls through to the second branch when buildingSuppression is 0,
        // because the else belongs to the whole condition.
        if (troop.buildingSuppression > 0f && target.HasTag(TagEnum.building))
            target.SetSuppressed(troop.buildingSuppressionDuration, troop.buildingSuppression);
        else if (troop.suppressionDamage > 0f)
            target.StartSuppression(troop.suppressionDuration, troop.suppressionDamage, troop.suppressionSpeed);
    }

    /// <summary>The allies around the current target turn on this unit: archers first, then the rest that may.</summary>
    public void TargetAsksForHelp(EntityController? target)
    {
        // The search is centred on this unit's attackTarget, while target decides which side is
        // called.
        if (target is null || attackTarget?.isobody is not { } around) return;
        bool defending = target.HasTag(TagEnum.defender);
        var allyTag = defending ? TagEnum.defender : TagEnum.player_troop;
        var enemyTag = defending ? TagEnum.player_troop : TagEnum.defender;
        using var allies = Util.GetEntitiesInIsoAreaOfType(around.position, 2f, allyTag);
        // Archers get their targets set in the first pass, before the attack limiter is asked
        // about the others, so they have first claim on this unit.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var ally in allies.List)
            {
                if (ally is null || ally.IsDead()) continue;
                bool archer = ally.HasTag(TagEnum.archer);
                // In the second pass ranged cavalry stays out, and a battering ram joins once its
                // skill is spent, so it is not drawn away before its first wall hit.
                bool answers = pass == 0
                    ? archer
                    : !archer && (ally.HasTag(TagEnum.defender) || (ally.HasTag(TagEnum.retarget_to_attacking_defender) && ally.HasTag(TagEnum.player_troop)))
                      && !ally.HasTag(TagEnum.rangedcav) && (ally.entityId != TagEnum.batteringram || ally.HasUsedBatteringRamSkill());
                // Skipped are the attack target itself, whose own answer Retaliate decides, allies
                // already attacking the enemy side, and those the limiter refuses.
                if (!answers || ally == attackTarget || ally.IsAttacking(enemyTag) || !ally.AttackLimiterShouldAttack(ec)) continue;
                ally.SetAttackTarget(ec);
            }
        }
    }

    /// <summary>A plane's hit on its current target, when that target is alive.</summary>
    public void ApplyPlaneDamage()
    {
        // A plane's hit goes straight to the target, with no splash, suppression, retaliation or
        // wall reflection.
        if (IsGone(attackTarget)) return;
        var target = attackTarget!;
        float damage = GetDamageDoneToTarget(target);
        totalDamageDealt += target.ApplyAttackDamage(damage, ec.pm);
        if (GlobalVars.combatDebug) ShowCombatDebug(target, damage);
    }

    /// <summary>
    /// Both callers run this after the damage is applied, so the health shown over the target is
    /// what remains, while the number over the attacker is the computed damage. The invariant
    /// culture keeps the decimal separator the same on all devices.
    /// </summary>
    private void ShowCombatDebug(EntityController target, float damage)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        BubbleText.Fire(damage.ToString(inv), ec);
        BubbleText.Fire(string.Format(inv, "[74D7E1]{0}/{1}[-]", target.GetHealth(), target.GetMaxHealth()), target);
    }
}
