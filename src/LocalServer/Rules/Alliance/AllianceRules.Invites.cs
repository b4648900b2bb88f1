
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// The invitations an alliance may send on one server day (UTC). The configuration document
    /// names no such limit, so the server sets it.
    /// </summary>
    public const int DailyInviteLimit = 30;

    /// <summary>
    /// An invitation of <paramref name="targetId"/> by a leader or co-leader into their alliance:
    /// refused outside any alliance, below co-leader, for a player the server does not know, a
    /// player already in an alliance (the inviter too), a player who already holds the alliance's
    /// invitation, and once the alliance sent <see cref="DailyInviteLimit"/> invitations today.
    /// A player who blacklisted the alliance is not told: the invitation counts as sent but is not
    /// stored, so the inviter learns nothing of the blacklist.
    /// </summary>
    public static int Invite(StoreTransaction tx, long userId, long targetId, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } inviter) return AllianceStatus.NotMember;
        if (inviter.Rank < AllianceRank.COLEADER) return AllianceStatus.LackAuthority;
        if (!AllianceStore.IsKnownUser(tx, targetId)) return AllianceStatus.NoSuchMember;
        if (AllianceStore.MembershipOf(tx, targetId) is not null) return AllianceStatus.AlreadyMember;
        if (AllianceInvites.Has(tx, targetId, inviter.AllianceId)) return AllianceStatus.AlreadyInvited;
        if (AllianceInvites.SentToday(tx, inviter.AllianceId, nowMs) >= DailyInviteLimit) return AllianceStatus.InvitesUsedUp;
        AllianceInvites.CountSent(tx, inviter.AllianceId, nowMs);
        if (!AllianceInvites.IsBlacklisted(tx, targetId, inviter.AllianceId))
            AllianceInvites.Add(tx, targetId, inviter.AllianceId, userId, AllianceStore.NameOf(tx, userId), nowMs);
        return 0;
    }

    /// <summary>
    /// Accepting an invitation joins the inviting alliance as a member of the lowest rank, whatever
    /// its privacy and medal requirement: refused for a player already in an alliance, an alliance
    /// not stored or that holds no invitation for the player, within the rejoin wait of leaving it,
    /// and when it is full. Joining consumes the player's invitations.
    /// </summary>
    public int AcceptInvite(StoreTransaction tx, long userId, long allianceId, long nowMs, out StoredAlliance? joined)
    {
        joined = null;
        if (AllianceStore.MembershipOf(tx, userId) is not null) return AllianceStatus.AlreadyMember;
        if (AllianceStore.Read(tx, allianceId) is not { } alliance || !AllianceInvites.Has(tx, userId, allianceId)) return AllianceStatus.NoSuchAlliance;
        if (InRejoinWait(tx, userId, allianceId, nowMs)) return AllianceStatus.RejoinWait;
        if (alliance.MemberCount >= MemberCap) return AllianceStatus.Full;
        joined = Seat(tx, userId, allianceId, nowMs);
        return 0;
    }

    /// <summary>
    /// Refusing an invitation drops it and, with <paramref name="blacklisted"/>, puts the alliance on
    /// the player's invitation blacklist; refused when the player holds no invitation from it.
    /// </summary>
    public static int RejectInvite(StoreTransaction tx, long userId, long allianceId, bool blacklisted)
    {
        if (!AllianceInvites.Has(tx, userId, allianceId)) return AllianceStatus.NoSuchAlliance;
        AllianceInvites.Remove(tx, userId, allianceId);
        if (blacklisted && AllianceStore.Read(tx, allianceId) is { } alliance) AllianceInvites.Blacklist(tx, userId, alliance);
        return 0;
    }
}
