
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A promotion or demotion of another member by one rank. The player must be in an alliance
    /// and the target in the same one; the player must outrank the target, and a co-leader may not
    /// make a council member a co-leader; a member of the lowest rank cannot be demoted. The
    /// leader promoting a co-leader hands the leadership over: the co-leader becomes the leader and
    /// owner, the leader a co-leader. The player's client may announce the change in the chat.
    /// </summary>
    public static int ChangeRank(StoreTransaction tx, long userId, long targetId, bool promote, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } player) return AllianceStatus.NotMember;
        if (AllianceStore.MembershipOf(tx, targetId) is not { } target || target.AllianceId != player.AllianceId) return AllianceStatus.NoSuchMember;
        if (target.Rank >= player.Rank) return AllianceStatus.LackAuthority;
        if (!promote)
        {
            if (target.Rank == AllianceRank.ALLY) return AllianceStatus.CannotDemote;
            AllianceStore.SetRank(tx, targetId, target.Rank - 1, nowMs);
            AllianceMemberEvents.Void(tx, player.AllianceId, ChatRules.PromotedKind, targetId);
            AllianceMemberEvents.Record(tx, player.AllianceId, userId, ChatRules.DemotedKind, targetId, nowMs);
            return 0;
        }
        if (player.Rank == AllianceRank.COLEADER && target.Rank == AllianceRank.COUNCIL) return AllianceStatus.LackAuthority;
        if (target.Rank == AllianceRank.COLEADER)
        {
            AllianceStore.SetRank(tx, targetId, AllianceRank.LEADER, nowMs);
            AllianceStore.SetRank(tx, userId, AllianceRank.COLEADER, nowMs);
            AllianceStore.SetOwner(tx, player.AllianceId, targetId);
            // The leader handing over steps down: a held promotion of theirs no longer stands.
            AllianceMemberEvents.Void(tx, player.AllianceId, ChatRules.PromotedKind, userId);
        }
        else
        {
            AllianceStore.SetRank(tx, targetId, target.Rank + 1, nowMs);
        }
        AllianceMemberEvents.Void(tx, player.AllianceId, ChatRules.DemotedKind, targetId);
        AllianceMemberEvents.Record(tx, player.AllianceId, userId, ChatRules.PromotedKind, targetId, nowMs);
        return 0;
    }

    /// <summary>
    /// The removal of another member: the player must be in an alliance, a leader or co-leader, and
    /// outrank the target; a target the server does not know is refused as not found, a known one
    /// outside the player's alliance as already gone. The removed member waits to rejoin as one who left.
    /// The player's client may announce the removal in the chat.
    /// </summary>
    public static int Kick(StoreTransaction tx, long userId, long targetId, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } player) return AllianceStatus.NotMember;
        if (AllianceStore.MembershipOf(tx, targetId) is not { } target || target.AllianceId != player.AllianceId)
            return AllianceStore.IsKnownUser(tx, targetId) ? AllianceStatus.AlreadyLeft : AllianceStatus.NoSuchMember;
        if (player.Rank < AllianceRank.COLEADER || target.Rank >= player.Rank) return AllianceStatus.LackAuthority;
        AllianceStore.RemoveMember(tx, targetId, player.AllianceId, nowMs);
        AllianceMemberEvents.Record(tx, player.AllianceId, userId, ChatRules.RemovalKind, targetId, nowMs);
        return 0;
    }
}
