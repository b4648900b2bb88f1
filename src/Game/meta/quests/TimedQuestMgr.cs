using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The timed quests: the server's record of each (progress and the moment its timer counts down
/// to), which timed quests are on offer, and the records' progress copied into the current quests.
/// </summary>
public sealed class TimedQuestMgr : Singleton<TimedQuestMgr>
{
    public const int MAX_TIMED_QUEST = 3;

    public const string NoConfigError = "[ERRRO] TimedQuestMgr. Init Error!";
    public const string NoPlayerError = "[ERROR] TimedQuestMgr. IsAvailableQuest pm can not be NULL!";

    /// <summary>The fault of a record key that is no quest number.</summary>
    public const string KeyError = "TimedQuestMgr: the record key is no quest number: {0}";

    private readonly Dictionary<int, SSTimedQuest> m_timedQuests = new();

    private TimedQuestMgr()
    {
    }

    /// <summary>The server's records by quest number.</summary>
    public IReadOnlyDictionary<int, SSTimedQuest> Records => m_timedQuests;

    /// <summary>At login: the answer's records by quest number; without a configuration the old ones stay, logged.</summary>
    public void Load(Dictionary<string, SSTimedQuest>? _userTimedQuest)
    {
        if (Main.gameConfig is null)
        {
            Report.LogError(NoConfigError);
            return;
        }
        m_timedQuests.Clear();
        if (_userTimedQuest is null) return;
        foreach (var (key, record) in _userTimedQuest)
        {
            // A key that is no integer raises for the login's error boundary.
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int idx))
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, KeyError, key));
            if (record is null) continue;
            m_timedQuests[idx] = record;
        }
    }

    /// <summary>Applies every stored record to its current quest.</summary>
    public void RefreshTimedQuest()
    {
        foreach (var record in m_timedQuests.Values) UpdateUI(record);
    }

    /// <summary>Copies a record's progress and moment into its quest, when that quest is current.</summary>
    public void UpdateUI(SSTimedQuest? _record)
    {
        if (_record is null) return;
        var name = QuestConfig.GetTagFromIdx(_record.quest_id);
        if (QuestMgr.instance.GetCurrentQuest(name) is not { } quest) return;
        quest.SetProgress(_record.progress_count);
        quest.SetStartTime(_record.start_time);
    }

    /// <summary>A fresh record from a transaction's answer: it updates the stored one of its quest, or is stored.</summary>
    public void OnRefreshTimedQuest(SSTimedQuest? _timedQuest)
    {
        if (_timedQuest is null) return;
        if (m_timedQuests.TryGetValue(_timedQuest.quest_id, out var stored))
        {
            stored.progress_count = _timedQuest.progress_count;
            stored.start_time = _timedQuest.start_time;
        }
        else m_timedQuests[_timedQuest.quest_id] = _timedQuest;
        UpdateUI(_timedQuest);
    }

    /// <summary>Whether the timed quest is on offer: old enough, and in an alliance when it needs one.</summary>
    public bool IsAvailableQuest(QuestConfig _config)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null)
        {
            Report.LogError(NoPlayerError);
            return false;
        }
        if (_config.needAlliance && !pm.IsInAlliance()) return false;
        return pm.GetAge() >= _config.age;
    }

    /// <summary>New quests for every timed quest on offer, in table order; none when nothing is.</summary>
    public List<Quest>? GetAvailableTimedQuest()
    {
        if (Main.gameConfig?.timedQuests is not { Count: > 0 } table) return null;
        var offered = new List<Quest>();
        foreach (var config in table.Values)
            if (IsAvailableQuest(config)) offered.Add(new Quest().InitTimedQuest(config));
        return offered.Count > 0 ? offered : null;
    }

    /// <summary>Whether the current list holds exactly three timed quests.</summary>
    public bool IsMaxTimedQuest() =>
        QuestMgr.instance.GetCurrentQuests().Count(q => q.GetCategory() == TagEnum.timed_quest) == MAX_TIMED_QUEST;
}
