using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The effect dispatch: each effect of a cast's level is first boosted by the caster's research,
// artifacts, council and coalition bonuses, then its type word picks one action that answers
// whether it took effect. Markers, summons, direct hits and the rally's target are done here; the
// area work is the Util spell routines'.
public sealed partial class SpellMgr
{
    /// <summary>
    /// The boosted values of one effect: damage bonus P and duration bonus G in whole percents,
    /// the boosted amount E, the amount read as a duration A, and the marker duration percent T.
    /// </summary>
    public readonly record struct SpellEffectBoosts(int DamageBonus, float Amount, int DurationBonus, float AmountAsDuration, int MarkerDurationPercent);

    /// <summary>
    /// The boosted values of <paramref name="effect"/> of <paramref name="spell"/> cast for
    /// <paramref name="M"/>. The exploding decoy's amount is a percentage of its caster's maximum
    /// health with bonuses, the sniper's a percentage of its caster's cannon damage; both need
    /// <paramref name="caster"/>.
    /// </summary>
    public static SpellEffectBoosts GetBoostedValues(TagEnum spell, SpellEffectConfig effect, PlayerModel? M, EntityController? caster)
    {
        var main = Main.GetInstance();
        int P = SpellConfig.GetDamageBonus(spell, M);
        if (main?.ShouldApplyCoalitions() == true) P += Stat(M, TagEnum.boost_coalition_tactics_damage);
        float E = effect.amount * (P + 100) / 100f;
        if (spell == TagEnum.decoy_explosion && caster is not null)
        {
            var casterModel = caster.pm;
            E = E / 100f * TroopConfig.GetMaxHealthWithBonuses(casterModel, caster.entityId, casterModel?.GetNation() ?? TagEnum.DEFAULT, caster.GetLevel(), TagEnum.NULL);
        }
        else if (spell == TagEnum.sniper_aoe_damage && caster is not null)
        {
            E = E / 100f * caster.GetDamageWithBonuses();
        }
        int G = SpellConfig.GetDurationBonus(spell, M, false);
        float A = effect.amount * (G + 100) / 100f;
        int T = G;
        if (spell != TagEnum.decoy_explosion && spell != TagEnum.sniper_aoe_damage)
        {
            T += Util.GetTechTacticDurationBonus(M, spell, false);
            if (spell == TagEnum.trade_lockdown && main?.battleMgr.GetDefenderModel() is { } defender)
                T -= defender.GetTotalStat(TagEnum.artifactMod_ReducedDurration_Sabotage);
        }
        return new SpellEffectBoosts(P, E, G, A, T);
    }

