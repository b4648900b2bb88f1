using System.Globalization;

namespace LocalServer;

/// <summary>
/// The rule of the wonder paths (<see cref="WonderPaths"/>) on the player's built wonders: a power
/// is used once its cooldown is over, its use stored as now; the peace treaty waits its cooldown,
/// less the player's researched cooldown hours, and is not granted over a running shield or guard;
/// the reset makes every other built wonder's power ready at once; a replacement turns the wonder
/// into another kind for its price. Each operation gives 0 or the refusal status, and changes the
/// city only as far as it was allowed.
/// </summary>
internal sealed class WonderPowerRules(UpgradeRules upgrades, WonderRules wonders, TreatyRules treaties, TroopRules troops, EventEffectRules events)
{
    /// <summary>Uses the named wonder's resource power: its amount is given; <paramref name="power"/> is the power used.</summary>
    public int GenerateResources(PlayerCity city, string? serial, Func<long> now, out WonderRules.Power power)
    {
        int refusal = UsePower(city, serial, WonderPaths.ResourcePower, now, out _, out power);
        if (refusal != 0) return refusal;
        city.Give(power.Key, power.Amount);
        return 0;
    }

    /// <summary>
    /// Grants the named wonder's peace treaty: a shield lasting the treaty's length raised by the
    /// player's researched percent, ending at <paramref name="end"/> with <paramref name="count"/> attacks counted.
    /// </summary>
    public int PeaceTreaty(PlayerCity city, StoreTransaction tx, long userId, string? serial, Func<long> clock, out long end, out int count)
    {
        (end, count) = (0, 0);
        if (!TryFindBuilt(city, serial, clock, out var o, out string? kind) || wonders.TreatyOf(kind) is not { } treaty
            || !treaties.TryGetTreaty(treaty.TreatyId, out long lengthMs, out _))
            return MapObjectPaths.WrongObjectState;
        var store = new ResearchStore(tx, userId);
        var techs = store.All(ResearchPaths.Tech);
        long now = clock();
        long last = PlayerStanding.ObjectTime(city, o, treaty: true);
        long cooldownMs = treaty.CooldownMs - treaties.CooldownBonusHours(techs) * 3_600_000L;
        if (last > 0 && now < last + cooldownMs) return WonderPaths.CoolingDown;
        if (PlayerStanding.Shield(city).EndMs > now || store.Guard().EndMs > now) return WonderPaths.CoolingDown;
        (end, count) = PlayerStanding.GrantShield(city, now, lengthMs * (100 + treaties.LengthBonusPercent(techs)) / 100);
        PlayerStanding.SetObjectTime(city, o, treaty: true, now);
        return 0;
    }

    /// <summary>Uses the named wonder's troop power: its troops join the finished army within the housing; <paramref name="troop"/> and <paramref name="amount"/> say which and how many.</summary>
    public int HireTroops(PlayerCity city, PlayerArmy army, string? serial, Func<long> now, out TroopRules.Troop troop, out int amount)
    {
        (troop, amount) = (null!, 0);
        int refusal = UsePower(city, serial, WonderPaths.TroopPower, now, out StoredObject _, out var power);
        if (refusal != 0) return refusal;
        if (troops.TroopNamed(power.Key) is not { } named || power.Amount < 1) return MapObjectPaths.WrongObjectState;
        (troop, amount) = (named, power.Amount);
        army.Finished[troop.ObjectId] = army.Finished.GetValueOrDefault(troop.ObjectId) + power.Amount;
        if (ArmyHousing.Used(army, troops) > ArmyHousing.Room(army, upgrades, troops)) return TroopPaths.NoHousing;
        return 0;
    }

    /// <summary>
    /// Uses the named wonder's reset power: its own power starts its cooldown now and every other
    /// built wonder with a power is ready at once (time 0); <paramref name="times"/> is each wonder's new time, by serial, the named one last.
    /// </summary>
    public int ResetPowers(PlayerCity city, string? serial, Func<long> now, List<(string Serial, long Time)> times)
    {
        int refusal = UsePower(city, serial, WonderPaths.ResetPower, now, out var wonder, out _);
        if (refusal != 0) return refusal;
        var withPowers = wonders.KindsWithPowers.ToHashSet(StringComparer.Ordinal);
        foreach (var other in city.Objects())
        {
            if (other.Serial == wonder.Serial || upgrades.KindOf(other.ObjectId) is not { } kind || other.LastUpdateLevel < wonders.BuiltLevel(kind)
                || !withPowers.Contains(kind)) continue;
            PlayerStanding.SetObjectTime(city, other, treaty: false, 0);
            times.Add((other.Serial, 0));
        }
        times.Add((wonder.Serial, now()));
        return 0;
    }

