using Game.Core;
using Game.Core.Config;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One quest the player can be given, standard or timed: what it measures, its goal, the
/// conditions for offering it and the rewards it shows. Read once per login from the "quests"
/// and "timedQuests" sections and never changed afterwards.
/// </summary>
public sealed class QuestConfig
{
    /// <summary>The quest's number on the server: the claim sends it, and completed quests are remembered by it.</summary>
    public int idx;

    /// <summary>The quest's tag; the key of its table.</summary>
    public TagEnum name = TagEnum.NULL;

    /// <summary>The quest's category: exploration, military, economy, timed_quest, event_main, event_quest …</summary>
    public TagEnum category = TagEnum.NULL;

    /// <summary>Localisation id of the title.</summary>
    public int displayNameID;

    /// <summary>Localisation id of the description, a format text.</summary>
    public int descriptionID;

    /// <summary>Localisation id of the one-line summary, a format text.</summary>
    public int summaryID;

    /// <summary>Localisation id of a failure text; read but never shown.</summary>
    public int failedID;

    /// <summary>The progress rule, one of the type constants of <see cref="Quest"/>.</summary>
    public string quest_type = string.Empty;

    /// <summary>The lifetime statistic that lifetime-statistic quests measure.</summary>
    public TagEnum lifetimeStatId = TagEnum.NULL;

    /// <summary>The lowest player age at which the quest is offered (0 and 1: any age).</summary>
    public int age;

    /// <summary>The level an entity must reach to count for an upgrade-count quest; also placeholder {1} of the texts.</summary>
    public int level;

    /// <summary>What the quest counts: an entity kind, a troop type or a spell.</summary>
    public TagEnum tag = TagEnum.NULL;

    /// <summary>The goal amount.</summary>
    public int amount;

    /// <summary>When 1 or more, the goal is the objective for the player's age instead of <see cref="amount"/>.</summary>
    public int availableTime;

    /// <summary>When set, the goal is the player's ground-troop capacity.</summary>
    public bool requiresTroopSpace;

    /// <summary>Conditions that must hold before the quest is offered, in document order.</summary>
    public List<QuestPrereqConfig> prereqs = new();

    /// <summary>Goal amounts by player age, in document order.</summary>
    public List<QuestObjectiveConfig> objectives = new();

    /// <summary>The rewards shown on the quest; the server grants them on the claim.</summary>
    public List<DeltaConfig> rewards = new();

    /// <summary>A timed quest with this flag is offered only to a player in an alliance.</summary>
    public bool needAlliance;

    /// <summary>Read from "IntervalTime"; nothing uses it.</summary>
    public long intervalTime;

    /// <summary>One quest from its "quest" element; absent attributes and children take their defaults.</summary>
    public static QuestConfig GetByXml(BXmlNode node) => new()
    {
        idx = Util.BXmlInt(node, "idx", 0),
        name = Util.BXmlTagEnumNoEdit(node, "name"),
        category = Util.BXmlTagEnumNoEdit(node, "category"),
        displayNameID = Util.BXmlInt(node, "displayNameID", 0),
        descriptionID = Util.BXmlInt(node, "descriptionID", 0),
        summaryID = Util.BXmlInt(node, "summaryID", 0),
        failedID = Util.BXmlInt(node, "failedID", 0),
        quest_type = Util.BXmlString(node, "quest_type", "") ?? string.Empty,
        lifetimeStatId = Util.BXmlTagEnumNoEdit(node, "lifetimeStatId"),
        age = Util.BXmlInt(node, "age", 0),
        level = Util.BXmlInt(node, "level", 0),
        tag = Util.BXmlTagEnumNoEdit(node, "tag"),
        amount = Util.BXmlInt(node, "amount", 0),
        availableTime = Util.BXmlInt(node, "availableTime", 0),
        requiresTroopSpace = Util.BXmlBool(node, "requiresTroopSpace", false),
        prereqs = QuestPrereqConfig.GetManyByXml(node.FindChild("prereqs").FindChildren("prereq")),
        objectives = QuestObjectiveConfig.GetManyByXml(node.FindChild("objectives").FindChildren("objective")),
        rewards = DeltaConfig.GetManyByXml(node.FindChild("persistentPlayerDeltas").FindChildren("delta")),
        needAlliance = Util.BXmlBool(node, "needAlliance", false),
        intervalTime = Util.BXmlInt(node, "IntervalTime", 0),
    };

