using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The alliance law configuration, read once per configuration load: branches and laws, the daily
/// contribution costs, the multipliers per parliament level, the maximum contribution per age, the
/// daily report's size, the speed-up assist costs and the branch views' layouts.
/// </summary>
public sealed class AllianceLawDataConfig
{
    private const int NumLaws = (int)AllianceLaw.MAX_VALUE;
    private const int NumBranches = (int)AllianceBranch.MAX_VALUE;

    private readonly MaxContributionConfig?[] m_maxContributions = new MaxContributionConfig?[(int)AgeEnum.MAX_VALUE];
    private readonly List<ContributionCostConfig> m_contributionCosts = new();
    private readonly List<ContributionMultiplierParliamentLevel> m_multipliers = new();
    private readonly BranchConfig[] m_branches = Enumerable.Repeat(BranchConfig.Empty, NumBranches).ToArray();
    private readonly AllianceLawConfig[] m_laws = Enumerable.Repeat(AllianceLawConfig.Empty, NumLaws).ToArray();
    private readonly AllianceLawLayoutConfig?[] m_lawLayouts = new AllianceLawLayoutConfig?[NumBranches];
    private AllianceSpeedupAssistCostConfig?[] m_speedupAssistCostConfigs = new AllianceSpeedupAssistCostConfig?[(int)ResourceEnum.MAX_NONPREMIUM_RESOURCES];

    /// <summary>How many contributors the daily report lists.</summary>
    public DailyReportConfig DailyReportConfig { get; private set; }

    /// <summary>
    /// Builds the whole configuration from the document's "allianceLaws", "allianceLawConstants" and
    /// "allianceLawLayout". A law with levels that names no law, a branch that names no branch, or a
    /// maximum contribution that names no age fails the load with a <see cref="FormatException"/>.
    /// </summary>
    public static AllianceLawDataConfig GetByXml(BXmlNode lawsNode, BXmlNode constantsNode, BXmlNode layoutNode)
    {
        var config = new AllianceLawDataConfig();
        config.ReadLaws(lawsNode);
        config.ReadConstants(constantsNode);
        config.ReadLayout(layoutNode);
        return config;
    }

    /// <summary>The law's member name, matched ignoring letter case; NONE for any other text.</summary>
    public static AllianceLaw ParseLaw(string? name) => ParseMember(name, AllianceLaw.NONE, NumLaws);

    /// <summary>The branch's member name, matched ignoring letter case; NONE for any other text.</summary>
    public static AllianceBranch ParseBranch(string? name) => ParseMember(name, AllianceBranch.NONE, NumBranches);

    /// <summary>A copy of the law's entry; the empty (null) law outside the 37 laws or where none is configured.</summary>
    public AllianceLawConfig GetLawConfig(AllianceLaw law) => new(law >= 0 && (int)law < NumLaws ? m_laws[(int)law] : AllianceLawConfig.Empty);

    /// <summary>The branch's entry; the empty branch outside the 7 branches.</summary>
    public BranchConfig GetBranchConfig(AllianceBranch branch) => branch >= 0 && (int)branch < NumBranches ? m_branches[(int)branch] : BranchConfig.Empty;

    /// <summary>The branch view's layout; none where the layout names no such branch.</summary>
    public AllianceLawLayoutConfig? GetLayoutConfig(AllianceBranch branch) => branch >= 0 && (int)branch < NumBranches ? m_lawLayouts[(int)branch] : null;

    /// <summary>Every law that has levels, in ascending order.</summary>
    public List<AllianceLaw> GetActiveLaws()
    {
        var laws = new List<AllianceLaw>();
        for (int i = 0; i < NumLaws; i++)
            if (!m_laws[i].IsNull) laws.Add((AllianceLaw)i);
        return laws;
    }