    /// <summary>
    /// Turns the named wonder into the wonder of <paramref name="replaceText"/>, for the replacement's
    /// price with the running discounts; a replaced hermitage's bonus exhibit goes back to the inventory.
    /// </summary>
    public int Replace(PlayerCity city, string? serial, string? replaceText, Func<long> clock)
    {
        if (!TryFindBuilt(city, serial, clock, out var wonder, out string? kind) || wonder.Upgrading || !wonders.IsWonder(kind)
            || !int.TryParse(replaceText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int replaceId)
            || upgrades.KindOf(replaceId) is not { } replacement || replacement == kind || !wonders.IsWonder(replacement)
            || city.Count(replaceId) >= upgrades.CountCap(replacement, city.Age)
            || FirstAllowedAge(replacement) is not (> 0 and var age))
            return MapObjectPaths.WrongObjectState;
        // The running wonder-replacement discounts apply to the replaced wonder, crowns included.
        int cost = events.ApplyCostDiscount(EventEffectRules.WonderReplace, kind!, wonders.ReplaceCostTag, wonders.ReplaceCost(age),
            events.ObjectIdOf(kind), null, clock());
        if (cost > 0 && !city.TryCharge(wonders.ReplaceCostTag, cost)) return MapObjectPaths.NotEnoughResources;
        int built = wonders.BuiltLevel(replacement);
        // A replacement with a time of its own stands as the new kind, built, with the time it runs
        // for: its powers wait for its end (see TryFindBuilt).
        long replaceMs = wonders.ReplaceTimeMs(age);
        long now = clock();
        city.Save(wonder with { ObjectId = replaceId, Level = built, LastUpdateLevel = built, StartMs = replaceMs > 0 ? now : 0, EndMs = replaceMs > 0 ? now + replaceMs : 0 });
        PlayerStanding.SetObjectTime(city, wonder, treaty: false, 0);
        PlayerStanding.SetObjectTime(city, wonder, treaty: true, 0);
        // A replaced hermitage takes its bonus exhibit with it: what stood there is in the inventory again.
        if (kind == ArtifactPaths.HermitageKind) ArtifactPaths.EmptyBonusExhibit(city);
        return 0;
    }

    // The first town-hall age that allows one of the kind; -1 when none does.
    private int FirstAllowedAge(string kind)
    {
        for (int age = 1; upgrades.TryGetLevel(UpgradeRules.TownHall, age, out _); age++)
            if (upgrades.CountCap(kind, age) > 0) return age;
        return -1;
    }

    // The named built wonder's power of the type, when its cooldown is over: its use is stored as now.
    private int UsePower(PlayerCity city, string? serial, string bonusType, Func<long> clock, out StoredObject wonder, out WonderRules.Power power)
    {
        power = null!;
        if (!TryFindBuilt(city, serial, clock, out wonder, out string? kind) || wonders.PowerOf(kind, bonusType) is not { } found)
            return MapObjectPaths.WrongObjectState;
        long now = clock();
        long last = PlayerStanding.ObjectTime(city, wonder, treaty: false);
        if (last > 0 && now < last + found.CooldownMs) return WonderPaths.CoolingDown;
        PlayerStanding.SetObjectTime(city, wonder, treaty: false, now);
        power = found;
        return 0;
    }

    // The player's object the request names, once it stands built (its first level, or a staged
    // wonder's last stage) and no replacement of it runs.
    private bool TryFindBuilt(PlayerCity city, string? serial, Func<long> clock, out StoredObject o, out string? kind)
    {
        kind = null;
        if (!city.TryFindObject(serial, out o)) return false;
        kind = upgrades.KindOf(o.ObjectId);
        return o.LastUpdateLevel >= Math.Max(wonders.BuiltLevel(kind), 1) && (o.StartMs <= 0 || o.EndMs <= clock());
    }
}
