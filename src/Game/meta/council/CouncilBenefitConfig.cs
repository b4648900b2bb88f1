/*
 * Reads council benefit records from configuration XML and answers lookups by benefit type.
 * GetManyByXml builds the list in document order, and the static getters go through Find, which
 * searches Main.gameConfig.councilBenefits on each call. Until that table is set, they return
 * their fallback values.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;

namespace Game.Meta;

/// <summary>One council benefit kind ("councilBenefits" / "benefit"): how its amount combines, its category, icon and description.</summary>
public sealed class CouncilBenefitConfig
{
    public const string DescriptionUnavailable = "[description unavailable]";

    public CouncilBenefitType Type = CouncilBenefitType.UNKNOWN;
    public MathType MathType = MathType.NONE;
    public CouncilBenefitCategory Category = CouncilBenefitCategory.UNKNOWN;
    /// <summary>
    /// GetByXml repeats this literal as its own default, so the two must change together.
    /// </summary>
    public string SpriteName = "icon_action_dps";
    public int DescriptionId;

    public static List<CouncilBenefitConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        var list = new List<CouncilBenefitConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node));
        return list;
    }

    public static CouncilBenefitConfig GetByXml(BXmlNode node) => new()
    {
        Type = CouncilorConfig.ParseName(Util.BXmlString(node, "type", string.Empty), CouncilBenefitType.UNKNOWN),
        Category = CouncilorConfig.ParseName(Util.BXmlString(node, "category", string.Empty), CouncilBenefitCategory.UNKNOWN),
        MathType = CouncilorConfig.ParseName(Util.BXmlString(node, "mathType", string.Empty), MathType.NONE),
        SpriteName = Util.BXmlString(node, "sprite", "icon_action_dps"),
        DescriptionId = Util.BXmlInt(node, "descriptionID", 0),
    };

    /// <summary>The first record of <paramref name="bonusType"/> in document order; none when it has none.</summary>
    public static CouncilBenefitConfig? Find(CouncilBenefitType bonusType)
    {
        // A missing configuration or table is scanned as an empty sequence, so the result is null
        // instead of an exception.
        foreach (var config in Main.gameConfig?.councilBenefits ?? Enumerable.Empty<CouncilBenefitConfig>())
            if (config.Type == bonusType) return config;
        return null;
    }

    /// <summary>
    /// NONE can mean no record or a record that itself holds NONE; callers cannot tell them apart.
    /// </summary>
    public static MathType GetMathType(CouncilBenefitType bonusType) => Find(bonusType)?.MathType ?? MathType.NONE;

    public static CouncilBenefitCategory GetBenefitCategory(CouncilBenefitType bonusType) => Find(bonusType)?.Category ?? CouncilBenefitCategory.UNKNOWN;

    /// <summary>
    /// The fallback covers only a missing record; one with DescriptionId 0 still asks LocMgr for
    /// text 0.
    /// </summary>
    public static string GetDescriptionFromType(CouncilBenefitType bonusType) => Find(bonusType)?.GetDescription() ?? DescriptionUnavailable;

    public string GetDescription() => LocMgr.instance.Get(DescriptionId);
}
