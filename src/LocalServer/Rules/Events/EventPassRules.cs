using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The one event pass this server runs, from the configuration document's server-only section
/// "eventPassServer" (the client never reads it): its version, its window on the server clock
/// ("start", "end") and the period it comes round by ("periodDays"; without one it runs once), its stages ("stage": number, window) of goals ("goal": id, quest id, what it
/// counts, target, points) and its two-track reward table ("reward": id, points needed, track 0
/// free or 1 bought, and the reward inventory item it gives); the crowns a missing point costs are
/// the global value "crownBuyPoint". A goal counts what the player's own successful transactions
/// do: producers collected (<see cref="Collect"/>), units put into training (<see cref="Train"/>),
/// raids won (<see cref="Raid"/>), building levels finished (<see cref="Upgrade"/>); a goal counts
/// while its stage's window is open and gives its points once, when it reaches its target.
/// <para>
/// Each time the pass comes round it is a new season of the same pass (the version the client's
/// configuration names it by): its window and its stages' windows move on by the period, and a
/// season starts with no points, no goals met, no reward claimed and the pass not bought. The
/// player's progress (<c>player_passes</c>, <c>player_pass_goals</c>, <c>player_pass_claims</c>)
/// is kept per pass version and season (0 the first dates, then the number of periods gone). While the pass runs, the login carries its record ("passCheckInfo")
/// and every counting answer its points ("passCheck") and the goals it changed
/// ("updatePassCheckEventList"); outside its window the login carries none. A section without a
/// version above 0, a window that does not read or an end not after its start runs no pass; a
/// goal or reward row that does not read is left out; each is logged.
/// </para>
/// </summary>
internal sealed class EventPassRules
{
    public const string Collect = "collect";
    public const string Train = "train";
    public const string Raid = "raid";
    public const string Upgrade = "upgrade";

    /// <summary>The pass track, and the bought pass's type.</summary>
    public const int PassTrack = 1;

    private static readonly HashSet<string> s_counts = new(StringComparer.Ordinal) { Collect, Train, Raid, Upgrade };

    public sealed record Goal(int Stage, int EventId, string QuestId, string Counts, int Target, int Xp);

    public sealed record Stage(int Number, long StartMs, long EndMs, IReadOnlyList<Goal> Goals);

    public sealed record Reward(long Id, int Xp, int Track, PlayerRewardInventory.Item Item);

    private readonly List<Stage> m_stages = new();
    private readonly List<Reward> m_rewards = new();

    public static EventPassRules Empty { get; } = new();

    public int Version { get; private init; }
    /// <summary>The first season's window.</summary>
    public long StartMs { get; private init; }
    public long EndMs { get; private init; }

    /// <summary>The period the pass comes round by; 0 runs it once.</summary>
    public long PeriodMs { get; private init; }

    private EventWindow Window => new(StartMs, EndMs, PeriodMs);

    // The season running at nowMs, else the next one: its number and how far its dates lie past the first season's.
    private (long Number, long ShiftMs) Season(long nowMs)
    {
        long k = Window.Occurrence(nowMs);
        return (k, k * PeriodMs);
    }

    /// <summary>Crowns one missing point costs; 0 sells none.</summary>
    public int CrownsPerPoint { get; private init; }

    public IReadOnlyList<Stage> Stages => m_stages;
    public IReadOnlyList<Reward> Rewards => m_rewards;

    /// <summary>The highest threshold of the reward table: more points buy nothing.</summary>
    public int TopXp => m_rewards.Count == 0 ? 0 : m_rewards.Max(r => r.Xp);

    public bool RunsAt(long nowMs) => Version > 0 && Window.Holds(nowMs);

