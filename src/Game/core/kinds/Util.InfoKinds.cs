using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// Whether the tag name is a museum currency: the fragments by their exact name, or any name
    /// holding the supplies, unlock or level-up material names (case matters).
    /// </summary>
    public static bool IsMuseumCurrency(string? tag) =>
        tag is not null && (tag == nameof(TagEnum.MYSTERIOUS_FRAGMENT)
            || tag.Contains(nameof(TagEnum.ARTIFACT_SUPPLIES), StringComparison.Ordinal)
            || tag.Contains("ARTIFACT_UNLOCK", StringComparison.Ordinal)
            || tag.Contains("ARTIFACT_LEVELUP", StringComparison.Ordinal));

    /// <summary>Whether the tag is a museum currency, by its name.</summary>
    public static bool IsMuseumCurrency(TagEnum tag) => IsMuseumCurrency(Tag.GetStringFromTag(tag));

    /// <summary>Whether the kind is the mercenary contract item.</summary>
    public static bool IsMercContract(TagEnum tag) => tag == TagEnum.item_mercenary_contract;

    /// <summary>Whether the kind is an inventory item (it has an item component).</summary>
    public static bool IsItem(TagEnum key) => EntityConfig.Get(key)?.itemHelperConfig != null;
}