    /// <summary>
    /// The base price of the next contribution to <paramref name="law"/> after
    /// <paramref name="numContributionsToday"/> today: the entry's crowns, or the age's maximum in
    /// the law's resource times the entry's share (hundredths of a percent). -1 with resource NONE
    /// without a cost entry; -1 with the law's resource for an age without a maximum contribution.
    /// </summary>
    public int GetResearchCost(int age, int numContributionsToday, AllianceLaw law, out ResourceEnum resourceType)
    {
        if (!TryGetContributionCostConfig(numContributionsToday, out var cost))
        {
            resourceType = ResourceEnum.NONE;
            return -1;
        }
        if (cost.IsGemCost)
        {
            resourceType = ResourceEnum.GEMS;
            return cost.Amount;
        }
        resourceType = GetLawConfig(law).Resource;
        if (age < 0 || age >= m_maxContributions.Length || m_maxContributions[age] is not { } max) return -1;
        if (resourceType is not (ResourceEnum.FOOD or ResourceEnum.GOLD or ResourceEnum.OIL)) return -1;
        long amount = cost.GetAmountOrOverrideAmount(resourceType);
        return (int)(max.Resources[(int)resourceType] * amount / 10000);
    }

    /// <summary>
    /// The cost entry of the next contribution: walking down from entry <paramref name="numContributionsToday"/>
    /// (or the last), the first whose contribution number is at most the next one. Without one, entry 0
    /// (or the empty entry for an empty table) and false.
    /// </summary>
    public bool TryGetContributionCostConfig(int numContributionsToday, out ContributionCostConfig contributionCost)
    {
        if (m_contributionCosts.Count == 0)
        {
            contributionCost = ContributionCostConfig.Empty;
            return false;
        }
        int start = Math.Clamp(numContributionsToday, 0, m_contributionCosts.Count - 1);
        long next = (long)numContributionsToday + 1;
        for (int i = start; i >= 0; i--)
        {
            if (m_contributionCosts[i].ContributionNum > next) continue;
            contributionCost = m_contributionCosts[i];
            return true;
        }
        contributionCost = m_contributionCosts[0];
        return false;
    }

    /// <summary>The multipliers of parliament level <paramref name="parliamentLevel"/>; none below 1 or beyond the configured levels.</summary>
    public IReadOnlyList<ContributionMultiplierConfig>? GetMultiplierConfigs(int parliamentLevel) => MultiplierLevel(parliamentLevel)?.GetMultiplierConfigs();

    /// <summary>The sum of that parliament level's chances; 0 where it is not configured.</summary>
    public uint GetMultiplierBucketSize(int parliamentLevel) => MultiplierLevel(parliamentLevel)?.SumWeights ?? 0;

    /// <summary>The amount of <paramref name="effectType"/> that <paramref name="law"/> gives at <paramref name="lawLevel"/>.</summary>
    public int GetLawBonusAtLevel(AllianceLaw law, TagEnum effectType, int lawLevel) => GetLawConfig(law).GetCumulativeEffectAmountAtLevel(effectType, lawLevel);

    /// <summary>The assist cost in FOOD, GOLD or OIL; none when it is not configured or for another resource.</summary>
    public AllianceSpeedupAssistCostConfig? GetSpeedupAssistCostConfig(ResourceEnum resource) =>
        resource is ResourceEnum.FOOD or ResourceEnum.GOLD or ResourceEnum.OIL ? m_speedupAssistCostConfigs[(int)resource] : null;

    private ContributionMultiplierParliamentLevel? MultiplierLevel(int parliamentLevel) =>
        parliamentLevel >= 1 && parliamentLevel <= m_multipliers.Count ? m_multipliers[parliamentLevel - 1] : null;

