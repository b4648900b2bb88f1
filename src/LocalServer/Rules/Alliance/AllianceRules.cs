using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The alliance rules of the membership paths, with the tuning values of the configuration
/// document's "globalVars": the most members an alliance holds (tag <see cref="MemberCapKey"/>,
/// <see cref="DefaultMemberCap"/> without one), how long a player who left or was removed from an
/// alliance waits before joining it again (attrib <see cref="RejoinWaitKey"/>, seconds; none
/// without one), the troop request cool-down (tag <see cref="TroopRequestCooldownKey"/>, seconds;
/// none without one), the number of crests (tag <see cref="CrestCountKey"/>,
/// <see cref="DefaultCrestCount"/> without one) and the highest medal requirement a leader may set
/// (tag <see cref="MaxRatingRequirementKey"/>; unbounded without one), the alliance perks that
/// raise the troops a member may ask for ("alliancePerks", effect <see cref="DonateCapPerk"/>),
/// the troop kinds a member may donate (tag <see cref="DonatableTroopsKey"/>, its "tags" child's
/// "|"-separated names; none without one) and the units one member may give to one request (tag
/// <see cref="MaxTroopDonationsKey"/>; 0, so none, without one, as the client reads it), and the
/// speed-up rules (<see cref="SpeedupRules"/>) and the gold a founding costs (tag
/// <see cref="CreateCostKey"/>; nothing without one).
/// <para>
/// Every decision reads, checks and only then writes, inside the caller's transaction; a refusal
/// is one of <see cref="AllianceStatus"/>'s statuses and has written nothing.
/// </para>
/// </summary>
internal sealed partial class AllianceRules
{
    public const string MemberCapKey = "AllianceMemberCap";
    public const string RejoinWaitKey = "ALLIANCE_REJOIN_WAIT_SECONDS";
    public const string TroopRequestCooldownKey = "troopRequestCooldown";
    public const string CrestCountKey = "allianceCrestID";
    public const string MaxRatingRequirementKey = "MaxRatingReq";
    public const string DonateCapPerk = "alliance_perk_donate_cap";
    public const string DonatableTroopsKey = "DonatableTroops";
    public const string MaxTroopDonationsKey = "TROOP_DONATIONS";
    public const string CreateCostKey = "CreateAllianceCost";

    // The resource a founding is paid in.
    private const string GoldTag = "GOLD";
    public const int DefaultMemberCap = 50;
    public const int DefaultCrestCount = 72;

    // The donation-cap perk's amount gained at each alliance level.
    private readonly SortedDictionary<int, int> m_donateCapPerks = new();

    private AllianceRules()
    {
    }

    public static AllianceRules Empty { get; } = new();

    public int MemberCap { get; private init; } = DefaultMemberCap;

    public long RejoinWaitMs { get; private init; }

    public long TroopRequestCooldownMs { get; private init; }

    public int CrestCount { get; private init; } = DefaultCrestCount;

    /// <summary>The highest medal requirement an update may set; null for no bound.</summary>
    public int? MaxRatingRequirement { get; private init; }

    /// <summary>The names of the troop kinds a member may donate, in the configuration's order.</summary>
    public IReadOnlyList<string> DonatableTroops { get; private init; } = [];

    /// <summary>The most units one member may give to one troop request.</summary>
    public int MaxTroopDonations { get; private init; }

    public SpeedupRules Speedups { get; private init; } = SpeedupRules.Empty;

    /// <summary>The alliance law rules, whose speed-up laws set the assists a request may receive.</summary>
    public AllianceLawRules Laws { get; private init; } = AllianceLawRules.Empty;

    /// <summary>The gold a founding costs.</summary>
    public int CreateCost { get; private init; }

