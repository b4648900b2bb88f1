
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A leader's or co-leader's answer to <paramref name="applicantId"/>'s join request. Refused
    /// for a player in no alliance, of a lower rank, or when the applicant holds no join request to
    /// the player's alliance. A refusal of the request drops it. An acceptance is refused for an
    /// applicant who is by now a member of an alliance and for a full alliance; otherwise it seats
    /// the applicant as an ally, which drops their join requests everywhere.
    /// </summary>
    public int JoinResponse(StoreTransaction tx, long userId, long applicantId, bool accept, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.NotMember;
        if (member.Rank < AllianceRank.COLEADER) return AllianceStatus.LackAuthority;
        if (!AllianceRequests.HasJoinRequest(tx, applicantId, member.AllianceId)) return AllianceStatus.NoSuchJoinRequest;
        if (!accept)
        {
            AllianceRequests.DropJoinRequest(tx, applicantId, member.AllianceId);
            return 0;
        }
        if (AllianceStore.MembershipOf(tx, applicantId) is not null) return AllianceStatus.AlreadyMember;
        if (AllianceStore.MemberCount(tx, member.AllianceId) >= MemberCap) return AllianceStatus.Full;
        AllianceStore.AddMember(tx, applicantId, member.AllianceId, AllianceRank.ALLY, nowMs);
        AllianceMemberEvents.Record(tx, member.AllianceId, userId, ChatRules.AcceptedKind, applicantId, nowMs);
        return 0;
    }
}
