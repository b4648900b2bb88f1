using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The rules of the home map's small objects, read from the configuration document the client
/// reads: each debris kind ("debrisHelper": the clearing's cost and time), camp, ruin and
/// gold-mine kind ("goodyCampHelper", "goodyHutHelper", "goldMineHelper", cleared as a heap is), huntable kind
/// ("huntableHelper": the hunt's time) and gatherable kind ("gatherableHelper": the gathering's
/// and the regeneration's time), each with its reward table ("reward" entries of a resource and
/// an amount). The first debris and huntable kinds with a "spawnMaximum" are what the spawns
/// create, up to that many on the map.
/// Times are minutes in the document. A kind the document lacks has no rules, so every request
/// on it is refused.
/// </summary>
internal sealed class HomeMapRules
{
    private readonly Dictionary<int, Job> m_debris = new();
    private readonly Dictionary<int, Job> m_huntables = new();
    private readonly Dictionary<int, Job> m_gatherables = new();

    /// <summary>One kind's timed job: its first cost, its time, the regeneration after it (gatherables) and its reward.</summary>
    public sealed record Job(int ObjectId, string? CostTag, int CostAmount, long DurationMs, long RegenerationMs, IReadOnlyList<(string Tag, int Amount)> Rewards);

    /// <summary>What a spawner creates: the kind's object index and how many of them the map holds at most.</summary>
    public readonly record struct Spawn(int ObjectId, int Maximum);

    public Spawn DebrisSpawn { get; private set; }

    public Spawn AnimalSpawn { get; private set; }

    /// <summary>The object index of the first ruin kind ("goodyHutHelper"); 0 when the document has none.</summary>
    public int RuinObjectId { get; private set; }

    public static HomeMapRules Empty { get; } = new();

    // The component elements of the kinds the debris paths clear besides the heaps themselves.
    private static readonly string[] ClearedAsHeaps = ["goodyCampHelper", "goodyHutHelper", "goldMineHelper"];

    /// <summary>The rules of a configuration document's root element; <paramref name="kinds"/> gives the object indexes.</summary>
    public static HomeMapRules Read(XElement root, UpgradeRules kinds)
    {
        var rules = new HomeMapRules();
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            int objectId = kinds.ObjectIdOf(kind);
            if (objectId < 0) continue;
            if (entity.Descendants("debrisHelper").FirstOrDefault() is { } debris)
            {
                rules.m_debris[objectId] = ReadJob(objectId, debris);
                if (rules.DebrisSpawn.Maximum == 0) rules.DebrisSpawn = ReadSpawn(objectId, debris);
            }
            if (entity.Descendants("huntableHelper").FirstOrDefault() is { } huntable)
            {
                rules.m_huntables[objectId] = ReadJob(objectId, huntable);
                if (rules.AnimalSpawn.Maximum == 0) rules.AnimalSpawn = ReadSpawn(objectId, huntable);
            }
            if (entity.Descendants("gatherableHelper").FirstOrDefault() is { } gatherable)
                rules.m_gatherables[objectId] = ReadJob(objectId, gatherable);
            // Camps, ruins and gold mines are cleared as a heap is, with the same terms; no spawn makes one.
            foreach (string clearedAsHeap in ClearedAsHeaps)
                if (entity.Descendants(clearedAsHeap).FirstOrDefault() is { } helper) rules.m_debris[objectId] = ReadJob(objectId, helper);
            if (rules.RuinObjectId == 0 && entity.Descendants("goodyHutHelper").Any()) rules.RuinObjectId = objectId;
        }
        return rules;
    }

    /// <summary>The clearing of a debris object index; false when it is no debris kind.</summary>
    public bool TryGetDebris(int objectId, out Job job) => m_debris.TryGetValue(objectId, out job!);

    /// <summary>The hunt of an animal object index; false when it is no huntable kind.</summary>
    public bool TryGetHuntable(int objectId, out Job job) => m_huntables.TryGetValue(objectId, out job!);

    /// <summary>The gathering of an object index; false when it is no gatherable kind.</summary>
    public bool TryGetGatherable(int objectId, out Job job) => m_gatherables.TryGetValue(objectId, out job!);

    private static Job ReadJob(int objectId, XElement helper)
    {
        var rewards = helper.Elements("reward")
            .Select(r => ((string?)r.Attribute("type") ?? string.Empty, UpgradeRules.Int(r, "amount")))
            .Where(r => r.Item2 > 0)
            .ToList();
        return new Job(objectId, (string?)helper.Attribute("costType"), UpgradeRules.Int(helper, "cost"), Minutes(helper, "time"), Minutes(helper, "regenTime"), rewards);
    }

    private static Spawn ReadSpawn(int objectId, XElement helper) => new(objectId, Math.Max(0, UpgradeRules.Int(helper, "spawnMaximum")));

    // Whole milliseconds of a minutes text; a missing or malformed text is no time at all.
    private static long Minutes(XElement element, string attribute) =>
        decimal.TryParse((string?)element.Attribute(attribute), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal minutes) && minutes >= 0
            ? (long)(minutes * 60_000)
            : 0;
}
