using Game.City;
using Game.World.Tags;

namespace Game.World.Entity;

// What troop distribution and the player model ask of a building. The counts, queues and troop
// lists belong to the troop container, troop factory and armory components; a kind that declares
// one of them before it is built has its questions refused with a logged error rather than
// answered as if it held no troops.
public partial class EntityController
{
    /// <summary>
    /// Whether the building is constructed: as its upgrade component says (level above 0), else as
    /// its wonder component says; false for anything else.
    /// </summary>
    public bool IsConstructed()
    {
        if (m_upgrade != null) return m_upgrade.IsConstructed();
        if (DeclaresUpgrade) return GetCurrentUpgradeLevel() > 0;
        return m_wonder?.IsConstructed() ?? false;
    }

    /// <summary>
    /// The troop kinds the building can produce: an armory's list unless the entity is a castle (an
    /// armory without tags falls through), else the troop factory's; null without either.
    /// </summary>
    public List<TagEnum>? GetTroopTypes()
    {
        if ((m_armory != null || c?.armoryHelperConfig != null) && m_tag != null && !HasTag(TagEnum.castle))
        {
            return m_armory?.GetTroopTypes();
        }
        return m_troopFactory?.GetTroopTypes();
    }

    /// <summary>The troop container's count of <paramref name="kind"/>; 0 without a container.</summary>
    public int GetTroopCount(TagEnum kind)
    {
        return m_troopContainer?.GetTroopCount(kind) ?? 0;
    }

    /// <summary>The number of <paramref name="kind"/> waiting in the troop factory's queue; 0 without a factory.</summary>
    public int GetEnqueuedTroopCount(TagEnum kind)
    {
        return m_troopFactory?.GetEnqueuedTroopCount(kind) ?? 0;
    }

    /// <summary>The troop container's capacity, else a troop-hiring wonder's; 0 without either.</summary>
    public int GetTroopCapacity()
    {
        if (m_troopContainer != null) return m_troopContainer.GetTroopCapacity();
        if (DeclaresTroopContainer) return 0;
        return m_wonder?.GetTroopCapacity() ?? 0;
    }

    /// <summary>Replaces every troop of the container with <paramref name="completes"/>; nothing without a container.</summary>
    public void UpdateTroopCompletes(Dictionary<TagEnum, int> completes, bool spawnTroops) =>
        m_troopContainer?.UpdateTroopCompletes(completes, spawnTroops);

    public TroopFactoryHelper? GetTroopFactoryHelper() => m_troopFactory;

    public SpellFactoryHelper? GetSpellFactoryHelper() => m_spellFactory;

    public DecoFlagHelper? GetDecoFlagHelper() => m_decoFlag;

    private bool DeclaresTroopContainer => m_troopContainer != null || c?.troopContainerHelperConfig == true;
}
