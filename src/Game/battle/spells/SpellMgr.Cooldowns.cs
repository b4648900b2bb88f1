using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// Cooldowns in a battle: their length after the player's reductions, and what is left of them.
public sealed partial class SpellMgr
{
    /// <summary>
    /// The cooldown in seconds for <paramref name="pm"/>: the spell's cooldown less the percent
    /// reductions (the rally's perk, council bonus and artifact), brought to a whole number not below
    /// 0, then less the flat reductions (rally and reroute research); the result may be negative.
    /// </summary>
    public static int GetCooldownWithBonuses(TagEnum spell, PlayerModel? pm)
    {
        float percent = 0;
        int flat = 0;
        int Stat(TagEnum stat) => pm?.GetTotalStat(stat) ?? 0;
        if (spell == TagEnum.perpetual_rally)
        {
            bool worldWar = Main.GetInstance()?.battleMgr.IsWorldWar == true;
            percent = (worldWar ? Stat(TagEnum.alliance_perk_war_rally_cooldown) : 0)
                + (pm?.CouncilData.GetCouncilBonus(CouncilBenefitType.DECREASE_RALLY_COOLDOWN, false) ?? 0)
                + Stat(TagEnum.artifactMod_ReducedCooldown_Rally);
            flat = Stat(TagEnum.TECH_RALLY_COOLDOWN);
        }
        if (DroneUtils.IsRerouteCommand(spell)) flat += Stat(TagEnum.TECH_REROUTE_COOLDOWN_BONUS);
        int cooldown = (int)(SpellConfig.Get(spell)?.cooldown ?? 0f);
        return Util.ModifyByPercent(cooldown, -percent) - flat;
    }

    private static PlayerModel? Attacker() => Main.GetInstance()?.battleMgr.GetAttackerModel();

    private static double BattleTime() => Main.GetInstance()?.battleMgr.GetBattleTimer() ?? 0;

    /// <summary>Starts <paramref name="spell"/>'s cooldown at the current battle timer, replacing an earlier start.</summary>
    public void StartCooldown(TagEnum spell) => m_cooldownTimers[spell] = BattleTime();

    /// <summary>Forgets every cooldown, for a new world.</summary>
    public void ResetCooldownTimers() => m_cooldownTimers.Clear();

    /// <summary>The battle time the spell's cooldown started; 0 when none is recorded.</summary>
    public double GetCooldownStart(TagEnum spell) => m_cooldownTimers.GetValueOrDefault(spell);

    /// <summary>Whether a recorded cooldown of the spell has not yet run out for the battle's attacker.</summary>
    public bool OnCooldown(TagEnum spell) =>
        m_cooldownTimers.TryGetValue(spell, out double start) && BattleTime() < start + GetCooldownWithBonuses(spell, Attacker());

    /// <summary>Seconds left of the spell's cooldown (negative once over; counted from 0 when none is recorded).</summary>
    public double CooldownRemaining(TagEnum spell) => GetCooldownStart(spell) + GetCooldownWithBonuses(spell, Attacker()) - BattleTime();

    /// <summary>Whether any recorded cooldown is still running.</summary>
    public bool AnyCooldownActive()
    {
        foreach (var spell in m_cooldownTimers.Keys)
            if (OnCooldown(spell)) return true;
        return false;
    }
}
