using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// One goal of an event: a stage goal, or a points modifier (a goal that earns event points
/// outside the stages). It counts a statistic up to an amount and gives reward and event points.
/// </summary>
public sealed class EventGoalConfig
{
    public int id;
    public TagEnum stat = TagEnum.NULL;
    public HashSet<EventRequirement> requirements = new();
    public int amountNeeded;
    public int rp;
    public int xp;

    /// <summary>When the goal stops counting; <see cref="Main.epochStart"/> means never.</summary>
    public DateTime expireTime = Main.epochStart;

    /// <summary>The event points the goal gives, digit-grouped, with the event points symbol.</summary>
    public string xpString => NumericFormatter.ToDelimitedString(xp) + UIMarkup.eventXPIcon;

    /// <summary>Whether the goal has an expiry and it has passed.</summary>
    public bool HasExpired
    {
        get
        {
            var now = Main.GetUnwarpedDateTime();
            return expireTime > Main.epochStart && expireTime < now;
        }
    }

    /// <summary>
    /// A goal of a "goal" or "modifier" node. A stage goal's "expireTime" counts whole hours from
    /// its stage's start; a modifier (no stage) and a value of 0 or less never expire.
    /// </summary>
    public static EventGoalConfig GetByXml(BXmlNode node, EventStageConfig? stage)
    {
        var goal = new EventGoalConfig
        {
            id = Util.BXmlInt(node, "id", 0),
            stat = Util.BXmlTagEnum(node, "stat", TagEnum.NULL),
            amountNeeded = Util.BXmlInt(node, "amountNeeded", 0),
            rp = Util.BXmlInt(node, "rp", 0),
            xp = Util.BXmlInt(node, "xp", 0),
        };
        foreach (var requirement in node.FindChild("requirements").FindChildren("requirement"))
        {
            string name = Util.BXmlString(requirement, "id", nameof(EventRequirement.EVENT_PASS)) ?? nameof(EventRequirement.EVENT_PASS);
            if (EventRequirements.TryParse(name, out var value)) goal.requirements.Add(value);
        }
        int hours = Util.BXmlInt(node, "expireTime", -1);
        goal.expireTime = stage is not null && hours > 0 ? stage.startTime.AddHours(hours) : Main.epochStart;
        return goal;
    }

    /// <summary>The goals of the nodes, in order.</summary>
    public static List<EventGoalConfig> GetManyByXml(BXmlNodeIterator nodes, EventStageConfig? stage)
    {
        var list = new List<EventGoalConfig>();
        foreach (var node in nodes) list.Add(GetByXml(node, stage));
        return list;
    }

    /// <summary>
    /// A goal of the server's event data, each key read when present; the id ("goalID", or
    /// "modifierID" for a modifier) must be a whole number, else the read fails with a log (null).
    /// </summary>
    public static EventGoalConfig? GetByServer(IReadOnlyDictionary<string, object?> data, bool isXPModifier)
    {
        ArgumentNullException.ThrowIfNull(data);
        var goal = new EventGoalConfig();
        string idKey = isXPModifier ? "modifierID" : "goalID";
        if (data.ContainsKey(idKey))
        {
            if (ServerValue.Int(data, idKey) is not { } id)
            {
                Report.LogError("[EVENT] Event goal \"" + idKey + "\" is not a whole number; the goal is left out");
                return null;
            }
            goal.id = id;
        }
        if (ServerValue.Text(data, "stat") is { } stat) goal.stat = Tag.GetTagFromString(stat);
        if (ServerValue.List(data, "requirements") is { } names)
            foreach (var name in names)
                if (name is string text && EventRequirements.TryParse(text, out var value)) goal.requirements.Add(value);
        if (ServerValue.Int(data, "amount") is { } amount) goal.amountNeeded = amount;
        if (ServerValue.Int(data, "rewardPoints") is { } points) goal.rp = points;
        if (ServerValue.Int(data, "eventXP") is { } xp) goal.xp = xp;
        if (ServerValue.Instant(data, "expiryTime") is { } expiry) goal.expireTime = expiry;
        return goal;
    }

    /// <summary>The goals of the server's list, in order; a null list gives none, and an entry that does not read is left out.</summary>
    public static List<EventGoalConfig> GetManyByServer(IEnumerable<object?>? goals, bool isXPModifier)
    {
        var list = new List<EventGoalConfig>();
        if (goals is null) return list;
        foreach (var entry in goals)
            if (entry is IReadOnlyDictionary<string, object?> data && GetByServer(data, isXPModifier) is { } goal) list.Add(goal);
        return list;
    }
}