    public static EventPassRules Read(XElement? root)
    {
        if (root?.Element("eventPassServer") is not { } section) return Empty;
        int version = UpgradeRules.Int(section, "version");
        if (version <= 0 || !CustomEventRules.TryWindow(section, out long start, out long end) || end <= start)
        {
            ServerLog.Warning("no event pass runs: eventPassServer needs a version above 0 and a start and end that read, the end after the start");
            return Empty;
        }
        var rules = new EventPassRules
        {
            Version = version, StartMs = start, EndMs = end, PeriodMs = EventWindow.PeriodOf(section, end - start), CrownsPerPoint = GlobalInt(root, "crownBuyPoint"),
        };
        foreach (var stage in section.Elements("stage"))
        {
            int number = UpgradeRules.Int(stage, "stage");
            if (!CustomEventRules.TryWindow(stage, out long stageStart, out long stageEnd))
            {
                ServerLog.Warning("event pass stage " + Text(number) + " left out: its window does not read");
                continue;
            }
            var goals = new List<Goal>();
            foreach (var goal in stage.Elements("goal"))
            {
                string counts = (string?)goal.Attribute("counts") ?? string.Empty;
                int id = UpgradeRules.Int(goal, "eventId"), target = UpgradeRules.Int(goal, "target");
                if (id <= 0 || target <= 0 || !s_counts.Contains(counts) || goals.Exists(g => g.EventId == id))
                {
                    ServerLog.Warning("event pass goal left out: needs a new eventId, a target above 0 and counts of collect, train, raid or upgrade: "
                        + goal.ToString(SaveOptions.DisableFormatting));
                    continue;
                }
                goals.Add(new Goal(number, id, (string?)goal.Attribute("questId") ?? string.Empty, counts, target, UpgradeRules.Int(goal, "xp")));
            }
            rules.m_stages.Add(new Stage(number, stageStart, stageEnd == 0 ? end : stageEnd, goals));
        }
        foreach (var reward in section.Elements("reward"))
        {
            long id = UpgradeRules.Int(reward, "id");
            int track = UpgradeRules.Int(reward, "track"), xp = UpgradeRules.Int(reward, "xp");
            var item = new PlayerRewardInventory.Item(UpgradeRules.Int(reward, "type"), UpgradeRules.Int(reward, "index"), UpgradeRules.Int(reward, "value"),
                UpgradeRules.Int(reward, "period"), UpgradeRules.Int(reward, "count"));
            if (id <= 0 || track is not (0 or PassTrack) || xp < 0 || item.Type <= 0 || item.Count <= 0
                || rules.m_rewards.Exists(r => r.Id == id || (r.Xp == xp && r.Track == track)))
            {
                ServerLog.Warning("event pass reward left out: needs a new id, a track of 0 or 1 free at its xp, and a type and count above 0: "
                    + reward.ToString(SaveOptions.DisableFormatting));
                continue;
            }
            rules.m_rewards.Add(new Reward(id, xp, track, item));
        }
        return rules;
    }

    /// <summary>
    /// The player's points and whether the pass of the season at <paramref name="nowMs"/> is bought;
    /// none stored is 0 and not bought. A row that does not read is refused by its table and column,
    /// never taken for no pass: that would sell the pass again.
    /// </summary>
    public (int Xp, bool Bought) Progress(StoreTransaction tx, long userId, long nowMs) => SeasonProgress(tx, userId, Season(nowMs).Number);

    private (int Xp, bool Bought) SeasonProgress(StoreTransaction tx, long userId, long season) => EventPassStore.Progress(tx, userId, Version, season);

    private void SaveProgress(StoreTransaction tx, long userId, long season, int xp, bool bought) =>
        EventPassStore.SaveProgress(tx, userId, Version, season, xp, bought);

    /// <summary>The answer's "passCheck": the player's points and the pass's type (1 bought, else 0).</summary>
    public static JsonObject PassCheck((int Xp, bool Bought) progress) => new() { ["xp"] = progress.Xp, ["type"] = progress.Bought ? PassTrack : 0 };

    /// <summary>Marks the running pass bought; false when none runs at <paramref name="nowMs"/>. The answer gets "passCheck".</summary>
    public bool SetBought(StoreTransaction tx, long userId, long nowMs, JsonObject answer)
    {
        if (!RunsAt(nowMs)) return false;
        long season = Season(nowMs).Number;
        var progress = SeasonProgress(tx, userId, season);
        SaveProgress(tx, userId, season, progress.Xp, true);
        answer["passCheck"] = PassCheck((progress.Xp, true));
        return true;
    }

