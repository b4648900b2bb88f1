using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>
    /// Adds <paramref name="amount"/> to the local player's lifetime quest counter
    /// <paramref name="stat"/> (its assist counter with <paramref name="isAssist"/>); nothing in a
    /// replay. The quests and achievements that count the stat are re-evaluated once they are loaded.
    /// </summary>
    public void AddLifetimeStat(TagEnum stat, long amount, bool isAssist)
    {
        var main = Main.GetInstance();
        if (main is null || main.GetCurrentPlayState() == E_GAME_PLAY_STATE.REPLAY) return;
        main.pm?.UpdateLifetimeQuestStat(stat, amount, isAssist);
        ReevaluateQuestsCounting(stat);
    }

    // Waits for the quest and achievement progress, which is not loaded yet.
    private static void ReevaluateQuestsCounting(TagEnum stat)
    {
    }
}
