using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// One alliance's war plan progress: the bonds paid into each plan, and from them each plan's
/// completed and current tier, the price of the next bond and the tier bonuses earned.
/// </summary>
public sealed class WorldWarPlanMgr
{
    private const string TierProgressKey = "tierProgress";

    private static readonly List<WorldWarPlanConfig> s_noConfigs = new();

    /// <summary>The alliance whose plans these are.</summary>
    public long allianceID;

    /// <summary>Bonds paid into each plan; a plan may appear more than once, its first entry counts.</summary>
    public readonly List<(TagEnum id, int bonds)> tierProgress = new();

    public void Reset() => tierProgress.Clear();

    /// <summary>
    /// Stores the alliance id and appends one entry per member of the map under "tierProgress"
    /// (plan tag name to bonds), in the map's order; earlier entries stay. Data without that map,
    /// and an amount that is no 32-bit integer, are logged and skipped.
    /// </summary>
    public void LoadData(IReadOnlyDictionary<string, object?>? data, long allianceID)
    {
        this.allianceID = allianceID;
        if (data is null || !data.TryGetValue(TierProgressKey, out var raw) || raw is not IReadOnlyDictionary<string, object?> progress)
        {
            Report.LogError("[ERROR] WorldWarPlanMgr.LoadData: no \"" + TierProgressKey + "\" map in the plan data of alliance " + allianceID);
            return;
        }
        foreach (var (name, value) in progress)
        {
            if (!TryToInt(value, out int bonds))
            {
                Report.LogError("[ERROR] WorldWarPlanMgr.LoadData: the progress of plan " + name + " is no 32-bit integer: " + Convert.ToString(value, CultureInfo.InvariantCulture));
                continue;
            }
            tierProgress.Add((Tag.GetTagFromString(name), bonds));
        }
    }

    public void SetAllianceID(long id) => allianceID = id;

    public long GetAllianceID() => allianceID;

    /// <summary>Every configured plan in document order; none before the configuration is loaded.</summary>
    public IReadOnlyList<WorldWarPlanConfig> GetConfigs() => Main.gameConfig?.worldWarPlanConfigs ?? s_noConfigs;

    /// <summary>The first configured plan with the id; an empty plan (no tiers, nothing to pay), not stored, when none has it.</summary>
    public WorldWarPlanConfig GetConfig(TagEnum id)
    {
        // By index: a card asks every fixed step, and that must allocate nothing.
        var configs = GetConfigs();
        for (int i = 0; i < configs.Count; i++)
            if (configs[i].id == id) return configs[i];
        return new WorldWarPlanConfig();
    }

    /// <summary>The bonds of the plan's first entry; 0 when it has none.</summary>
    public int GetProgress(TagEnum id)
    {
        int at = IndexOf(id);
        return at < 0 ? 0 : tierProgress[at].bonds;
    }

    /// <summary>Adds to the plan's first entry, or appends one when it has none.</summary>
    public void AddProgress(TagEnum id, int amount)
    {
        int at = IndexOf(id);
        if (at < 0) tierProgress.Add((id, amount));
        else tierProgress[at] = (id, tierProgress[at].bonds + amount);
    }

    /// <summary>The id of the last tier whose cumulative requirement the progress reaches; -1 when none does.</summary>
    public int GetHighestCompletedTier(TagEnum id)
    {
        int progress = GetProgress(id);
        int highest = -1;
        long cumulative = 0;
        foreach (var tier in GetConfig(id).tiers)
        {
            cumulative += tier.bondsRequired;
            if (cumulative <= progress) highest = tier.id;
        }
        return highest;
    }

    /// <summary>The id of the first tier whose cumulative requirement exceeds the progress; 0 once every tier is reached.</summary>
    public int GetCurrentTier(TagEnum id)
    {
        int progress = GetProgress(id);
        long cumulative = 0;
        foreach (var tier in GetConfig(id).tiers)
        {
            cumulative += tier.bondsRequired;
            if (cumulative > progress) return tier.id;
        }
        return 0;
    }

