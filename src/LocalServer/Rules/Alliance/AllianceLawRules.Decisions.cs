using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The law transactions' decisions. Each reads, checks and only then writes, inside the caller's
/// transaction; a refusal is one of the statuses below (or <see cref="AllianceStatus"/>'s) and has
/// written nothing.
/// </summary>
internal sealed partial class AllianceLawRules
{
    /// <summary>A contribution to a law at its top level.</summary>
    public const int MaxLevelStatus = 17001;

    /// <summary>A contribution whose number is not the day's next: repeated, stale or ahead. The client shows nothing.</summary>
    public const int StaleContributionStatus = 17002;

    /// <summary>A contribution by a member who joined the alliance on the same contribution day.</summary>
    public const int SameDayJoinStatus = 17003;

    /// <summary>A contribution to a law whose prerequisites are not met.</summary>
    public const int LockedStatus = 17004;

    /// <summary>A contribution by a player whose parliament is not built.</summary>
    public const int NoParliamentStatus = 17005;

    /// <summary>A contribution for which no price applies (no cost row for the day's number, the day's count at its maximum, or no maximum for the player's age).</summary>
    public const int NoPriceStatus = 17006;

    /// <summary>The outcome of an accepted contribution.</summary>
    public sealed record Contribution(int Multiplier, AllianceLawStore.Tally Tally, JsonObject ChangedLaws);

    /// <summary>
    /// A member's contribution to <paramref name="lawName"/> as the day's <paramref name="contributionNum"/>-th.
    /// Refused, in this order: the player in no alliance (<see cref="AllianceStatus.NotMember"/>);
    /// a law of no name or without levels (bad request); a member who joined this contribution day;
    /// a number that is not the day's next; a law at its top level; a locked law; no built parliament;
    /// no price; a price the player does not hold. An accepted one charges the price, draws the
    /// multiplier from the parliament level's weights with <paramref name="roll"/> (given the weights'
    /// sum, it answers 0 to one less), adds <see cref="BasePoints"/> times it to the law (no further
    /// than the law's last level), counts it in the member's day, and answers the law and every law
    /// it unlocked.
    /// </summary>
    public int Contribute(PlayerCity city, StoreTransaction tx, long userId, string? lawName, int contributionNum,
        Func<int, int> roll, long nowMs, out Contribution? result)
    {
        result = null;
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.NotMember;
        if (Get(lawName) is not { } law) return GameEnvelope.BadRequestStatusCode;
        long today = AllianceLawStore.DayOf(nowMs);
        if (AllianceLawStore.DayOf(member.JoinedMs) == today) return SameDayJoinStatus;
        var tally = AllianceLawStore.TallyOf(tx, member.AllianceId, userId, today);
        // A day's count at its maximum has no next number to price.
        if (!StoredCount.HasRoom(tally.Contributions)) return NoPriceStatus;
        if (contributionNum != StoredCount.Next(tally.Contributions)) return StaleContributionStatus;
        var points = AllianceLawStore.Points(tx, member.AllianceId);
        var levels = AllianceLawStore.Levels(this, points);
        int before = points.GetValueOrDefault(law.Name);
        if (law.LevelAt(before) >= law.MaxLevel) return MaxLevelStatus;
        if (IsLocked(law, levels)) return LockedStatus;
        int parliamentLevel = ParliamentLevel(city, nowMs);
        if (parliamentLevel < 1) return NoParliamentStatus;
        var techs = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
        if (Price(law, city.Age, tally.Contributions, Discount(law.Resource, techs, levels)) is not { Amount: > 0 } price) return NoPriceStatus;
        if (!city.TryCharge(price.Resource, price.Amount)) return AllianceStatus.CostNotHeld;
        var weights = Multipliers(parliamentLevel, techs) ?? [];
        int sum = weights.Sum(w => w.Weight);
        int multiplier = Draw(weights, sum > 0 ? Math.Clamp(roll(sum), 0, sum - 1) : 0);
        int gained = BasePoints * multiplier;
        var changed = AddPoints(tx, member.AllianceId, law, points, gained);
        result = new Contribution(multiplier, AllianceLawStore.Count(tx, member.AllianceId, userId, today, gained), changed);
        return 0;
    }

