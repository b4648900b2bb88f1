namespace LocalServer;

/// <summary>
/// The rule of the gathering paths on a city's gatherable map objects (<see cref="GatherPaths"/>):
/// a gathering starts, free, once its object has regenerated and its citizens are free; it
/// completes at its time or for the crown price of the time left, paying its reward table (with
/// the player's bonuses) up to the storages' room; a cancel stops it; a reset ends the
/// regeneration after it at its time or for the crown price of the time left. Each operation gives
/// 0 or the refusal status, and changes the city only as far as it was allowed.
/// </summary>
internal sealed class GatherRules(HomeMapRules rules, ResearchRules research, ServerRules storages, CitizenPool citizens)
{
    /// <summary>Starts the gatherings of the named objects.</summary>
    public int Start(PlayerCity city, IReadOnlyList<(long Serial, long Value)> entries, long now)
    {
        int free = citizens.Free(city);
        foreach (var (serial, _) in entries)
        {
            if (!TryFindGatherable(city, serial, out var g, out var job) || g.StartMs > 0) return MapObjectPaths.WrongObjectState;
            if (g.LastMs > 0 && g.LastMs + job.RegenerationMs - now > MapObjectPaths.FinishToleranceMs) return MapObjectPaths.WrongObjectState;
            if (CitizenPool.Take(city, ref free, job.Citizens, "gathering " + g.Serial) is var busy and not 0) return busy;
            // A gathering costs nothing.
            HomeObjects.Save(city, new Gathering(g.Serial, now, 0));
        }
        return 0;
    }

    /// <summary>The player's stats that raise what the home map's jobs pay.</summary>
    public Func<string, int> Stats(StoreTransaction tx, long userId) => HomeMapRules.StatsOf(new ResearchStore(tx, userId), research, rules);

    /// <summary>
    /// Completes the named gatherings, each with the crowns offered for its time left, paying with
    /// the player's <paramref name="stats"/>; <paramref name="paid"/> is what each paid, by serial.
    /// </summary>
    public int Complete(PlayerCity city, Func<string, int> stats, IReadOnlyList<(long Serial, long Value)> entries, long now,
        List<(string Serial, List<(string Tag, int Amount)> Paid)> paid)
    {
        foreach (var (serial, crowns) in entries)
        {
            if (!TryFindGatherable(city, serial, out var g, out var job) || g.StartMs == 0) return MapObjectPaths.WrongObjectState;
            if (!TimedJobs.TryPayTimeLeft(city, g.StartMs + job.DurationMs - now, crowns)) return MapObjectPaths.FinishTooEarly;
            paid.Add((g.Serial, TimedJobs.GiveWithinRoom(city, HomeMapRules.WithBonus(job.Rewards, job.Kind, stats), storages)));
            HomeObjects.Save(city, new Gathering(g.Serial, 0, now));
        }
        return 0;
    }

    /// <summary>Cancels the named gatherings.</summary>
    public int Cancel(PlayerCity city, IReadOnlyList<long> serials)
    {
        foreach (long serial in serials)
        {
            if (!TryFindGatherable(city, serial, out var g, out _) || g.StartMs == 0) return MapObjectPaths.WrongObjectState;
            HomeObjects.Save(city, g with { StartMs = 0 });
        }
        return 0;
    }

    /// <summary>Ends the regeneration after the named gatherings, each with the crowns offered for its time left.</summary>
    public int Reset(PlayerCity city, IReadOnlyList<(long Serial, long Value)> entries, long now)
    {
        foreach (var (serial, crowns) in entries)
        {
            if (!TryFindGatherable(city, serial, out var g, out var job) || g.StartMs > 0 || g.LastMs == 0) return MapObjectPaths.WrongObjectState;
            if (!TimedJobs.TryPayTimeLeft(city, g.LastMs + job.RegenerationMs - now, crowns)) return MapObjectPaths.FinishTooEarly;
            HomeObjects.Save(city, new Gathering(g.Serial, 0, 0));
        }
        return 0;
    }

    // A finished map object of a gatherable kind, with its gathering times.
    private bool TryFindGatherable(PlayerCity city, long serial, out Gathering g, out HomeMapRules.Job job)
    {
        g = null!;
        job = null!;
        if (!city.TryFindObject(serial, out var o) || o.Upgrading || o.LastUpdateLevel == 0 || !rules.TryGetGatherable(o.ObjectId, out job)) return false;
        g = HomeObjects.GatheringOf(city, o.Serial);
        return true;
    }
}
