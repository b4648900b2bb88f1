using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>
    /// Per delta quest of the standard table, the statistic value at which it starts counting: the
    /// summed amounts of the delta quests on the same statistic before it in table order.
    /// </summary>
    public readonly Dictionary<TagEnum, int> m_lifeTimeStatDeltaFromValuesByQuestName = new(TagEnumComparer.Instance);

    /// <summary>The starting value of the delta quest <paramref name="name"/>; a quest without one is logged and starts at 0.</summary>
    public int GetLifetimeStatDeltaFromValue(TagEnum name)
    {
        if (m_lifeTimeStatDeltaFromValuesByQuestName.TryGetValue(name, out int from)) return from;
        Report.LogError("[ERROR] QuestMgr.GetLifetimeStatDeltaFromValue: " + Tag.GetStringFromTag(name) + " is no delta quest of the standard table");
        return 0;
    }
}
