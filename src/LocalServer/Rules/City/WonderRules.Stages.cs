using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The construction in stages: a wonder kind whose "wonderHelper" names a contribution resource
/// ("contributionType") and a number of stages ("numStages") is built one stage at a time, each
/// stage the next level of its record, charged the construction cost ("constructionCost") over the
/// stages and earning the construction's XP ("xp") over the stages; a running stage takes its
/// citizens ("numCitizens"). Such a wonder stands built
/// once its last finished level reaches the stages; any other once its first level is finished.
/// </summary>
internal sealed partial class WonderRules
{
    private readonly Dictionary<string, Stages> m_stages = new(StringComparer.Ordinal);

    /// <summary>A kind's stages: the resource, one stage's contribution, the number of stages, one stage's XP and the citizens a running stage takes.</summary>
    public sealed record Stages(string CostTag, int Contribution, int Count, int StageXp, int Citizens = 0);

    /// <summary>The kind's stages; null for a kind built without stages.</summary>
    public Stages? StagesOf(string? kind) => kind is not null ? m_stages.GetValueOrDefault(kind) : null;

    /// <summary>The last finished level at which a wonder of the kind stands built: its stages, else 1.</summary>
    public int BuiltLevel(string? kind) => StagesOf(kind)?.Count ?? 1;

    private void ReadStages(string kind, XElement entity)
    {
        if (entity.Descendants("wonderHelper").FirstOrDefault() is not { } helper) return;
        int count = UpgradeRules.Int(helper, "numStages");
        if (count < 1 || (string?)helper.Attribute("contributionType") is not { Length: > 0 } tag) return;
        m_stages[kind] = new Stages(tag, UpgradeRules.Int(helper, "constructionCost") / count, count, UpgradeRules.Int(helper, "xp") / count,
            Math.Max(0, UpgradeRules.Int(helper, "numCitizens")));
    }
}
