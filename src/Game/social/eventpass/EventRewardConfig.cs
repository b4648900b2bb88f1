using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Social;

/// <summary>
/// One step of an event's reward track: its id, the points it needs, what it requires besides
/// them and the items it gives. A record of the event configuration model.
/// </summary>
public sealed class EventRewardConfig
{
    /// <summary>The most steps one points value holds: one per track.</summary>
    public const int MaxStepsPerPoints = 2;

    public int id;
    public int pointsNeeded;
    public HashSet<EventRequirement> requirements = new();
    public List<SaleItem> rewards = new();

    /// <summary>A step of a node: "trackRewardID", "pointsNeeded", the "requirements/requirement" ids and the "saleItem" children.</summary>
    public static EventRewardConfig GetByXml(BXmlNode node)
    {
        var record = new EventRewardConfig
        {
            id = Util.BXmlInt(node, "trackRewardID", 0),
            pointsNeeded = Util.BXmlInt(node, "pointsNeeded", 0),
        };
        foreach (var requirement in node.FindChild("requirements").FindChildren("requirement"))
        {
            string name = Util.BXmlString(requirement, "id", nameof(EventRequirement.EVENT_PASS)) ?? nameof(EventRequirement.EVENT_PASS);
            if (EventRequirements.TryParse(name, out var value)) record.requirements.Add(value);
        }
        foreach (var item in node.FindChildren("saleItem")) record.rewards.Add(SaleItem.GetFromXML(item));
        return record;
    }

    /// <summary>
    /// A step of the server's event data: "trackRewardID" converted to an integer, "pointsNeeded" as a whole number,
    /// "requirements" as a list of requirement names; the "rewardItems" entries are not read.
    /// </summary>
    public static EventRewardConfig GetByServer(IReadOnlyDictionary<string, object?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var record = new EventRewardConfig();
        if (ServerValue.ConvertedInt(data, "trackRewardID") is { } id) record.id = id;
        if (ServerValue.Int(data, "pointsNeeded") is { } points) record.pointsNeeded = points;
        if (data.TryGetValue("requirements", out var raw) && raw is not string && raw is IEnumerable<object?> names)
        {
            foreach (var name in names)
                if (name is string text && EventRequirements.TryParse(text, out var value)) record.requirements.Add(value);
        }
        return record;
    }

    /// <summary>The step with <paramref name="id"/> among all steps of the installed event's reward track, first in map order; null when none.</summary>
    public static EventRewardConfig? GetRewardTrackConfig(int id)
    {
        var track = Main.gameConfig?.eventConfig?.rewards;
        if (track is null) return null;
        foreach (var steps in track.Values)
            foreach (var step in steps)
                if (step.id == id) return step;
        return null;
    }

    /// <summary>
    /// The items of a reward-track step (<see cref="EventRewardSource.REWARD_TRACK"/>) or of a
    /// stage of the installed event (<see cref="EventRewardSource.STAGE"/>) with <paramref name="id"/>; null when none or for another source.
    /// </summary>
    public static List<SaleItem>? GetRewardItems(EventRewardSource source, int id) => source switch
    {
        EventRewardSource.REWARD_TRACK => GetRewardTrackConfig(id)?.rewards,
        EventRewardSource.STAGE => Main.gameConfig?.eventConfig?.GetStageConfig(id)?.rewards,
        _ => null,
    };

    /// <summary>The first of <see cref="GetRewardItems"/>; null when there are none.</summary>
    public static SaleItem? GetFirstRewardItem(EventRewardSource source, int id) =>
        GetRewardItems(source, id) is { Count: > 0 } items ? items[0] : null;

    /// <summary>The number of <see cref="GetRewardItems"/>; 0 when none.</summary>
    public static int GetNumRewardItems(EventRewardSource source, int id) => GetRewardItems(source, id)?.Count ?? 0;

    /// <summary>The steps of the nodes filed by their points, at most two a points value.</summary>
    public static Dictionary<int, List<EventRewardConfig>> GetManyByXml(BXmlNodeIterator nodes)
    {
        var map = new Dictionary<int, List<EventRewardConfig>>();
        foreach (var node in nodes) File(map, GetByXml(node));
        return map;
    }

    /// <summary>The steps of the server's list filed by their points, at most two a points value; an entry that is not a record is skipped.</summary>
    public static Dictionary<int, List<EventRewardConfig>> GetManyByServer(IEnumerable<object?> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var map = new Dictionary<int, List<EventRewardConfig>>();
        foreach (var step in steps)
            if (step is IReadOnlyDictionary<string, object?> data) File(map, GetByServer(data));
        return map;
    }

    // A third or later step at the same points is dropped with a log.
    private static void File(Dictionary<int, List<EventRewardConfig>> map, EventRewardConfig step)
    {
        if (!map.TryGetValue(step.pointsNeeded, out var list))
        {
            list = new List<EventRewardConfig>();
            map[step.pointsNeeded] = list;
        }
        if (list.Count >= MaxStepsPerPoints)
        {
            Report.LogWarning("[EVENT] There are more than 2 rewards that need " + step.pointsNeeded.ToString(CultureInfo.InvariantCulture) + " rp!");
            return;
        }
        list.Add(step);
    }
}
