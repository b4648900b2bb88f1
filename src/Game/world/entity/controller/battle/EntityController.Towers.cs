using Game.Battle;
using Game.World.Tags;

namespace Game.World.Entity;

// What the battle and the info windows ask of towers, defender factories, the bastion and the
// missile silo's threat meter; each answers its default on any other entity.
public partial class EntityController
{
    /// <summary>The cannon's damage with its bonuses; 0 without a cannon.</summary>
    public float GetDamageWithBonuses() => m_cannon != null ? m_cannon.GetDamage() : 0f;

    /// <summary>The rotating shooter meets what it needs to shoot; false without one.</summary>
    public bool IsRotatingShooter() => m_rotatingShooter != null && m_rotatingShooter.HasMetRequirements();

    public DefenderFactoryHelper? GetDefenderFactoryHelper() => m_defenderFactory;

    /// <summary>Tells the defender factory that one of its defenders died.</summary>
    public void OnDefenderDeath(EntityController? _defender) => m_defenderFactory?.OnDefenderDeath(_defender);

    /// <summary>Spawns <paramref name="count"/> more defenders; a new empty list without a defender factory.</summary>
    public List<EntityController> SpawnExtraDefenders(int count) =>
        m_defenderFactory != null ? m_defenderFactory.SpawnExtraDefenders(count) : new List<EntityController>();

    /// <summary>The wall level the bastion stands for; 1 without a bastion.</summary>
    public int GetWallLevel() => m_bastion != null ? m_bastion.GetWallLevel() : 1;

    /// <summary>Loads the silo's missile again.</summary>
    public void ReloadMissile() => m_threat?.ReloadMissile();

    /// <summary>Raises the silo's threat for a troop deployed.</summary>
    public void FindAndUpdateThreatLevel_Troop(EntityController? _troop) => m_threat?.FindAndUpdateThreatLevel_Troop(_troop);

    /// <summary>Raises the silo's threat for a spell cast.</summary>
    public void FindAndUpdateThreatLevel_Spell(TagEnum _spell) => m_threat?.FindAndUpdateThreatLevel_Spell(_spell);
}
