/*
 * Builds the sprite folder and clip name of a citizen from gender, level, art set, action and
 * facing, and caches each result in m_citizenSpriteConfigs. A hit returns the stored object
 * itself, so a caller that alters it alters it for later callers too.
 */
using System.Globalization;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Citizens: the look by gender, age level and the few art sets that have citizen art.

    public static SpriteConfig GetCitizenSpriteConfig(TagEnum gender, int level, TagEnum artset, TagEnum action, TagEnum direction)
    {
        long key = GetKey(gender, level, artset, action, direction);
        if (m_citizenSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        var config = new SpriteConfig { Type = SpriteType.Animated };
        string art = GetDirection(direction, config);
        // Gender picks only the clip set: a female at level 5 with NEURO gets
        // "Units/3n_citizen/animation2".
        string set = gender == TagEnum.Female ? "animation" + "2" : "animation";
        string letter = artset switch
        {
            TagEnum.DEFAULT or TagEnum.MED => "m",
            TagEnum.NEURO => "n",
            TagEnum.ASIA => "a",
            TagEnum.KOREA => "k",
            _ => "",
        };
        string age;
        switch (level)
        {
            case < 4:
                age = "1";
                // Below level 4 the art set is overruled.
                letter = "m";
                break;
            case <= 6:
                age = "3";
                break;
            case <= 8:
                age = "5";
                break;
            default:
                age = "8";
                // From level 9 on "n" falls back to "m" and "k" to "a".
                letter = letter switch { "n" => "m", "k" => "a", _ => letter };
                break;
        }
        config.Path = string.Format(CultureInfo.InvariantCulture, "Units/{0}{1}_{2}/{3}", age, letter, "citizen", set);
        // Walk and idle keep the straight north and south words; other directional clips use the
        // diagonal ones.
        string word = action is TagEnum.walk or TagEnum.idle ? art : direction switch
        {
            TagEnum.s => "se",
            TagEnum.n => "ne",
            _ => art,
        };
        config.Animation = action is TagEnum.wave or TagEnum.exclaim or TagEnum.celebrate
            ? Name(action)
            : string.Format(CultureInfo.InvariantCulture, "{0}_{1}", Name(action), word);
        m_citizenSpriteConfigs[key] = config;
        return config;
    }
}
