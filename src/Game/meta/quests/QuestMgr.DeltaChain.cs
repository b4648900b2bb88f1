using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

// Delta quests on one lifetime statistic form a chain in table order: each starts counting where
// the one before it ends.
public sealed partial class QuestMgr
{
    public const string DeltaQuestType = Quest.LIFETIME_STAT_DELTA;

    /// <summary>Per lifetime statistic, the running sum of the delta quests' goals met so far in the table.</summary>
    private readonly Dictionary<TagEnum, int> m_lifeTimeStatDeltaCountersByStatId = new(TagEnumComparer.Instance);

    /// <summary>
    /// Per delta quest of the standard table, the statistic value at which it starts counting: the
    /// summed amounts of the delta quests on the same statistic before it in table order.
    /// </summary>
    public readonly Dictionary<TagEnum, int> m_lifeTimeStatDeltaFromValuesByQuestName = new(TagEnumComparer.Instance);

    private void BuildDeltaChains(Dictionary<TagEnum, QuestConfig>? _configs)
    {
        if (_configs is null) return;
        foreach (var config in _configs.Values)
        {
            if (config.quest_type != DeltaQuestType) continue;
            m_lifeTimeStatDeltaCountersByStatId.TryGetValue(config.lifetimeStatId, out int sum);
            m_lifeTimeStatDeltaFromValuesByQuestName[config.name] = sum;
            m_lifeTimeStatDeltaCountersByStatId[config.lifetimeStatId] = sum + config.amount;
        }
    }

    /// <summary>The starting value of the delta quest <paramref name="name"/> of the standard table (0 for any other tag).</summary>
    public int GetLifetimeStatDeltaFromValue(TagEnum name) =>
        m_lifeTimeStatDeltaFromValuesByQuestName.TryGetValue(name, out int from) ? from : 0;
}
