
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>The object ids of the troop kinds a member may donate that the troop table knows.</summary>
    public IEnumerable<int> DonatableTroopIds(TroopRules troops)
    {
        foreach (string name in DonatableTroops)
            if (troops.TroopNamed(name) is { } troop) yield return troop.ObjectId;
    }

    /// <summary>
    /// A member's donation of finished troops (<paramref name="batch"/>: object id to units, each at
    /// least one) to <paramref name="targetId"/>'s open troop request. Refused, in this order: the
    /// donor in no alliance; the target the donor themself, not in the donor's alliance or without an
    /// open request; a kind that may not be donated or more units of a kind than the donor's camps
    /// hold; more housing (at the donor's levels) than the request has free, or more units than
    /// <see cref="MaxTroopDonations"/> with what the donor already gave to it. An accepted donation
    /// takes the units out of <paramref name="army"/> (the caller commits it) and records it
    /// (<see cref="AllianceDonations.Record"/>); the request after it is given back.
    /// </summary>
    public int Donate(StoreTransaction tx, TroopRules troops, PlayerArmy army, long donorId, long targetId,
        IReadOnlyDictionary<int, int> batch, out AllianceRequests.TroopRequest? after)
    {
        after = null;
        if (batch.Count == 0 || batch.Values.Any(count => count < 1)) return GameEnvelope.BadRequestStatusCode;
        if (AllianceStore.MembershipOf(tx, donorId) is not { } donor) return AllianceStatus.NotMember;
        if (targetId == donorId || AllianceStore.MembershipOf(tx, targetId)?.AllianceId != donor.AllianceId
            || AllianceRequests.TroopRequestOf(tx, donor.AllianceId, targetId, donorId) is not { } open)
            return AllianceStatus.TroopRequestDenied;
        var donatable = DonatableTroopIds(troops).ToHashSet();
        var given = new List<AllianceDonations.Given>();
        long housing = 0, units = 0;
        foreach (var (objectId, count) in batch.OrderBy(b => b.Key))
        {
            if (!donatable.Contains(objectId) || army.Finished.GetValueOrDefault(objectId) < count) return AllianceStatus.TroopsNotHeld;
            int each = ArmyHousing.Housing(army, troops, objectId);
            housing += (long)each * count;
            units += count;
            given.Add(new AllianceDonations.Given(objectId, army.LevelOf(objectId), count, each));
        }
        if (housing > open.FreeSpace || open.DonateCount + units > MaxTroopDonations) return AllianceStatus.TroopCountMax;
        foreach (var g in given) army.Finished[g.ObjectId] -= g.Count;
        AllianceDonations.Record(tx, targetId, donorId, given);
        after = AllianceRequests.TroopRequestOf(tx, donor.AllianceId, targetId, donorId);
        return 0;
    }
}
