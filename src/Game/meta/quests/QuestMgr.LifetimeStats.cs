using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

// The entry points that change the player's lifetime statistics; every change runs one pass of
// quest updates and updates the achievements that watch the statistic.
public sealed partial class QuestMgr
{
    /// <summary>
    /// Adds to the player's statistic (its assist part with <paramref name="isAssist"/>), never
    /// below 0; nothing while a replay plays.
    /// </summary>
    public static void AddLifetimeStat(TagEnum stat, long amount, bool isAssist)
    {
        var main = Main.GetInstance();
        if (main is null || main.IsInReplay()) return;
        main.pm?.UpdateLifetimeQuestStat(stat, amount, isAssist);
        OnStatChanged(stat);
    }

    /// <summary>Sets the player's own part of the statistic; applies in replays too.</summary>
    public static void SetLifetimeStat(TagEnum _stat, long _amount)
    {
        Main.GetInstance()?.pm?.SetLifetimeQuestStat(_stat, _amount, false);
        OnStatChanged(_stat);
    }

    /// <summary>
    /// Sets each statistic the server sent, one by one, each with its quest pass and achievement
    /// update; a name that is no tag is skipped with the parser's warning.
    /// </summary>
    public static void RefreshLifetimeStat(Dictionary<string, int>? _userLifetimeStat)
    {
        if (_userLifetimeStat is null || _userLifetimeStat.Count == 0) return;
        foreach (var (name, value) in _userLifetimeStat)
        {
            var stat = TagEnumParser.ParseTagEnumNoEdit(name);
            if (stat == TagEnum.NULL) continue;
            SetLifetimeStat(stat, value);
        }
    }

    /// <summary>The town hall raised the player to a new age: the age statistic, then a fresh quest list.</summary>
    public void OnAgeLevelUp(int _age)
    {
        SetLifetimeStat(TagEnum.age_up, _age);
        RefreshQuests();
    }

    private static void OnStatChanged(TagEnum _stat)
    {
        instance.UpdateCurrentQuests();
        AchievementMgr.instance.UpdateAchievementsByCounter(_stat);
    }
}
