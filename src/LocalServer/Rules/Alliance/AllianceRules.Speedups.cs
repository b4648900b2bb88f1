
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A member's speed-up request for the running target <paramref name="speedupId"/> names
    /// (<see cref="SpeedupTargets"/>). Refused for a player in no alliance; during the cool-down of
    /// the type (until its last second), giving back the player's request of the type, or a record
    /// of the cool-down alone (no assists to give) when the request is gone; for a target that does
    /// not run; and, as a bad request, for a target whose cost is in a resource no assist cost is
    /// configured for. The request takes the speed-up rules' minutes and cool-down, which starts now
    /// (rounded up to the second), and the assists of the alliance's speed-up law of the type
    /// (<see cref="AllianceLawRules.MaxAssists"/>), and replaces the player's earlier one of the type.
    /// </summary>
    public int SpeedupRequest(StoreTransaction tx, SpeedupTargets targets, long userId, AllianceSpeedupType type, long speedupId,
        string message, long nowMs, out AllianceSpeedups.Request? record)
    {
        record = null;
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.NotMember;
        long coolEndS = AllianceSpeedups.CoolEndS(tx, userId, type);
        if (nowMs < coolEndS * 1000)
        {
            record = AllianceSpeedups.Of(tx, member.AllianceId, userId, type) is { } open && open.CoolEndS == coolEndS
                ? open
                : CoolDownOnly(tx, userId, type, coolEndS);
            return AllianceStatus.SpeedupCoolingDown;
        }
        if (targets.Find(tx, userId, type, speedupId, nowMs) is not { } target) return AllianceStatus.SpeedupDone;
        if (!Speedups.HasCost(target.Resource))
        {
            ServerLog.Warning("a speed-up of " + AllianceNames.Of(type) + " target costing " + ServerLog.Clean(target.Resource ?? "nothing")
                + " has no assist cost");
            return GameEnvelope.BadRequestStatusCode;
        }
        coolEndS = (nowMs + 999) / 1000 + Speedups.CooldownSeconds;
        AllianceSpeedups.Save(tx, new AllianceSpeedups.NewRequest(userId, type, member.AllianceId, message, speedupId, Speedups.AssistMinutes,
            target.Resource!, Laws.MaxAssists(tx, member.AllianceId, type, Speedups.MaxAssists), nowMs / 1000, target.EndMs, coolEndS));
        AllianceSpeedups.SetCoolEnd(tx, userId, type, coolEndS);
        record = AllianceSpeedups.Of(tx, member.AllianceId, userId, type);
        return 0;
    }

    private AllianceSpeedups.Request CoolDownOnly(StoreTransaction tx, long userId, AllianceSpeedupType type, long coolEndS)
    {
        var me = AllianceDonations.MemberOf(tx, userId);
        return new AllianceSpeedups.Request(userId, type, me.Name, 0, 0, string.Empty, 0, Speedups.AssistMinutes, string.Empty, 0, 0, 0, 0, coolEndS,
            new Dictionary<long, string>());
    }

    /// <summary>
    /// A member's assist on <paramref name="requesterId"/>'s speed-up request of the type. Refused,
    /// in this order: the player in no alliance; the requester the player themself, not in the
    /// player's alliance, or without a request of the type; a request past its open time or whose
    /// target no longer runs (a bot member's target is the request's own end); a request with all its
    /// assists; one the player already assisted; an assist cost the player does not hold. An
    /// accepted assist charges the player <see cref="SpeedupRules.AssistCost"/> at their age, moves
    /// the target's end earlier by the request's minutes (not before now), counts the assist and
    /// keeps the player's name for the requester's next request list. The request after it is given back.
    /// </summary>
    public int SpeedupAssist(PlayerCity city, StoreTransaction tx, SpeedupTargets targets, long userId, long requesterId,
        AllianceSpeedupType type, long nowMs, out AllianceSpeedups.Request? after)
    {
        after = null;
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.NotMember;
        if (requesterId == userId || AllianceStore.MembershipOf(tx, requesterId)?.AllianceId != member.AllianceId
            || AllianceSpeedups.Of(tx, member.AllianceId, requesterId, type) is not { } request)
            return AllianceStatus.SpeedupMissing;
        bool bot = AllianceDonations.MemberOf(tx, requesterId).Bot;
        long endMs = bot ? request.UpgradeEndMs : targets.Find(tx, requesterId, type, request.SpeedupId, nowMs)?.EndMs ?? 0;
        if (!request.OpenAt(nowMs) || endMs <= nowMs) return AllianceStatus.SpeedupDone;
        if (request.AssistCount >= request.MaxAssistCount) return AllianceStatus.SpeedupFull;
        if (request.Assisters.ContainsKey(userId)) return AllianceStatus.SpeedupAlreadyAssisted;
        if (Speedups.AssistCost(request.Resource, request.AssistMinutes, city.Age) is not { } cost)
        {
            ServerLog.Warning("the speed-up request of user " + requesterId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " costs "
                + ServerLog.Clean(request.Resource) + ", which has no assist cost");
            return AllianceStatus.SpeedupMissing;
        }
        if (!city.TryCharge(request.Resource, cost)) return AllianceStatus.CostNotHeld;
        long movedEnd = Math.Max(endMs - request.AssistMinutes * 60_000L, nowMs);
        if (!bot) targets.MoveEnd(tx, requesterId, type, request.SpeedupId, movedEnd);
        AllianceSpeedups.SetUpgradeEnd(tx, request, movedEnd);
        AllianceSpeedups.AddAssist(tx, request, userId, AllianceDonations.MemberOf(tx, userId).Name);
        after = AllianceSpeedups.Of(tx, member.AllianceId, requesterId, type);
        return 0;
    }
}