    /// <summary>
    /// Counts <paramref name="amount"/> of <paramref name="counts"/> towards the open goals while the
    /// pass runs, and answers "passCheck" and "updatePassCheckEventList" (the goals it changed).
    /// Nothing outside the pass's window or for an amount below 1.
    /// </summary>
    public void Count(StoreTransaction tx, long userId, string counts, int amount, long nowMs, JsonObject answer)
    {
        if (!RunsAt(nowMs)) return;
        var (season, shift) = Season(nowMs);
        var progress = SeasonProgress(tx, userId, season);
        var changed = new JsonArray();
        if (amount > 0)
        {
            var stored = GoalProgress(tx, userId, season);
            foreach (var stage in m_stages.Where(s => s.StartMs + shift <= nowMs && nowMs < s.EndMs + shift))
                foreach (var goal in stage.Goals.Where(g => g.Counts == counts))
                {
                    var (current, status) = stored.GetValueOrDefault((goal.Stage, goal.EventId));
                    if (status == 1) continue;
                    current = (int)Math.Min(goal.Target, (long)current + amount);
                    status = current >= goal.Target ? 1 : 0;
                    if (status == 1) progress.Xp = (int)Math.Min(int.MaxValue, (long)progress.Xp + goal.Xp);
                    EventPassStore.SaveGoal(tx, userId, Version, season, goal.Stage, goal.EventId, current, status);
                    changed.Add(GoalJson(goal, current, status));
                }
            if (changed.Count > 0) SaveProgress(tx, userId, season, progress.Xp, progress.Bought);
        }
        answer["passCheck"] = PassCheck(progress);
        answer["updatePassCheckEventList"] = changed;
    }

    /// <summary>The login's "passCheckInfo" of the season running at <paramref name="nowMs"/>; null between seasons and when none runs.</summary>
    public JsonObject? LoginRecord(StoreTransaction tx, long userId, long nowMs)
    {
        if (!RunsAt(nowMs)) return null;
        var (season, shift) = Season(nowMs);
        var progress = SeasonProgress(tx, userId, season);
        var claimed = Claimed(tx, userId, season);
        var goals = GoalProgress(tx, userId, season);
        var map = new JsonObject();
        foreach (var reward in m_rewards.OrderBy(r => r.Xp).ThenBy(r => r.Track))
        {
            string key = Text(reward.Xp);
            if (map[key] is not JsonObject byTrack) map[key] = byTrack = new JsonObject();
            byTrack[Text(reward.Track)] = RewardJson(reward, claimed.Contains(reward.Id));
        }
        var stages = new JsonArray();
        foreach (var stage in m_stages)
        {
            var list = new JsonArray();
            foreach (var goal in stage.Goals)
            {
                var (current, status) = goals.GetValueOrDefault((goal.Stage, goal.EventId));
                list.Add(GoalJson(goal, current, status));
            }
            stages.Add(new JsonObject { ["stage"] = stage.Number, ["startDate"] = stage.StartMs + shift, ["endDate"] = stage.EndMs + shift, ["passCheckEventList"] = list });
        }
        return new JsonObject
        {
            ["version"] = Version,
            ["startDate"] = StartMs + shift,
            ["endDate"] = EndMs + shift,
            ["passCheck"] = PassCheck(progress),
            ["passCheckRewardMap"] = map,
            ["passCheckStageList"] = stages,
        };
    }

