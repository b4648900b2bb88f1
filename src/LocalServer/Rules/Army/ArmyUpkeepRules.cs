using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rule of the army paths (<see cref="ArmyPaths"/>) beside training: generals made active or
/// idle and their recovery bought through, directives placed in the drone loadouts' slots, traps
/// and charged defences rearmed, and guards bought. Each operation gives 0 or the refusal status,
/// and changes the city and its records only as far as it was allowed.
/// </summary>
internal sealed class ArmyUpkeepRules(ResearchRules rules, DefenseRules defenses, TimeProvider clock)
{
    /// <summary>The loadouts a directive is placed in.</summary>
    public static readonly string[] Loadouts = { "OFFENSE", "DEFENSE", "WAR" };

    private const int SlotsPerLoadout = 2;
    private const int MaxActiveGenerals = 9;

    /// <summary>
    /// Makes the general <paramref name="hero"/> active (<paramref name="active"/> "true"), in the
    /// next place, or idle ("false"; hero 0 makes every general idle); null or another text names none.
    /// </summary>
    public int SetGeneralActive(ResearchStore store, int? hero, string? active)
    {
        if (hero is not { } heroId || active is not ("true" or "false")) return MapObjectPaths.WrongObjectState;
        var generals = store.Generals();
        if (active == "false")
        {
            if (heroId != 0 && !rules.IsGeneral(heroId)) return MapObjectPaths.WrongObjectState;
            foreach (var general in generals.Values.Where(g => (heroId == 0 || g.TroopId == heroId) && g.ActiveOrder % 10 > 0))
                store.Save(general with { ActiveOrder = general.ActiveOrder / 10 * 10 });
        }
        else
        {
            if (!rules.IsGeneral(heroId)) return MapObjectPaths.WrongObjectState;
            var general = generals.GetValueOrDefault(heroId) ?? new ResearchStore.General(heroId, 0, 0);
            if (general.RecoveryEndMs > CityWrite.Now(clock)) return MapObjectPaths.WrongObjectState;
            int place = generals.Values.Count(g => g.ActiveOrder % 10 > 0 && g.TroopId != heroId) + 1;
            if (general.ActiveOrder % 10 == 0)
            {
                if (place > MaxActiveGenerals) return MapObjectPaths.WrongObjectState;
                store.Save(general with { ActiveOrder = general.ActiveOrder / 10 * 10 + place });
            }
        }
        return 0;
    }

    /// <summary>
    /// Ends the recovery of the named generals for the crown price of their time left, when
    /// <paramref name="offered"/> covers it; with <paramref name="rebuild"/> each is taken out of the
    /// retrain list. <paramref name="retrain"/> is the retrain list after.
    /// </summary>
    public int RecoverGenerals(PlayerCity city, ResearchStore store, List<long> heroes, int offered, Func<bool> rebuild, out SortedDictionary<int, int> retrain)
    {
        retrain = null!;
        var generals = store.Generals();
        long now = CityWrite.Now(clock);
        int price = 0;
        foreach (long hero in heroes.Distinct())
        {
            if (!generals.TryGetValue((int)hero, out var general) || general.RecoveryEndMs <= now) return MapObjectPaths.WrongObjectState;
            price += UpgradeRules.TimePrice(general.RecoveryEndMs - now);
            store.Save(general with { RecoveryEndMs = 0 });
        }
        if (offered < price || !city.TryCharge("GEMS", price)) return MapObjectPaths.FinishTooEarly;
        retrain = RetrainList.Read(city);
        if (rebuild())
        {
            if (!RetrainList.TryTake(retrain, heroes.Distinct().Select(h => ((int)h, 1)))) return MapObjectPaths.WrongObjectState;
            RetrainList.Save(city, retrain);
        }
        return 0;
    }

    /// <summary>Places the directive at a level the player has researched in a loadout's slot; any of them null names none.</summary>
    public int AssignDirective(ResearchStore store, string? type, int? slot, int? directive, int? level)
    {
        if (!Loadouts.Contains(type) || slot is not { } slotIndex || slotIndex is < 0 or >= SlotsPerLoadout
            || directive is not { } directiveId || level is not { } directiveLevel
            || rules.Directive(directiveId) is null || directiveLevel < 1 || store.Get(ResearchPaths.Directive, directiveId).Level < directiveLevel)
            return MapObjectPaths.WrongObjectState;
        store.SaveDroneSlot(type!, slotIndex, directiveId, directiveLevel);
        return 0;
    }

