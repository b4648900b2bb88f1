using System.Numerics;
using Game.World.Tags;

namespace Game.Battle;

// The missile spells: where each missile of a volley lands, and firing one of them.
public sealed partial class SpellMgr
{
    /// <summary>Where one missile of a volley lands.</summary>
    public sealed class MissileCastInfo
    {
        public Vector3 location;

        public MissileCastInfo(Vector3 _location) => location = _location;
    }

    private readonly Dictionary<TagEnum, List<MissileCastInfo>> m_missileCastLocations = new();

    /// <summary>The landing places of <paramref name="spell"/>'s volley, in firing order; the manager's own list.</summary>
    public List<MissileCastInfo> GetMissileCastLocations(TagEnum spell)
    {
        if (!m_missileCastLocations.TryGetValue(spell, out var list))
        {
            list = new List<MissileCastInfo>();
            m_missileCastLocations[spell] = list;
        }
        return list;
    }

    /// <summary>Chooses the missiles' targets for the battle. Waits for the missile targeting; until then no volley has a place to land.</summary>
    public void SelectMissileTargets()
    {
    }

    /// <summary>Fires missile <paramref name="index"/> of <paramref name="spell"/>'s volley; false when there is no such missile or the cast is refused.</summary>
    public bool CastMissileSpell(int index, TagEnum spell)
    {
        var locations = GetMissileCastLocations(spell);
        if (index < 0 || index >= locations.Count) return false;
        return CastSpell(spell, locations[index].location, null, null, false, false, 0, false, null, null);
    }
}
