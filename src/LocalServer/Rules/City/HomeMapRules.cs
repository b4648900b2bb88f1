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
/// create, up to that many on the map. Hunts, gatherings and gold mines pay their rewards with the
/// player's bonuses (<see cref="WithBonus"/>).
/// Times are minutes in the document. A kind the document lacks has no rules, so every request
/// on it is refused.
/// </summary>
internal sealed partial class HomeMapRules
{
    private readonly Dictionary<int, Job> m_debris = new();
    private readonly Dictionary<int, Job> m_huntables = new();
    private readonly Dictionary<int, Job> m_gatherables = new();

    /// <summary>
    /// One kind's timed job: its first cost, its time, the regeneration after it (gatherables) and
    /// its reward; a ruin's or gold mine's reward grows with its uses (<see cref="Ramping"/>).
    /// </summary>
    public sealed record Job(int ObjectId, string? CostTag, int CostAmount, long DurationMs, long RegenerationMs, IReadOnlyList<(string Tag, int Amount)> Rewards)
    {
        /// <summary>What the bonus on the job's reward is made of.</summary>
        public RewardKind Kind { get; init; }

        /// <summary>The citizens the job takes while it runs ("citizens").</summary>
        public int Citizens { get; init; }

        /// <summary>The steps of a growing reward by their numbers, in document order; empty for a plain reward table.</summary>
        public IReadOnlyList<(string Number, string Tag, int Amount)> Ramping { get; init; } = [];

        /// <summary>
        /// What the job pays after <paramref name="done"/> earlier uses: for a growing reward the step
        /// numbered <paramref name="done"/> + 1, beyond the numbered steps the last; otherwise the whole table.
        /// </summary>
        public IReadOnlyList<(string Tag, int Amount)> RewardsAfter(int done)
        {
            if (Ramping.Count == 0) return Rewards;
            string number = (Math.Max(0, done) + 1).ToString(CultureInfo.InvariantCulture);
            var step = Ramping.FirstOrDefault(s => s.Number == number);
            if (step.Tag is null) step = Ramping[^1];
            return step.Amount > 0 ? [(step.Tag, step.Amount)] : [];
        }
    }

    /// <summary>What a spawner creates: the kind's object index and how many of them the map holds at most.</summary>
    public readonly record struct Spawn(int ObjectId, int Maximum);

    public Spawn DebrisSpawn { get; private set; }

    // The debris spawner's rows ("debrisSpawnerHelper" / "age"), by rising age: from each age on,
    // the most debris the map holds and the time between two new pieces.
    private readonly List<(int Age, int MaxDebris, long RespawnMs)> m_debrisAges = new();

    /// <summary>
    /// The most debris the map holds at <paramref name="age"/>: the spawned kind's own maximum,
    /// lowered by the spawner's row for that age (the last one starting at or below it); before
    /// the first row, or without rows, the kind's maximum alone.
    /// </summary>
    public int DebrisMaximumAt(int age) => DebrisRowAt(age) is { } row ? Math.Min(DebrisSpawn.Maximum, row.MaxDebris) : DebrisSpawn.Maximum;

    /// <summary>
    /// The time between two new pieces of debris at <paramref name="age"/>, from the spawner's row
    /// for that age; 0 (no limit by time) before the first row or without rows.
    /// </summary>
    public long DebrisRespawnMsAt(int age) => DebrisRowAt(age)?.RespawnMs ?? 0;

