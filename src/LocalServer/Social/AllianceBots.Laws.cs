
namespace LocalServer;

internal static partial class AllianceBots
{
    /// <summary>One posting slot in this many (on average) also brings a bot member's law contribution.</summary>
    public const int LawContributionOdds = 3;

    /// <summary>
    /// A bot member's law contribution in slot <paramref name="slot"/> at <paramref name="atMs"/>: in
    /// about one slot in <see cref="LawContributionOdds"/> a member chosen from the alliance and the
    /// slot gives <see cref="AllianceLawRules.BasePoints"/> points (a bot keeps no parliament, so no
    /// multiplier) to one of the alliance's open laws (unlocked, below their top level), chosen the
    /// same way, and the contribution counts in the member's day. Nothing when every law is done or locked.
    /// </summary>
    private static void LawContribution(StoreTransaction tx, long allianceId, List<(long Id, string Name, int League, int Division)> bots,
        long slot, long atMs, ServerRules rules)
    {
        if (Mix(allianceId, slot, 16) % LawContributionOdds != 0) return;
        var laws = rules.AllianceLaws;
        var points = AllianceLawStore.Points(tx, allianceId);
        var levels = AllianceLawStore.Levels(laws, points);
        var open = laws.Laws.Where(l => l.LevelAt(points.GetValueOrDefault(l.Name)) < l.MaxLevel && !AllianceLawRules.IsLocked(l, levels)).ToList();
        if (open.Count == 0) return;
        var law = open[(int)(Mix(allianceId, slot, 17) % (ulong)open.Count)];
        var bot = bots[(int)(Mix(allianceId, slot, 18) % (ulong)bots.Count)];
        laws.AddPoints(tx, allianceId, law, points, AllianceLawRules.BasePoints);
        AllianceLawStore.Count(tx, allianceId, bot.Id, AllianceLawStore.DayOf(atMs), AllianceLawRules.BasePoints);
    }
}
