using Game.Core;

namespace Game.Meta;

/// <summary>The quest and achievement manager.</summary>
public sealed partial class QuestMgr : Singleton<QuestMgr>
{
    /// <summary>The tutorial's final quest; the tutorial is completed once the player has completed it.</summary>
    public const int TutorialFinalQuest = 8301;

    private readonly HashSet<int> m_completedQuests = new();

    private QuestMgr()
    {
    }

    /// <summary>
    /// Keeps the player's completed quest ids from the login answer (none when it has none). The
    /// quest lists built from them wait for the quest system.
    /// </summary>
    public void Load(List<int>? completedQuests)
    {
        m_completedQuests.Clear();
        if (completedQuests is not null) m_completedQuests.UnionWith(completedQuests);
    }

    /// <summary>Whether the player has completed the tutorial's final quest.</summary>
    public bool IsTutorialCompleted() => m_completedQuests.Contains(TutorialFinalQuest);
}
