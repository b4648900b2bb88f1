using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A leader's edit of the player's own alliance: its name (trimmed; not empty, and no other
    /// alliance's by <see cref="ChosenName.Key"/>), crest (one of <see cref="CrestCount"/>), motto and
    /// description (kept as sent), privacy (a privacy's name) and medal requirement (from 0 to
    /// <see cref="MaxRatingRequirement"/>). Refused for a player outside the alliance named and for
    /// any rank below leader; a field out of its range is a bad request.
    /// </summary>
    public int Update(SqliteConnection c, SqliteTransaction t, long userId, long allianceId, string name, int crest, string motto, string description,
        string? privacyName, int ratingRequirement, long nowMs)
    {
        if (AllianceStore.MembershipOf(c, t, userId) is not { } player || player.AllianceId != allianceId) return AllianceStatus.NotMember;
        if (player.Rank != AllianceRank.LEADER) return AllianceStatus.LackAuthority;
        if (ChosenName.Normalise(name) is not { Length: > 0 } normalised || crest < 0 || crest >= CrestCount
            || AllianceNames.Privacy(privacyName) is not { } privacy || ratingRequirement < 0 || ratingRequirement > (MaxRatingRequirement ?? int.MaxValue))
            return GameEnvelope.BadRequestStatusCode;
        if (AllianceStore.NameTaken(c, t, ChosenName.Key(normalised), allianceId)) return AllianceStatus.NameTaken;
        AllianceStore.Update(c, t, allianceId, normalised, crest, motto, description, privacy, ratingRequirement, nowMs);
        return 0;
    }
}
