using System.Globalization;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// An owned consumable: a kind and a level, with the level's amount and sprite taken from the
/// kind's configuration when it is made. Two are equal when kind and level are.
/// </summary>
public sealed class Consumable : IEquatable<Consumable>
{
    /// <summary>The kind at <paramref name="level"/>; an unconfigured kind is logged and keeps amount 0 and no sprite.</summary>
    public Consumable(TagEnum id, int level)
    {
        this.id = id;
        this.level = level;
        config = ConsumableConfig.Get(id);
        if (config is null)
        {
            Report.LogWarning("ConsumableConfig is null: " + Tag.GetStringFromTag(id));
            return;
        }
        amount = config.GetLevelAmount(level);
        spriteName = config.GetLevelSpriteName(level);
    }

    public readonly TagEnum id;
    public readonly int level;

    /// <summary>The kind's configuration; null for a kind the configuration lacks.</summary>
    public readonly ConsumableConfig? config;

    /// <summary>The level's sprite; empty for an unconfigured kind.</summary>
    public readonly string spriteName = string.Empty;

    /// <summary>The level's amount: seconds for a speed-up item.</summary>
    public readonly int amount;

    public int GetAmount() => amount;

    public string GetSpriteName() => spriteName;

    public ConsumableConfig? GetConfig() => config;

    /// <summary>The kind's category; NULL for an unconfigured kind.</summary>
    public TagEnum GetCategory() => config?.category ?? TagEnum.NULL;

    /// <summary>The kind's type tags; none for an unconfigured kind.</summary>
    public IReadOnlyList<TagEnum> GetConsumableTypes() => config?.types ?? (IReadOnlyList<TagEnum>)Array.Empty<TagEnum>();

    /// <summary>The kind's name format filled with the duration text of the amount; empty for an unconfigured kind.</summary>
    public string GetDisplayName() => Filled(config?.displayName);

    /// <summary>The kind's description format filled with the duration text of the amount; empty for an unconfigured kind.</summary>
    public string GetDescription() => Filled(config?.description);

    private string Filled(string? format) =>
        format is null ? string.Empty : format.Replace("{0}", UIMarkup.GetTimeString(amount, false), StringComparison.Ordinal);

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

    public override int GetHashCode() => id.GetHashCode() ^ level.GetHashCode();
}
