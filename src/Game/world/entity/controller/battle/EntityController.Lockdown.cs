using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// The lockdown a spell puts on the defenses: an ordinary lockdown or the blitzkrieg onslaught,
// each shown by its particle with a timer bar. The fixed step counts the record down and clears it.
public partial class EntityController
{
    // The debuff particle whose spell bar runs, and its kind, so that stopping that kind stops the bar.
    private GameObject? m_spellBarParticle;
    private TagEnum m_spellBarKind = TagEnum.NULL;

    /// <summary>
    /// Locks the entity down for <paramref name="_duration"/> seconds, as an onslaught when
    /// <paramref name="_bIsBlitzkrieg"/>: the other kind's particle stops and this kind's starts anew,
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
        PlaySpellBar(PlayParticle(started, false), started, _duration);
        m_Lockdown.duration = (float)_duration;
    }

    private bool CanBeLockedDown() =>
        m_cannon != null || m_doDamageAoE != null || m_defenderFactory != null || m_general != null
        || m_mongolGeneral != null || m_donatedDefenders != null || m_generalDefender != null;

    // Runs the spell bar of the particle just started for the lockdown's length; nothing when none
    // started. Playing the kind anew stopped the one it ran before, and that one's bar with it.
    // The particle descriptions hold emitters only, so the bar comes from the bar template the
    // first time a particle object carries one (SpellBar.PlayOn) and stays with it in its pool.
    private void PlaySpellBar(GameObject? particle, TagEnum kind, double duration)
    {
        if (!HostObject.Alive(particle)) return;
        m_spellBarParticle = particle;
        m_spellBarKind = kind;
        SpellBar.PlayOn(particle, (float)duration);
    }

    // Stops the spell bar when the particle of its kind stops.
    private void StopSpellBar(TagEnum kind)
    {
        if (kind != m_spellBarKind) return;
        SpellBar.StopOn(m_spellBarParticle);
        m_spellBarParticle = null;
        m_spellBarKind = TagEnum.NULL;
    }
}
