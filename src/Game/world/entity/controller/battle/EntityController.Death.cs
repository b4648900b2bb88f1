using Game.Ui;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity's death: its particles stop, then every component present hears of it in a fixed
    /// order (building, troop, gate control, ammunition bar, display, wall, gate, wild animal, the
    /// health bar hidden, garrison, rotating shooter, power plant, partisan, general, decoy troop,
    /// general skill, decoy trap), and the battle window of a troop's death.
    /// </summary>
    public void OnDeath()
    {
        StopParticle(TagEnum.NULL);
        m_building?.OnDeath();
        m_troop?.OnDeath();
        m_gateControlHelper?.OnDeath();
        m_ammoBar?.OnKilled();
        display?.OnDeath();
        m_wall?.OnKilled();
        m_gate?.OnKilled();
        m_fauna?.OnKilled();
        if (c is { HasHealthBar: true }) HealthBarMgr.HideHealthBar(this);
        m_garrisonedDefender?.OnKilled();
        m_rotatingShooter?.OnKilled();
        m_powerPlant?.OnKilled();
        m_partisan?.OnKilled();
        m_general?.OnKilled();
        m_decoyTroopHelper?.OnKilled();
        m_generalSkillHelper?.OnDeath();
        m_decoyTrap?.OnKilled();
        TellBattleWindowOfDeath();
    }

    // The battle window's death listeners hear of it while that window is active.
    private void TellBattleWindowOfDeath() => BattleWinController.NotifyTroopDeath(this);
}
