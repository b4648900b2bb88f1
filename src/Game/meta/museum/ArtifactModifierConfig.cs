using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>One artifact modifier kind: the stat it adds to, its amount at level 1, its growth per level, its sign and name.</summary>
public sealed class ArtifactModifierConfig
{
    /// <summary>How the amount is shown: its sign and whether it is a percentage.</summary>
    public enum MathType
    {
        flat_add = 0,
        flat_subtract = 1,
        percent_add = 2,
        percent_subtract = 3,
    }

    public TagEnum tag;
    public int modifierId;
    public MathType mathType = MathType.percent_add;
    public float baseAmount;
    public float growthRate;
    public string spriteName = string.Empty;
    public string displayName = string.Empty;
    public int displayNameID;

    /// <summary>The entry of one "modifier" element; the math type is read by name, and an empty one reads as percent_add.</summary>
    public static ArtifactModifierConfig GetByXml(BXmlNode node) => new()
    {
        tag = Util.BXmlTagEnum(node, "tag", TagEnum.NULL),
        modifierId = Util.BXmlInt(node, "modifierId", 0),
        mathType = ReadMathType(node),
        baseAmount = Util.BXmlFloat(node, "baseAmount", 0),
        growthRate = Util.BXmlFloat(node, "growthRate", 0),
        spriteName = Util.BXmlString(node, "spriteName", "") ?? string.Empty,
        displayName = Util.BXmlString(node, "displayName", "") ?? string.Empty,
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
    };

    /// <summary>The entries keyed by "modifierId"; an id given twice raises <see cref="InvalidDataException"/>, which ends the load.</summary>
    public static Dictionary<int, ArtifactModifierConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, ArtifactModifierConfig>();
        foreach (var node in nodes)
        {
            var record = GetByXml(node);
            if (!map.TryAdd(record.modifierId, record)) throw ConfigKeys.GivenTwice("ArtifactModifierConfig", "modifier id", record.modifierId.ToString(CultureInfo.InvariantCulture));
        }
        return map;
    }

    // A number or an unknown name is no math type: it is logged and read as percent_add, the kind an empty attribute gives.
    private static MathType ReadMathType(BXmlNode node)
    {
        string name = Util.BXmlString(node, "mathType", "") ?? string.Empty;
        if (name.Length == 0) return MathType.percent_add;
        if (ArtifactDisplayConfig.TryParseName(name, out MathType value)) return value;
        Report.LogError("[ERROR] ArtifactModifierConfig: the modifier " + Util.BXmlString(node, "modifierId", "") + " has the math type \"" + name + "\", which is no math type; it reads as percent_add");
        return MathType.percent_add;
    }

    public bool IsNegative() => mathType is MathType.flat_subtract or MathType.percent_subtract;

    public string GetPrefix() => IsNegative() ? "-" : "+";

    public string GetSuffix() => mathType is MathType.flat_add or MathType.flat_subtract ? "" : "%";

    public string GetDisplayName() => Game.Core.Loc.LocMgr.instance.Get(displayNameID);
}
