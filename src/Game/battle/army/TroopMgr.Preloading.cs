using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Units made ahead of a battle, kept by kind and level.
public sealed partial class TroopMgr
{
    private static readonly Dictionary<TagEnum, Dictionary<int, List<EntityController>>> m_preloadedTroops = new(TagEnumComparer.Instance);

    /// <summary>Makes a unit of <paramref name="type"/> at <paramref name="level"/> for <paramref name="pm"/> and keeps it with the preloaded units.</summary>
    public static void AddPreloadedTroopEntity(TagEnum type, int level, PlayerModel? pm)
    {
        var unit = CreateNewTroopEntity(type, level, pm);
        if (unit is null) return;
        if (!m_preloadedTroops.TryGetValue(type, out var byLevel)) m_preloadedTroops[type] = byLevel = new Dictionary<int, List<EntityController>>();
        if (!byLevel.TryGetValue(level, out var units)) byLevel[level] = units = new List<EntityController>();
        units.Add(unit);
    }

    /// <summary>A new unit of <paramref name="type"/> at <paramref name="level"/> for <paramref name="pm"/>; none when the kind cannot be made.</summary>
    public static EntityController? CreateNewTroopEntity(TagEnum type, int level, PlayerModel? pm)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(type, pm);
        unit?.SetLevel(level);
        return unit;
    }
}
