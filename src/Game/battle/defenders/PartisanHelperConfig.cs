using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>The defenders a building releases when it falls, from its component element "partisanHelper".</summary>
public sealed class PartisanHelperConfig
{
    /// <summary>The partisan entries, one per "defender" child, in document order.</summary>
    public readonly List<PartisanConfig> partisans = new();

    /// <summary>Owner stat that must be above 0 for the entries to apply; NULL: always.</summary>
    public readonly TagEnum defenderSource;

    /// <summary>Artifact modifier stat that feeds entries whose source is <c>source_artifact_mod</c>.</summary>
    public readonly TagEnum artifactModSource;

    /// <summary>The general defender's waiting defenders come out when the building falls.</summary>
    public readonly bool useUnspawnedDefenders;

    /// <summary>With <see cref="useUnspawnedDefenders"/>, the partisan entries come out as well.</summary>
    public readonly bool spawnPartisans;

    /// <summary>Shown as the last stand's health, 100 less this percent.</summary>
    public readonly float startingDamagePercent;

    /// <summary>The last-stand line names the general instead of the defenders.</summary>
    public readonly bool useGeneralDefenderTitle;

    /// <summary>From 1: this many units come out, each of an entry drawn at random.</summary>
    public readonly int numRandomDefenders;

    public PartisanHelperConfig(BXmlNode node)
    {
        foreach (var child in node.FindChildren("defender")) partisans.Add(new PartisanConfig(child));
        defenderSource = Util.BXmlTagEnum(node, "defenderSource", TagEnum.NULL);
        artifactModSource = Util.BXmlTagEnum(node, "artifactModSource", TagEnum.NULL);
        useUnspawnedDefenders = Util.BXmlBool(node, "useUnspawnedDefenders", false);
        spawnPartisans = Util.BXmlBool(node, "spawnPartisans", false);
        startingDamagePercent = Util.BXmlFloat(node, "startingDamagePercent", 0f);
        useGeneralDefenderTitle = Util.BXmlBool(node, "useGeneralDefenderTitle", false);
        numRandomDefenders = Util.BXmlInt(node, "numRandomDefenders", 0);
    }
}
