
namespace LocalServer;

internal sealed partial class AllianceRules
{
    /// <summary>
    /// A founding: refused for a player already in an alliance, settings out of range (a bad
    /// request, as <see cref="Settings"/> checks them) or a name <see cref="ChosenName.Check"/>
    /// refuses (a bad request too: the client never sends one), a name another alliance holds (by
    /// <see cref="ChosenName.Key"/>, so in any case), and a player holding less gold than
    /// <see cref="CreateCost"/>. Otherwise the cost is charged, the alliance stored with the player
    /// as its owner and leader, and <paramref name="created"/> is the new alliance.
    /// </summary>
    public int Create(PlayerCity city, StoreTransaction tx, long userId, string name, int crest, string motto, string description,
        string? privacyName, int ratingRequirement, long nowMs, out StoredAlliance? created)
    {
        created = null;
        if (AllianceStore.MembershipOf(tx, userId) is not null) return AllianceStatus.AlreadyMember;
        if (Settings(name, crest, motto, description, privacyName, ratingRequirement) is not { } settings) return GameEnvelope.BadRequestStatusCode;
        if (ChosenName.Check(name) is not ChosenName.Fault.None and var fault)
        {
            ServerLog.Warning("alliance founding refused: " + ChosenName.Describe(fault));
            return GameEnvelope.BadRequestStatusCode;
        }
        if (AllianceStore.NameTaken(tx, ChosenName.Key(settings.Name), 0)) return AllianceStatus.NameTaken;
        if (!city.TryCharge(GoldTag, CreateCost)) return AllianceStatus.CostNotHeld;
        long allianceId = AllianceStore.Create(tx, settings, userId, nowMs);
        AllianceStore.AddMember(tx, userId, allianceId, AllianceRank.LEADER, nowMs);
        created = AllianceStore.Read(tx, allianceId);
        return 0;
    }
}
