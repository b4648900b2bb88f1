// Generated: configuration record reader.
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using System.Globalization;

namespace Game.Meta;

/// <summary>An artifact modifier.</summary>
public sealed class ArtifactModifierConfig
{
    /// <summary>The record's key.</summary>
    public int id;

    /// <summary>The records keyed by "modifierId"; a key given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, ArtifactModifierConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, ArtifactModifierConfig>();
        foreach (var node in nodes)
        {
            var record = new ArtifactModifierConfig { id = Util.BXmlInt(node, "modifierId", 0) };
            if (!map.TryAdd(record.id, record))
            {
                string message = "ArtifactModifierConfig: the key \"" + record.id.ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
