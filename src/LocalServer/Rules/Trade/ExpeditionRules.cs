using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The expedition rules of the port paths, from the configuration document ("expeditions"): the
/// number of slots, the crowns of a new offer, and the missions offered in turn, each with its
/// time (minutes) and its reward (a reward type code and an amount).
/// </summary>
internal sealed class ExpeditionRules
{
    private readonly List<Mission> m_missions = new();

    /// <summary>One mission.</summary>
    public sealed record Mission(int Id, long DurationMs, int RewardType, int RewardAmount);

    public int SlotCount { get; private set; }

    public int RefreshCrowns { get; private set; }

    public static ExpeditionRules Empty { get; } = new();

    public static ExpeditionRules Read(XElement? root)
    {
        var rules = new ExpeditionRules();
        var expeditions = root?.Element("expeditions");
        if (expeditions is null) return rules;
        if (expeditions.Element("slots") is { } slots)
        {
            rules.SlotCount = UpgradeRules.Int(slots, "count");
            rules.RefreshCrowns = UpgradeRules.Int(slots, "refreshCrowns");
        }
        foreach (var mission in expeditions.Elements("missions").Elements("mission"))
        {
            var reward = mission.Element("reward");
            rules.m_missions.Add(new Mission(UpgradeRules.Int(mission, "id"), UpgradeRules.DurationMs((string?)mission.Attribute("time")),
                reward is null ? 0 : UpgradeRules.Int(reward, "type"), reward is null ? 0 : UpgradeRules.Int(reward, "amount")));
        }
        return rules;
    }

    /// <summary>The mission a slot offers after <paramref name="offered"/> earlier offers: the list in turn, shifted by the slot; null without missions.</summary>
    public Mission? Offer(int slotId, int offered) => m_missions.Count == 0 ? null : m_missions[(slotId - 1 + offered) % m_missions.Count];

    public Mission? Get(int missionId) => m_missions.Find(m => m.Id == missionId);
}
