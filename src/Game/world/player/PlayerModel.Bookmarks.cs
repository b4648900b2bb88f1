using Game.Social;

namespace Game.World;

// Alliances the player marked in the alliance browser, in the order marked.
public sealed partial class PlayerModel
{
    /// <summary>Appends a bookmark for an alliance that has members; the same alliance may be added twice.</summary>
    public void AddAllianceBookmark(long allianceId, string name, int crest, string privacy, int memberCount, int rating)
    {
        if (memberCount <= 0) return;
        allianceBookmarks.Add(new AllianceBookmarkData(allianceId, name, crest, privacy, memberCount, rating));
    }

    /// <summary>Removes the first bookmark of the alliance.</summary>
    public void RemoveAllianceBookmark(long allianceId)
    {
        int index = allianceBookmarks.FindIndex(b => b.allianceId == allianceId);
        if (index >= 0) allianceBookmarks.RemoveAt(index);
    }

    public bool IsAllianceBookmarked(long allianceId) => allianceBookmarks.Exists(b => b.allianceId == allianceId);

    /// <summary>Gives every bookmark of the alliance its new details; an alliance left without members loses its first bookmark.</summary>
    public void UpdateBookmark(long allianceId, string name, int crest, string privacy, int memberCount, int rating)
    {
        if (memberCount < 1)
        {
            RemoveAllianceBookmark(allianceId);
            return;
        }
        foreach (var bookmark in allianceBookmarks)
        {
            if (bookmark.allianceId != allianceId) continue;
            bookmark.allianceName = name;
            bookmark.allianceCrest = crest;
            bookmark.alliancePrivacy = privacy;
            bookmark.allianceMemberCount = memberCount;
            bookmark.rating = rating;
        }
    }

    /// <summary>The bookmarks themselves, not a copy.</summary>
    public List<AllianceBookmarkData> GetAllianceBookmarks() => allianceBookmarks;
}
