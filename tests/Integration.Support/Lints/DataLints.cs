/*
 * Gathers the separate lints into one table and runs them over the same configuration root, so a
 * caller gets a single flat list and an empty one means that the whole table passed.
 */
using System.Xml.Linq;

namespace Integration.Support;

/// <summary>Every check of a configuration document's data, by name; each gives its problems, empty when it passes.</summary>
internal static class DataLints
{
    /// <summary>
    /// An entry added here is run by the method below without further change. The function must
    /// take the root and return a list, whatever its own name: traps gives its Warnings. The name
    /// becomes the prefix of each problem, as in "council: team at 2: ...", and the order here is
    /// the order of the report. A lint that throws ends the whole run.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<XElement, List<string>> Problems)> All =
    [
        ("troops", TroopLint.Problems),
        ("traps", TrapLint.Warnings),
        ("turrets", TurretLint.Problems),
        ("spells", SpellLint.Problems),
        ("silos", SiloLint.Problems),
        ("projectiles", ProjectileLint.Problems),
        ("mastery", MasteryLint.Problems),
        ("research stats", TechStatLint.Problems),
        ("research numbers", TechNumberLint.Problems),
        ("collectibles", CollectibleLint.Problems),
        ("components", ComponentLint.Problems),
        ("units", UnitDisplayLint.Problems),
        ("placeholder looks", PlaceholderFamilyLint.Problems),
        ("placeholder outlines", PlaceholderOutlineLint.Problems),
        ("prices", PriceTableLint.Problems),
        ("box items", BoxItemLint.Problems),
        ("market items", MarketItemLint.Problems),
        ("building names", BuildingNameLint.Problems),
        ("rails", RailLint.Problems),
        ("achievements", AchievementLint.Problems),
        ("council", CouncilLint.Problems),
        ("world war", WorldWarLint.Problems),
        ("legendary break-down", LegendarySellLint.Problems),
        ("event windows", EventWindowLint.Problems),
        ("schedules", ScheduleLint.Problems),
    ];

    /// <summary>Every problem of every check, each as "check: problem", in the order of <see cref="All"/>.</summary>
    public static List<string> Problems(XElement root) =>
        All.SelectMany(lint => lint.Problems(root).Select(problem => lint.Name + ": " + problem)).ToList();
}
