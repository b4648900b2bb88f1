/*
 * Builds and caches the sprite configuration, meaning art path, clip name, sprite type and
 * horizontal flip, for a rotating turret at a given level, action and facing. The shorter
 * overloads feed the one that takes a display list, which first looks in a shared cache and builds
 * only on a miss. A build turns the facing into a direction word and a flip, adjusts the flip for
 * the cannon, then names the art from a fixed event path, the display list or the built-in level
 * tables. The direction step must come before the cannon's adjustments because it overwrites the
 * flip.
 */
using System.Globalization;
using Game.Battle;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Rotating shooters: one still sprite per facing from a building collection, or the display
    // list of the turret's configuration; only the attacking catapult plays an animation.

    public static SpriteConfig GetRotatingShooterSpriteConfig(EntityController ec, int level, TagEnum action, TagEnum rotation) =>
        GetRotatingShooterSpriteConfig(ec.entityId, level, action, rotation, ec.c?.rotatingShooterHelperConfig);

    /// <summary>
    /// With no display list, a miss here is built from the event path or the level tables. A hit
    /// can still return display-list art if the entity overload filled the same key earlier.
    /// </summary>
    public static SpriteConfig GetRotatingShooterSpriteConfig(TagEnum entityId, int level, TagEnum action, TagEnum rotation) =>
        GetRotatingShooterSpriteConfig(entityId, level, action, rotation, null);

    /// <summary>
    /// The cached turret art. The display list is not part of the key, so the first config built
    /// for a key stays in use. A level outside the list falls back to the built-in naming, logged.
    /// </summary>
    public static SpriteConfig GetRotatingShooterSpriteConfig(TagEnum type, int level, TagEnum action, TagEnum direction, RotatingShooterHelperConfig? rotConfig)
    {
        long key = GetKey((int)type, level, (int)action, (int)direction, 0, (int)TagEnum.display_mode_a);
        // Callers share the cached instance, so changing a returned config changes it for later
        // callers with the same key.
        if (m_rotatingShooterImageConfigs.TryGetValue(key, out var known) && known is not null) return known;

        bool cannon = type == TagEnum.cannon;
        bool firingCatapult = cannon && action == TagEnum.attack;
        var config = new SpriteConfig { Type = firingCatapult ? SpriteType.Animated : SpriteType.Fixed };
        // Both helpers also assign the flip on config, which is why config is created first and
        // the toggles below come later.
        string word = firingCatapult ? CatapultDirection(direction, config) : TurretDirection(direction, config);

        string verb;
        string set = "collection";
        if (action == TagEnum.attack)
        {
            // An attacking tower_air keeps the word used for idle, so both actions resolve to the
            // same built-in clip name.
            verb = type == TagEnum.tower_air ? "Rotate" : "Fire";
            if (cannon)
            {
                set = "animation";
                // Inverts the flip the direction table just gave. Levels 4 to 13 invert it again
                // below, so a firing cannon facing e (table: mirrored) ends unflipped at level 2
                // but flipped at level 5.
                config.ShouldFlipHorizontal = !config.ShouldFlipHorizontal;
            }
        }
        else
        {
            // Actions other than attack and idle leave the verb empty, which shows as a double
            // underscore, as in "Ballista_3m__9S".
            verb = action == TagEnum.idle ? "Rotate" : string.Empty;
        }

        var (folder, age) = TurretFolder(type, level);
        // Applies to the cannon in every action and to display-list art too, since it runs before
        // the art source is chosen.
        if (cannon && level >= 4 && level <= 13) config.ShouldFlipHorizontal = !config.ShouldFlipHorizontal;
        string nameWord = type switch
        {
            TagEnum.cannon => "Catapult",
            TagEnum.tower_air => "Air_Defense",
            _ => "Ballista",
        };

        // Tested first, so this type ignores any display list as well as the folder, age and verb
        // worked out above.
        if (type == TagEnum.event_livens_large)
        {
            config.Path = "Buildings/event_livens_large/collection";
            config.Animation = string.Format(CultureInfo.InvariantCulture, "livens_large_rotate_{0}", word);
        }
        else if (rotConfig is { displays: { Count: > 0 } displays } && level >= 1 && level <= displays.Count)
        {
            // Levels count from 1 and the list from 0, so level 3 reads displays[2].
            var display = displays[level - 1];
            config.Path = display.Path;
            config.Animation = FormatDisplay(display.Animation, word, type, level);
        }
        else
        {
            // A display list shorter than the levels (or a level below 1) is bad content: it gets
            // a logged error and the built-in art name rather than an out-of-range crash.
            if (rotConfig is { displays.Count: > 0 })
            {
                // The fallback config is cached below, so later requests with this key return
                // early and do not log again.
                Report.LogError("Turret " + Name(type) + " has no display entry for level " + Text(level) + " of " + Text(rotConfig.displays.Count) + "; using the built-in art name");
            }
            config.Path = "Buildings/" + folder + "/" + set;
            // A level 8 cannon, idle and facing n, gets "Buildings/military_rotation_1/collection"
            // and "Catapult_10m_Rotate_1N".
            config.Animation = string.Format(CultureInfo.InvariantCulture, "{0}_{1}m_{2}_{3}", nameWord, Text(age), verb, word);
        }
        m_rotatingShooterImageConfigs[key] = config;
        return config;
    }

    // A display's clip format with the direction word. A malformed format is bad content: it is
    // logged and used as it stands rather than crashing the sprite set-up.
    private static string FormatDisplay(string format, string word, TagEnum type, int level)
    {
        try
        {
            // A format without a {0} placeholder is valid and comes back without the direction
            // word, giving one clip name for all facings.
            return string.Format(CultureInfo.InvariantCulture, format, word);
        }
        catch (FormatException)
        {
            Report.LogError("Turret " + Name(type) + " level " + Text(level) + " has a malformed display animation \"" + format + "\"");
            return format;
        }
    }

    // The attacking catapult's two-way art: north-east and south-east, each mirrored for the other side.
    private static string CatapultDirection(TagEnum direction, SpriteConfig config)
    {
        (string word, bool mirror) = direction switch
        {
            TagEnum.n or TagEnum.nw or TagEnum.w_nw or TagEnum.nw_n => ("NE", false),
            TagEnum.e or TagEnum.ne or TagEnum.n_ne or TagEnum.ne_e => ("NE", true),
            TagEnum.se or TagEnum.e_se or TagEnum.se_s => ("SE", true),
            TagEnum.s or TagEnum.w or TagEnum.sw or TagEnum.s_sw or TagEnum.w_sw => ("SE", false),
            _ => (string.Empty, false),
        };
        // Assigned even when false, so any earlier flip is lost. An unlisted direction gives an
        // empty word and no mirror.
        config.ShouldFlipHorizontal = mirror;
        return word;
    }

    // Turret facings: the western half drawn, the eastern half mirrored from it.
    private static string TurretDirection(TagEnum direction, SpriteConfig config)
    {
        (string word, bool mirror) = direction switch
        {
            TagEnum.n => ("1N", false),
            TagEnum.ne => ("3NW", true),
            TagEnum.e => ("5W", true),
            TagEnum.se => ("7SW", true),
            TagEnum.s => ("9S", false),
            TagEnum.sw => ("7SW", false),
            TagEnum.w => ("5W", false),
            TagEnum.nw => ("3NW", false),
            TagEnum.n_ne => ("2", true),
            TagEnum.ne_e => ("4", true),
            TagEnum.e_se => ("6", true),
            TagEnum.se_s => ("8", true),
            TagEnum.s_sw => ("8", false),
            TagEnum.w_sw => ("6", false),
            TagEnum.w_nw => ("4", false),
            TagEnum.nw_n => ("2", false),
            _ => (string.Empty, false),
        };
        // Mirrored pairs share a word: se and sw both give "7SW", and only se sets the flip.
        config.ShouldFlipHorizontal = mirror;
        return word;
    }

    /// <summary>
    /// Entry 0 is level 1. Age goes into the clip name, not the path, so it must match the art in
    /// its folder.
    /// </summary>
    private static readonly (string Folder, int Age)[] s_catapultFolders =
    [
        ("military_extras", 3), ("military_extras", 3), ("military_extras", 3), ("military_extras", 5), ("military_extras", 5),
        ("military_extras", 6), ("military_extras", 6), ("military_rotation_1", 10), ("military_rotation_1", 10),
        ("military_6_noteamcolor", 11), ("military_9_noteamcolor", 12), ("military_11_noteamcolor", 13), ("military_17_noteamcolor", 15),
    ];

    /// <summary>
    /// Level 4 already moves to age 10 here, while the other tables reach it at level 7 or 8.
    /// </summary>
    private static readonly (string Folder, int Age)[] s_airDefenseFolders =
    [
        ("military", 6), ("military", 6), ("military", 6), ("military_rotation_2", 10), ("military_rotation_2", 10),
        ("military_rotation_2", 10), ("military_rotation_2", 10), ("military_5_noteamcolor", 11), ("military_9_noteamcolor", 12),
        ("military_9_noteamcolor", 12), ("military_12_noteamcolor", 13), ("military_12_noteamcolor", 13), ("military_16_noteamcolor", 15),
    ];

    /// <summary>
    /// These towers take the "Ballista" name word, so level 5, idle and facing w, gives
    /// "Buildings/8/collection" and "Ballista_6m_Rotate_5W".
    /// </summary>
    private static readonly (string Folder, int Age)[] s_heavyTowerFolders =
    [
        ("military_extras", 3), ("military_extras", 3), ("military_extras", 5), ("military_extras", 5), ("8", 6), ("8", 6),
        ("military_rotation_2", 10), ("military_rotation_2", 10), ("military_7_teamcolor", 11), ("military_7_teamcolor", 11),
        ("military_10_teamcolor", 12), ("military_18_noteamcolor", 15), ("military_23_noteamcolor", 16),
    ];

    /// <summary>
    /// Differs from the catapult table only at level 12, military_12_noteamcolor against
    /// military_11_noteamcolor, so the two cannot be merged. It also serves types without a table
    /// of their own.
    /// </summary>
    private static readonly (string Folder, int Age)[] s_ballistaFolders =
    [
        ("military_extras", 3), ("military_extras", 3), ("military_extras", 3), ("military_extras", 5), ("military_extras", 5),
        ("military_extras", 6), ("military_extras", 6), ("military_rotation_1", 10), ("military_rotation_1", 10),
        ("military_6_noteamcolor", 11), ("military_9_noteamcolor", 12), ("military_12_noteamcolor", 13), ("military_17_noteamcolor", 15),
    ];

    private static (string Folder, int Age) TurretFolder(TagEnum type, int level)
    {
        var table = type switch
        {
            TagEnum.cannon => s_catapultFolders,
            TagEnum.tower_air => s_airDefenseFolders,
            TagEnum.defender_tower_heavy => s_heavyTowerFolders,
            _ => s_ballistaFolders,
        };
        // Levels below 1 or above the table's 13 entries get this pair without a log entry. For
        // tower_air it is not the level 1 art, which is ("military", 6).
        return level >= 1 && level <= table.Length ? table[level - 1] : ("military_extras", 3);
    }
}
