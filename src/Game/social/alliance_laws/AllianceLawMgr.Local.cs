using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Core.Prng;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

// The manager's local operations: the seeded multiplier roll, the refund of a failed contribution,
// the queue of law dependency checks, the law tutorial's start test and the one-argument check.
public sealed partial class AllianceLawMgr
{
    private static IndexableRandom? s_multiplierRandom;
    private static readonly Queue<AllianceLaw> s_dependencyChecks = new();
    private static readonly HashSet<AllianceLaw> s_queuedDependencyChecks = [];

    /// <summary>
    /// The local roll of today's contribution: the number at position n (the contributions made
    /// today) of the sequence seeded with the player's multiplier seed, reduced modulo the sum of
    /// the parliament level's chances when that sum is not 0. The server decides the multiplier
    /// that is applied; this only reproduces the seeded number.
    /// </summary>
    public static uint RollMultiplier()
    {
        var player = AllianceModel?.PlayerData;
        int seed = player?.ResearchMultiplierSeed ?? 0;
        int position = Math.Max(0, player?.ResearchNumContributions ?? 0);
        if (s_multiplierRandom is null) s_multiplierRandom = new IndexableRandom(seed);
        else s_multiplierRandom.ResetIfNewSeed(seed);
        uint value = s_multiplierRandom[position];
        int parliamentLevel = GetParliament()?.GetLevel() ?? 0;
        uint sum = Config()?.GetMultiplierBucketSize(parliamentLevel) ?? 0;
        return sum != 0 ? value % sum : value;
    }

    /// <summary>
    /// Gives a failed contribution back: the amount under "resourceAmount" to the stat named by
    /// "resource" and, for crowns, the amounts under "PAID_GEMS", "PAID_JP_GEMS" and "GIFTED_GEMS"
    /// to those stats. A record without a known stat or amount gives nothing back and is logged.
    /// </summary>
    public static void RefundContribution(IDictionary<string, object?>? refund)
    {
        var pm = Main.GetInstance()?.pm;
        if (pm is null || refund is null) return;
        var stat = refund.TryGetValue("resource", out var name) && name is string text ? Tag.GetTagFromString(text) : TagEnum.NULL;
        if (stat == TagEnum.NULL || !refund.TryGetValue("resourceAmount", out var value) || !Util.TryIntegerValue(value, out int amount))
        {
            Report.LogErrorFormat("[ALLIANCE] A contribution refund without a resource or amount gives nothing back: {0}", string.Join(", ", refund.Keys));
            return;
        }
        AddBack(pm, stat, amount);
        if (stat != TagEnum.GEMS) return;
        foreach (var crowns in (ReadOnlySpan<TagEnum>)[TagEnum.PAID_GEMS, TagEnum.PAID_JP_GEMS, TagEnum.GIFTED_GEMS])
            if (refund.TryGetValue(crowns.ToString(), out var part) && Util.TryIntegerValue(part, out int partAmount)) AddBack(pm, crowns, partAmount);
    }

    // The server's own amounts (resources and crowns) are written back as their new totals; other stats are added to.
    private static void AddBack(PlayerModel pm, TagEnum stat, int amount)
    {
        if (PlayerModel.IsServerOwnedStat(stat)) pm.SetUserResource(stat, pm.GetTotalStat(stat) + amount);
        else pm.SimAdd(stat, amount);
    }

    /// <summary>Queues a dependency check of <paramref name="law"/>; a law already waiting is not queued twice.</summary>
    public static void QueueDependencyCheck(AllianceLaw law)
    {
        if (s_queuedDependencyChecks.Add(law)) s_dependencyChecks.Enqueue(law);
    }

    /// <summary>Takes the next law whose dependencies are to be checked; false when none is waiting.</summary>
    public static bool TryDequeueDependencyCheck(out AllianceLaw law)
    {
        if (!s_dependencyChecks.TryDequeue(out law)) return false;
        s_queuedDependencyChecks.Remove(law);
        return true;
    }

    /// <summary>
    /// Whether the law tutorial may start: laws are switched on, the player has not finished it,
    /// is in an alliance and has an active parliament.
    /// </summary>
    public static bool CanStartLawTutorial()
    {
        var pm = Main.GetInstance()?.pm;
        return GlobalVars.EnableAllianceLaws && pm is not null && pm.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_LAWS_FINISHED) < 1
            && pm.IsInAlliance() && HasBuiltParliament(pm);
    }

    /// <summary>Whether the home player can contribute to <paramref name="law"/> now, without the details.</summary>
    public static bool CanContributeToLaw(AllianceLaw law) => CanContributeToLaw(law, out _, out _, out _, out _, out _);
}
