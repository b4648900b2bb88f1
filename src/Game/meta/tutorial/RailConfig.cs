// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using System.Globalization;

namespace Game.Meta;

/// <summary>A tutorial rail.</summary>
public sealed class RailConfig
{
    /// <summary>The record's key.</summary>
    public string id = string.Empty;

    /// <summary>The steps in the order they play.</summary>
    public List<RailStepConfig> railSteps = new();

    /// <summary>The configured rail of <paramref name="railId"/>; null when there is none.</summary>
    public static RailConfig? GetRailConfig(string? railId) =>
        railId is not null && Main.gameConfig?.rails is { } rails && rails.TryGetValue(railId, out var rail) ? rail : null;

    /// <summary>The records keyed by "id"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<string, RailConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<string, RailConfig>(StringComparer.Ordinal);
        foreach (var node in nodes)
        {
            var record = new RailConfig
            {
                id = Util.BXmlString(node, "id", "") ?? string.Empty,
                railSteps = RailStepConfig.GetManyByXml(node.FindChildren("railStep")),
            };
            if (!map.TryAdd(record.id, record)) throw ConfigKeys.GivenTwice("RailConfig", "key", record.id);
        }
        return map;
    }
}
