using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rule of the debris paths (<see cref="DebrisPaths"/>): a clearing starts once its citizens
/// are free and its cost is charged; it completes at its time or for the crown price of the time
/// left, paying its reward (with the player's bonuses) up to the storages' room and removing the
/// piece; a cancel gives half the cost back; the spawn brings the debris that grew back. Each
/// operation gives 0 or the refusal status, and changes the city only as far as it was allowed.
/// </summary>
internal sealed class DebrisRules(HomeMapRules rules, ResearchRules research, ServerRules storages, CitizenPool citizens)
{
    /// <summary>Starts the clearings of the named pieces, each at the clock's time when it starts.</summary>
    public int Start(PlayerCity city, IReadOnlyList<long> serials, Func<long> now)
    {
        int free = citizens.Free(city);
        foreach (long serial in serials)
        {
            if (!TryFindDebris(city, serial, out var o, out var job) || o.StartMs > 0) return MapObjectPaths.WrongObjectState;
            if (CitizenPool.Take(city, ref free, job.Citizens, "clearing " + o.Serial) is var busy and not 0) return busy;
            if (!city.TryCharge(job.CostTag, job.CostAmount)) return MapObjectPaths.NotEnoughResources;
            HomeObjects.Save(city, o with { StartMs = now() });
        }
        return 0;
    }

    /// <summary>The player's stats that raise what the home map's jobs pay.</summary>
    public Func<string, int> Stats(StoreTransaction tx, long userId) => HomeMapRules.StatsOf(new ResearchStore(tx, userId), research, rules);

    /// <summary>
    /// Completes the named clearings, each with the crowns offered for its time left, paying with
    /// the player's <paramref name="stats"/>: <paramref name="paid"/> is what each paid, by serial,
    /// and <paramref name="cleared"/> the serial numbers of the pieces removed.
    /// </summary>
    public int Complete(PlayerCity city, Func<string, int> stats, IReadOnlyList<(long Serial, long Value)> entries, Func<long> now,
        List<(string Serial, List<(string Tag, int Amount)> Paid)> paid, List<long> cleared)
    {
        foreach (var (serial, crowns) in entries)
        {
            if (!TryFindDebris(city, serial, out var o, out var job) || o.StartMs == 0) return MapObjectPaths.WrongObjectState;
            if (!TimedJobs.TryPayTimeLeft(city, o.StartMs + job.DurationMs - now(), crowns)) return MapObjectPaths.FinishTooEarly;
            paid.Add((o.Serial, TimedJobs.GiveWithinRoom(city, HomeMapRules.WithBonus(job.RewardsAfter(o.Count), job.Kind, stats), storages)));
            cleared.Add(o.SerialNumber);
            HomeObjects.Remove(city, o);
        }
        return 0;
    }

    /// <summary>Cancels the named clearings, half of each cost (halved toward zero) given back; <paramref name="refund"/> is the text of what came back.</summary>
    public int Cancel(PlayerCity city, IReadOnlyList<long> serials, out string refund)
    {
        refund = string.Empty;
        var back = new List<(string Tag, int Amount)>();
        foreach (long serial in serials)
        {
            if (!TryFindDebris(city, serial, out var o, out var job) || o.StartMs == 0) return MapObjectPaths.WrongObjectState;
            // Half the cost comes back (halved toward zero).
            if (job.CostTag is { } tag) back.Add((tag, job.CostAmount / 2));
            HomeObjects.Save(city, o with { StartMs = 0 });
        }
        refund = TimedJobs.Give(city, back);
        return 0;
    }

    /// <summary>Whether the configuration knows the kind the spawn brings.</summary>
    public bool SpawnsKnownKind => rules.TryGetDebris(rules.DebrisSpawn.ObjectId, out _);

    /// <summary>
    /// A piece of the spawned kind at each named free position, one per respawn interval since
    /// the spawn last brought debris and up to the most debris the map holds, both at the
    /// player's age; the intervals used are counted off. A player without a city yet spawns
    /// nothing. The pieces spawned, by serial.
    /// </summary>
    public JsonObject Spawn(StoreTransaction tx, long userId, IReadOnlyList<string> positions, Func<long> clock)
    {
        var spawned = new JsonObject();
        var city = PlayerCity.Read(tx, userId);
        if (city is null) return spawned;
        int maximum = rules.DebrisMaximumAt(city.Age);
        long respawnMs = rules.DebrisRespawnMsAt(city.Age);
        long since = DebrisSpawnClock.Since(city);
        long now = clock();
        long due = respawnMs > 0 ? Math.Max(0, (now - since) / respawnMs) : long.MaxValue;
        // Positions are compared as the cells they name, however each is written.
        var taken = new HashSet<(float, float)>();
        int held = 0;
        foreach (string stored in HomeObjects.Positions(city, HomeObjects.Debris))
        {
            held++;
            if (MovePaths.TryReadGridCell(stored, out var storedCell)) taken.Add(storedCell);
        }
        foreach (string position in positions)
        {
            if (held >= maximum || spawned.Count >= due) break;
            // The list was read as grid positions: each names a cell.
            MovePaths.TryReadGridCell(position, out var cell);
            if (!taken.Add(cell)) continue;
            var o = HomeObjects.Add(city, HomeObjects.Debris, rules.DebrisSpawn.ObjectId, position, spawned.Count);
            held++;
            spawned[o.Serial] = o.ToJson();
        }
        // The intervals that brought debris are used; a full map starts counting again from now.
        if (spawned.Count > 0 && respawnMs > 0) DebrisSpawnClock.Set(city, held >= maximum ? now : since + spawned.Count * respawnMs);
        city.Commit();
        return spawned;
    }

    private bool TryFindDebris(PlayerCity city, long serial, out HomeObject o, out HomeMapRules.Job job)
    {
        job = null!;
        return HomeObjects.TryFind(city, HomeObjects.Debris, serial, out o) && rules.TryGetDebris(o.ObjectId, out job);
    }
}
