using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The achievements of the configuration document the client reads ("achievements", each
/// "achievement": "idx", "name", "lifetimeStat", "tempCounter", "permanentCounter" and its "tier"
/// children, lowest first: "amount", "alternateStat" and the "persistentPlayerDeltas" rewards),
/// and the claimed tiers the server keeps per player: how many tiers of an achievement, counted
/// from the first, the player has claimed (<see cref="QuestStore.ClaimedTiers"/>).
/// </summary>
internal sealed class AchievementRules
{
    private readonly List<Achievement> m_achievements = new();

    /// <summary>One tier: its target, the statistic it measures instead of the achievement's (empty: none) and its rewards.</summary>
    public sealed record Tier(int Amount, string AlternateStat, IReadOnlyList<QuestRules.Delta> Rewards);

    /// <summary>
    /// One achievement: its number, name, the statistic its tiers measure, the streak's temporary and
    /// permanent counters (empty unless a streak) and its tiers.
    /// </summary>
    public sealed record Achievement(int Idx, string Name, string LifetimeStat, string TempCounter, string PermanentCounter, IReadOnlyList<Tier> Tiers)
    {
        public bool IsStreak => TempCounter.Length > 0;

        /// <summary>The statistic a tier measures: its own alternate statistic when it names one, else the achievement's.</summary>
        public string StatOf(Tier tier) => tier.AlternateStat.Length > 0 ? tier.AlternateStat : LifetimeStat;
    }

    public static AchievementRules Empty { get; } = new();

    /// <summary>The achievements in document order; a number given twice keeps the later record at the earlier one's place.</summary>
    public IReadOnlyList<Achievement> Achievements => m_achievements;

    /// <summary>The achievement of a number; null when there is none.</summary>
    public Achievement? Of(int idx) => m_achievements.Find(a => a.Idx == idx);

    public static AchievementRules Read(XElement? root)
    {
        var rules = new AchievementRules();
        foreach (var element in root?.Elements("achievements").Elements("achievement") ?? Enumerable.Empty<XElement>())
        {
            int idx = UpgradeRules.Int(element, "idx");
            string name = (string?)element.Attribute("name") ?? string.Empty;
            if (idx <= 0)
            {
                ServerLog.Error("achievement \"" + name + "\" has no number; it cannot be claimed");
                continue;
            }
            var tiers = element.Elements("tier").Select(tier => new Tier(UpgradeRules.Int(tier, "amount"),
                (string?)tier.Attribute("alternateStat") ?? string.Empty,
                tier.Elements("persistentPlayerDeltas").Elements("delta")
                    .Select(d => new QuestRules.Delta((string?)d.Attribute("name") ?? string.Empty, UpgradeRules.Int(d, "amount")))
                    .Where(d => d.Name.Length > 0)
                    .ToList())).ToList();
            var achievement = new Achievement(idx, name, (string?)element.Attribute("lifetimeStat") ?? string.Empty,
                (string?)element.Attribute("tempCounter") ?? string.Empty, (string?)element.Attribute("permanentCounter") ?? string.Empty, tiers);
            if (achievement.IsStreak && achievement.PermanentCounter.Length == 0)
                ServerLog.Error("streak achievement " + Text(idx) + " has no \"permanentCounter\"; it banks nothing");
            int earlier = rules.m_achievements.FindIndex(a => a.Idx == idx);
            if (earlier >= 0) rules.m_achievements[earlier] = achievement;
            else rules.m_achievements.Add(achievement);
        }
        return rules;
    }

    /// <summary>
    /// Whether the tier at <paramref name="tier"/> is complete by the player's stored statistics. A
    /// streak's tier is complete when its permanent counter holds the target, or when its temporary
    /// counter has reached it; the latter banks the streak as the client does (permanent counter :=
    /// target, temporary := 0).
    /// </summary>
    public static bool Complete(Achievement achievement, int tier, StoreTransaction tx, long userId, out long measured)
    {
        var config = achievement.Tiers[tier];
        if (!achievement.IsStreak)
        {
            measured = LifetimeStats.Get(tx, userId, achievement.StatOf(config));
            return measured >= config.Amount;
        }
        measured = achievement.PermanentCounter.Length > 0 ? LifetimeStats.Get(tx, userId, achievement.PermanentCounter) : 0;
        if (measured >= config.Amount) return true;
        long streak = LifetimeStats.Get(tx, userId, achievement.TempCounter);
        if (streak < config.Amount || achievement.PermanentCounter.Length == 0)
        {
            measured = Math.Max(measured, streak);
            return false;
        }
        LifetimeStats.Set(tx, userId, achievement.PermanentCounter, config.Amount);
        LifetimeStats.Set(tx, userId, achievement.TempCounter, 0);
        measured = config.Amount;
        return true;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