    /// <summary>
    /// Rearms the named objects. Every object must be the player's trap or charged defense; any
    /// other object refuses the request. A charged defense costs what its fill lacks, in its
    /// configured resource, and is full afterwards (a full one costs nothing). A trap must be spent
    /// (an armed one refuses the request); it costs its REARM_AMOUNT in the trap rearm resource and
    /// is stored armed. A short purse refuses the whole request.
    /// </summary>
    public int Rearm(PlayerCity city, ResearchStore store, List<long> serials)
    {
        if (serials.Count == 0 || !store.OwnsObjects(serials)) return MapObjectPaths.WrongObjectState;
        return ChargeRearm(city, serials);
    }

    // 0 when paid, else the refusal's status.
    private int ChargeRearm(PlayerCity city, List<long> serials)
    {
        var tx = city.Transaction;
        var fills = PlayerDefenses.Read(tx, city.UserId);
        var prices = new Dictionary<string, long>(StringComparer.Ordinal);
        var refilled = new List<string>();
        foreach (long serial in serials.Distinct())
        {
            if (!city.TryFindObject(serial, out var o)) return MapObjectPaths.WrongObjectState;
            string key = serial.ToString(CultureInfo.InvariantCulture);
            bool stored = fills.TryGetValue(key, out long fill);
            if (defenses.IsTrap(o.ObjectId))
            {
                if (!stored || fill != PlayerDefenses.SpentTrap) return MapObjectPaths.WrongObjectState;
                AddPrice(prices, defenses.TrapRearmResource, defenses.TrapRearmPrice(o.ObjectId, o.LastUpdateLevel));
                refilled.Add(key);
                continue;
            }
            if (defenses.Of(o.ObjectId) is not { } charged) return MapObjectPaths.WrongObjectState;
            if (!stored) continue;
            AddPrice(prices, charged.Resource, Math.Max(0, charged.FullFill(o.LastUpdateLevel) - fill));
            refilled.Add(key);
        }
        foreach (var (resource, price) in prices)
            if (!city.TryCharge(resource, (int)Math.Min(price, int.MaxValue))) return MapObjectPaths.NotEnoughResources;
        city.Later(() =>
        {
            foreach (string key in refilled) PlayerDefenses.Remove(tx, city.UserId, key);
        });
        return 0;
    }

    private static void AddPrice(Dictionary<string, long> prices, string resource, long price) =>
        prices[resource] = prices.GetValueOrDefault(resource) + price;

    /// <summary>
    /// Sells the guard <paramref name="id"/>: none while a shield or guard runs, nor within its
    /// cooldown. <paramref name="end"/> is the guard's end, <paramref name="now"/> the purchase's
    /// time and <paramref name="purchases"/> the guard's purchase count after.
    /// </summary>
    public int BuyGuard(PlayerCity city, ResearchStore store, string? id, out long end, out long now, out int purchases)
    {
        (end, now, purchases) = (0, 0, 0);
        if (rules.GuardOf(id) is not { } guard) return city.Refuse(MapObjectPaths.WrongObjectState, "no such guard");
        now = CityWrite.Now(clock);
        (end, var count) = store.Guard();
        if (PlayerStanding.CheckProtectionPurchase(city, end, id!, guard.CooldownMs, now) is var refused and not 0) return refused;
        if (!StoredCount.HasRoom(count)) return city.Refuse(MapObjectPaths.WrongObjectState, StoredCount.Full("the guards' purchase count"));
        if (!city.TryCharge("GEMS", guard.Crowns)) return city.Refuse(MapObjectPaths.NotEnoughResources, "the guard's crowns are not held");
        end = now + guard.LengthMs;
        store.SaveGuard(end, StoredCount.Next(count));
        // The purchase history keeps the guard's last purchase, which its cooldown counts from.
        purchases = PlayerStanding.RecordPurchase(city, id!, now);
        return 0;
    }
}
