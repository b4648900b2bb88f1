/*
 * Resolves a general to its hero folder or tank folder and to a clip, and caches the result in
 * m_generalSpriteConfigs. The entity overload only unpacks its inputs for the tag overload, which
 * does the work.
 */
using System.Globalization;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Generals: one hero look, and a tank form from level 21 on (some generals always ride one).

    public static SpriteConfig GetGeneralSpriteConfig(EntityController ec, TagEnum action)
    {
        var (level, artset, kind, direction) = Inputs(ec);
        return GetGeneralSpriteConfig(kind, level, artset, action, direction);
    }

    public static SpriteConfig GetGeneralSpriteConfig(TagEnum troopType, int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        // The look changes only once with level, so the key holds a class, not the level: levels 1
        // to 20 share one entry per action and facing. The limit must agree with the 21 tested
        // below, or both forms would share an entry.
        int levelClass = level > 20 || troopType == TagEnum.general_macarthur ? 2 : 1;
        long key = GetKey(troopType, levelClass, artset, action, direction);
        if (m_generalSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        string name = troopType switch
        {
            TagEnum.event_genghiskhan or TagEnum.general_genghiskhan or TagEnum.general_mongol_genghiskhan => "genghis",
            TagEnum.general_alexander => "alexander",
            TagEnum.general_cleopatra => "cleopatra",
            TagEnum.general_hangwoo => "hangwoo",
            TagEnum.general_napoleon => "napoleon",
            TagEnum.general_macarthur => "macarthur",
            TagEnum.general_joanofarc => "joanofarc",
            TagEnum.general_mongol => "mongol",
            TagEnum.general_zhukov => "georgy",
            TagEnum.general_petra => "petra",
            TagEnum.general_churchill => "churchill",
            TagEnum.general_washington => "washington",
            TagEnum.general_suntzu => "suntzu",
            _ => string.Empty,
        };
        bool alwaysTank = troopType is TagEnum.general_macarthur or TagEnum.general_churchill or TagEnum.general_washington or TagEnum.general_suntzu;
        bool neverTank = troopType is TagEnum.general_zhukov or TagEnum.general_petra;
        // Napoleon is "g_napoleon" at level 20 and "g_napoleon_tank" at 21; Churchill has the tank
        // at both, and Zhukov stays "g_georgy".
        if (level < 21 ? alwaysTank : !neverTank) name += "_tank";
        var config = new SpriteConfig { Type = SpriteType.Animated, Path = string.Format(CultureInfo.InvariantCulture, "Units/g_{0}/animation", name) };
        // The castle idle has one clip for all facings, so only the mirror flag follows the
        // direction.
        config.Animation = action == TagEnum.idle_castle ? MirroredBare(action, direction, config) : ActionClip(action, direction, config, bareSalute: false);
        m_generalSpriteConfigs[key] = config;
        return config;
    }
}