    /// <summary>The first tier whose id is the current tier; null when no tier has it.</summary>
    public WorldWarPlanTierConfig? GetCurrentTierConfig(TagEnum id)
    {
        int current = GetCurrentTier(id);
        foreach (var tier in GetConfig(id).tiers)
            if (tier.id == current) return tier;
        return null;
    }

    /// <summary>The bonds of the last tier whose id is the current tier; 0 when no tier has it.</summary>
    public int GetCurrentBondsRequired(TagEnum id)
    {
        int current = GetCurrentTier(id);
        int required = 0;
        foreach (var tier in GetConfig(id).tiers)
            if (tier.id == current) required = tier.bondsRequired;
        return required;
    }

    /// <summary>The progress less the bonds of every tier below the current one.</summary>
    public int GetCurrentTierProgress(TagEnum id)
    {
        int current = GetCurrentTier(id);
        long progress = GetProgress(id);
        foreach (var tier in GetConfig(id).tiers)
            if (tier.id < current) progress -= tier.bondsRequired;
        return Saturate(progress);
    }

    /// <summary>The largest tier id of the plan, at least 0.</summary>
    public int GetMaxTier(TagEnum id)
    {
        int max = 0;
        foreach (var tier in GetConfig(id).tiers) max = Math.Max(max, tier.id);
        return max;
    }

    /// <summary>Whether the highest completed tier is the largest; never for a plan without tiers (-1 against 0).</summary>
    public bool AtMaxTier(TagEnum id) => GetHighestCompletedTier(id) == GetMaxTier(id);

    public TagEnum GetBondCostKey(TagEnum id) => GetConfig(id).baseCostKey;

    /// <summary>
    /// The price of the next bond: the base price while the progress is below 1, otherwise the
    /// base price times the progress squared. The product is taken wide and saturated to the
    /// 32-bit range, so a large progress gives the highest price instead of wrapping negative.
    /// </summary>
    public int GetBondCost(TagEnum id)
    {
        int progress = GetProgress(id);
        int basePrice = GetConfig(id).baseCostAmount;
        if (progress < 1) return basePrice;
        Int128 cost = (Int128)basePrice * progress * progress;
        return cost > int.MaxValue ? int.MaxValue : cost < int.MinValue ? int.MinValue : (int)cost;
    }

    /// <summary>Adds the deltas of every earned tier to the home player's non-persistent stats.</summary>
    public void ApplyPlanBonuses() => ForEarnedDeltas(nameof(ApplyPlanBonuses), (pm, delta) => pm.AddNonPersistent(delta.tag, delta.GetAmount()));

    /// <summary>Takes back what <see cref="ApplyPlanBonuses"/> added; the progress and stats must be unchanged in between.</summary>
    public void RemovePlanBonuses() => ForEarnedDeltas(nameof(RemovePlanBonuses), (pm, delta) => pm.SubtractNonPersistent(delta.tag, delta.GetAmount()));

    // A tier is earned when it is completed and below the number of the plan's tiers unlocked for
    // the player (the home player's stat named by the plan). Both sides' managers act on the home player.
    private void ForEarnedDeltas(string caller, Action<PlayerModel, DeltaConfig> apply)
    {
        if (Main.GetInstance()?.pm is not { } pm)
        {
            Report.LogError("[ERROR] WorldWarPlanMgr." + caller + ": no home player");
            return;
        }
        foreach (var plan in GetConfigs())
        {
            int highest = GetHighestCompletedTier(plan.id);
            int unlocked = pm.GetTotalStat(plan.id);
            foreach (var tier in plan.tiers)
            {
                if (tier.id > highest || tier.id >= unlocked) continue;
                foreach (var delta in tier.effectDeltas) apply(pm, delta);
            }
        }
    }

    private int IndexOf(TagEnum id)
    {
        for (int i = 0; i < tierProgress.Count; i++)
            if (tierProgress[i].id == id) return i;
        return -1;
    }

    private static int Saturate(long value) => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    private static bool TryToInt(object? value, out int amount)
    {
        amount = 0;
        if (value is null) return false;
        try
        {
            amount = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}
