using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>What raising an artifact from one quality to the next costs and how long it takes.</summary>
public sealed class ArtifactUpgradingConfig
{
    /// <summary>The quality the upgrade starts from (the key).</summary>
    public ArtifactQuality quality;

    /// <summary>The cost in <see cref="TagEnum.ARTIFACT_SUPPLIES"/>.</summary>
    public int shardCost;

    /// <summary>The first extra currency; NULL for none.</summary>
    public TagEnum rareType;

    public int rareCost;

    /// <summary>The second extra currency; NULL for none.</summary>
    public TagEnum rareType2;

    public int rareCost2;

    /// <summary>The upgrade's duration in seconds before bonuses.</summary>
    public double timeSeconds;

    /// <summary>The entry of one "quality" element; a "currentState" naming no quality raises <see cref="InvalidDataException"/>.</summary>
    public static ArtifactUpgradingConfig GetByXml(BXmlNode node)
    {
        string state = Util.BXmlString(node, "currentState", "") ?? string.Empty;
        if (!Enum.TryParse(state, true, out ArtifactQuality quality) || !Enum.IsDefined(quality) || int.TryParse(state, out _))
            Fail("the quality \"" + state + "\" is no artifact quality");
        return new ArtifactUpgradingConfig
        {
            quality = quality,
            shardCost = Util.BXmlInt(node, "shardCost", 0),
            rareType = Util.BXmlTagEnum(node, "rareType1", TagEnum.NULL),
            rareCost = Util.BXmlInt(node, "rareCost1", 0),
            rareType2 = Util.BXmlTagEnum(node, "rareType2", TagEnum.NULL),
            rareCost2 = Util.BXmlInt(node, "rareCost2", 0),
            timeSeconds = Util.BXmlDouble(node, "timeSeconds", 0),
        };
    }

    /// <summary>The entries keyed by their starting quality, in document order; a quality given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<ArtifactQuality, ArtifactUpgradingConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<ArtifactQuality, ArtifactUpgradingConfig>();
        foreach (var node in nodes)
        {
            var record = GetByXml(node);
            if (!map.TryAdd(record.quality, record)) throw ConfigKeys.GivenTwice("ArtifactUpgradingConfig", "key", record.quality.ToString());
        }
        return map;
    }

    private static void Fail(string problem)
    {
        string message = "ArtifactUpgradingConfig: " + problem;
        Report.LogError("[ERROR] " + message);
        throw new InvalidDataException(message);
    }
}
