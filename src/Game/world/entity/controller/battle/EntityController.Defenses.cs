using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Audio;
using Game.World.Tags;

namespace Game.World.Entity;

// What spells, troops and the battle ask of the defending side: the questions that consult many
// defense components in a fixed order, their shots, and the debuffs a spell puts on them.
public partial class EntityController
{
    /// <summary>
    /// The entity's attack or effect radius: the first present of area damage, cannon, defender
    /// factory, general, general defender, boost, trap, wonder, spell marker, donated defenders,
    /// heal, mongol general and power plant answers; then a troop's attack radius; then event
    /// general building, decoy trap and bastion; 0 for none. A tower that also boosts reports the
    /// tower's range.
    /// </summary>
    public float GetRange()
    {
        if (m_doDamageAoE != null) return m_doDamageAoE.GetRange();
        if (m_cannon != null) return m_cannon.GetRange();
        if (m_defenderFactory != null) return m_defenderFactory.GetRange();
        if (m_general != null) return m_general.GetRange();
        if (m_generalDefender != null) return m_generalDefender.GetRange();
        if (m_boost != null) return m_boost.GetRange();
        if (m_trap != null) return m_trap.GetRange();
        if (m_wonder != null) return m_wonder.GetRange();
        if (m_spellMarker != null) return m_spellMarker.GetRange();
        if (m_donatedDefenders != null) return m_donatedDefenders.GetRange();
        if (m_heal != null) return m_heal.GetRange();
        if (m_mongolGeneral != null) return m_mongolGeneral.GetRange();
        if (m_powerPlant != null) return m_powerPlant.GetRange();
        if (m_troop != null) return m_troop.attackRadius;
        if (m_eventGeneralBuilding != null) return m_eventGeneralBuilding.GetRange();
        if (m_decoyTrap != null) return m_decoyTrap.GetRange();
        if (m_bastion != null) return m_bastion.GetRange();
        return 0f;
    }

    /// <summary>The damage the entity has dealt: the sum over its troop, cannon, area damage, defender factory, generals, donated defenders and trap.</summary>
    public float GetTotalDamageDealt()
    {
        float total = 0f;
        if (m_troop != null) total += m_troop.GetTotalDamageDealt();
        if (m_cannon != null) total += m_cannon.GetTotalDamageDealt();
        if (m_doDamageAoE != null) total += m_doDamageAoE.GetTotalDamageDealt();
        if (m_defenderFactory != null) total += m_defenderFactory.GetTotalDamageDealt();
        if (m_general != null) total += m_general.GetTotalDamageDealt();
        if (m_generalDefender != null) total += m_generalDefender.GetTotalDamageDealt();
        if (m_donatedDefenders != null) total += m_donatedDefenders.GetTotalDamageDealt();
        if (m_trap != null) total += m_trap.GetTotalDamageDealt();
        if (m_mongolGeneral != null) total += m_mongolGeneral.GetTotalDamageDealt();
        return total;
    }

    /// <summary>Gives the troop, cannon, rotating shooter and garrison, in that order, <paramref name="_target"/>.</summary>
    public void SetTarget(EntityController? _target)
    {
        m_troop?.SetTarget(_target);
        m_cannon?.SetTarget(_target);
        m_rotatingShooter?.SetTarget(_target);
        m_garrisonedDefender?.SetTarget(_target);
    }

    /// <summary>
    /// One shot of the entity, from the garrisoned defender picked to shoot when it has a garrison.
    /// A cannon fires at its target with the attack sound; a missile silo fires only once its threat
    /// meter is active, at the area it prefers, when that area lies on the grid, and then reloads.
    /// A rotating shooter fires after.
    /// </summary>
    public void FireProjectile()
    {
        var source = m_garrisonedDefender != null ? m_garrisonedDefender.FireProjectile() : Vector3.Zero;
        if (m_cannon != null)
        {
            if (!HasTag(TagEnum.tower_silo) || m_threat == null)
            {
                m_cannon.FireProjectile(source);
                AudioMgr.Play(this, AudioClipAction.attack);
            }
            else if (m_threat.HasReachedActiveThreshold())
            {
                FireSiloMissile(m_cannon, m_threat);
            }
        }
        m_rotatingShooter?.FireProjectile();
    }

    private void FireSiloMissile(CannonHelper cannon, ThreatHelper threat)
    {
        var area = Util.PickPreferredTargetArea(this);
        if (Util.m_world is not { } world || !world.IsValid((int)area.X, (int)area.Y)) return;
        AudioMgr.Play(this, AudioClipAction.attack);
        cannon.FireProjectileAtCoordinate(Util.GetGameCoordinatesOfPosition(area));
        threat.ReloadMissile();
    }

    /// <summary>Suppresses the cannon, the defender factory and the area damage, each where present.</summary>
    public void SetSuppressed(double _duration, float _amount)
    {
        m_cannon?.SetSuppressed(_duration, _amount);
        m_defenderFactory?.SetSuppressed(_duration, _amount);
        m_doDamageAoE?.SetSuppressed(_duration, _amount);
    }

    /// <summary>Puts the lady-death debuff on the cannon and the area damage, each where present.</summary>
    public void SetLadyDeathDebuff(double _duration, float _amount)
    {
        m_cannon?.SetLadyDeathDebuff(_duration, _amount);
        m_doDamageAoE?.SetLadyDeathDebuff(_duration, _amount);
    }

    /// <summary>The cannon's lady-death debuff, else the area damage's; false with neither.</summary>
    public bool IsLadyDeathDebuff()
    {
        if (m_cannon != null) return m_cannon.IsLadyDeathDebuff();
        return m_doDamageAoE != null && m_doDamageAoE.IsLadyDeathDebuff();
    }

    /// <summary>The fixed-step count of the last shot: the cannon's, else the area damage's; 0 with neither.</summary>
    public int GetLastAttackFixedStepCount()
    {
        if (m_cannon != null) return m_cannon.LastAttackFixedStepCount;
        return m_doDamageAoE != null ? m_doDamageAoE.LastAttackFixedStepCount : 0;
    }

    /// <summary>The slow the entity puts on troops: the first present of trap, wonder and bastion; 0 for none.</summary>
    public int GetSlow()
    {
        if (m_trap != null) return m_trap.GetSlow();
        if (m_wonder != null) return m_wonder.GetSlow();
        return m_bastion != null ? m_bastion.GetSlow() : 0;
    }

    /// <summary>Whether the entity slows troops: the first present of trap, wonder and bastion; false for none.</summary>
    public bool ShouldSlow()
    {
        if (m_trap != null) return m_trap.ShouldSlow();
        if (m_wonder != null) return m_wonder.ShouldSlow();
        return m_bastion != null && m_bastion.ShouldSlow();
    }

    /// <summary>Disarms the trap; an entity without a trap disarms its gate.</summary>
    public void DisarmTrap()
    {
        if (m_trap != null) m_trap.Disarm();
        else m_gate?.Disarm();
    }

    /// <summary>Turns a troop just spawned for the defending side, or a converted one, into a defender; the entity must be a troop.</summary>
    public void SwitchToDefense() => Required(m_troop, nameof(TroopHelper), nameof(SwitchToDefense)).SwitchToDefense();
}
