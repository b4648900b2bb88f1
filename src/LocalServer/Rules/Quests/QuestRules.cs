using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The quest rules of the configuration document the client reads: which quest numbers a player
/// who started past the tutorial has completed (the tutorial's quests, the standard quests of
/// "quests" numbered up to the tutorial's final quest <see cref="TutorialFinalQuest"/>; a player
/// who started in it, <see cref="TutorialStart"/>, completes them by their claims) and the timed
/// quests of "timedQuests" ("quest": "idx", "name", "lifetimeStatId", "age", "needAlliance", goals
/// by age and rewards), whose records the server keeps; and the
/// standard quests as their claims check them (QuestRules.Claims). The login answers the player's
/// lifetime statistics, completed quests and timed quest records.
/// </summary>
internal sealed partial class QuestRules
{
    /// <summary>The tutorial's final quest: its number in the completed quests marks the tutorial finished.</summary>
    public const int TutorialFinalQuest = 8301;

    private readonly List<TimedQuest> m_timed = new();
    private readonly SortedSet<int> m_tutorial = new() { TutorialFinalQuest };

    /// <summary>One timed quest: its number, tag name, the statistic it measures, the lowest age offered and whether it needs an alliance.</summary>
    public sealed record TimedQuest(int Idx, string Name, string Stat, int Age, bool NeedAlliance)
    {
        /// <summary>The goal by the player's age ("objectives").</summary>
        public IReadOnlyDictionary<int, int> Goals { get; init; } = new Dictionary<int, int>();

        /// <summary>The rewards ("persistentPlayerDeltas") in document order; a claim grants the first.</summary>
        public IReadOnlyList<Delta> Rewards { get; init; } = Array.Empty<Delta>();
    }

    public static QuestRules Empty { get; } = new();

    /// <summary>The timed quests in document order; a number given twice keeps the later record at the earlier one's place.</summary>
    public IReadOnlyList<TimedQuest> TimedQuests => m_timed;

    /// <summary>The quest numbers a player who started past the tutorial has completed, in order.</summary>
    public IReadOnlyCollection<int> TutorialQuests => m_tutorial;

    public static QuestRules Read(XElement? root)
    {
        var rules = new QuestRules();
        foreach (var quest in root?.Elements("quests").Elements("quest") ?? Enumerable.Empty<XElement>())
        {
            int idx = UpgradeRules.Int(quest, "idx");
            if (idx is > 0 and <= TutorialFinalQuest) rules.m_tutorial.Add(idx);
            rules.ReadStandard(quest, idx);
        }
        rules.ReadKindTags(root);
        foreach (var quest in root?.Elements("timedQuests").Elements("quest") ?? Enumerable.Empty<XElement>())
        {
            int idx = UpgradeRules.Int(quest, "idx");
            string name = (string?)quest.Attribute("name") ?? string.Empty;
            string stat = (string?)quest.Attribute("lifetimeStatId") ?? string.Empty;
            if (idx <= 0 || stat.Length == 0)
            {
                ServerLog.Error("timed quest \"" + name + "\" has no number or no \"lifetimeStatId\"; it is kept no record");
                continue;
            }
            var timed = new TimedQuest(idx, name, stat, UpgradeRules.Int(quest, "age"), (string?)quest.Attribute("needAlliance") == "true")
            {
                Goals = Goals(quest),
                Rewards = Deltas(quest),
            };
            int earlier = rules.m_timed.FindIndex(q => q.Idx == idx);
            if (earlier >= 0) rules.m_timed[earlier] = timed;
            else rules.m_timed.Add(timed);
        }
        return rules;
    }

    /// <summary>
    /// The login's quest records of the player: "user_lifetime_stat" (the stored statistics and the
    /// troops given to alliance members), "user_quest" (<see cref="CompletedQuests"/>), "user_timed_quest" (the player's timed quest records, made before by
    /// <see cref="EnsureTimedQuests(StoreTransaction, long, int, long)"/>) and the raid records.
    /// </summary>
    public void WriteLogin(JsonObject answer, StoreTransaction tx, long userId)
    {
        var stats = LifetimeStats.Read(tx, userId);
        if (!stats.ContainsKey(AllianceDonations.LifetimeStat))
        {
            int given = AllianceDonations.LifetimeGiven(tx, userId);
            if (given > 0) stats[AllianceDonations.LifetimeStat] = given;
        }
        answer["user_lifetime_stat"] = LifetimeStats.Json(stats);
        answer["user_quest"] = new JsonArray(CompletedQuests(tx, userId).Select(id => (JsonNode?)id).ToArray());
        answer["user_timed_quest"] = TimedQuestRecords(tx, userId);
        var records = RaidRecords.Read(tx, userId);
        answer["user_attack_record"] = records.AttackText;
        answer["user_defense_record"] = records.DefenseText;
        answer["user_loot_resource"] = records.LootText;
        answer["user_worldwar_record"] = records.WorldWarText;
    }

    /// <summary>
    /// The player's completed quest numbers in order: the stored ones, and the tutorial's unless
    /// the player started in the tutorial.
    /// </summary>
    public SortedSet<int> CompletedQuests(StoreTransaction tx, long userId)
    {
        var completed = TutorialStart.StartedIn(tx, userId) ? new SortedSet<int>() : new SortedSet<int>(m_tutorial);
        completed.UnionWith(QuestStore.CompletedQuests(tx, userId));
        return completed;
    }

    /// <summary>
    /// Counts bought buildings: "purchase_" and the kind's name rises by <paramref name="count"/>.
    /// The statistic changed, as the answers' "user_lifetime_stat".
    /// </summary>
    public static JsonObject CountPurchase(StoreTransaction tx, long userId, string kind, int count = 1)
    {
        string stat = PurchasePrefix + kind;
        return LifetimeStats.Json(new[] { KeyValuePair.Create(stat, LifetimeStats.Add(tx, userId, stat, count)) });
    }

    /// <summary>The statistic a bought building of a kind raises is this prefix and the kind's name.</summary>
    public const string PurchasePrefix = "purchase_";
}
