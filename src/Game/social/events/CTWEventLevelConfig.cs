using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>A level of the campaign-map event: which event runs, the age it needs and its weekly moments.</summary>
public sealed class CTWEventLevelConfig
{
    /// <summary>The event this level runs.</summary>
    public TagEnum ctwEventId = TagEnum.NULL;

    /// <summary>The level number the event manager chooses its level by.</summary>
    public int level;

    /// <summary>The age the player needs.</summary>
    public int age;

    public DateTime startTime = DateTime.MinValue;

    public DateTime resetTime = DateTime.MinValue;

    /// <summary>The event's length from its start.</summary>
    public double durationInMinutes;

    /// <summary>One level from a "ctwEventLevel" element; a missing or malformed moment is the minimum date.</summary>
    public static CTWEventLevelConfig GetByXml(BXmlNode node) => new()
    {
        ctwEventId = Util.BXmlTagEnumNoEdit(node, "id"),
        level = Util.BXmlInt(node, "level", 0),
        age = Util.BXmlInt(node, "age", 0),
        startTime = Util.BXmlDateTime(node, "startTime"),
        resetTime = Util.BXmlDateTime(node, "resetTime"),
        durationInMinutes = Util.BXmlDouble(node, "durationInMinutes", 0),
    };

    /// <summary>One record per element, in document order.</summary>
    public static List<CTWEventLevelConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CTWEventLevelConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    /// <summary>The first level of that event; none when there is no such level or no table.</summary>
    public static CTWEventLevelConfig? GetCTWEventLevelConfig(TagEnum ctwEventId)
    {
        var levels = Main.gameConfig?.ctwEventLevels;
        if (levels is null) return null;
        foreach (var entry in levels)
        {
            if (entry.ctwEventId == ctwEventId) return entry;
        }
        return null;
    }

    /// <summary>The first level with that number; none when there is no such level or no table.</summary>
    public static CTWEventLevelConfig? GetCTWEventLevelConfig(int level)
    {
        var levels = Main.gameConfig?.ctwEventLevels;
        if (levels is null) return null;
        foreach (var entry in levels)
        {
            if (entry.level == level) return entry;
        }
        return null;
    }
}
