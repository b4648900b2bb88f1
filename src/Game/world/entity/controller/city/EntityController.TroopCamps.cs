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
        if (m_wonder != null) return m_wonder.IsConstructed();
        if (DeclaresWonder) RefuseMissingComponent(nameof(WonderHelper), "whether the wonder is constructed");
        return false;
    }

    /// <summary>
    /// The troop kinds the building can produce: an armory's list unless the entity is a castle (an
    /// armory without tags falls through), else the troop factory's; null without either.
    /// </summary>
    public List<TagEnum>? GetTroopTypes()
    {
        if ((m_armory != null || c?.armoryHelperConfig != null) && m_tag != null && !HasTag(TagEnum.castle))
        {
            if (m_armory != null) return m_armory.GetTroopTypes();
            RefuseMissingComponent(nameof(ArmoryHelper), "the armory's troop kinds");
            return null;
        }
        if (m_troopFactory != null) return m_troopFactory.GetTroopTypes();
        if (c?.troopFactoryHelperConfig != null) RefuseMissingComponent(nameof(TroopFactoryHelper), "the factory's troop kinds");
        return null;
    }

    /// <summary>The troop container's count of <paramref name="kind"/>; 0 without a container.</summary>
    public int GetTroopCount(TagEnum kind)
    {
        if (m_troopContainer != null) return m_troopContainer.GetTroopCount(kind);
        if (DeclaresTroopContainer) RefuseMissingComponent(nameof(TroopContainerHelper), "the camp's troop count");
        return 0;
    }

    /// <summary>The number of <paramref name="kind"/> waiting in the troop factory's queue; 0 without a factory.</summary>
    public int GetEnqueuedTroopCount(TagEnum kind)
    {
        if (m_troopFactory != null) return m_troopFactory.GetEnqueuedTroopCount(kind);
        if (c?.troopFactoryHelperConfig != null) RefuseMissingComponent(nameof(TroopFactoryHelper), "the factory's queued troops");
        return 0;
    }

    /// <summary>The troop container's capacity, else a troop-hiring wonder's; 0 without either.</summary>
    public int GetTroopCapacity()
    {
        if (m_troopContainer != null) return m_troopContainer.GetTroopCapacity();
        if (DeclaresTroopContainer)
        {
            RefuseMissingComponent(nameof(TroopContainerHelper), "the camp's troop capacity");
            return 0;
        }
        if (m_wonder != null) return m_wonder.GetTroopCapacity();
        if (DeclaresWonder) RefuseMissingComponent(nameof(WonderHelper), "the wonder's troop capacity");
        return 0;
    }

    /// <summary>Replaces every troop of the container with <paramref name="completes"/>; refused, logged, while the container is not built.</summary>
    public void UpdateTroopCompletes(Dictionary<TagEnum, int> completes, bool spawnTroops)
    {
        if (m_troopContainer != null) m_troopContainer.UpdateTroopCompletes(completes, spawnTroops);
        else if (DeclaresTroopContainer) RefuseMissingComponent(nameof(TroopContainerHelper), "keeping the camp's finished troops");
    }

    public TroopFactoryHelper? GetTroopFactoryHelper() => m_troopFactory;

    public SpellFactoryHelper? GetSpellFactoryHelper() => m_spellFactory;

    public DecoFlagHelper? GetDecoFlagHelper() => m_decoFlag;

    private bool DeclaresTroopContainer => m_troopContainer != null || c?.troopContainerHelperConfig == true;
}
