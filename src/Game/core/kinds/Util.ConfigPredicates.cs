using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.World.Tags;

namespace Game.Core;

// Kind questions answered by the game configuration's tables.
public static partial class Util
{
    public const string InvalidKeyMessage = "Invalid key passed to method";

    public static bool IsSpell(TagEnum key) => GetSpellConfig(key) is not null;

    /// <summary>The first configured spell named <paramref name="spellName"/>; null when there is none.</summary>
    public static SpellConfig? GetSpellConfig(TagEnum spellName) => TaggedRecords.Get(Main.gameConfig?.spells, spellName);

    public static bool IsConsumable(TagEnum tag) => ConsumableConfig.Get(tag) is not null;

    public static bool IsCollectible(TagEnum key) => Main.gameConfig?.collectibles?.Exists(c => c.tag == key) == true;

    /// <summary>A configured trade good that is not one of the five original goods.</summary>
    public static bool IsNationalCollectible(TagEnum key) => IsCollectible(key) && !Collectible.IsOriginalTradeGood(key);

    public static bool IsStrongholdAirMerc(TagEnum key) =>
        Main.gameConfig?.troops is { } troops && troops.TryGetValue(key, out var troop) && troop.strongholdSpell;

    public static bool IsPeaceTreaty(TagEnum key) => PeaceTreatyConfig.Get(key) is not null;

    public static bool IsGuard(TagEnum key) => GuardConfig.Get(key) is not null;

    /// <summary>The drone directive of the tag named <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentException">The key names no tag, or no directive has that tag.</exception>
    public static DirectiveConfig GetDirectiveConfig(string? key)
    {
        if (!TagEnumParser.IsDefined(key)) throw new ArgumentException(InvalidKeyMessage, nameof(key));
        return DirectiveConfig.GetConfigByTag(Tag.GetTagFromString(key));
    }
}
