using Game.Ui;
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

    /// <summary>
    /// Rebuilds the current quest list from scratch and refreshes the quests of the HUD's side
    /// panel (when the HUD exists). The list is refilled once the quest lists are loaded; until
    /// then it stays empty.
    /// </summary>
    public void RefreshQuests()
    {
        Reset();
        WinMgr.GetInstance().BuiltHud?.Panel?.UpdateUI();
    }

    public void ClearUserQuest()
    {
    }

    public void StartUpdates()
    {
    }
}
