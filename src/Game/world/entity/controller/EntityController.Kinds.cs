using Game.World.Tags;

namespace Game.World.Entity;

// Kind tests the presentation asks: whether the entity is a troop, a tower or has a ranged component.
// The troop, tower and area-source tests ask for the components themselves; the range-ring test
// reads the kind's configuration.
public partial class EntityController
{
    /// <summary>The entity has a troop component.</summary>
    public bool IsTroop() => m_troop is not null;

    /// <summary>The entity has a cannon or an area-damage component.</summary>
    public bool IsTower() => m_cannon != null || m_doDamageAoE != null;

    /// <summary>The entity is a source of area effects: it has a defender factory or a cannon.</summary>
    public bool IsAoeSource() => m_defenderFactory != null || m_cannon != null;

    /// <summary>The kind shows range rings: area damage, defender factory, cannon, trap, wonder, spell marker, power plant or event general building.</summary>
    public bool IsRangeRadiusGraphic() => c is { } config
        && (config.doDamageAoEHelperConfig is not null || config.defenderFactoryHelperConfig is not null
            || config.cannonHelperConfig is not null || config.trapHelperConfig is not null
            || config.wonderHelperConfig is not null || config.spellMarkerHelperConfig
            || config.powerPlantHelperConfig is not null || config.eventGeneralBuildingHelperConfig is not null);

    /// <summary>The cannon's minimum range in cells; 0 without a cannon.</summary>
    public float GetMinRange() => m_cannon != null ? m_cannon.GetMinRange() : 0f;
}
