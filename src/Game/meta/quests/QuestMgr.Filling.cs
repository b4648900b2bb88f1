using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Filling the current list: timed quests first (after the tutorial), then one standard quest per
// category the list lacks, in table order, never more than six quests.
public sealed partial class QuestMgr
{
    public const string TooManyTimedQuestsError = "[ERROR]QuestMgr. TryGettingMoreQuests timedQuest size error! ";
    public const string BadStatPrereqError = "[ERROR] QuestMgr: a lifetimeStat prerequisite is not NAME:AMOUNT: ";

    /// <summary>Fills the current list up to its caps.</summary>
    public void TryGettingMoreQuests()
    {
        var categories = new HashSet<TagEnum>(m_currentQuests.Select(q => q.GetCategory()), TagEnumComparer.Instance);
        if (IsTutorialCompleted() && TimedQuestMgr.instance.GetAvailableTimedQuest() is { } offered)
        {
            // The timed quests already current count toward the cap: counting only those added in
            // this pass, a pass that does not clear the list would add a fourth timed quest and more
            // (a plainly wrong list, past "up to three timed quests", which holds over the per-pass
            // count). The pass that fills the cap with more on offer reports it.
            int timed = m_currentQuests.Count(q => q.IsTimedQuest());
            bool added = false;
            foreach (var quest in offered)
            {
                if (GetCurrentQuest(quest.config.name) is not null) continue;
                if (timed >= MAX_TIMED_QUESTS)
                {
                    if (added) Report.LogError(TooManyTimedQuestsError + MAX_TIMED_QUESTS);
                    break;
                }
                m_currentQuests.Add(quest);
                categories.Add(quest.GetCategory());
                timed++;
                added = true;
            }
        }
        foreach (var quest in GetNormalQuests(categories))
        {
            if (!Append(quest)) break;
        }
        Game.Ui.WinMgr.GetInstance().BuiltQuestWin?.OnCheckExtendQuest();
    }

    // Appends within the cap; the first four places of the list are the visible ones.
    private bool Append(Quest _quest)
    {
        if (m_currentQuests.Count >= MAX_CURRENT_QUESTS) return false;
        _quest.IsVisible = m_currentQuests.Count < MAX_VISIBLE_QUEST_COUNT;
        m_currentQuests.Add(_quest);
        return true;
    }

    /// <summary>The standard quests to add: per category the list lacks, the first offerable one of the table, in category order.</summary>
    public List<Quest> GetNormalQuests(HashSet<TagEnum> _categories)
    {
        m_normalQuestCount = m_currentQuests.Count(q => !q.IsTimedQuest());
        var picked = new List<Quest>();
        if (Main.gameConfig?.quests is not { } table) return picked;
        foreach (var config in table.Values)
        {
            if (m_normalQuestCount >= MAX_NORMAL_QUESTS) break;
            if (IsComplete(config.idx) || HasQuestBeenSeen(config.name) || !IsCategoryNeeded(_categories, config.category)
                || !ArePrereqsCompleted(config)) continue;
            var quest = new Quest().Init(config);
            quest.PopulateStartingAmounts();
            // A delta quest whose chain starts above the statistic waits, unseen, for a later pick.
            if (quest.GetCurrentAmount() < 0) continue;
            picked.Add(quest);
            m_seenQuestsNames.Add(config.name);
            _categories.Add(config.category);
            m_normalQuestCount++;
        }
        if (picked.Count < 2) return picked;
        var ordered = new List<Quest>();
        foreach (var category in m_categoryOrder)
            if (picked.Find(q => q.GetCategory() == category) is { } first) ordered.Add(first);
        return ordered;
    }

    /// <summary>Whether every prerequisite of the quest holds and the player is old enough for it.</summary>
    public bool ArePrereqsCompleted(QuestConfig _config)
    {
        var pm = Main.GetInstance()?.pm;
        foreach (var prereq in _config.prereqs)
        {
            switch (prereq.type)
            {
                case "quest":
                    if (!IsComplete(Tag.GetTagFromString(prereq.value))) return false;
                    break;
                case "lifetimeStat":
                    if (!TryReadStatPrereq(prereq.value, out var stat, out long amount))
                    {
                        Report.LogError(BadStatPrereqError + prereq.value);
                        return false;
                    }
                    if ((pm?.GetLifetimeQuestStat(stat) ?? 0) < amount) return false;
                    break;
            }
        }
        return _config.age <= 1 || (pm?.GetAge() ?? 0) >= _config.age;
    }

    /// <summary>Reads a statistic threshold written "NAME:AMOUNT" (a tag name and a whole number).</summary>
    public static bool TryReadStatPrereq(string _value, out TagEnum _stat, out long _amount)
    {
        _stat = TagEnum.NULL;
        _amount = 0;
        int colon = _value.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0) return false;
        _stat = Tag.GetTagFromString(_value[..colon]);
        return _stat != TagEnum.NULL
            && long.TryParse(_value.AsSpan(colon + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _amount);
    }

    // Completed standard quests move to the front while fewer than three standard quests are visible
    // and the first visible one is not complete; timed quests keep their places, quests of equal
    // state their order.
    private void SortByCompletedQuests()
    {
        int complete = 0, visible = 0;
        bool firstVisibleIncomplete = true, seenVisible = false;
        foreach (var quest in m_currentQuests)
        {
            if (quest.IsTimedQuest()) continue;
            if (quest.IsComplete()) complete++;
            if (!quest.IsVisible) continue;
            visible++;
            if (!seenVisible)
            {
                seenVisible = true;
                firstVisibleIncomplete = !quest.IsComplete();
            }
        }
        if (complete == 0 || visible >= MAX_NORMAL_QUESTS || !firstVisibleIncomplete) return;
        var standard = new List<Quest>();
        for (int i = m_currentQuests.Count - 1; i >= 0; i--)
        {
            if (m_currentQuests[i].IsTimedQuest()) continue;
            standard.Add(m_currentQuests[i]);
            m_currentQuests.RemoveAt(i);
        }
        standard.Reverse();
        foreach (var quest in standard.OrderBy(q => q.IsComplete() ? 0 : 1).ToList())
            if (!Append(quest)) break;
    }
}
