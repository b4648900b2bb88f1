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

    /// <summary>The duration bonus in percent. Waits for the tactic duration bonuses of the casting code: 0 until then.</summary>
    public static int GetDurationBonus(TagEnum spell, bool withBonuses) => 0;

    /// <summary>The bonus of converted units in percent; the tactic plays no part.</summary>
    public static int GetConvertBonus(TagEnum spell) => GetConvertBonus(spell, Home);

    public static int GetConvertBonus(TagEnum spell, PlayerModel? pm) =>
        pm is null ? 0 : Stat(pm, TagEnum.CONVERT_BONUS) + Stat(pm, TagEnum.TECH_TACTIC_CONVERTS);

    /// <summary>The home player's decoy hit-point bonus in percent.</summary>
    public static int GetDecoyHitPointBonus() => Stat(Home, TagEnum.TECH_DECOY_HITPOINT_BONUS) + Stat(Home, TagEnum.artifactMod_IncreaseHealth_Decoy);

    /// <summary>The total health of a decoy tactic's decoys at <paramref name="level"/>. Waits for the decoy troops' level records: 0 until then.</summary>
    public static int GetTotalDecoyHealthAmountWithBonus(int level) => 0;
}