    /// <summary>
    /// Applies one effect of a cast through its type word and answers whether it took effect; a
    /// word this dispatch does not know does nothing and answers false.
    /// </summary>
    public bool ApplySpellEffect(CastContext context, SpellConfig spell, SpellEffectConfig effect)
    {
        var M = context.casterModel;
        var name = context.spell;
        if ((name == TagEnum.decoy_explosion || name == TagEnum.sniper_aoe_damage) && context.caster is null)
        {
            Report.LogError("[ERROR] SpellMgr.ApplySpellEffect: " + Tag.GetStringFromTag(name) + " needs a caster; the effect is not applied");
            return false;
        }
        var boosts = GetBoostedValues(name, effect, M, context.caster);
        if (name == TagEnum.sniper_aoe_damage) context.target = null;
        float E = boosts.Amount;
        double A = boosts.AmountAsDuration;
        float Rs = spell.radius;
        float Re = effect.radius;
        var point = context.targetLocation;
        var target = context.target;
        switch (effect.type)
        {
            case "damage":
                ApplyDamage(context, spell, effect, E);
                return true;
            case "heal":
                Util.DoAoeHeal(name, E, Rs, point);
                return true;
            case "heal_self":
                if (!HasTarget(context, effect)) return false;
                Util.DoAuraHeal(E, target);
                Util.ShowHealAnimation(target, 2f);
                return true;
            case "convert":
                var owner = m_pm;
                int count = effect.amount + Stat(owner, TagEnum.CONVERT_BONUS)
                    + (owner?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_BETRAYAL_TROOPS_STOLEN, false) ?? 0);
                return Util.DoAoeConvert(Rs, point, effect.targetType, count, effect.GetAttackSpeedBonus(owner), effect.GetDamageBonus(owner), 0f);
            case "empower":
                return Util.DoAoeEmpower(Rs, point, effect.targetType, A, effect.attackSpeedBonus, effect.damageBonus);
            case "invulnerable":
                return Util.DoAoeInvulnerable(Rs, point, effect.targetType, A);
            case "invulnerable_self" when context.isUnitCast:
                Util.DoTargetedInvulnerable(target, A, effect.blocksCastOnAttackCountingDuration);
                return true;
            case "protection":
                return Util.DoAoeProtection(Rs, point, effect.targetType, A, effect.damageBonus);
            case "speed_boost":
                return Util.DoAoeQuickMarch(Re, point, effect.targetType, A, effect.speedBonus);
            case "lockdown":
                return Util.DoAoeLockdown(Rs, point, spell.targetType, A);
            case "halt_defender_production":
                return Util.DoAoeHaltDefenderProduction(Rs, point, spell.targetType, A);
            case "reveal":
                Util.DoAoeReveal(Rs, point, effect.targetType, spell.highlightType);
                return true;
            case "weaken":
                Util.DoAoeWeaken(effect.amount, effect.amountBonusVsWalls, effect.duration, Rs, point);
                return true;
            case "target":
                return target is null
                    ? Util.DoSetTroopsTarget(point, Re, effect.targetType)
                    : Util.DoSetTroopsTarget(target, Re, effect.targetType);
            case "volley":
                if (!HasTarget(context, effect)) return false;
                return Util.DoVolleyTarget(target, Re, effect.targetType);
            case "combat_tactic":
                return Util.DoSetTroopsPeference(point, effect.targetType, Re);
            case "platoon_rally":
                return Util.DoAoePlatoonRally(point, FindRallyTarget(point), Rs, effect.targetType, A, effect.speedBonus, effect.attackSpeedBonus, effect.damageBonus);
            case "motivate_spawner":
                Util.DoAlertTroops(context.caster, (int)Re, spell.particleName, effect.duration, effect.targetBuildingKeys, effect.targetBuildingAmounts);
                return true;
            case "missile_launch":
            case "event_missile_launch":
                Util.DoAoeDamageWithFalloff(effect, name, point, target, M, Main.GetInstance()?.battleMgr.IsWorldWar ?? false);
                Util.CameraShake(12f, 24f);
                AudioMgr.Play(TagEnum.offensive_missile);
                return true;
            case "spell_marker":
                PlaceSpellMarker(context, spell, effect, boosts);
                return true;
            case "summon":
                if (context.forceTroopsOnly) SummonTroopsOnly(context, effect);
                else Summon(context, effect);
                return true;
            default:
                return false;
        }
    }

    private static bool HasTarget(CastContext context, SpellEffectConfig effect)
    {
        if (context.target is not null) return true;
        Report.LogError("[ERROR] SpellMgr.ApplySpellEffect: \"" + effect.type + "\" of " + Tag.GetStringFromTag(context.spell) + " has no target; nothing is hit");
        return false;
    }

    // Without a target the area is struck for the caster's side; with one the target alone is hit,
    // harder when it bears the effect's multiplier tag or is weakened (the weakening bonus is the
    // local player's research and council, whoever cast).
    private static void ApplyDamage(CastContext context, SpellConfig spell, SpellEffectConfig effect, float E)
    {
        var M = context.casterModel;
        var point = context.targetLocation;
        if (context.target is not { } target)
        {
            if (Util.IsPlayerModelTheAttacker(M) || context.spell == TagEnum.tower_explosion)
                Util.DoAoeDamage(effect, context.spell, E, spell.radius, point, M);
            else if (Util.IsPlayerModelTheDefender(M))
                Util.DoAoeDamageDefender(effect, context.spell, E, spell.radius, point, M);
            else
                Report.LogError("Spell caster is neither attacker or defender. No aoe damage processed!");
            return;
        }
        if (effect.damageMultiplierTarget != TagEnum.NULL && target.HasTag(effect.damageMultiplierTarget)) E *= effect.damageMultiplierAmount;
        if (target.IsWeakened())
        {
            var local = Main.GetInstance()?.pm;
            E *= target.GetWeakenedDamageTakenBonus() + Stat(local, TagEnum.TECH_SCOUT_SCAN_DAMAGE_BONUS) / 100f
                + (local?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_BONUS_DMG_RECON_SCAN, false) ?? 0) / 100f;
        }
        // Without a caster's player the hit still lands; only the loot goes to nobody.
        target.ApplyAttackDamage(E, M);
    }

    // The rally's target: of the living walls and attackable entities on the point's own cell,
    // the one nearest the point, the first found on a tie; null rallies to the point itself.
    private static EntityController? FindRallyTarget(Vector3 point)
    {
        var world = Util.m_world;
        if (world is null) return null;
        var cell = Util.GetWorldCoordinatesOfPosition(point);
        EntityController? best = null;
        float bestDistance = float.MaxValue;
        using var found = world.GetAllInAreaOfType((int)cell.X, (int)cell.Y, 0, TagEnum.NULL);
        foreach (var entity in found.List)
        {
            if (entity.IsDead() || !IsRallyCandidate(entity) || entity.isobody is not { } body) continue;
            float distance = Vector3.Distance(body.position, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = entity;
            }
        }
        return best;
    }

    // What a rally may aim at: any wall, whatever else it carries, or an attackable entity that may
    // be aimed at and is no attacking troop.
    private static bool IsRallyCandidate(EntityController entity) =>
        entity.HasTag(TagEnum.wall)
        || (entity.CanBeAttacked(null) && entity.HasTag(TagEnum.attackable)
            && !entity.HasTag(TagEnum.no_target) && !entity.HasTag(TagEnum.player_troop));

    // A marker entity at the point. A decoy dropped into a no-troop zone takes its point from the
    // decoy placement. A marker cast for the defending side switches sides first; a damage marker
    // hurts the other side's ground units, any other helps its own side's.
    private static void PlaceSpellMarker(CastContext context, SpellConfig spell, SpellEffectConfig effect, SpellEffectBoosts boosts)
    {
        var main = Main.GetInstance();
        var M = context.casterModel;
        var marker = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_marker, M);
        if (marker is null)
        {
            Report.LogError("[ERROR] SpellMgr.ApplySpellEffect: no entity for spell_marker");
            return;
        }
        var point = context.targetLocation;
        marker.UpdatePositionAndWorldGrid(point.X, point.Y, point.Z);
        bool decoy = context.spell == TagEnum.trade_decoy || context.spell == TagEnum.trade_decoy_assassin;
        if (decoy && !context.isUnitCast && context.dropResult == Util.TroopDropResult.NoTroopZone)
        {
            point = context.spellMgr.FindDecoyPlacement(point, marker);
            context.targetLocation = point;
        }
        bool dot = Util.IsSpellMarketTypeDot(effect.markerType);
        var attacker = main?.battleMgr.GetAttackerModel();
        AoeManager.PossibleTargets affects;
        if (context.caster is { } caster && (caster.pm?.playerID.Id ?? 0) != (attacker?.playerID.Id ?? 0))
        {
            // Switching sides throws for an entity without a troop component, and the spell
            // marker kind has none: only a marker with one switches; the targets below carry the
            // side for every marker.
            if (!context.isUnitCast && marker.GetTroopHelper() is not null) marker.SwitchToDefense();
            affects = dot ? AoeManager.PossibleTargets.PlayerGround : AoeManager.PossibleTargets.DefenderGround;
        }
        else
        {
            affects = dot ? AoeManager.PossibleTargets.DefenderGround : AoeManager.PossibleTargets.PlayerGround;
        }
        // A unit's marker lasts by the tactic duration research only.
        int percent = context.isUnitCast ? UnitMarkerDurationPercent(context.spell, M) : boosts.MarkerDurationPercent;
        double duration = effect.duration * (100 + percent) / 100.0;
        int amount = (int)boosts.Amount;
        float range = spell.radius;
        if (decoy)
            marker.InitDecoyMarker(effect.markerType, amount, duration, range, effect, point, context.OnSpellComplete, affects, spell.particleName);
        else
            marker.InitMarker(effect.markerType, amount, duration, range, effect, point, context.OnSpellComplete, affects);
        main?.AddToSimulation(marker);
    }

    // The effect's amount of summons, of the kind its target type names: a general's army marker,
    // the coalitions' army marker, a summoned army marker, or single troops scattered within one
    // unit of the point (from the general random source) that enter through the troop queue.
    private void Summon(CastContext context, SpellEffectConfig effect)
    {
        var main = Main.GetInstance();
        var owner = GetPlayerModel();
        var point = context.targetLocation;
        for (int i = 0; i < effect.amount; i++)
        {
            switch (effect.targetType)
            {
                case TagEnum.general_spell_marker:
                {
                    if (CreateSummon(effect, owner) is not { } marker) continue;
                    marker.SetSummoningEntity(context.spell);
                    marker.SetGeneralArmyInfo(effect.summonedTroopKeys, effect.summonedTroopAmounts, effect.summonedTroopLevels, effect.summonedTroopNations,
                        context.isGeneralSkill);
                    marker.SetGeneralArmyCompleteCallback(context.OnGeneralSpellComplete);
                    marker.UpdatePositionAndWorldGrid(point.X, point.Y, point.Z);
                    HideSummonedArmy(marker, effect, context.isGeneralSkill);
                    main?.AddToSimulation(marker);
                    break;
                }
                case TagEnum.coalition_army_spell_marker:
                {
                    var keys = new List<TagEnum>();
                    var amounts = new List<int>();
                    var levels = new List<int>();
                    var nations = new List<TagEnum>();
                    foreach (var coalition in TroopMgr.GetBattleActiveOffensiveCoalitionArmies())
                        TroopMgr.AppendOffensiveCoalitionTroopInfoInWarCombat(coalition, keys, amounts, levels, nations);
                    if (CreateSummon(effect, owner) is not { } marker) continue;
                    marker.SetArmyInfo(keys, amounts, levels, nations);
                    marker.UpdatePositionAndWorldGrid(point.X, point.Y, point.Z);
                    main?.AddToSimulation(marker);
                    break;
                }
                case TagEnum.spell_marker:
                {
                    if (CreateSummon(effect, owner) is not { } marker) continue;
                    marker.SetSummoningEntity(context.spell);
                    marker.SetArmyInfo(effect.summonedTroopKeys, effect.summonedTroopAmounts, effect.summonedTroopLevels, effect.summonedTroopNations);
                    marker.SetSummonCompleteCallback(context.OnSpellComplete);
                    marker.UpdatePositionAndWorldGrid(point.X, point.Y, point.Z);
                    HideSummonedArmy(marker, effect, context.isGeneralSkill);
                    main?.AddToSimulation(marker);
                    break;
                }
                default:
                {
                    var type = effect.troopType;
                    var model = new TroopModel(type, TroopConfig.GetUpgradeLevel(type), main?.pm?.GetNation() ?? TagEnum.DEFAULT, 1, 0, -1);
                    float x = Util.RandomFloatBetween(point.X - 1f, point.X + 1f);
                    float y = Util.RandomFloatBetween(point.Y - 1f, point.Y + 1f);
                    PlayTroop(new TroopRequest(model, new Vector3(x, y, point.Z), false, context.spell, null));
                    break;
                }
            }
        }
    }

    private static EntityController? CreateSummon(SpellEffectConfig effect, PlayerModel? owner)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(effect.troopType, owner);
        if (entity is null) Report.LogError("[ERROR] SpellMgr.ApplySpellEffect: no entity for " + Tag.GetStringFromTag(effect.troopType));
        return entity;
    }

    // Aircraft come in over the border and a general's landing arrives by boat: their marker is not shown.
    private static void HideSummonedArmy(EntityController marker, SpellEffectConfig effect, bool isGeneralSkill)
    {
        if ((effect.summonedTroopKeys.Count > 0 && Util.IsAirUnit(effect.summonedTroopKeys[0])) || isGeneralSkill) marker.display?.Hide();
    }
}
