
namespace LocalServer;

internal static partial class AllianceBots
{
    /// <summary>How long after a player's troop request (and after each bot's donation) the next bot member gives to it.</summary>
    public const long DonationIntervalMs = 2 * 60_000;

    /// <summary>
    /// The bot members' donations to the open troop requests of the alliance's players. A request
    /// made at time T is due one bot donation at each of T + k × <see cref="DonationIntervalMs"/>
    /// (k from 1), by the bots in turn from one chosen by the alliance and T, each bot once, until
    /// the request is full. A bot gives units of level 1 of one donatable kind chosen the same way
    /// (the one of least housing when that does not fit): as many as the free space holds, at most
    /// the per-donor limit, recorded as any donation (<see cref="AllianceDonations.Record"/>). A
    /// donation that comes due is given at the next catch-up, so the same clock gives the same
    /// donations whenever it is read.
    /// </summary>
    private static void Donate(StoreTransaction tx, long allianceId, List<long> bots, long nowMs, ServerRules rules)
    {
        var kinds = rules.Alliances.DonatableTroopIds(rules.Troops)
            .Select(id => (Id: id, Housing: rules.Troops.TroopOf(id)?.At(1)?.Housing ?? 0))
            .Where(k => k.Housing > 0).ToList();
        if (kinds.Count == 0 || rules.Alliances.MaxTroopDonations < 1) return;
        var botIds = bots.ToHashSet();
        foreach (var request in AllianceRequests.TroopRequests(tx, allianceId, 0))
        {
            if (botIds.Contains(request.UserId) || request.FreeSpace <= 0) continue;
            long due = Math.Min(bots.Count, (nowMs - request.UpdateS * 1000) / DonationIntervalMs);
            long given = tx.Scalar("""
                SELECT COUNT(*) FROM alliance_troop_donations WHERE requester_id = $id AND donor_id IN (SELECT user_id FROM alliance_bots)
                """, ("$id", request.UserId));
            ulong first = Mix(allianceId, request.UpdateS, 20);
            for (long k = given; k < due; k++)
            {
                int free = AllianceRequests.TroopRequestOf(tx, allianceId, request.UserId, 0)?.FreeSpace ?? 0;
                var kind = kinds[(int)(Mix(allianceId, request.UpdateS, 21 + (int)k) % (ulong)kinds.Count)];
                if (kind.Housing > free) kind = kinds.MinBy(least => least.Housing);
                int units = Math.Min(rules.Alliances.MaxTroopDonations, kind.Housing > 0 ? free / kind.Housing : 0);
                if (units < 1) break;
                long bot = bots[(int)((first + (ulong)k) % (ulong)bots.Count)];
                AllianceDonations.Record(tx, request.UserId, bot, [new AllianceDonations.Given(kind.Id, 1, units, kind.Housing)]);
            }
        }
    }
}
