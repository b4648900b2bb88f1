/*
 * Chooses folders and clips for caravans, merchants, emissaries and emissary guards by level,
 * action and facing; art set plays no part. Each entity overload reads the level and the facing
 * and calls its level overload, which checks a cache before building. The four caches use the same
 * TravellerKey, which does not name the traveller, so they must stay separate dictionaries.
 * Emissaries and guards share one builder and differ in cache and clip set.
 */
using System.Globalization;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Caravans, the travelling merchant, emissaries and their guards.

    public static SpriteConfig GetCaravanSpriteConfig(EntityController ec, TagEnum action) => GetCaravanSpriteConfig(ec.GetLevel(), action, Facing(ec));

    /// <summary>
    /// Safe to call with any level, since the table has an arm for both ends.
    /// </summary>
    public static SpriteConfig GetCaravanSpriteConfig(int level, TagEnum action, TagEnum direction)
    {
        long key = TravellerKey(level, action, direction);
        if (m_caravanSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        // Levels up to 1, zero and negatives included, use the first look; levels above 29 use age
        // 12. Age and clip set rise unevenly, so they are listed, not computed.
        var (age, suffix, set) = level switch
        {
            <= 1 => (1, "", "animation"),
            2 => (1, "", "animation2"),
            3 => (1, "", "animation3"),
            4 => (3, "", "animation"),
            5 => (3, "", "animation2"),
            6 => (3, "", "animation3"),
            7 => (4, "", "animation"),
            8 => (4, "", "animation2"),
            9 => (6, "", "animation"),
            10 => (6, "", "animation2"),
            11 => (7, "", "animation"),
            12 => (7, "", "animation2"),
            13 => (8, "", "animation"),
            14 => (8, "", "animation2"),
            15 => (8, "", "animation3"),
            16 => (8, "", "animation5"),
            17 => (10, "", "animation"),
            18 => (10, "", "animation2"),
            19 => (10, "", "animation3"),
            20 => (10, "_a4", "animation4"),
            21 => (12, "", "animation"),
            22 => (12, "", "animation2"),
            23 => (13, "", "animation"),
            24 => (13, "", "animation2"),
            25 => (14, "", "animation"),
            26 => (14, "", "animation2"),
            27 => (15, "", "animation"),
            28 => (15, "", "animation2"),
            29 => (16, "", "animation"),
            _ => (12, "", "animation"),
        };
        // Only level 20 has a folder suffix and becomes "Units/10m_caravan_a4/animation4"; level 5
        // becomes "Units/3m_caravan/animation2".
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}m_caravan{1}/{2}", Text(age), suffix, set) };
        // Building has one clip for all facings, with the mirror flag left as it was created.
        config.Animation = action == TagEnum.build ? Name(action) : ActionClip(action, direction, config, bareSalute: false);
        m_caravanSpriteConfigs[key] = config;
        return config;
    }

    public static SpriteConfig GetMerchantSpriteConfig(EntityController ec, TagEnum action) => GetMerchantSpriteConfig(ec.GetLevel(), action, Facing(ec));

    public static SpriteConfig GetMerchantSpriteConfig(int level, TagEnum action, TagEnum direction)
    {
        long key = TravellerKey(level, action, direction);
        if (m_merchantSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        // Level 1 and levels outside 2 to 5 share the last arm; level 2 differs from it only by
        // clip set.
        var (age, set) = level switch
        {
            2 => ("1", "animation2"),
            3 => ("4", "animation"),
            4 => ("5", "animation"),
            5 => ("6", "animation"),
            _ => ("1", "animation"),
        };
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}m_merchant/{1}", age, set) };
        // Runs even when its word is replaced below, because it also sets the mirror flag.
        string art = GetDirection(direction, config);
        // Straight south and north borrow the diagonal clips for every action here, walking and
        // idling included, unlike citizens.
        string word = direction switch { TagEnum.s => "se", TagEnum.n => "ne", _ => art };
        config.Animation = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Name(action), word);
        m_merchantSpriteConfigs[key] = config;
        return config;
    }

    public static SpriteConfig GetEmissarySpriteConfig(EntityController ec, TagEnum action) => GetEmissarySpriteConfig(ec.GetLevel(), action, Facing(ec));

    /// <summary>
    /// Level 1 takes the plain clip set; any other level takes "animation2".
    /// </summary>
    public static SpriteConfig GetEmissarySpriteConfig(int level, TagEnum action, TagEnum direction) =>
        Emissary(m_emissarySpriteConfigs, level == 1 ? "" : "2", level, action, direction);

    public static SpriteConfig GetEmissaryGuardSpriteConfig(EntityController ec, TagEnum action) => GetEmissaryGuardSpriteConfig(ec.GetLevel(), action, Facing(ec));

    /// <summary>
    /// The guard uses sets 3 and 4 of the same emissary folder: level 1 gives
    /// "Units/emissary_01/animation3".
    /// </summary>
    public static SpriteConfig GetEmissaryGuardSpriteConfig(int level, TagEnum action, TagEnum direction) =>
        Emissary(m_emissaryGuardSpriteConfigs, level == 1 ? "3" : "4", level, action, direction);

    // Emissaries are drawn from one south-east view, mirrored only when facing south-west.
    private static SpriteConfig Emissary(Dictionary<long, SpriteConfig?> cache, string set, int level, TagEnum action, TagEnum direction)
    {
        // The facing stays in the key because the south-west entry is mirrored; the other facings
        // hold equal configs.
        long key = TravellerKey(level, action, direction);
        if (cache.TryGetValue(key, out var known) && known is not null) return known;
        var config = new SpriteConfig
        {
            Type = SpriteType.Animated,
            Path = "Units/emissary_01/animation" + set,
            Animation = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Name(action), "se"),
            ShouldFlipHorizontal = direction == TagEnum.sw,
        };
        cache[key] = config;
        return config;
    }

    // The key of the lookups by level, action and facing.
    private static long TravellerKey(int level, TagEnum action, TagEnum direction) =>
        GetKey(level, (int)action, (int)direction, 0, 0, (int)TagEnum.display_mode_a);

    /// <summary>
    /// An entity without a display reports NULL as its facing, which is then part of the key like
    /// any other value.
    /// </summary>
    private static TagEnum Facing(EntityController ec) => ec.display?.GetCurrentDirectionName() ?? TagEnum.NULL;
}