    public static AllianceRules Read(XElement? root)
    {
        if (root is null) return Empty;
        int memberCap = DefaultMemberCap, crestCount = DefaultCrestCount, maxDonations = 0, createCost = 0;
        int? maxRequirement = null;
        var donatable = new List<string>();
        double rejoinWait = 0, troopCooldown = 0;
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
        {
            string? key = (string?)global.Attribute("tag") ?? (string?)global.Attribute("attrib");
            switch (key)
            {
                case MemberCapKey: memberCap = WholeNumber(global, key, 1, DefaultMemberCap); break;
                case CrestCountKey: crestCount = WholeNumber(global, key, 1, DefaultCrestCount); break;
                case MaxRatingRequirementKey: maxRequirement = WholeNumber(global, key, 0, 0); break;
                case RejoinWaitKey: rejoinWait = Seconds(global, key); break;
                case TroopRequestCooldownKey: troopCooldown = Seconds(global, key); break;
                case MaxTroopDonationsKey: maxDonations = WholeNumber(global, key, 0, 0); break;
                case CreateCostKey: createCost = WholeNumber(global, key, 0, 0); break;
                case DonatableTroopsKey:
                    donatable.AddRange(((string?)global.Element("tags")?.Attribute("value") ?? string.Empty)
                        .Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
                    break;
            }
        }
        var rules = new AllianceRules
        {
            MemberCap = memberCap,
            CrestCount = crestCount,
            MaxRatingRequirement = maxRequirement,
            RejoinWaitMs = (long)(rejoinWait * 1000),
            TroopRequestCooldownMs = (long)(troopCooldown * 1000),
            MaxTroopDonations = maxDonations,
            CreateCost = createCost,
            DonatableTroops = donatable.Distinct(StringComparer.Ordinal).ToList(),
            Speedups = SpeedupRules.Read(root),
            Laws = AllianceLawRules.Read(root),
        };
        foreach (var perk in root.Elements("alliancePerks").Elements("alliancePerk"))
        {
            if ((string?)perk.Attribute("effectKey") != DonateCapPerk) continue;
            int level = UpgradeRules.Int(perk, "level");
            rules.m_donateCapPerks[level] = rules.m_donateCapPerks.GetValueOrDefault(level) + UpgradeRules.Int(perk, "effectAmount");
        }
        return rules;
    }

    /// <summary>The troops the donation-cap perks of an alliance at <paramref name="level"/> add: every perk of that level and below.</summary>
    public int DonateCapPerks(int level) => m_donateCapPerks.Where(p => p.Key <= level).Sum(p => p.Value);

    internal static int WholeNumber(XElement global, string key, int least, int fallback)
    {
        if (int.TryParse((string?)global.Attribute("value"), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= least) return value;
        ServerLog.Error("the configuration's " + key + " is not a whole number from " + least.ToString(CultureInfo.InvariantCulture)
            + "; the alliance rules use " + fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    internal static double Seconds(XElement global, string key)
    {
        if (double.TryParse((string?)global.Attribute("value"), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            && seconds >= 0 && seconds < TimeSpan.FromDays(3650).TotalSeconds) return seconds;
        ServerLog.Error("the configuration's " + key + " is not a number of seconds; the alliance rules use none");
        return 0;
    }

    /// <summary>
    /// A join: refused for a player already in an alliance, an alliance not stored, within the rejoin
    /// wait of leaving that alliance (the player may join again from the moment the wait ends), a
    /// closed or hidden alliance, a player with fewer medals than it asks, and a full alliance. A
    /// private alliance records the player's join request (a second one is refused) and leaves
    /// <paramref name="joined"/> null; any other makes the player a member of the lowest rank.
    /// </summary>
    public int Join(StoreTransaction tx, long userId, long allianceId, string message, long nowMs, out StoredAlliance? joined)
    {
        joined = null;
        if (AllianceStore.MembershipOf(tx, userId) is not null) return AllianceStatus.AlreadyMember;
        if (AllianceStore.Read(tx, allianceId) is not { } alliance) return AllianceStatus.NoSuchAlliance;
        if (InRejoinWait(tx, userId, allianceId, nowMs)) return AllianceStatus.RejoinWait;
        var privacy = AllianceNames.Privacy(alliance.Privacy);
        if (privacy is null) ServerLog.Warning("alliance " + Text(allianceId) + " holds the privacy \"" + ServerLog.Clean(alliance.Privacy) + "\"; joined as closed");
        if (privacy is null or AlliancePrivacy.CLOSED or AlliancePrivacy.HIDDEN) return AllianceStatus.Closed;
        if (AllianceStore.Medals(tx, userId) < alliance.RatingRequirement) return AllianceStatus.NotEnoughMedals;
        if (alliance.MemberCount >= MemberCap) return AllianceStatus.Full;
        if (privacy == AlliancePrivacy.PRIVATE)
        {
            if (AllianceRequests.HasJoinRequest(tx, userId, allianceId)) return AllianceStatus.AlreadyRequested;
            AllianceRequests.AddJoinRequest(tx, userId, allianceId, message, nowMs / 1000);
            return 0;
        }
        joined = Seat(tx, userId, allianceId, nowMs);
        return 0;
    }

    // The player may not join the alliance they left or were removed from until the wait is over (the wait's last moment is in).
    private bool InRejoinWait(StoreTransaction tx, long userId, long allianceId, long nowMs) =>
        AllianceStore.LeftAtMs(tx, userId, allianceId) is { } leftMs && nowMs < leftMs + RejoinWaitMs;

    // Seats the player as a member of the lowest rank; the alliance after.
    private static StoredAlliance? Seat(StoreTransaction tx, long userId, long allianceId, long nowMs)
    {
        AllianceStore.AddMember(tx, userId, allianceId, AllianceRank.ALLY, nowMs);
        return AllianceStore.Read(tx, allianceId);
    }

    /// <summary>
    /// A leave: refused outside any alliance and for the leader while other members remain. The
    /// last member to leave takes the alliance with them: it is dropped with its chat and requests.
    /// </summary>
    public static int Leave(StoreTransaction tx, long userId, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.AlreadyLeft;
        int members = AllianceStore.MemberCount(tx, member.AllianceId);
        if (member.Rank == AllianceRank.LEADER && members > 1) return AllianceStatus.LeaderCannotLeave;
        AllianceStore.RemoveMember(tx, userId, member.AllianceId, nowMs);
        AllianceMemberEvents.Record(tx, member.AllianceId, userId, ChatRules.LeftKind, userId, nowMs);
        if (members == 1) AllianceStore.Drop(tx, member.AllianceId);
        return 0;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
