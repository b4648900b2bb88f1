using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>The alliance levels.</summary>
public sealed class AllianceLevelsConfig
{
    /// <summary>The levels in document order.</summary>
    public List<AllianceLevel> levels = new();

    /// <summary>The number of the last level.</summary>
    public int maxLevel;

    /// <summary>
    /// One level per "allianceLevel" child ("level", "xpNeeded"); the highest level is the last entry's. A
    /// missing or empty section raises <see cref="InvalidDataException"/>, which ends the load.
    /// </summary>
    public static AllianceLevelsConfig GetByXml(BXmlNode section)
    {
        var config = new AllianceLevelsConfig();
        foreach (var node in section.FindChildren("allianceLevel"))
            config.levels.Add(AllianceLevel.GetByXml(node));
        if (config.levels.Count == 0) throw new InvalidDataException("AllianceLevelsConfig: the section has no alliance levels");
        config.maxLevel = config.levels[^1].level;
        return config;
    }

    /// <summary>The first entry of <paramref name="level"/>; a blank entry (level 0, no experience) when none is configured.</summary>
    public AllianceLevel GetLevel(int level) => levels.Find(l => l.level == level) ?? new AllianceLevel();
}
