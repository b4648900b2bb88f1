using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// The lockdown a spell puts on the defenses: an ordinary lockdown or the blitzkrieg onslaught,
// each shown by its particle, which carries a timer bar. The fixed step counts the record down and clears it.
public partial class EntityController
{
    /// <summary>
    /// Locks the entity down for <paramref name="_duration"/> seconds, as an onslaught when
    /// <paramref name="_bIsBlitzkrieg"/>: the other kind's particle stops and this kind's starts anew,
    /// the spell bar it carries running for the duration. Only entities with a cannon, area damage,
    /// a defender factory or a general of any kind, or donated defenders, are affected.
    /// </summary>
    public void SetLockdown(bool _bIsBlitzkrieg, double _duration)
    {
        if (!CanBeLockedDown()) return;
        var started = _bIsBlitzkrieg ? TagEnum.onslaught_debuff : TagEnum.lockdown_debuff;
        var stopped = _bIsBlitzkrieg ? TagEnum.lockdown_debuff : TagEnum.onslaught_debuff;
        m_Lockdown.type = started;
        StopParticle(stopped);
        var particle = PlayParticle(started, false);
        if (HostObject.Alive(particle)) particle!.GetComponentInChildren<SpellBar>()?.Play((float)_duration);
        m_Lockdown.duration = (float)_duration;
    }

    private bool CanBeLockedDown() =>
        m_cannon != null || m_doDamageAoE != null || m_defenderFactory != null || m_general != null
        || m_mongolGeneral != null || m_donatedDefenders != null || m_generalDefender != null;
}
