using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Social;

/// <summary>One stage of an event: its goals, when it unlocks and what completing it gives.</summary>
public sealed class EventStageConfig
{
    public int id;
    public string? name = string.Empty;
    public DateTime startTime = Main.epochStart;
    public List<EventGoalConfig> goals = new();
    public List<SaleItem> rewards = new();

    /// <summary>
    /// A stage of a "stage" node of <paramref name="owner"/> (the installed event when none is
    /// given): it unlocks "startDelay" whole hours after the event's active date, which must
    /// already be read; its goals' expiries count from that start.
    /// </summary>
    public static EventStageConfig GetByXml(BXmlNode node, EventConfig? owner)
    {
        owner ??= Main.gameConfig?.eventConfig;
        var stage = new EventStageConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            name = Util.BXmlString(node, "name", string.Empty) ?? string.Empty,
        };
        stage.startTime = (owner?.activeDate ?? Main.epochStart).AddHours(Util.BXmlInt(node, "startDelay", 0));
        stage.goals = EventGoalConfig.GetManyByXml(node.FindChild("goals").FindChildren("goal"), stage);
        foreach (var item in node.FindChild("rewards").FindChildren("saleItem")) stage.rewards.Add(SaleItem.GetFromXML(item));
        return stage;
    }

    /// <summary>The stages of the nodes, in order.</summary>
    public static List<EventStageConfig> GetManyByXml(BXmlNodeIterator nodes, EventConfig? owner)
    {
        var list = new List<EventStageConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node, owner));
        return list;
    }

    /// <summary>
    /// A stage of the server's event data, each key read when present; "startTime" must be a
    /// whole number of milliseconds, else the read fails with a log (null). The "rewardItems"
    /// entries are not read.
    /// </summary>
    public static EventStageConfig? GetByServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var stage = new EventStageConfig();
        if (ServerValue.Int(data, "stageID") is { } id) stage.id = id;
        if (data.ContainsKey("displayName")) stage.name = ServerValue.Text(data, "displayName");
        if (data.ContainsKey("startTime"))
        {
            if (ServerValue.Instant(data, "startTime") is not { } start)
            {
                Report.LogError("[EVENT] Event stage \"startTime\" is not a whole number; the stage is left out");
                return null;
            }
            stage.startTime = start;
        }
        stage.goals = EventGoalConfig.GetManyByServer(ServerValue.List(data, "goals"), false);
        return stage;
    }

    /// <summary>The stages of the server's list, in order; an entry that does not read is left out.</summary>
    public static List<EventStageConfig> GetManyByServer(IEnumerable<object?>? stages)
    {
        var list = new List<EventStageConfig>();
        if (stages is null) return list;
        foreach (var entry in stages)
            if (entry is IReadOnlyDictionary<string, object?> data && GetByServer(data) is { } stage) list.Add(stage);
        return list;
    }
}
