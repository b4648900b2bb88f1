using Game.Core;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// The player's research and artifact bonuses to tactics; each lookup without a player reads the home player.
public sealed partial class SpellConfig
{
    private static int Stat(PlayerModel? pm, TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;

    private static PlayerModel? Home => Main.GetInstance()?.pm;

    private static bool IsWorldWarBattle => Main.GetInstance()?.battleMgr.IsWorldWar == true;

    /// <summary>The damage or heal bonus in percent: the tactic damage research and the tactic's own part.</summary>
    public static int GetDamageBonus(TagEnum spell) => GetDamageBonus(spell, Home);

    public static int GetDamageBonus(TagEnum spell, PlayerModel? pm) =>
        pm is null ? 0 : Stat(pm, TagEnum.TECH_TACTIC_DAMAGE) + GetTechEffectBonus(spell, pm);

    public static int GetTechEffectBonus(TagEnum spell) => GetTechEffectBonus(spell, Home);

    /// <summary>The tactic's own part of its bonus (heals, sabotage, the missile); 0 for the others.</summary>
    public static int GetTechEffectBonus(TagEnum spell, PlayerModel? pm)
    {
        if (pm is null) return 0;
        int warHealing = IsWorldWarBattle ? Stat(pm, TagEnum.alliance_perk_war_healing) : 0;
        return spell switch
        {
            TagEnum.trade_heal => Stat(pm, TagEnum.TECH_TACTIC_HEAL_EFFECT_BONUS) + warHealing,
            TagEnum.trade_sabotage => Stat(pm, TagEnum.TECH_TACTIC_DEMOLITION_ATTACK_BONUS),
            TagEnum.offensive_missile => Stat(pm, TagEnum.TECH_OFFENSIVE_MISSILE_SILO_DAMAGE_BONUS),
            TagEnum.trade_shaolin_heal => warHealing,
            _ => 0,
        };
    }

    public static int GetDurationBonus(TagEnum spell, bool withSpellBonuses) => GetDurationBonus(spell, Home, withSpellBonuses);

    /// <summary>The duration bonus in percent; without <paramref name="withSpellBonuses"/> only the research that lengthens every tactic.</summary>
    public static int GetDurationBonus(TagEnum spell, PlayerModel? pm, bool withSpellBonuses) =>
        Util.GetTechTacticDurationBonus(pm, spell, !withSpellBonuses);

    /// <summary>The bonus of converted units in percent; the tactic plays no part.</summary>
    public static int GetConvertBonus(TagEnum spell) => GetConvertBonus(spell, Home);

    public static int GetConvertBonus(TagEnum spell, PlayerModel? pm) =>
        pm is null ? 0 : Stat(pm, TagEnum.CONVERT_BONUS) + Stat(pm, TagEnum.TECH_TACTIC_CONVERTS);

    /// <summary>The home player's decoy hit-point bonus in percent.</summary>
    public static int GetDecoyHitPointBonus() => Stat(Home, TagEnum.TECH_DECOY_HITPOINT_BONUS) + Stat(Home, TagEnum.artifactMod_IncreaseHealth_Decoy);

    /// <summary>
    /// The hit points a decoy cast of <paramref name="spellLevel"/> places, for the info windows:
    /// the soldiers and tanks of its last marker effect at their health of that level, each with
    /// the artifact's flat health, then the decoy bonus; 0 when the tactic, the level or a decoy
    /// troop's level record is missing.
    /// </summary>
    public static int GetTotalDecoyHealthAmountWithBonus(int spellLevel)
    {
        var level = Get(TagEnum.trade_decoy)?.GetSpellLevel(spellLevel);
        if (level is null) return 0;
        SpellEffectConfig? marker = null;
        foreach (var effect in level.effects)
            if (effect.type == "spell_marker") marker = effect;
        if (marker is null) return 0;
        if (DecoyHealth(TagEnum.decoy_soldier, spellLevel) is not { } soldier || DecoyHealth(TagEnum.decoy_tank, spellLevel) is not { } tank) return 0;
        int artifact = Stat(Home, TagEnum.artifactMod_IncreaseHealth_Decoy);
        int sum = marker.amount * (soldier + artifact) + marker.decoyTankAmount * (tank + artifact);
        return (int)((GetDecoyHitPointBonus() + 100) / 100f * sum);
    }

    private static int? DecoyHealth(TagEnum kind, int level)
    {
        if (Main.gameConfig?.troops is not { } troops || !troops.TryGetValue(kind, out var troop)) return null;
        var records = troop.troopLevelConfigs;
        return level >= 1 && level <= records.Count ? (int)records[level - 1].maxHealth : null;
    }
}
