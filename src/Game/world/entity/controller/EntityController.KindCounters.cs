using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Additions to the simulation since the last world load; stamped into <see cref="debugC"/>.</summary>
    public static int count;

    /// <summary>The number of entities of each kind in the simulation; created on first use.</summary>
    public static Dictionary<TagEnum, int>? countByType;

    public static void AddCountByType(TagEnum type)
    {
        countByType ??= new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        countByType.TryGetValue(type, out var current);
        countByType[type] = current + 1;
    }

    /// <summary>Counts one entity of <paramref name="type"/> less; a kind whose count drops below 1 loses its entry.</summary>
    public static void RemoveCountByType(TagEnum type)
    {
        if (countByType == null || !countByType.TryGetValue(type, out var current)) return;
        if (current - 1 < 1) countByType.Remove(type);
        else countByType[type] = current - 1;
    }

    public static int GetCountByType(TagEnum type) =>
        countByType != null && countByType.TryGetValue(type, out var current) ? current : 0;

    /// <summary>Forgets every count; run when the world is reset for changes and before a new world loads.</summary>
    public static void ResetCountByType()
    {
        countByType ??= new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        countByType.Clear();
    }
}
