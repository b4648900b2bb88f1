
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A member's troop request, which replaces the member's open one. It asks for the player's
    /// free donation capacity: the housing the player's buildings give for donated troops
    /// (<paramref name="buildingCapacity"/>) and the alliance's donation-cap perks add, less the
    /// housing of the donated troops the player holds; refused when nothing is free. It starts the
    /// cool-down again. During a running cool-down the request costs the crown price of the time
    /// left (<see cref="UpgradeRules.TimePrice"/>): it is refused when the player offers less
    /// (<paramref name="offeredCrowns"/>) or cannot pay it. Refused for a player in no alliance.
    /// The stored request is given back.
    /// </summary>
    public int TroopRequest(PlayerCity city, StoreTransaction tx, TroopRules troops, long userId, string message, int offeredCrowns,
        int buildingCapacity, long nowMs, out AllianceRequests.TroopRequest? stored, out long coolEndMs)
    {
        stored = null;
        coolEndMs = AllianceRequests.TroopCoolEndMs(tx, userId);
        if (AllianceStore.MembershipOf(tx, userId) is not { } member || AllianceStore.Read(tx, member.AllianceId) is not { } alliance)
            return AllianceStatus.TroopRequestDenied;
        long capacity = (long)buildingCapacity + DonateCapPerks(alliance.Level);
        foreach (var held in PlayerTroopSupport.Read(tx, userId))
            capacity -= (long)held.Count * (troops.TroopOf(held.TroopId)?.At(held.Level)?.Housing ?? 0);
        if (capacity <= 0) return AllianceStatus.TroopCountMax;
        int price = coolEndMs > nowMs ? UpgradeRules.TimePrice(coolEndMs - nowMs) : 0;
        if (offeredCrowns < price || !city.TryCharge("GEMS", price)) return AllianceStatus.TroopRequestCost;
        AllianceRequests.SaveTroopRequest(tx, userId, member.AllianceId, message, 0, (int)Math.Min(capacity, int.MaxValue), nowMs / 1000);
        coolEndMs = nowMs + TroopRequestCooldownMs;
        AllianceRequests.SetTroopCoolEnd(tx, userId, coolEndMs);
        stored = AllianceRequests.OwnTroopRequest(tx, userId);
        return 0;
    }
}