    /// <summary>
    /// The records keyed by "name", in document order. A later record with a name already read
    /// replaces the earlier one's value at the earlier one's place: the quest choice walks the
    /// table in this order.
    /// </summary>
    public static Dictionary<TagEnum, QuestConfig> GetManyByXml(BXmlNodeIterator nodes)
    {
        // Assigning to an existing key keeps its slot; nothing is ever removed, so enumeration stays in first-seen order.
        var map = new Dictionary<TagEnum, QuestConfig>(TagEnumComparer.Instance);
        foreach (var node in nodes)
        {
            var record = GetByXml(node);
            map[record.name] = record;
        }
        return map;
    }

    /// <summary>The standard quest <paramref name="name"/>; callers check that it exists (null when it does not).</summary>
    public static QuestConfig? GetStandard(TagEnum name) => Lookup(Main.gameConfig?.quests, name);

    /// <summary>The timed quest <paramref name="name"/>; callers check that it exists (null when it does not).</summary>
    public static QuestConfig? GetTimed(TagEnum name) => Lookup(Main.gameConfig?.timedQuests, name);

    /// <summary>
    /// The tag of the quest numbered <paramref name="idx"/>: the timed quests are searched first,
    /// so a number used by both names the timed quest; NULL when no quest has it.
    /// </summary>
    public static TagEnum GetTagFromIdx(int idx)
    {
        var gc = Main.gameConfig;
        if (gc is null)
        {
            Report.LogError("[ERROR]Config. GetTagFromIdx _idx can not be NULL!");
            return TagEnum.NULL;
        }
        var found = FindByIdx(gc.timedQuests, idx);
        if (found == TagEnum.NULL) found = FindByIdx(gc.quests, idx);
        return found;
    }

    /// <summary>The title; no text for an event quest.</summary>
    public string GetDisplayName() => IsEventQuest() ? string.Empty : LocMgr.instance.Get(displayNameID);

    /// <summary>The description, a format text the quest fills; no text for an event quest.</summary>
    public string GetDescription() => IsEventQuest() ? string.Empty : LocMgr.instance.Get(descriptionID);

    /// <summary>The summary, a format text the quest fills; no text for an event quest.</summary>
    public string GetSummary() => IsEventQuest() ? string.Empty : LocMgr.instance.Get(summaryID);

    /// <summary>
    /// The goal for the player's current age: the first objective of exactly that age, else
    /// <see cref="amount"/>. Objectives of other ages never apply.
    /// </summary>
    public int GetTimedQuestObjectiveAmount()
    {
        var objective = FindObjective(PlayerAge());
        return objective?.amount ?? amount;
    }

    /// <summary>The sum of the rewards' amounts; 0 without rewards.</summary>
    public int GetTotalRewardAmount()
    {
        int total = 0;
        foreach (var reward in rewards) total += reward.GetAmount();
        return total;
    }

    /// <summary>The first objective whose age is <paramref name="playerAge"/>; null when none is.</summary>
    internal QuestObjectiveConfig? FindObjective(int playerAge)
    {
        foreach (var objective in objectives)
            if (objective.age == playerAge) return objective;
        return null;
    }

    /// <summary>The home player's age; 1 without a player, as for an entity without an owner.</summary>
    internal static int PlayerAge() => Main.GetInstance()?.pm?.GetAge() ?? 1;

    private bool IsEventQuest() => category is TagEnum.event_main or TagEnum.event_quest;

    private static TagEnum FindByIdx(Dictionary<TagEnum, QuestConfig>? table, int idx)
    {
        if (table is null) return TagEnum.NULL;
        foreach (var record in table.Values)
            if (record.idx == idx) return record.name;
        return TagEnum.NULL;
    }

    private static QuestConfig? Lookup(Dictionary<TagEnum, QuestConfig>? table, TagEnum name) =>
        table is not null && table.TryGetValue(name, out var record) ? record : null;
}
