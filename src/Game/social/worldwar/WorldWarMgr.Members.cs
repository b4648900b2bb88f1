namespace Game.Social;

// Stepping through a side's participants: their positions in the side's list, and the neighbours
// before and after one of them, wrapping at both ends.
public sealed partial class WorldWarMgr
{
    /// <summary>The position of the member in the player's side's list; -1 when absent.</summary>
    public int GetIndexOfGoodAllianceMember(long _memberId) => IndexOf(goodGuyDots, _memberId);

    /// <summary>The position of the member in the enemy side's list; -1 when absent.</summary>
    public int GetIndexOfBadAllianceMember(long _memberId) => IndexOf(badGuyDots, _memberId);

    /// <summary>The dot after the member's in the player's side, the first after the last; a member not found counts as the first.</summary>
    public WorldWarDotData? GetNextGoodMember(long _memberId) => Next(goodGuyDots, _memberId);

    public WorldWarDotData? GetNextBadMember(long _memberId) => Next(badGuyDots, _memberId);

    /// <summary>The dot before the member's in the player's side, the last before the first or for a member not found.</summary>
    public WorldWarDotData? GetPreviousGoodMember(long _memberId) => Previous(goodGuyDots, _memberId);

    public WorldWarDotData? GetPreviousBadMember(long _memberId) => Previous(badGuyDots, _memberId);

    private static int IndexOf(List<WorldWarDotData> dots, long memberId) =>
        dots.FindIndex(d => d is not null && d.clanMember.id.Id == memberId);

    private static WorldWarDotData? Next(List<WorldWarDotData> dots, long memberId)
    {
        if (dots.Count == 0) return null;
        int at = Math.Max(0, IndexOf(dots, memberId));
        return at >= dots.Count - 1 ? dots[0] : dots[at + 1];
    }

    private static WorldWarDotData? Previous(List<WorldWarDotData> dots, long memberId)
    {
        if (dots.Count == 0) return null;
        int at = IndexOf(dots, memberId);
        return at >= 1 ? dots[at - 1] : dots[^1];
    }
}