    // Each branch's laws in order; a law without levels is dropped before any check, a later law of
    // the same id replaces an earlier one, and the branch is stored once its laws are read.
    private void ReadLaws(BXmlNode lawsNode)
    {
        foreach (var branchNode in lawsNode.FindChildren("branch"))
        {
            string? branchName = Util.BXmlString(branchNode, "id", null);
            var branchId = ParseBranch(branchName);
            if (branchId == AllianceBranch.NONE) throw new FormatException("allianceLaws: branch \"" + branchName + "\" names no alliance branch");
            var branch = new BranchConfig(branchId, Util.BXmlInt(branchNode, "displayNameID", 0), Util.BXmlString(branchNode, "sprite", string.Empty));
            foreach (var lawNode in branchNode.FindChild("laws").FindChildren("law"))
            {
                var law = AllianceLawConfig.GetByXml(lawNode, branchId);
                if (law.IsNull) continue;
                if (law.LawId == AllianceLaw.NONE) throw new FormatException("allianceLaws: law \"" + Util.BXmlString(lawNode, "id", null) + "\" names no alliance law");
                m_laws[(int)law.LawId] = law;
                branch.AddLaw(law.LawId);
            }
            m_branches[(int)branchId] = branch;
        }
    }

    private void ReadConstants(BXmlNode constantsNode)
    {
        foreach (var cost in constantsNode.FindChild("dailyContributionCosts").FindChildren("cost")) m_contributionCosts.Add(ContributionCostConfig.GetByXml(cost));
        foreach (var level in constantsNode.FindChild("contributionMultipliers").FindChildren("parliamentLevel")) m_multipliers.Add(ContributionMultiplierParliamentLevel.GetByXml(level));
        DailyReportConfig = new DailyReportConfig(Util.BXmlByte(constantsNode.FindChild("dailyReport"), "numPlayers", 0));
        m_speedupAssistCostConfigs = AllianceSpeedupAssistCostConfig.GetManyByXml(constantsNode.FindChild("speedupAssistCost").FindChildren("cost"));
        foreach (var max in constantsNode.FindChild("maxContributions").FindChildren("maxContribution"))
        {
            string? ageName = Util.BXmlString(max, "age", null);
            var age = ParseMember(ageName, AgeEnum.MAX_VALUE, (int)AgeEnum.MAX_VALUE, AgeEnum.NONE);
            if (age == AgeEnum.MAX_VALUE) throw new FormatException("allianceLawConstants: maxContribution age \"" + ageName + "\" names no age");
            m_maxContributions[(int)age] = new MaxContributionConfig(Util.BXmlInt(max, "food", 0), Util.BXmlInt(max, "gold", 0), Util.BXmlInt(max, "oil", 0));
        }
    }

    // A layout branch that names none of the 7 is skipped; a later one replaces an earlier one.
    private void ReadLayout(BXmlNode layoutNode)
    {
        foreach (var branchNode in layoutNode.FindChildren("branch"))
        {
            var branchId = ParseBranch(Util.BXmlString(branchNode, "id", null));
            if (branchId != AllianceBranch.NONE) m_lawLayouts[(int)branchId] = AllianceLawLayoutConfig.GetByXml(branchNode);
        }
    }

    // A member name of T matched exactly, ignoring letter case, inside 0..count-1. Numbers and
    // comma lists name no member. An absent or empty text gives emptyValue (the invalid value unless one is given).
    private static T ParseMember<T>(string? name, T invalid, int count, T? emptyValue = null)
        where T : struct, Enum
    {
        if (string.IsNullOrEmpty(name)) return emptyValue ?? invalid;
        var parsed = ParseMemberName(name, invalid);
        int value = Convert.ToInt32(parsed, System.Globalization.CultureInfo.InvariantCulture);
        return value >= 0 && value < count ? parsed : invalid;
    }

    /// <summary>
    /// The member of <typeparamref name="T"/> whose name is <paramref name="name"/> exactly, ignoring
    /// letter case; <paramref name="defaultValue"/> for an absent, empty or unknown text (numbers and
    /// comma lists included).
    /// </summary>
    internal static T ParseMemberName<T>(string? name, T defaultValue) where T : struct, Enum
    {
        if (string.IsNullOrEmpty(name)) return defaultValue;
        foreach (var member in Enum.GetNames<T>())
            if (string.Equals(member, name, StringComparison.OrdinalIgnoreCase)) return Enum.Parse<T>(member);
        return defaultValue;
    }
}
