using Game.Core;
using Game.Net;

namespace Game.Meta;

/// <summary>The timed quests. Only what the battle transactions ask of it is declared here.</summary>
public sealed class TimedQuestMgr : Singleton<TimedQuestMgr>
{
    private TimedQuestMgr()
    {
    }

    /// <summary>Updates or adds a timed quest's progress; the timed quests come with their windows, so nothing is kept yet.</summary>
    public void OnRefreshTimedQuest(SSTimedQuest? _timedQuest)
    {
    }
}
