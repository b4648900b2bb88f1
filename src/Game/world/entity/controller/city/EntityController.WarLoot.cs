using Game.Social;
using Game.World.Tags;

namespace Game.World.Entity;

// The command post's world-war loot, kept by its loot component; a kind that declares the
// component without having one has the change refused with a logged error.
public partial class EntityController
{
    /// <summary>Sets the war loot of <paramref name="key"/>, capped at the entity's capacity.</summary>
    public void SetLoot(TagEnum key, int amount)
    {
        m_worldWarLoot?.SetLoot(key, amount);
    }

    /// <summary>Adds war loot of <paramref name="key"/>, no further than the entity's capacity.</summary>
    public void AddLoot(TagEnum key, int amount)
    {
        m_worldWarLoot?.AddLoot(key, amount);
    }
}
