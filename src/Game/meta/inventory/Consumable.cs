using System.Globalization;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An inventory item a speed-up can spend: a kind and a level. Two are equal when both are.</summary>
public sealed class Consumable : IEquatable<Consumable>
{
    public Consumable(TagEnum id, int level)
    {
        this.id = id;
        this.level = level;
    }

    public readonly TagEnum id;
    public readonly int level;

    /// <summary>The save key: the kind's tag name, "!" and the level in decimal.</summary>
    public string GetSaveObject() => Tag.GetStringFromTag(id) + "!" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The counts of <paramref name="consumables"/> under their save keys, in the map's order.</summary>
    public static Dictionary<string, int> GetSaveObject(IEnumerable<KeyValuePair<Consumable, int>> consumables)
    {
        ArgumentNullException.ThrowIfNull(consumables);
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (consumable, count) in consumables) map[consumable.GetSaveObject()] = count;
        return map;
    }

    public bool Equals(Consumable? other) => other is not null && other.id == id && other.level == level;

    public override bool Equals(object? obj) => Equals(obj as Consumable);

    public override int GetHashCode() => HashCode.Combine(id, level);
}
