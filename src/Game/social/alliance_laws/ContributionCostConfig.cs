using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>
/// The price of the day's contributions from <see cref="ContributionNum"/> on: crowns, or a share of
/// the age's maximum contribution in hundredths of a percent, optionally overridden per resource.
/// </summary>
public sealed class ContributionCostConfig
{
    /// <summary>A percentage is stored multiplied by this: 10000 is the whole maximum.</summary>
    public const int PRECISION_MULTIPLIER = 100;

    private int?[]? m_overrideAmounts;

    /// <summary>From which contribution of the day (from 1) this entry applies.</summary>
    public ushort ContributionNum { get; private init; }

    public ushort Amount { get; private init; }

    /// <summary>The contribution costs crowns instead of the law's resource.</summary>
    public bool IsGemCost { get; private init; }

    /// <summary>The entry of an empty cost table.</summary>
    public static ContributionCostConfig Empty { get; } = new();

    /// <summary>
    /// A "cost" element: "contributionNum", "amount" (read as a percentage when "isPercentage"),
    /// "type" ("GEMS" exactly for crowns) and "overrideCost" children ("resource", "amount"), each
    /// read by this element's percentage rule; one without a FOOD, GOLD or OIL resource is skipped.
    /// </summary>
    public static ContributionCostConfig GetByXml(BXmlNode node)
    {
        bool isPercentage = Util.BXmlBool(node, "isPercentage", false);
        int?[]? overrides = null;
        foreach (var child in node.FindChildren("overrideCost"))
        {
            overrides ??= new int?[(int)ResourceEnum.MAX_NONPREMIUM_RESOURCES];
            var resource = AllianceLawDataConfig.ParseMemberName(Util.BXmlString(child, "resource", null), ResourceEnum.NONE);
            if (resource is ResourceEnum.FOOD or ResourceEnum.GOLD or ResourceEnum.OIL) overrides[(int)resource] = ReadAmount(child, isPercentage);
        }
        return new ContributionCostConfig
        {
            ContributionNum = Util.BXmlUshort(node, "contributionNum", 0),
            Amount = ReadAmount(node, isPercentage),
            IsGemCost = string.Equals(Util.BXmlString(node, "type", string.Empty), "GEMS", StringComparison.Ordinal),
            m_overrideAmounts = overrides,
        };
    }

    /// <summary>The override for <paramref name="type"/> when this entry has one, else <see cref="Amount"/>.</summary>
    public int GetAmountOrOverrideAmount(ResourceEnum type) =>
        m_overrideAmounts is { } overrides && type >= 0 && (int)type < overrides.Length && overrides[(int)type] is { } amount ? amount : Amount;

    // A percentage in hundredths, the half going to the even neighbour; otherwise the number as written.
    private static ushort ReadAmount(BXmlNode node, bool isPercentage)
    {
        if (!isPercentage) return Util.BXmlUshort(node, "amount", 0);
        float scaled = Util.BXmlFloat(node, "amount", 0f) * PRECISION_MULTIPLIER;
        float rounded = MathF.Round(scaled, MidpointRounding.ToEven);
        return rounded <= 0 ? (ushort)0 : rounded >= ushort.MaxValue ? ushort.MaxValue : (ushort)rounded;
    }
}
