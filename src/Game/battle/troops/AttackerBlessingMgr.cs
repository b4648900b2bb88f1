using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// Heals the attacker's army in pulses while the attacking player owns the medic blessing: each
/// battle step computes the flag, heals and books the pulse, in that order, on the battle timer.
/// </summary>
public sealed class AttackerBlessingMgr
{
    /// <summary>A cooldown timer on a clock the caller passes in.</summary>
    public struct Pulse
    {
        private float m_timeLastStart;
        private float m_delay;

        public Pulse(float delay)
        {
            m_timeLastStart = 0f;
            m_delay = delay;
        }

        public void Reset()
        {
            m_timeLastStart = 0f;
            m_delay = 0f;
        }

        public readonly bool CanTrigger(float curTime) => m_delay <= curTime - m_timeLastStart;

        public void SetTimeOfLastStart(float time) => m_timeLastStart = time;

        public readonly float GetDelay() => m_delay;

        /// <summary>Seconds until the pulse is due; 0 or below once it is.</summary>
        public readonly float GetRemainingCooldownTime(float curTime) => m_timeLastStart + m_delay - curTime;
    }

    private bool m_initalized;
    private bool m_medicBlessingFlag;
    private int m_medicBlessingBonus;
    private Pulse m_medicBlessingPulse;

    /// <summary>Finds the first blessing kind with the attack-healing effect and takes the attacker's healing amount.</summary>
    public void Init(PlayerModel? pm)
    {
        foreach (var kind in GlobalVars.blessings)
        {
            var config = EntityConfig.Get(kind)?.boostHelperConfig;
            if (config is null || !config.HasEffect(TagEnum.boost_attack_healing, 1)) continue;
            m_medicBlessingPulse = new Pulse(config.rateInSecs);
            m_medicBlessingBonus = pm?.GetTotalStat(TagEnum.boost_attack_healing) ?? 0;
            break;
        }
        m_initalized = true;
    }

    public void Reset()
    {
        m_medicBlessingBonus = 0;
        m_medicBlessingPulse.Reset();
        m_initalized = false;
        m_medicBlessingFlag = false;
    }

    public bool Initalized() => m_initalized;

    /// <summary>Health each unit regains per pulse.</summary>
    public int MedicBlessingBonus => m_medicBlessingBonus;

    /// <summary>The heal's timer.</summary>
    public Pulse MedicBlessingPulse => m_medicBlessingPulse;

    /// <summary>Whether the heal is due in this step.</summary>
    public bool MedicBlessingFlag => m_medicBlessingFlag;

    public void UpdatePulsesFlags(float battleTimer) =>
        m_medicBlessingFlag = m_medicBlessingBonus >= 1 && m_medicBlessingPulse.CanTrigger(battleTimer);

    public void ApplyBlessing(List<EntityController> units)
    {
        if (!m_medicBlessingFlag) return;
        for (int i = 0; i < units.Count; i++)
            if (units[i] is { } unit) Util.DoHeal(unit, m_medicBlessingBonus, true);
    }

    public void ApplyBlessing(Dictionary<TagEnum, List<EntityController>> unitsByKind)
    {
        if (!m_medicBlessingFlag) return;
        foreach (var units in unitsByKind.Values) ApplyBlessing(units);
    }

    public void UpdatePulsesTimes(float battleTimer)
    {
        if (m_medicBlessingFlag) m_medicBlessingPulse.SetTimeOfLastStart(battleTimer);
    }
}
