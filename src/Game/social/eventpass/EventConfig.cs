using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;

namespace Game.Social;

/// <summary>
/// An event of the event configuration model: its timed phases (countdown, active, summary,
/// claim period, end), stages of goals, reward track, points modifiers, bought pass and
/// leaderboards. The installed event is <see cref="GameConfig.eventConfig"/>; nothing in the game
/// installs one, so it is the data model that the phase queries and the event windows read.
/// </summary>
public sealed partial class EventConfig
{
    /// <summary>How long after the summary begins the claim period of a document event opens.</summary>
    public static readonly TimeSpan ClaimDelay = TimeSpan.FromHours(2);

    public string? splashURL = string.Empty;
    public long bundleSize;
    public string? teaser = string.Empty;
    public string? title = string.Empty;
    public string? summary = string.Empty;
    public string? description = string.Empty;
    public DateTime startDate;
    public DateTime activeDate;
    public DateTime summaryDate;
    public DateTime awardStartDate;
    public DateTime endDate;
    public List<EventStageConfig> stages = new();
    public Dictionary<int, List<EventRewardConfig>> rewards = new();
    public EventPassConfig? eventPass;
    public List<EventGoalConfig> xpModifiers = new();
    public QuestEventLeaderboardConfig? leaderboardConfig;

    /// <summary>The leaderboard reward has been claimed.</summary>
    public bool claimed;

    /// <summary>The player has leaderboard rewards to claim.</summary>
    public bool hasRewards;

    /// <summary>
    /// An event of a document node. The dates come first, so that the stages count from the
    /// active date; modifiers are read without a stage and never expire; an absent pass or
    /// leaderboards element gives the reader's defaults; the claim period opens two hours after
    /// the summary begins.
    /// </summary>
    public static EventConfig GetByXml(BXmlNode node)
    {
        var config = new EventConfig
        {
            splashURL = Util.BXmlString(node, "imageURL", string.Empty) ?? string.Empty,
            bundleSize = Util.BXmlLong(node, "bundleSize", 0),
            startDate = Util.BXmlDateTime(node, "countdownDate"),
            activeDate = Util.BXmlDateTime(node, "activeDate"),
            summaryDate = Util.BXmlDateTime(node, "claimDate"),
            endDate = Util.BXmlDateTime(node, "endDate"),
            teaser = Util.BXmlString(node, "teaser", string.Empty) ?? string.Empty,
            title = Util.BXmlString(node, "title", string.Empty) ?? string.Empty,
            summary = Util.BXmlString(node, "summary", string.Empty) ?? string.Empty,
            description = Util.BXmlString(node, "description", string.Empty) ?? string.Empty,
        };
        config.stages = EventStageConfig.GetManyByXml(node.FindChild("stages").FindChildren("stage"), config);
        config.rewards = EventRewardConfig.GetManyByXml(node.FindChild("rewards").FindChildren("reward"));
        config.eventPass = EventPassConfig.GetByXml(node.FindChild("eventPass"));
        config.xpModifiers = EventGoalConfig.GetManyByXml(node.FindChild("xpModifiers").FindChildren("modifier"), null);
        config.leaderboardConfig = QuestEventLeaderboardConfig.GetByXml(node.FindChild("leaderboards"));
        config.awardStartDate = config.summaryDate.Add(ClaimDelay);
        return config;
    }

    /// <summary>
    /// An event of the server's data, each field set only when its key is present; the claim period
    /// opens at "claimStartTime". "bundleSize" must be a 32-bit whole number and the five instants
    /// whole milliseconds, else the read fails with a log (null).
    /// </summary>
    public static EventConfig? GetByServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var config = new EventConfig();
        if (data.ContainsKey("splashURL")) config.splashURL = ServerValue.Text(data, "splashURL");
        if (data.ContainsKey("teaser")) config.teaser = ServerValue.Text(data, "teaser");
        if (data.ContainsKey("title")) config.title = ServerValue.Text(data, "title");
        if (data.ContainsKey("summary")) config.summary = ServerValue.Text(data, "summary");
        if (data.ContainsKey("description")) config.description = ServerValue.Text(data, "description");
        if (data.ContainsKey("bundleSize"))
        {
            if (ServerValue.Int(data, "bundleSize") is not { } size) return Failed("bundleSize");
            config.bundleSize = size;
        }
        if (!TryInstant(data, "countdownStartTime", ref config.startDate)) return Failed("countdownStartTime");
        if (!TryInstant(data, "activeStartTime", ref config.activeDate)) return Failed("activeStartTime");
        if (!TryInstant(data, "summaryStartTime", ref config.summaryDate)) return Failed("summaryStartTime");
        if (!TryInstant(data, "claimStartTime", ref config.awardStartDate)) return Failed("claimStartTime");
        if (!TryInstant(data, "endTime", ref config.endDate)) return Failed("endTime");
        if (data.ContainsKey("stages")) config.stages = EventStageConfig.GetManyByServer(ServerValue.List(data, "stages"));
        if (ServerValue.List(data, "rewards") is { } track) config.rewards = EventRewardConfig.GetManyByServer(track);
        if (ServerValue.Map(data, "eventPass") is { } pass) config.eventPass = EventPassConfig.GetByServer(pass);
        if (data.ContainsKey("eventXPModifiers")) config.xpModifiers = EventGoalConfig.GetManyByServer(ServerValue.List(data, "eventXPModifiers"), true);
        if (ServerValue.Map(data, "leaderboardConfig") is { } leaderboards) config.leaderboardConfig = QuestEventLeaderboardConfig.GetByServer(leaderboards);
        return config;
    }

    // An absent key leaves the instant; a present one must hold whole milliseconds.
    private static bool TryInstant(IReadOnlyDictionary<string, object?> data, string key, ref DateTime field)
    {
        if (!data.ContainsKey(key)) return true;
        if (ServerValue.Instant(data, key) is not { } instant) return false;
        field = instant;
        return true;
    }

    private static EventConfig? Failed(string key)
    {
        Report.LogError("[EVENT] Event \"" + key + "\" is not a whole number; the event is not read");
        return null;
    }
}
