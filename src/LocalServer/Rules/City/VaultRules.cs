using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The vaults of the configuration document the client reads: each vault kind's (a "vaultHelper"
/// element) capacity of gold and food, capacity of oil and lock time in seconds by level (its
/// levels' "MAX_" item deltas of "vault_capacity", "vault_oil_capacity" and
/// "vault_withdrawal_time", summed up to the level), and the vault research bonuses each library
/// tech grants ("TECH_VAULT_CAPACITY_BONUS", "TECH_VAULT_OIL_CAPACITY_BONUS", "TECH_VAULT_INTEREST").
/// </summary>
internal sealed class VaultRules
{
    public const string Capacity = "vault_capacity", OilCapacity = "vault_oil_capacity", LockTime = "vault_withdrawal_time";
    public const string CapacityBonus = "TECH_VAULT_CAPACITY_BONUS", OilCapacityBonus = "TECH_VAULT_OIL_CAPACITY_BONUS", Interest = "TECH_VAULT_INTEREST";

    private readonly Dictionary<string, List<IReadOnlyDictionary<string, int>>> m_vaults = new(StringComparer.Ordinal);
    private TechBonuses m_techs = new();

    public static VaultRules Empty { get; } = new();

    public static VaultRules Read(XElement? root)
    {
        var rules = new VaultRules();
        if (root is null) return rules;
        foreach (var entity in root.Elements("entities").Elements("entity"))
            if ((string?)entity.Attribute("id") is { Length: > 0 } kind && entity.Descendants("vaultHelper").Any())
                rules.m_vaults[kind] = HarvestRules.LevelMaxima(entity);
        rules.m_techs = TechBonuses.Read(root, CapacityBonus, OilCapacityBonus, Interest);
        return rules;
    }

    public bool IsVault(string? kind) => kind is not null && m_vaults.ContainsKey(kind);

    /// <summary>A vault kind's level stat; 0 for any other kind or level.</summary>
    public int LevelStat(string? kind, int level, string stat) =>
        kind is not null && m_vaults.TryGetValue(kind, out var levels) && level >= 0 && level < levels.Count ? levels[level].GetValueOrDefault(stat) : 0;

    /// <summary>What the researched techs (library items of level 1 or more) grant of a vault bonus.</summary>
    public int TechBonus(IEnumerable<ResearchStore.Research> researched, string bonus) => m_techs.Sum(researched, bonus);

    /// <summary>The deposit with the interest in percent, in single precision, halves to even.</summary>
    public static int WithInterest(int stored, int interestPercent) =>
        interestPercent < 1 ? stored : (int)MathF.Round((100 + interestPercent) * (float)stored / 100f, MidpointRounding.ToEven);
}
