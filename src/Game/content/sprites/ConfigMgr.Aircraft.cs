/*
 * Chooses the sprite folder and animation clip for aircraft and keeps the result for reuse.
 * GetAirBarracksTroopSpriteConfig reads the entity's state, looks in a two-step cache and, on a
 * miss, has BuildAircraft pick an art method by kind. The fighter, bomber, transport and scout
 * methods turn the level into a folder, while the other kinds have one fixed folder. All of them
 * end in GetAircraftSpriteConfig, which adds the clip from bank, action and facing. The cached
 * object itself is handed out, so a change made to it by one caller shows up for every entity with
 * the same level and key.
 */
using System.Globalization;
using Game.World.Entity;
using Game.World;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Aircraft: folders by kind and level, clips by bank direction; idle is drawn idle only at the peaceful home view.

    /// <summary>
    /// The cached art of an aircraft for its level, art set, facing, kind and bank; none for a kind
    /// without art, which is cached too. Without a display it faces nowhere and flies level.
    /// </summary>
    public static SpriteConfig? GetAirBarracksTroopSpriteConfig(EntityController ec, TagEnum action)
    {
        // The four values are read once, and both the cache lookup and the build work from them,
        // so the entry stored always matches the state it was built for.
        var (level, artset, kind, direction) = Inputs(ec);
        TagEnum bankDirection = ec.display?.bankDirection ?? TagEnum.BANK_NONE;
        if (!m_airTroopSpriteConfigs.TryGetValue(level, out var byKey))
        {
            // The level is not packed into the key below, so each level needs its own inner
            // dictionary. It is added on the first request for that level, even when the kind
            // turns out to have no art.
            byKey = new Dictionary<long, SpriteConfig?>();
            m_airTroopSpriteConfigs.Add(level, byKey);
        }
        // Everything besides the level that separates one entry from another must be in this key.
        // Two banks of the same fighter, for example, get two entries. A new input to
        // BuildAircraft has to be added here too, or the first result built would be returned for
        // all its values.
        long key = GetKey((int)action, (int)artset, (int)direction, (int)kind, (int)bankDirection, (int)TagEnum.display_mode_a);
        // Success of the lookup decides, not the value: a stored null means the kind is known to
        // have no art, and it is returned without building again.
        if (byKey.TryGetValue(key, out var known)) return known;
        var built = BuildAircraft(kind, level, artset, action, direction, bankDirection);
        byKey[key] = built;
        return built;
    }

    /// <summary>
    /// Maps each kind to its art; a kind not listed gives null, so a new aircraft needs an arm here
    /// before it can be drawn. Kinds joined by "or" share art but still get separate cache entries,
    /// because the kind is part of the key. The global transport is built as level 1 whatever its
    /// own level, which lands in the default arm of the transport table, "13m_transportplane".
    /// </summary>
    private static SpriteConfig? BuildAircraft(TagEnum kind, int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bank) => kind switch
    {
        TagEnum.fighter => GetFighterSpriteConfig(level, artset, action, direction, bank),
        TagEnum.bomber => GetBomberSpriteConfig(level, artset, action, direction, bank),
        TagEnum.transport => GetTransportSpriteConfig(level, artset, action, direction, bank),
        TagEnum.scout => GetScortSpriteConfig(level, artset, action, direction, bank),
        TagEnum.event_global_transport => GetTransportSpriteConfig(1, artset, action, direction, bank),
        TagEnum.event_b15_bomber or TagEnum.event_b17_bomber => GetB15BomberSpriteConfig(level, artset, action, direction, bank),
        TagEnum.event_transport or TagEnum.event_transport_merc => GetTransportCargoPlaneSpriteConfig(level, artset, action, direction, bank),
        TagEnum.event_red_baron => GetRedBaronSpriteConfig(level, artset, action, direction, bank),
        TagEnum.event_night_witch => GetNightWitchSpriteConfig(level, artset, action, direction, bank),
        TagEnum.event_b45_tornado or TagEnum.event_b45_tornado_merc => GetAircraftSpriteConfig("Units/event_b45/animation", level, artset, action, direction, bank),
        TagEnum.event_p40_warhawk => GetAircraftSpriteConfig("Units/event_curtisp40warhawk/animation", level, artset, action, direction, bank),
        TagEnum.event_nighthawk => GetAircraftSpriteConfig("Units/event_f117/animation", level, artset, action, direction, bank),
        TagEnum.event_sepecat => GetAircraftSpriteConfig("Units/event_sepecat/animation", level, artset, action, direction, bank),
        TagEnum.event_c130_transport => GetAircraftSpriteConfig("Units/11m_transportplane/animation", level, artset, action, direction, bank),
        TagEnum.event_captain_rickenbacker => GetAircraftSpriteConfig("Units/event_captain_rickenbacker/animation", level, artset, action, direction, bank),
        TagEnum.event_fa18_hornet => GetAircraftSpriteConfig("Units/event_fa18/animation", level, artset, action, direction, bank),
        TagEnum.expedition_zero => GetAircraftSpriteConfig("Units/9m_plane_2/animation2", level, artset, action, direction, bank),
        _ => null,
    };

    /// <summary>The clip format of a bank, else idle (only at the peaceful home view) or walk; every other action flies.</summary>
    public static string GetAirUnitAnimationFormat(TagEnum action, TagEnum bankDirection) => bankDirection switch
    {
        TagEnum.BANK_LEFT_HALF => "bank_L_{0}",
        TagEnum.BANK_LEFT_FULL => "bank_L2_{0}",
        TagEnum.BANK_RIGHT_HALF => "bank_R_{0}",
        TagEnum.BANK_RIGHT_FULL => "bank_R2_{0}",
        _ => action == TagEnum.idle && PlayerStateCalls.IsAtPeacefulHome() ? "idle_{0}" : "walk_{0}",
    };

    /// <summary>An aircraft of the given folder, its clip by bank and facing.</summary>
    public static SpriteConfig GetAircraftSpriteConfig(string path, int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection)
    {
        // The config has to exist before the facing is resolved, because GetDirection takes it
        // along with the direction.
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = path };
        string art = GetDirection(direction, config);
        // The bank and action choose the format and the facing text fills its gap: BANK_LEFT_HALF
        // with a facing text of "se" gives "bank_L_se". A bank wins over the action, so idle
        // matters only in level flight.
        config.Animation = string.Format(CultureInfo.InvariantCulture, GetAirUnitAnimationFormat(action, bankDirection), art);
        return config;
    }

    /// <summary>
    /// Fighter art changes every three levels up to 24 and every six from 25 to 48. Levels 1 to 3
    /// have no arm of their own and use the default, as does any level below 1 or above 48. Level
    /// 20, for example, falls in 19 to 21 and gives "Units/11m_plane/animation".
    /// </summary>
    public static SpriteConfig GetFighterSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection)
    {
        var (folder, set) = level switch
        {
            >= 4 and <= 6 => ("8m_plane", "animation2"),
            >= 7 and <= 9 => ("8m_plane", "animation3"),
            >= 10 and <= 12 => ("9m_plane_2", "animation"),
            >= 13 and <= 15 => ("10m_plane", "animation"),
            >= 16 and <= 18 => ("10m_plane", "animation3"),
            >= 19 and <= 21 => ("11m_plane", "animation"),
            >= 22 and <= 24 => ("11m_plane_a2", "animation4"),
            >= 25 and <= 30 => ("12m_plane", "animation"),
            >= 31 and <= 36 => ("13m_plane", "animation"),
            >= 37 and <= 42 => ("14m_plane", "animation"),
            >= 43 and <= 48 => ("15m_plane", "animation"),
            _ => ("8m_plane", "animation"),
        };
        return GetAircraftSpriteConfig(AircraftPath(folder, set), level, artset, action, direction, bankDirection);
    }

    /// <summary>The early bombers (levels 1 to 6) are airships that never bank.</summary>
    public static SpriteConfig GetBomberSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection)
    {
        // Levels 31 to 36 are absent from the list because the default arm supplies their
        // "13m_bomber" art, which also serves levels below 1 and above 48.
        var (folder, set) = level switch
        {
            >= 1 and <= 3 => ("merc_8_zeppelin", "animation"),
            >= 4 and <= 6 => ("merc_8_zeppelin", "animation2"),
            >= 7 and <= 9 => ("merc_9_bomber", "animation"),
            >= 10 and <= 12 => ("9m_bomber_2", "animation"),
            >= 13 and <= 15 => ("10m_bomber", "animation"),
            >= 16 and <= 18 => ("10m_bomber_2", "animation"),
            >= 19 and <= 21 => ("11m_bomber", "animation"),
            >= 22 and <= 24 => ("11m_bomber_2", "animation"),
            >= 25 and <= 30 => ("12m_bomber", "animation"),
            >= 37 and <= 42 => ("14m_bomber", "animation"),
            >= 43 and <= 48 => ("15m_bomber", "animation"),
            _ => ("13m_bomber", "animation"),
        };
        // Without a bank the clip format falls through to idle or walk, so a level 5 airship in a
        // full left turn still plays a "walk_" clip. The cache key was made from the real bank, so
        // the airship has an equal entry for each bank it is seen in.
        var bank = level is >= 1 and <= 6 ? TagEnum.BANK_NONE : bankDirection;
        return GetAircraftSpriteConfig(AircraftPath(folder, set), level, artset, action, direction, bank);
    }

    public static SpriteConfig GetTransportSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection)
    {
        // The default arm covers levels 1 to 3 and 25 to 30 as well as those below 1 and above 42,
        // so levels 2 and 27 both show "13m_transportplane".
        string folder = level switch
        {
            >= 4 and <= 6 => "9m_transportplane_2",
            >= 7 and <= 9 => "10m_transportplane",
            >= 10 and <= 12 => "10m_transportplane_2",
            >= 13 and <= 15 => "11m_transportplane",
            >= 16 and <= 18 => "11m_transportplane_2",
            >= 19 and <= 24 => "12m_transportplane",
            >= 31 and <= 36 => "14m_transportplane",
            >= 37 and <= 42 => "15m_transportplane",
            _ => "13m_transportplane",
        };
        return GetAircraftSpriteConfig(AircraftPath(folder, "animation"), level, artset, action, direction, bankDirection);
    }

    public static SpriteConfig GetScortSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection)
    {
        // Levels outside 1 to 18 reuse the art of the middle band, 7 to 12.
        string folder = level switch
        {
            >= 1 and <= 6 => "event_blackbird",
            >= 7 and <= 12 => "14m_scoutplane",
            >= 13 and <= 18 => "15m_scoutplane",
            _ => "14m_scoutplane",
        };
        return GetAircraftSpriteConfig(AircraftPath(folder, "animation"), level, artset, action, direction, bankDirection);
    }

    public static SpriteConfig GetB15BomberSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection) =>
        GetAircraftSpriteConfig("Units/event_ddaybomber/animation", level, artset, action, direction, bankDirection);

    public static SpriteConfig GetTransportCargoPlaneSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection) =>
        GetAircraftSpriteConfig("Units/event_cargoplane/animation", level, artset, action, direction, bankDirection);

    /// <summary>
    /// Uses a further animation set in the folder that fighters of levels 10 to 12 draw from, so a
    /// change to that folder touches both.
    /// </summary>
    public static SpriteConfig GetRedBaronSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection) =>
        GetAircraftSpriteConfig("Units/9m_plane_2/animation3", level, artset, action, direction, bankDirection);

    /// <summary>
    /// Shares its folder with fighters of levels 13 to 18, which use the sets "animation" and
    /// "animation3".
    /// </summary>
    public static SpriteConfig GetNightWitchSpriteConfig(int level, TagEnum artset, TagEnum action, TagEnum direction, TagEnum bankDirection) =>
        GetAircraftSpriteConfig("Units/10m_plane/animation2", level, artset, action, direction, bankDirection);

    private static string AircraftPath(string folder, string set) => string.Format(CultureInfo.InvariantCulture, "Units/{0}/{1}", folder, set);
}
