using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// The quest engine: the player's completed quests, the current quests (up to three timed quests
/// and at most one standard quest per category, six at most), their once-a-second update at the
/// peaceful home, and the lifetime statistics they measure.
/// </summary>
public sealed partial class QuestMgr : Singleton<QuestMgr>
{
    /// <summary>The tutorial's final quest; the tutorial is completed once the player has completed it.</summary>
    public const int TutorialFinalQuest = 8301;

    public const int MAX_VISIBLE_QUEST_COUNT = 4;
    public const int MAX_CURRENT_QUESTS = 6;
    public const int MAX_NORMAL_QUESTS = 3;
    public const int MAX_TIMED_QUESTS = 3;
    public const double UPDATE_TICK_TIME = 1;

    /// <summary>Server numbers of the completed standard quests; null before login and after a soft reset.</summary>
    public List<int>? user_quest;

    /// <summary>Server numbers whose claim was started or done since login; a second claim is refused.</summary>
    public HashSet<int> user_quest_ui = new();

    private readonly List<Quest> m_currentQuests = new();
    private readonly List<TagEnum> m_seenQuestsNames = new();
    private List<TagEnum> m_categoryOrder = new();
    private int m_normalQuestCount;
    private bool m_updateStarted;
    private double m_lastUpdate;
    private bool m_tooManyQuestsErrorShown;

    private QuestMgr()
    {
    }

    /// <summary>Keeps the login answer's completed quests and sets the category order.</summary>
    public void Load(List<int>? _userQuest)
    {
        user_quest = _userQuest is null ? null : new List<int>(_userQuest);
        user_quest_ui = _userQuest is null ? new HashSet<int>() : new HashSet<int>(_userQuest);
        m_categoryOrder = new List<TagEnum> { TagEnum.exploration, TagEnum.military, TagEnum.economy };
    }

    /// <summary>Whether the player has completed the tutorial's final quest; false before login.</summary>
    public static bool IsTutorialCompleted() => instance.user_quest?.Contains(TutorialFinalQuest) == true;

    /// <summary>Whether the quest of that server number is completed; false before login.</summary>
    public bool IsComplete(int _idx) => user_quest?.Contains(_idx) == true;

    /// <summary>Whether the standard quest of that tag exists and is completed.</summary>
    public bool IsComplete(TagEnum _name) => IsQuestValid(_name) && IsComplete(Main.gameConfig!.quests![_name].idx);

    /// <summary>Whether the standard quest table has the tag.</summary>
    public static bool IsQuestValid(TagEnum _name) => Main.gameConfig?.quests?.ContainsKey(_name) == true;

    public bool HasQuestBeenSeen(TagEnum _name) => m_seenQuestsNames.Contains(_name);

    public static bool IsCategoryNeeded(HashSet<TagEnum> _categories, TagEnum _category) => !_categories.Contains(_category);

    /// <summary>The current quests, timed quests first.</summary>
    public List<Quest> GetCurrentQuests() => m_currentQuests;

    /// <summary>The first current quest of that tag, or none.</summary>
    public Quest? GetCurrentQuest(TagEnum _name)
    {
        foreach (var quest in m_currentQuests)
            if (quest.config.name == _name) return quest;
        return null;
    }

    public bool AreQuestsActive() => m_currentQuests.Count > 0;

    /// <summary>Whether a current quest is complete and its reward can be claimed.</summary>
    public bool CanClaimReward()
    {
        foreach (var quest in m_currentQuests)
            if (quest.IsComplete()) return true;
        return false;
    }

    /// <summary>Standard quests in the current list at the last pick.</summary>
    public int NormalQuestCount => m_normalQuestCount;

    /// <summary>Starts a claim: false when it was started already or before login.</summary>
    public bool CompleteUI(int _idx) => user_quest is not null && user_quest_ui.Add(_idx);

    /// <summary>Forgets a started claim after it failed.</summary>
    public void RemoveCompleteUI(int _idx) => user_quest_ui.Remove(_idx);

    /// <summary>Records a completed quest.</summary>
    public void Complete(int _idx)
    {
        if (user_quest is not null && !user_quest.Contains(_idx)) user_quest.Add(_idx);
    }
}
