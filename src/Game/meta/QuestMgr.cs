using Game.Core;

namespace Game.Meta;

/// <summary>The quest and achievement manager.</summary>
public sealed partial class QuestMgr : Singleton<QuestMgr>
{
    private QuestMgr()
    {
    }

    /// <summary>
    /// Whether the tutorial's final quest is completed. No tutorial quests are loaded yet, so there
    /// is no tutorial to be in.
    /// </summary>
    public bool IsTutorialCompleted() => true;
}