    // The spawner's row in force at `age`: the last one starting at or below it; none before the first.
    private (int Age, int MaxDebris, long RespawnMs)? DebrisRowAt(int age)
    {
        (int, int, long)? found = null;
        foreach (var row in m_debrisAges)
        {
            if (row.Age > age) break;
            found = row;
        }
        return found;
    }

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
            // The spawner is no placed kind: its rows are read whatever its object index.
            if (rules.m_debrisAges.Count == 0 && entity.Descendants("debrisSpawnerHelper").FirstOrDefault() is { } spawner)
            {
                foreach (var row in spawner.Elements("age"))
                    if (UpgradeRules.Int(row, "age") is int age and >= 1)
                        rules.m_debrisAges.Add((age, Math.Max(0, UpgradeRules.Int(row, "maxDebris")), (long)(Math.Max(0, Seconds(row, "respawnRate")) * 1000)));
                rules.m_debrisAges.Sort((a, b) => a.Age.CompareTo(b.Age));
            }
            int objectId = kinds.ObjectIdOf(kind);
            if (objectId < 0) continue;
            if (entity.Descendants("debrisHelper").FirstOrDefault() is { } debris)
            {
                rules.m_debris[objectId] = ReadJob(objectId, debris);
                if (rules.DebrisSpawn.Maximum == 0) rules.DebrisSpawn = ReadSpawn(objectId, debris);
            }
            if (entity.Descendants("huntableHelper").FirstOrDefault() is { } huntable)
            {
                rules.m_huntables[objectId] = ReadJob(objectId, huntable) with { Kind = RewardKind.Hunt };
                if (rules.AnimalSpawn.Maximum == 0) rules.AnimalSpawn = ReadSpawn(objectId, huntable);
            }
            if (entity.Descendants("gatherableHelper").FirstOrDefault() is { } gatherable)
                rules.m_gatherables[objectId] = ReadJob(objectId, gatherable) with { Kind = RewardKind.Gathering };
            // Camps, ruins and gold mines are cleared as a heap is, with the same terms; no spawn makes one.
            // A ruin's and a gold mine's reward entries are the steps of a reward that grows with each use.
            foreach (string clearedAsHeap in ClearedAsHeaps)
                if (entity.Descendants(clearedAsHeap).FirstOrDefault() is { } helper)
                    rules.m_debris[objectId] = clearedAsHeap == "goodyCampHelper" ? ReadJob(objectId, helper) : ReadJob(objectId, helper) with
                    {
                        Ramping = ReadRamping(helper),
                        Kind = clearedAsHeap == "goldMineHelper" ? RewardKind.GoldMine : RewardKind.Plain,
                    };
            if (rules.RuinObjectId == 0 && entity.Descendants("goodyHutHelper").Any()) rules.RuinObjectId = objectId;
        }
        rules.ReadBonuses(root);
        return rules;
    }

    /// <summary>The clearing of a debris object index; false when it is no debris kind.</summary>
    public bool TryGetDebris(int objectId, out Job job) => m_debris.TryGetValue(objectId, out job!);

    /// <summary>The hunt of an animal object index; false when it is no huntable kind.</summary>
    public bool TryGetHuntable(int objectId, out Job job) => m_huntables.TryGetValue(objectId, out job!);

    /// <summary>The gathering of an object index; false when it is no gatherable kind.</summary>
    public bool TryGetGatherable(int objectId, out Job job) => m_gatherables.TryGetValue(objectId, out job!);

    private static double Seconds(XElement element, string attribute) =>
        double.TryParse((string?)element.Attribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;

    private static Job ReadJob(int objectId, XElement helper)
    {
        var rewards = helper.Elements("reward")
            .Select(r => ((string?)r.Attribute("type") ?? string.Empty, UpgradeRules.Int(r, "amount")))
            .Where(r => r.Item2 > 0)
            .ToList();
        return new Job(objectId, (string?)helper.Attribute("costType"), UpgradeRules.Int(helper, "cost"), Minutes(helper, "time"), Minutes(helper, "regenTime"), rewards)
        {
            Citizens = Math.Max(0, UpgradeRules.Int(helper, "citizens")),
        };
    }

    private static List<(string Number, string Tag, int Amount)> ReadRamping(XElement helper) => helper.Elements("reward")
        .Select(r => ((string?)r.Attribute("number") ?? string.Empty, (string?)r.Attribute("type") ?? string.Empty, Math.Max(0, UpgradeRules.Int(r, "amount"))))
        .ToList();

    private static Spawn ReadSpawn(int objectId, XElement helper) => new(objectId, Math.Max(0, UpgradeRules.Int(helper, "spawnMaximum")));

    // Whole milliseconds of a minutes text; a missing or malformed text is no time at all.
    private static long Minutes(XElement element, string attribute) =>
        decimal.TryParse((string?)element.Attribute(attribute), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal minutes) && minutes >= 0
            ? (long)(minutes * 60_000)
            : 0;
}
