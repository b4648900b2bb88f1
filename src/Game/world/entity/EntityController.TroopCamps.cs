using Game.Battle;
using Game.City;
using Game.World.Tags;

namespace Game.World.Entity;

// What troop distribution and the player model ask of a building. The answers are those of an
// entity without the components that hold troops, production and construction state; those
// components answer here once they are built.
public partial class EntityController
{
    /// <summary>Whether the building is constructed (its upgrade or wonder component says so); false without either.</summary>
    public bool IsConstructed() => false;

    /// <summary>The troop kinds the building's factory or armory can produce; null without a factory.</summary>
    public List<TagEnum>? GetTroopTypes() => null;

    /// <summary>The troop container's count of <paramref name="kind"/>; 0 without a container.</summary>
    public int GetTroopCount(TagEnum kind) => 0;

    /// <summary>The number of <paramref name="kind"/> waiting in the troop factory's queue; 0 without a factory.</summary>
    public int GetEnqueuedTroopCount(TagEnum kind) => 0;

    /// <summary>The troop container's capacity; 0 without a container or wonder.</summary>
    public int GetTroopCapacity() => 0;

    /// <summary>Replaces every troop of the container with <paramref name="completes"/>; nothing without a container.</summary>
    public void UpdateTroopCompletes(Dictionary<TagEnum, int> completes, bool spawnTroops)
    {
    }

    /// <summary>The troops donated to the town hall or alliance gate; null without either.</summary>
    public List<TroopModel>? GetDonatedTroops() => null;

    /// <summary>The extra donation cap of an event donation building; 0 for any other entity.</summary>
    public int GetEventExtraDonationCap() => 0;

    /// <summary>Sets the world-war loot of <paramref name="key"/>, capped at the entity's maximum; nothing without a loot component.</summary>
    public void SetLoot(TagEnum key, int amount)
    {
    }

    public TroopFactoryHelper? GetTroopFactoryHelper() => m_troopFactory;

    public SpellFactoryHelper? GetSpellFactoryHelper() => m_spellFactory;

    public DecoFlagHelper? GetDecoFlagHelper() => m_decoFlag;
}
