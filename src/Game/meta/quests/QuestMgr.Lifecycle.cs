using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>Suppresses quest notification pings.</summary>
    public static bool IsNotifyQuestPingLock;

    private Dictionary<TagEnum, QuestConfig>? m_quests;

    /// <summary>The configured quests, or null before <see cref="Init"/>.</summary>
    public IReadOnlyDictionary<TagEnum, QuestConfig>? Quests => m_quests;

    /// <summary>Takes the configuration's quest table.</summary>
    public void Init(Dictionary<TagEnum, QuestConfig>? _quests) => m_quests = _quests;

    public void Reset()
    {
    }

    public void ClearUserQuest()
    {
    }

    public void StartUpdates()
    {
    }
}
