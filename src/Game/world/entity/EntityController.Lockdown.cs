using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// The lockdown a spell puts on the defenses: an ordinary lockdown or the blitzkrieg onslaught,
// each shown by its particle. The fixed step counts the record down and clears it.
public partial class EntityController
{
    /// <summary>
    /// Locks the entity down for <paramref name="_duration"/> seconds, as an onslaught when
    /// <paramref name="_bIsBlitzkrieg"/>: the other kind's particle stops and this kind's starts,
    /// its spell bar running for the duration. Only entities with a cannon, area damage, a defender
    /// factory or a general of any kind, or donated defenders, are affected.
    /// </summary>
    public void SetLockdown(bool _bIsBlitzkrieg, double _duration)
    {
        if (!CanBeLockedDown()) return;
        var started = _bIsBlitzkrieg ? TagEnum.onslaught_debuff : TagEnum.lockdown_debuff;
        var stopped = _bIsBlitzkrieg ? TagEnum.lockdown_debuff : TagEnum.onslaught_debuff;
        m_Lockdown.type = started;
        StopParticle(stopped);
        GameObject? particle = null;
        ParticleEffectsMgr.Play(ref particle, started, this);
        if (HostObject.Alive(particle)) PlaySpellBar(particle!, _duration);
        m_Lockdown.duration = (float)_duration;
    }

    private bool CanBeLockedDown() =>
        m_cannon != null || m_doDamageAoE != null || m_defenderFactory != null || m_general != null
        || m_mongolGeneral != null || m_donatedDefenders != null || m_generalDefender != null;

    // Runs the spell bar the particle carries for the lockdown's length; waits for the battle HUD's spell bars.
    private static void PlaySpellBar(GameObject particle, double duration)
    {
    }
}
