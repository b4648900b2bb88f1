using System.Globalization;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Names, descriptions and sprite names of kinds and spells.
public static partial class Util
{
    /// <summary>The description of <paramref name="kind"/>: its description component's when it has one, else its own; empty for an unknown kind.</summary>
    public static string GetDescription(TagEnum kind) => EntityConfig.Get(kind)?.GetDescription(null) ?? string.Empty;

    /// <summary>The sprite of <paramref name="spell"/> at <paramref name="level"/>: its name, with "_2" from its second-art level on.</summary>
    public static string GetSpellSpriteName(TagEnum spell, int level)
    {
        string name = Tag.GetStringFromTag(spell);
        var config = SpellConfig.Get(spell);
        return config is { altSpriteLevel: > 0 } && level >= config.altSpriteLevel
            ? string.Format(CultureInfo.InvariantCulture, "{0}_2", name)
            : name;
    }

    /// <summary>
    /// The displayed name of the university master whose skill, the first in the skill table's
    /// order that raises <paramref name="leaderTech"/>, is that tech's capstone; empty when no skill
    /// raises it or its master is not listed.
    /// </summary>
    public static string GetUniversityLeaderForCapstoneTech(TagEnum leaderTech)
    {
        if (Main.gameConfig?.masterySkills is not { } skills) return string.Empty;
        foreach (var skill in skills.Values)
        {
            if (skill.target != leaderTech) continue;
            return Main.gameConfig.masters is { } masters && masters.TryGetValue(skill.masterId, out var master)
                ? master.GetDisplayedName()
                : string.Empty;
        }
        return string.Empty;
    }
}
