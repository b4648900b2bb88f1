using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Meta;

/// <summary>The upgrade rules of one artifact quality.</summary>
public sealed class ArtifactUpgradingConfig
{
    /// <summary>The quality the rules apply to.</summary>
    public ArtifactQuality quality;

    /// <summary>The records keyed by quality ("id", a number); a quality given twice raises
    /// <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<ArtifactQuality, ArtifactUpgradingConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<ArtifactQuality, ArtifactUpgradingConfig>();
        foreach (var node in nodes)
        {
            var record = new ArtifactUpgradingConfig { quality = (ArtifactQuality)Util.BXmlInt(node, "id", 0) };
            if (!map.TryAdd(record.quality, record))
            {
                string message = "ArtifactUpgradingConfig: the key \"" + ((int)record.quality).ToString(CultureInfo.InvariantCulture) + "\" is given twice";
                Report.LogError("[ERROR] " + message);
                throw new InvalidDataException(message);
            }
        }
        return map;
    }
}
