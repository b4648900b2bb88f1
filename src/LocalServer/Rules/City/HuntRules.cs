using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rule of the hunting paths (<see cref="HuntPaths"/>): a hunt starts at the time its batch
/// names (no earlier than <see cref="HuntPaths.StartWindowMs"/> before the clock, no later than
/// the clock) once its citizens are free; it completes when brought down by the citizens, or
/// bought through for the crown price of the time left, paying its reward (with the player's
/// bonuses and a running animal resource event's) up to the storages' room and removing the animal. Each operation gives 0 or the
/// refusal status, and changes the city only as far as it was allowed.
/// </summary>
internal sealed class HuntRules(HomeMapRules rules, ResearchRules research, ServerRules storages, CitizenPool citizens)
{
    /// <summary>Starts the hunts of the named animals; an entry naming no animal is skipped with a line.</summary>
    public int Start(PlayerCity city, long userId, IReadOnlyList<(long Serial, long Value)> entries, long now)
    {
        int free = citizens.Free(city);
        foreach (var (serial, startMs) in entries)
        {
            if (!HomeObjects.TryFind(city, HomeObjects.Animal, serial, out var o))
            {
                ServerLog.Info("hunt start of user " + userId.ToString(CultureInfo.InvariantCulture) + " names no animal "
                    + serial.ToString(CultureInfo.InvariantCulture) + "; skipped");
                continue;
            }
            // A hunt already started holds its citizens; a new one takes them from those free.
            if (o.StartMs == 0 && rules.TryGetHuntable(o.ObjectId, out var hunt)
                && CitizenPool.Take(city, ref free, CitizenPool.HuntCitizens(hunt), "hunt " + o.Serial) is var busy and not 0) return busy;
            HomeObjects.Save(city, o with { StartMs = Math.Clamp(startMs, now - HuntPaths.StartWindowMs, now) });
        }
        return 0;
    }

    /// <summary>The player's stats that raise what the home map's jobs pay.</summary>
    public Func<string, int> Stats(StoreTransaction tx, long userId) => HomeMapRules.StatsOf(new ResearchStore(tx, userId), research, rules);

    /// <summary>
    /// Completes the named hunts, each with the crowns offered for its time left (none needed for
    /// one the citizens brought down), paying with the player's <paramref name="stats"/>;
    /// <paramref name="paid"/> is what each paid, by serial.
    /// </summary>
    public int Complete(PlayerCity city, Func<string, int> stats, IReadOnlyList<(long Serial, long Value)> entries, long now,
        List<(string Serial, List<(string Tag, int Amount)> Paid)> paid)
    {
        foreach (var (serial, crowns) in entries)
        {
            if (!HomeObjects.TryFind(city, HomeObjects.Animal, serial, out var o) || !rules.TryGetHuntable(o.ObjectId, out var job))
                return MapObjectPaths.WrongObjectState;
            // Brought down by the citizens, a hunt needs no crowns; bought through, the time left is priced.
            long left = o.StartMs > 0 ? o.StartMs + job.DurationMs - now : job.DurationMs;
            if (crowns > 0 && !TimedJobs.TryPayTimeLeft(city, left, crowns)) return MapObjectPaths.FinishTooEarly;
            // The player's bonuses first, then a running animal resource event's, each truncated, as the client shows it.
            var rewards = HomeMapRules.WithBonus(job.Rewards, job.Kind, stats)
                .Select(r => (r.Tag, HomeMapRules.Raise(r.Amount, storages.EventEffects.AnimalResourceBonus(r.Tag, now))))
                .Where(r => r.Item2 > 0).ToList();
            paid.Add((o.Serial, TimedJobs.GiveWithinRoom(city, rewards, storages)));
            HomeObjects.Remove(city, o);
        }
        return 0;
    }

    /// <summary>What the spawn brings: the configured spawn when the configuration knows its kind, none otherwise.</summary>
    public HomeMapRules.Spawn SpawnOrNone => rules.TryGetHuntable(rules.AnimalSpawn.ObjectId, out _) ? rules.AnimalSpawn : default;
}
