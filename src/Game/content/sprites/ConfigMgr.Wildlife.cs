/*
 * Picks the library path, clip name and mirror flag for a wild animal from its kind, action and
 * facing. The entity overload reads those inputs, with NULL as the facing when there is no
 * display, and hands them to the main lookup, which answers from the shared cache or builds a
 * config. Building settles the action word first, then the facing word, which may also set the
 * mirror flag, and last decides whether the clip name carries the facing and whether mirroring is
 * cancelled. StaticInit empties the cache.
 */
using System.Globalization;
using Game.City;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Content.Sprites;

public static partial class ConfigMgr
{
    // Wild animals: one shared library, clips named by animal, action and facing.

    public static SpriteConfig GetFaunaSpriteConfig(EntityController ec, TagEnum action) =>
        GetFaunaSpriteConfig(ec.entityId, action, ec.display?.GetCurrentDirectionName() ?? TagEnum.NULL, ec.IsSelected());

    /// <summary>The cached animal art; the selection flag is not part of the key, so a panda's grazing choice sticks for its facing.</summary>
    public static SpriteConfig GetFaunaSpriteConfig(TagEnum faunaType, TagEnum action, TagEnum direction, bool isSelected)
    {
        // Kind, action and facing each take their own power of TagCount, so different triples get
        // different keys; the last three arguments are constant.
        long key = GetKey((int)faunaType, (int)action, (int)direction, 0, 0, (int)TagEnum.display_mode_a);
        // A null entry counts as a miss and is built again.
        if (m_faunaSpriteConfigs.TryGetValue(key, out var known) && known is not null) return known;
        var config = new SpriteConfig { Type = SpriteType.Animated };
        string actionText = Name(action);
        string animal;
        switch (faunaType)
        {
            case TagEnum.panda:
                animal = "Panda";
                actionText = action switch
                {
                    TagEnum.search => DecoPandaHelper.GetActionStringDetect(false),
                    TagEnum.idle2 => DecoPandaHelper.GetActionStringIdle2(false),
                    TagEnum.die => DecoPandaHelper.GetActionStringCombo(),
                    TagEnum.graze => DecoPandaHelper.GetActionStringIdle(isSelected),
                    _ => actionText,
                };
                break;
            // A kind not listed gets an empty animal name and keeps its action text, so its clip
            // name starts with an underscore.
            default:
                (animal, string grazeWord) = faunaType switch
                {
                    TagEnum.event_wolf => ("Wolf", "idle"),
                    TagEnum.deer => ("Deer", "graze"),
                    TagEnum.boar => ("Boar", "idle"),
                    TagEnum.rabbit => ("Rabbit", "idle"),
                    TagEnum.fox => ("Fox", "idle"),
                    TagEnum.stag => ("Stag", "idle"),
                    TagEnum.bear or TagEnum.bear_easy => ("Bear", "idle"),
                    TagEnum.event_turkey => ("Turkey", "idle"),
                    _ => (string.Empty, actionText),
                };
                // Only grazing swaps the word: a grazing fox plays "idle", a grazing deer "graze".
                if (action == TagEnum.graze) actionText = grazeWord;
                break;
        }
        // Runs even when the clip name will leave the word out, because it also sets the mirror
        // flag on config.
        string word = FaunaDirection(action, direction, config);
        config.Path = faunaType switch
        {
            TagEnum.panda => "Units/animals_panda/animation",
            TagEnum.event_turkey => "Units/animals_turkey/animation",
            _ => "Units/animals/animation",
        };
        // A deer grazing to the west gives "Deer_graze_e", mirrored; a panda whose graze text is
        // "threat" gives "Panda_threat" with no facing.
        config.Animation = IsNeedToDirectionString(action, faunaType, actionText)
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", animal, actionText, word)
            : string.Format(CultureInfo.InvariantCulture, "{0}_{1}", animal, actionText);
        // Must follow FaunaDirection, which sets the flag for western facings; done earlier, a
        // panda searching to the west would still be mirrored.
        if (IsDisableFlipHorizontal(faunaType, action)) config.ShouldFlipHorizontal = false;
        // The stored object is the one returned, so a caller changing it would change the art for
        // later lookups of the same key.
        m_faunaSpriteConfigs[key] = config;
        return config;
    }

    /// <summary>Whether an animal's clip carries the direction word.</summary>
    public static bool IsNeedToDirectionString(TagEnum actionType, TagEnum faunaType, string actionString) => actionType switch
    {
        TagEnum.search or TagEnum.idle2 => faunaType != TagEnum.panda,
        TagEnum.die => faunaType is TagEnum.deer or TagEnum.panda,
        TagEnum.graze => !(faunaType == TagEnum.panda && actionString == "threat"),
        _ => true,
    };

    /// <summary>The panda looks around and searches the same way whatever its facing.</summary>
    public static bool IsDisableFlipHorizontal(TagEnum faunaType, TagEnum action) =>
        faunaType == TagEnum.panda && action is TagEnum.search or TagEnum.idle2;

    // The facing's name; the western facings mirror the eastern art, and a dying animal turns north and south aside.
    private static string FaunaDirection(TagEnum action, TagEnum direction, SpriteConfig config)
    {
        switch (direction)
        {
            case TagEnum.w:
                config.ShouldFlipHorizontal = true;
                return "e";
            case TagEnum.nw:
                config.ShouldFlipHorizontal = true;
                return "ne";
            case TagEnum.sw:
                config.ShouldFlipHorizontal = true;
                return "se";
            // Applies to dying only; for other actions north and south fall to the default and
            // keep their own names.
            case TagEnum.n when action == TagEnum.die:
                config.ShouldFlipHorizontal = false;
                return "ne";
            case TagEnum.s when action == TagEnum.die:
                config.ShouldFlipHorizontal = false;
                return "se";
            default:
                // The mirror flag stays false here, as the new config had it; in-between facings
                // such as n_ne also come out under their own names.
                return Name(direction);
        }
    }
}
