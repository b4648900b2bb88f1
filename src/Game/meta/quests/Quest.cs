using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// A quest the player currently has: its record and the amounts that measure how far the player
/// has come. Created and owned by the quest managers; the record is shared with the configuration
/// table and never changed. Complete once the current amount reaches the total.
/// </summary>
public sealed partial class Quest
{
    public const string NUM_BUILT = "num_built";
    public const string NUM_PLACED = "num_placed";
    public const string UPGRADE_COUNT = "upgrade_count";
    public const string UNIT_UNLOCKED = "unit_unlocked";
    public const string UNIT_UPGRADE = "unit_upgrade";
    public const string UNIT_COUNT = "unit_count";
    public const string TOTAL_UNIT_COUNT = "total_unit_count";
    public const string TROOP_AT_CAPACITY_CHECK = "troop_at_capacity_check";
    public const string LIFETIME_STAT_ABSOLUTE = "lifetime_stat_absolute";
    public const string LIFETIME_STAT_DELTA = "lifetime_stat_delta";
    public const string SPELL_LEVEL = "spell_level";
    public const string GENERAL_LEVEL = "general_level";
    public const string TIMED_QUEST = "timed_quest";

    /// <summary>The quest's definition.</summary>
    public QuestConfig config = new();

    /// <summary>For delta quests, the statistic value at which this quest starts counting; 0 otherwise.</summary>
    public long m_startingAmount;

    /// <summary>The measured value; for delta quests the raw statistic value.</summary>
    public long m_currentAmount;

    /// <summary>The value <see cref="m_currentAmount"/> must reach; for delta quests start plus goal.</summary>
    public long m_totalAmount;

    /// <summary>The goal once computed; 0 means not computed yet.</summary>
    public int m_goalAmount;

    /// <summary>Timed quests: the server time in ms until which the quest window counts down.</summary>
    public long m_startTime;

    /// <summary>Set by the quest manager: the quest went into one of the first places of the current list.</summary>
    public bool IsVisible;

    /// <summary>Takes <paramref name="_config"/> as the definition of a standard quest; the caller then populates the starting amounts.</summary>
    public Quest Init(QuestConfig _config)
    {
        config = _config;
        return this;
    }

    /// <summary>
    /// Takes <paramref name="_config"/> as the definition of a timed quest, whose total is the
    /// objective for the player's age. Without such an objective the error is logged and the
    /// total stays 0.
    /// </summary>
    public Quest InitTimedQuest(QuestConfig _config)
    {
        config = _config;
        var objective = _config.FindObjective(QuestConfig.PlayerAge());
        if (objective is null) Report.LogError("[ERROR] Quest. InitTimedQuest isExist can not be FALSE!!");
        else m_totalAmount = objective.amount;
        return this;
    }

    /// <summary>
    /// The amounts of a newly picked standard quest. A delta quest starts where the delta quests
    /// before it on the same statistic end and reads the statistic now; any other quest only takes
    /// its goal as the total and is measured by the next <see cref="Update"/>.
    /// </summary>
    public void PopulateStartingAmounts()
    {
        if (IsLifetimeStatDeltaQuest())
        {
            m_startingAmount = QuestMgr.instance.GetLifetimeStatDeltaFromValue(config.name);
            m_currentAmount = Main.GetInstance()?.pm?.GetLifetimeQuestStat(config.lifetimeStatId) ?? 0;
            m_totalAmount = m_startingAmount + GetAppropriateGoalAmount();
        }
        else
        {
            m_totalAmount = GetAppropriateGoalAmount();
        }
    }

    /// <summary>
    /// The goal: the ground-troop capacity when the quest needs troop space, else the record's
    /// amount, or the objective for the player's age when the record has an available time.
    /// Kept once it is 1 or more, so a capacity goal keeps the capacity first asked for; a goal of
    /// 0 is computed again at the next call.
    /// </summary>
    public int GetAppropriateGoalAmount()
    {
        if (m_goalAmount >= 1) return m_goalAmount;
        if (config.requiresTroopSpace) m_goalAmount = Main.GetInstance()?.troopMgr.GetTroopCapacityNoWarning(TagEnum.TROOPS) ?? 0;
        else if (config.availableTime < 1) m_goalAmount = config.amount;
        else m_goalAmount = config.GetTimedQuestObjectiveAmount();
        return m_goalAmount;
    }

    /// <summary>True once the current amount is within 1 of the total; a quest of total 0 is complete from the start.</summary>
    public bool IsComplete() => m_totalAmount - m_currentAmount < 1;

    /// <summary>The amount shown as done: for a delta quest counted from its start.</summary>
    public long GetCurrentAmount() => IsLifetimeStatDeltaQuest() ? m_currentAmount - m_startingAmount : m_currentAmount;

    /// <summary>The amount shown as the goal: for a delta quest counted from its start.</summary>
    public long GetTotalAmount() => IsLifetimeStatDeltaQuest() ? m_totalAmount - m_startingAmount : m_totalAmount;

    /// <summary>Sets the measured value, as the server reports it for timed quests.</summary>
    public void SetProgress(long value) => m_currentAmount = value;

    /// <summary>Sets the server time in ms until which the quest window counts down.</summary>
    public void SetStartTime(long ms) => m_startTime = ms;

    /// <summary>The ms left until <see cref="m_startTime"/> in server time; never below 0.</summary>
    public long GetTimeRemaining() => Math.Max(0, m_startTime - Main.getTimeMilliconds());

    public bool IsTimedQuest() => config.category == TagEnum.timed_quest;

    public TagEnum GetCategory() => config.category;

    public bool IsLifetimeStatAbsoluteQuest() => config.quest_type == LIFETIME_STAT_ABSOLUTE;

    public bool IsLifetimeStatDeltaQuest() => config.quest_type == LIFETIME_STAT_DELTA;

    private bool IsLifetimeStatQuest() => IsLifetimeStatAbsoluteQuest() || IsLifetimeStatDeltaQuest();
}
