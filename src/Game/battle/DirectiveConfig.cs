// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Battle;

/// <summary>A drone directive.</summary>
public sealed class DirectiveConfig
{
    /// <summary>The record's key.</summary>
    public int id;

    /// <summary>The records keyed by "id"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, DirectiveConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, DirectiveConfig>();
        foreach (var node in nodes)
        {
            var record = new DirectiveConfig { id = Util.BXmlInt(node, "id", 0) };
            if (!map.TryAdd(record.id, record))
            {
                string message = "DirectiveConfig: the key \"" + record.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
