/*
 * Builds and caches the sprite settings of league, expedition and landing boats. The entity
 * overloads pass on to ones taking plain values, which look in the cache of their boat kind first.
 * League and expedition boats choose a folder by level and go through StoreBoat, which puts a
 * fallback in place of missing art, so their callers always get a config. Landing boats vary by
 * action alone.
 */
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Boats: one south-east view each, never mirrored.

    public static SpriteConfig GetLeagueBoatSpriteConfig(EntityController ec, TagEnum action) => GetLeagueBoatSpriteConfig(ec.GetLevel(), action, Facing(ec));

    public static SpriteConfig GetLeagueBoatSpriteConfig(int level, TagEnum action, TagEnum direction)
    {
        // The facing takes part in the key though the clip is the "_se" one for every facing, so
        // each facing has its own equal entry.
        long key = TravellerKey(level, action, direction);
        if (m_leagueBoatSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        return StoreBoat(m_leagueBoatSpriteConfigs, key, LeagueBoatPath(level), "league boat", level, action);
    }

    public static SpriteConfig GetExpeditionBoatSpriteConfig(EntityController ec, TagEnum action) => GetExpeditionBoatSpriteConfig(ec.GetLevel(), action, Facing(ec));

    public static SpriteConfig GetExpeditionBoatSpriteConfig(int level, TagEnum action, TagEnum direction)
    {
        long key = TravellerKey(level, action, direction);
        if (m_expeditionBoatSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        // Levels 1 to 7 borrow the league boat's art; level 10 and above share one folder.
        string? path = level switch
        {
            <= 0 => null,
            8 => "Units/expedition_boat_modern/animation",
            9 => "Units/expedition_boat_lvl9/animation",
            >= 10 => "Units/expedition_boat_lvl10/animation",
            _ => LeagueBoatPath(level),
        };
        return StoreBoat(m_expeditionBoatSpriteConfigs, key, path, "expedition boat", level, action);
    }

    public static SpriteConfig GetLandingBoatSpriteConfig(EntityController ec, TagEnum action) => GetLandingBoatSpriteConfig(action);

    public static SpriteConfig GetLandingBoatSpriteConfig(TagEnum _action)
    {
        // Level and facing are left at 0, so one config per action serves every landing boat. Its
        // clip is the bare action name, without "_se".
        long key = GetKey(0, (int)_action, 0, 0, 0, (int)TagEnum.display_mode_a);
        if (m_landingBoatSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = "Units/macarthur_lvt/animation", Animation = Name(_action) };
        m_landingBoatSpriteConfigs[key] = config;
        return config;
    }

    // A boat's config stored under its key; a level without art is logged and draws from the empty folder.
    private static SpriteConfig StoreBoat(Dictionary<long, SpriteConfig?> cache, long key, string? path, string boat, int level, TagEnum action)
    {
        if (path is null)
        {
            Report.LogError("Art for " + boat + " level: " + Text(level) + " not found");
            // The fallback path keeps the config non-null and it is cached like any other, so
            // later requests with the same key return early and do not log again.
            path = LeagueBoatPath("", "");
        }
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = path, Animation = Name(action) + "_se" };
        cache[key] = config;
        return config;
    }

    // The league boat's folders by level; none for a level without art.
    private static string? LeagueBoatPath(int level) => level switch
    {
        1 or 2 => LeagueBoatPath("1_2", ""),
        3 => LeagueBoatPath("1_2", "2"),
        4 => LeagueBoatPath("3_5", ""),
        5 => LeagueBoatPath("4_6", ""),
        6 => LeagueBoatPath("3_5", "2"),
        7 => LeagueBoatPath("4_6", "2"),
        _ => null,
    };

    /// <summary>
    /// Folder "1_2" with set "2", the level 3 boat, gives "Units/league_boat_1_2/animation2".
    /// </summary>
    private static string LeagueBoatPath(string folder, string set) => "Units/league_boat_" + folder + "/animation" + set;
}
