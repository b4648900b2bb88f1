using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    // The museum's currencies: fragments, supplies, and the unlock and level-up materials.
    private static readonly string[] s_museumCurrencies =
    {
        nameof(TagEnum.MYSTERIOUS_FRAGMENT), nameof(TagEnum.ARTIFACT_SUPPLIES), nameof(TagEnum.ARTIFACT_UNLOCK1),
        nameof(TagEnum.ARTIFACT_UNLOCK2), nameof(TagEnum.ARTIFACT_LEVELUP1),
    };

    /// <summary>Whether the tag name is one of the museum's currencies.</summary>
    public static bool IsMuseumCurrency(string? tag) => tag is not null && Array.IndexOf(s_museumCurrencies, tag) >= 0;

    /// <summary>Whether the kind is an inventory item (it has an item component).</summary>
    public static bool IsItem(TagEnum key) => EntityConfig.Get(key)?.itemHelperConfig != null;
}
