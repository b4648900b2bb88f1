using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

public sealed partial class QuestMgr
{
    /// <summary>Suppresses quest notification pings.</summary>
    public static bool IsNotifyQuestPingLock;

    /// <summary>At start-up: empties the lists, arms the tick and builds the delta-quest chains.</summary>
    public void Init(Dictionary<TagEnum, QuestConfig>? _configs)
    {
        m_seenQuestsNames.Clear();
        m_currentQuests.Clear();
        m_lifeTimeStatDeltaCountersByStatId.Clear();
        m_lifeTimeStatDeltaFromValuesByQuestName.Clear();
        m_updateStarted = true;
        BuildDeltaChains(_configs);
    }

    /// <summary>At login, after the statistics loaders: the client-side statistics, then a fresh quest list.</summary>
    public void LoadData(Net.SSUserInfo? _userInfo)
    {
        CheckClientQuests(_userInfo);
        RefreshQuests();
    }

    /// <summary>Forgets the offered and current quests.</summary>
    public void Reset()
    {
        m_seenQuestsNames.Clear();
        m_currentQuests.Clear();
    }

    /// <summary>Rebuilds the current quest list from scratch and refreshes the HUD's side panel.</summary>
    public void RefreshQuests()
    {
        Reset();
        Start();
    }

    /// <summary>Fills and updates the current list without clearing it.</summary>
    public void Start()
    {
        TryGettingMoreQuests();
        UpdateCurrentQuests();
        WinMgr.GetInstance().BuiltHud?.Panel?.UpdateUI();
    }

    /// <summary>Empties and drops the completed quests: the tutorial counts as unfinished until the next login.</summary>
    public void ClearUserQuest()
    {
        user_quest?.Clear();
        user_quest = null;
        user_quest_ui.Clear();
    }

    /// <summary>Arms the once-a-second update again (after a soft reset).</summary>
    public void StartUpdates() => m_updateStarted = true;

    /// <summary>Ends the current quest of that server number and offers a replacement.</summary>
    public void DismissQuest(int _idx)
    {
        var quest = m_currentQuests.Find(q => q.config.idx == _idx);
        if (quest is not null) DismissQuest(quest.config.name);
    }

    /// <summary>Ends the current quest of that tag and offers a replacement at once.</summary>
    public void DismissQuest(TagEnum _name)
    {
        Report.AddEventHistory("quest_dismiss:" + _name);
        int at = m_currentQuests.FindIndex(q => q.config.name == _name);
        if (at >= 0) m_currentQuests.RemoveAt(at);
        TryGettingMoreQuests();
        UpdateCurrentQuests();
    }

    /// <summary>The once-a-second tick, called on every fixed step: at the peaceful home of a populated world only.</summary>
    public void Update()
    {
        if (!m_updateStarted || !GlobalVars.isWorldFinishedPopulating || Main.GetInstance()?.IsAtPeacefulHome() != true) return;
        double now = Main.getTime();
        if (now <= m_lastUpdate + UPDATE_TICK_TIME) return;
        m_lastUpdate = now;
        UpdateCurrentQuests();
    }

    /// <summary>One pass of updates: the server's timed records, every quest, then completed standard quests first.</summary>
    public void UpdateCurrentQuests()
    {
        TimedQuestMgr.instance.RefreshTimedQuest();
        // Indexed: a statistic changes during battles, where a pass allocates nothing.
        for (int i = 0; i < m_currentQuests.Count; i++) m_currentQuests[i].Update();
        if (m_currentQuests.Count > MAX_CURRENT_QUESTS && !m_tooManyQuestsErrorShown)
        {
            m_tooManyQuestsErrorShown = true;
            Report.LogError("[ERROR]QuestMgr. Possible blob corruption detected. Quest Count: " + m_currentQuests.Count);
        }
        SortByCompletedQuests();
    }
}
