
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A leader's edit of the player's own alliance: crest, motto, description, privacy and medal
    /// requirement as <see cref="Settings"/> checks them. The name of an existing alliance stays as
    /// it is, whatever name the edit carries. Refused for a player outside the alliance named and
    /// for any rank below leader; a field out of its range is a bad request.
    /// </summary>
    public int Update(StoreTransaction tx, long userId, long allianceId, int crest, string motto, string description,
        string? privacyName, int ratingRequirement, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } player || player.AllianceId != allianceId) return AllianceStatus.NotMember;
        if (player.Rank != AllianceRank.LEADER) return AllianceStatus.LackAuthority;
        if (AllianceStore.Read(tx, allianceId) is not { } alliance) return AllianceStatus.NoSuchAlliance;
        if (Settings(alliance.Name, crest, motto, description, privacyName, ratingRequirement) is not { } settings) return GameEnvelope.BadRequestStatusCode;
        AllianceStore.Update(tx, allianceId, settings, nowMs);
        return 0;
    }

    /// <summary>
    /// The settings when each is in its range, else null: a name that is not empty once trimmed
    /// (in normal form KC), a crest of the <see cref="CrestCount"/> offered, motto and description
    /// kept as sent, a privacy's name, and a medal requirement from 0 to <see cref="MaxRatingRequirement"/>.
    /// </summary>
    public AllianceSettings? Settings(string name, int crest, string motto, string description, string? privacyName, int ratingRequirement)
    {
        if (ChosenName.Normalise(name) is not { Length: > 0 } normalised || crest < 0 || crest >= CrestCount
            || AllianceNames.Privacy(privacyName) is not { } privacy || ratingRequirement < 0 || ratingRequirement > (MaxRatingRequirement ?? int.MaxValue))
            return null;
        return new AllianceSettings(normalised, crest, motto, description, privacy, ratingRequirement);
    }
}