    /// <summary>
    /// Claims reward <paramref name="rewardId"/> at <paramref name="nowMs"/>: it must exist, be
    /// unclaimed and reached by the player's points, and on the pass track the pass must be bought.
    /// Its item goes into the reward inventory; the answer carries "user_reward_inventory" and
    /// "passCheckRewardList". The refusal's reason otherwise, nothing written.
    /// </summary>
    public string? Claim(StoreTransaction tx, long userId, long rewardId, long nowMs, JsonObject answer)
    {
        if (!RunsAt(nowMs)) return "no event pass runs";
        if (m_rewards.Find(r => r.Id == rewardId) is not { } reward) return "the pass has no reward " + Text(rewardId);
        long season = Season(nowMs).Number;
        var progress = SeasonProgress(tx, userId, season);
        if (Claimed(tx, userId, season).Contains(rewardId)) return "reward " + Text(rewardId) + " is claimed already";
        if (progress.Xp < reward.Xp) return "reward " + Text(rewardId) + " needs " + Text(reward.Xp) + " points, the player has " + Text(progress.Xp);
        if (reward.Track == PassTrack && !progress.Bought) return "reward " + Text(rewardId) + " needs the bought pass";
        EventPassStore.AddClaim(tx, userId, Version, season, rewardId);
        var item = PlayerRewardInventory.Add(tx, userId, reward.Item);
        answer["user_reward_inventory"] = PlayerRewardInventory.Changed(item);
        answer["passCheckRewardList"] = new JsonArray(RewardJson(reward, claimed: true));
        return null;
    }

    /// <summary>
    /// Sells <paramref name="points"/> missing points for the server's price of
    /// <see cref="CrownsPerPoint"/> each, which <paramref name="crowns"/> must name: at most the
    /// points still missing to the top reward. The answer carries "passCheck". The refusal's reason otherwise.
    /// </summary>
    public (int Status, string? Refusal) BuyPoints(PlayerCity city, StoreTransaction tx, long userId, int points, int crowns, long nowMs,
        JsonObject answer)
    {
        if (!RunsAt(nowMs)) return (MapObjectPaths.WrongObjectState, "no event pass runs");
        if (CrownsPerPoint <= 0) return (MapObjectPaths.WrongObjectState, "points are not for sale");
        long season = Season(nowMs).Number;
        var progress = SeasonProgress(tx, userId, season);
        int missing = Math.Max(0, TopXp - progress.Xp);
        if (points < 1 || points > missing) return (MapObjectPaths.WrongObjectState, Text(points) + " points asked, " + Text(missing) + " missing");
        long price = (long)CrownsPerPoint * points;
        if (crowns != price) return (MapObjectPaths.WrongObjectState, Text(points) + " points cost " + Text(price) + " crowns, not " + Text(crowns));
        if (!city.TryCharge("GEMS", (int)price)) return (MapObjectPaths.NotEnoughResources, "the player holds fewer crowns than " + Text(price));
        progress.Xp += points;
        SaveProgress(tx, userId, season, progress.Xp, progress.Bought);
        answer["passCheck"] = PassCheck(progress);
        return (0, null);
    }

    private HashSet<long> Claimed(StoreTransaction tx, long userId, long season) => EventPassStore.Claimed(tx, userId, Version, season);

    private Dictionary<(int Stage, int EventId), (int Current, int Status)> GoalProgress(StoreTransaction tx, long userId, long season) =>
        EventPassStore.Goals(tx, userId, Version, season);

    private static JsonObject GoalJson(Goal goal, int current, int status) => new()
    {
        ["eventId"] = goal.EventId,
        ["questId"] = goal.QuestId,
        ["stage"] = goal.Stage,
        ["currentNum"] = current,
        ["taskNum"] = goal.Target,
        ["status"] = status,
        ["xp"] = goal.Xp,
    };

    private static JsonObject RewardJson(Reward reward, bool claimed) => new()
    {
        ["id"] = reward.Id,
        ["rewardType"] = reward.Item.Type,
        ["rewardIndex"] = reward.Item.Index,
        ["rewardValue"] = reward.Item.Value,
        ["rewardPeriod"] = reward.Item.Period,
        ["rewardCount"] = reward.Item.Count,
        ["type"] = reward.Track,
        ["status"] = claimed ? 1 : 0,
        ["xp"] = reward.Xp,
    };

    /// <summary>A whole-number global value of the document; 0 when absent or not a whole number.</summary>
    internal static int GlobalInt(XElement root, string name)
    {
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
            if (((string?)global.Attribute("attrib") ?? (string?)global.Attribute("tag")) == name
                && int.TryParse((string?)global.Attribute("value"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                return value;
        return 0;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
