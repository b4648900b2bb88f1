using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.City;

/// <summary>A university master.</summary>
public sealed class MasterConfig
{
    /// <summary>The master's id.</summary>
    public int id;

    /// <summary>The masters keyed by "id"; only those whose "availableStatus" is 1 or 2 enter.
    /// An id given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, MasterConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, MasterConfig>();
        foreach (var node in nodes)
        {
            int availableStatus = Util.BXmlInt(node, "availableStatus", 0);
            if (availableStatus != 1 && availableStatus != 2) continue;
            var master = new MasterConfig { id = Util.BXmlInt(node, "id", 0) };
            if (!map.TryAdd(master.id, master))
            {
                string message = "MasterConfig: the key \"" + master.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
