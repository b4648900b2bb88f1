// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Social;

/// <summary>A league stage version.</summary>
public sealed class LeaguesStageConfig
{
    /// <summary>The record's key.</summary>
    public int id;

    /// <summary>The records keyed by "version"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, LeaguesStageConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, LeaguesStageConfig>();
        foreach (var node in nodes)
        {
            var record = new LeaguesStageConfig { id = Util.BXmlInt(node, "version", 0) };
            if (!map.TryAdd(record.id, record))
            {
                string message = "LeaguesStageConfig: the key \"" + record.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
