using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Core;

// The particle effects of buffs: on a building when a blessing is bought, on a unit while a buff lasts.
public static partial class Util
{
    // Blessing kind to the effect of its group.
    private static readonly Dictionary<TagEnum, TagEnum> s_blessingEffects = new(TagEnumComparer.Instance)
    {
        [TagEnum.freeunderfiveperage] = TagEnum.blessing_time_activate,
        [TagEnum.boost_harvest_time] = TagEnum.blessing_time_activate,
        [TagEnum.boost_unit_training_time] = TagEnum.blessing_time_activate,
        [TagEnum.boost_freeunderfifteen] = TagEnum.blessing_time_activate,
        [TagEnum.boost_hitpoints] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_attack_bonus] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_attack_hitpoints] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_forest_defenders] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_air_defense_damage] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_air_unit_hitpoints] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_attack_healing] = TagEnum.blessing_troop_activate,
        [TagEnum.boost_hunting_gathering] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_storage_guard] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_storage_refund] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_oil_harvest_time] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_attack_resources] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_more_animals] = TagEnum.blessing_econ_activate,
        [TagEnum.event_boost_turkey] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_caravan_harvest_time] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_farm_harvest_time] = TagEnum.blessing_econ_activate,
        [TagEnum.boost_attack_damage] = TagEnum.blessing_defense_activate,
        [TagEnum.boost_defensive] = TagEnum.blessing_defense_activate,
        [TagEnum.boost_storage_hitpoints] = TagEnum.blessing_defense_activate,
        [TagEnum.boost_defense_hitpoints] = TagEnum.blessing_defense_activate,
        [TagEnum.boost_wall_hitpoints] = TagEnum.blessing_defense_activate,
        [TagEnum.boost_trap_rearm] = TagEnum.blessing_defense_activate,
        [TagEnum.boost_wall] = TagEnum.blessing_defense_activate,
    };

    // Buff to the effect a unit shows while it lasts; buffs that show themselves are listed apart.
    private static readonly Dictionary<TagEnum, TagEnum> s_buffEffects = new(TagEnumComparer.Instance)
    {
        [TagEnum.boost_attack_damage] = TagEnum.troop_buff_attack,
        [TagEnum.boost_attack_resources] = TagEnum.troop_buff_attack,
        [TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS] = TagEnum.troop_buff_attack,
        [TagEnum.boost_attack_hitpoints] = TagEnum.troop_buff_health,
        [TagEnum.boost_air_unit_hitpoints] = TagEnum.troop_buff_health,
        [TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED] = TagEnum.troop_buff_teutonic,
        [TagEnum.empower] = TagEnum.empower_buff,
        [TagEnum.enraged] = TagEnum.empower_buff,
        [TagEnum.quick_march] = TagEnum.rally_buff,
        [TagEnum.platoon_rally] = TagEnum.rally_buff,
        [TagEnum.landing_troop_buff] = TagEnum.rally_buff,
        [TagEnum.invulnerable] = TagEnum.invulnerability_buff,
        [TagEnum.protection] = TagEnum.invulnerability_buff,
        [TagEnum.betrayal_debuff] = TagEnum.betrayal_debuff,
        [TagEnum.troop_buff_coalition] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_barracks_troop_attack] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_mercenary_attack] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_factory_troop_health] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_general_attack] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_supply_wagon_healing] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_barracks_troop_health] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_factory_troop_attack] = TagEnum.troop_buff_coalition,
        [TagEnum.boost_coalition_airplane_health] = TagEnum.troop_buff_coalition,
        [TagEnum.poison] = TagEnum.poison_debuff,
        [TagEnum.troop_courage] = TagEnum.Skill_Courage_Buff,
        [TagEnum.trade_trap] = TagEnum.Skill_Trap_DeBuff,
        [TagEnum.alerted] = TagEnum.tripwire_buff,
    };

    private static readonly HashSet<TagEnum> s_selfShownBuffs = new(TagEnumComparer.Instance)
    {
        TagEnum.ScoutPlane,
        TagEnum.FX_scoutplane,
        TagEnum.spell_directive_agility_buff,
        TagEnum.spell_directive_amplification_buff,
        TagEnum.spell_directive_armor_piercing_buff,
        TagEnum.spell_directive_counter_intelligence_buff,
        TagEnum.spell_directive_cripple_buff,
        TagEnum.spell_directive_demoralize_buff,
        TagEnum.spell_directive_interference_buff,
        TagEnum.spell_directive_eagle_eye_buff,
        TagEnum.spell_directive_mobilize_buff,
        TagEnum.spell_directive_inspiration_buff,
        TagEnum.spell_directive_mkii_explosives_buff,
        TagEnum.spell_directive_propaganda_buff,
        TagEnum.spell_directive_reinforced_foundation_buff,
        TagEnum.spell_directive_surveillance_buff,
        TagEnum.spell_directive_valor_buff,
        TagEnum.spell_directive_barbed_wire_buff,
    };

    /// <summary>The effect of the blessing's group; NULL for a blessing of no group.</summary>
    public static TagEnum GetPurchaseBuffEffect(TagEnum blessing) => s_blessingEffects.GetValueOrDefault(blessing, TagEnum.NULL);

    /// <summary>Plays the effect of the blessing's group on the building; a blessing of no group plays nothing.</summary>
    public static void ShowOnPurchaseBuildingBuffEffect(EntityController? building, TagEnum blessing)
    {
        var effect = GetPurchaseBuffEffect(blessing);
        if (building is null || effect == TagEnum.NULL) return;
        building.PlayParticle(effect, false);
    }

    // Buffs that tint the unit while they show, with the tint they use.
    private static readonly Dictionary<TagEnum, Func<Color>> s_buffTints = new(TagEnumComparer.Instance)
    {
        [TagEnum.empower] = () => GlobalVars.EmpowerColor,
        [TagEnum.platoon_rally] = () => GlobalVars.EmpowerColor,
        [TagEnum.landing_troop_buff] = () => GlobalVars.EmpowerColor,
        [TagEnum.enraged] = () => GlobalVars.EmpowerColor,
        [TagEnum.troop_aura_type_buff_damage] = () => GlobalVars.EmpowerColor,
        [TagEnum.quick_march] = () => GlobalVars.QuickMarchColor,
        [TagEnum.invulnerable] = () => GlobalVars.InvulnerableColor,
        [TagEnum.protection] = () => GlobalVars.InvulnerableColor,
        [TagEnum.poison] = () => GlobalVars.PoisonedColor,
        [TagEnum.trade_trap] = () => GlobalVars.PoisonedColor,
        [TagEnum.trample] = () => GlobalVars.TrampleColor,
    };

    /// <summary>
    /// Shows <paramref name="buff"/> on <paramref name="ec"/>: the buff's tint, if it has one, and
    /// its particle, if it has one. Only the scout plane's particle may stay for the battle, as
    /// <paramref name="isPersistentBattleFx"/> says; every other plays as a passing effect.
    /// </summary>
    public static void ShowBuffEffect(EntityController? ec, TagEnum buff, bool isPersistentBattleFx)
    {
        if (ec is null) return;
        if (s_buffTints.TryGetValue(buff, out var tint)) ec.SetEntityColor(tint());
        var particle = GetParticleFromBuff(buff);
        if (particle != TagEnum.NULL) ec.PlayParticle(particle, buff == TagEnum.ScoutPlane && isPersistentBattleFx);
    }

    /// <summary>The effect a unit shows while the buff lasts; NULL for a buff that shows none.</summary>
    public static TagEnum GetParticleFromBuff(TagEnum buff)
    {
        if (s_buffEffects.TryGetValue(buff, out var effect)) return effect;
        return s_selfShownBuffs.Contains(buff) ? buff : TagEnum.NULL;
    }

    /// <summary>
    /// Stops the buff's effect on the unit (the trap's as a one-shot effect, any other as a looping
    /// one) and gives the unit back its colour: the home colour at peace, else its side's.
    /// </summary>
    public static void HideBuffEffect(EntityController unit, TagEnum buff)
    {
        if (buff != TagEnum.NULL)
        {
            var effect = GetParticleFromBuff(buff);
            if (effect != TagEnum.NULL)
            {
                if (buff == TagEnum.trade_trap) ParticleEffectsMgr.StopUnloopedParticle(effect, unit);
                else ParticleEffectsMgr.StopLoopedParticle(effect, unit);
            }
        }
        var color = PlayerStateCalls.IsAtPeacefulHome() ? GlobalVars.GoodGuyColor
            : unit.HasTag(TagEnum.defender) ? GetDefenderColor() : GetAttackerColor();
        unit.SetEntityColor(color);
    }
}