    /// <summary>
    /// Adds <paramref name="gained"/> points to <paramref name="law"/> of the alliance (up to the
    /// points of its last level) and answers its slot and the slots of the laws it unlocked.
    /// </summary>
    public JsonObject AddPoints(StoreTransaction tx, long allianceId, Law law, Dictionary<string, int> points, int gained)
    {
        var levelsBefore = AllianceLawStore.Levels(this, points);
        int after = (int)Math.Min((long)points.GetValueOrDefault(law.Name) + gained, law.TotalPoints);
        points[law.Name] = after;
        AllianceLawStore.SetPoints(tx, allianceId, law.Name, after);
        var levelsAfter = AllianceLawStore.Levels(this, points);
        var changed = new JsonObject { [law.Name] = AllianceLawStore.Slot(allianceId, law, after, levelsAfter) };
        foreach (var other in Laws)
            if (other != law && IsLocked(other, levelsBefore) && !IsLocked(other, levelsAfter))
                changed[other.Name] = AllianceLawStore.Slot(allianceId, other, points.GetValueOrDefault(other.Name), levelsAfter);
        return changed;
    }

    /// <summary>
    /// A leader's or co-leader's highlight of <paramref name="lawName"/>: the law becomes the
    /// alliance's highlighted law, or, when it already is, the highlight is cleared (the client
    /// sends the same request to set and to clear). Refused for the player in no alliance, a law of
    /// no name or without levels (bad request), and a lower rank (<see cref="AllianceStatus.LackAuthority"/>).
    /// </summary>
    public int Highlight(StoreTransaction tx, long userId, string? lawName, out string topLaw)
    {
        topLaw = string.Empty;
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.NotMember;
        if (Get(lawName) is not { } law) return GameEnvelope.BadRequestStatusCode;
        if (member.Rank is not (AllianceRank.LEADER or AllianceRank.COLEADER)) return AllianceStatus.LackAuthority;
        topLaw = AllianceLawStore.TopLaw(tx, member.AllianceId) == law.Name ? string.Empty : law.Name;
        AllianceLawStore.SetTopLaw(tx, member.AllianceId, topLaw);
        return 0;
    }

    /// <summary>
    /// The assists a speed-up request of <paramref name="type"/> may receive in the alliance: the
    /// amount of the law effect "alliance_speedup_assist_count_" and the request's kind ("building",
    /// "library", "university") the alliance's laws give; <paramref name="fallback"/> when they give none.
    /// </summary>
    public int MaxAssists(StoreTransaction tx, long allianceId, AllianceSpeedupType type, int fallback)
    {
        string effect = "alliance_speedup_assist_count_" + type switch
        {
            AllianceSpeedupType.TECH_SPEEDUP => "library",
            AllianceSpeedupType.UNIVERSITY_SPEEDUP => "university",
            _ => "building",
        };
        int assists = LawEffect(effect, AllianceLawStore.Levels(this, AllianceLawStore.Points(tx, allianceId)));
        return assists > 0 ? assists : fallback;
    }

    /// <summary>The completed level of the player's parliament: a running upgrade counts from its end; 0 without one.</summary>
    public int ParliamentLevel(PlayerCity city, long nowMs)
    {
        int level = 0;
        foreach (var o in city.Objects())
            if (o.ObjectId == ParliamentObjectId) level = Math.Max(level, o.Upgrading && o.EndMs > nowMs ? o.LastUpdateLevel : o.Level);
        return level;
    }

    /// <summary>
    /// Raises the alliance's experience to at least <paramref name="xp"/> and its level to the one
    /// that experience reaches (never lower than it was); the alliance's level after it.
    /// </summary>
    public int SeedExperience(StoreTransaction tx, long allianceId, int xp)
    {
        AllianceStore.RaiseExperience(tx, allianceId, xp);
        return RaiseLevel(tx, allianceId);
    }

    /// <summary>
    /// Adds <paramref name="xp"/> to the alliance's experience (none for a negative amount) and
    /// raises its level to the one the experience reaches; the alliance's level after it.
    /// </summary>
    public int AddExperience(StoreTransaction tx, long allianceId, int xp)
    {
        AllianceStore.AddExperience(tx, allianceId, Math.Max(0, xp));
        return RaiseLevel(tx, allianceId);
    }

    private int RaiseLevel(StoreTransaction tx, long allianceId)
    {
        long held = AllianceStore.Experience(tx, allianceId);
        int level = AllianceLevelAt((int)Math.Clamp(held, 0, int.MaxValue));
        return AllianceStore.RaiseLevel(tx, allianceId, level) ?? 0;
    }
}
