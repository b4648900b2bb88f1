using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The bonus trade good a won raid may drop, from the configuration document's drop table
/// ("collectibles" > "tradeGoodDropTable" > "config"): the rows of the battle sources
/// <see cref="FiveStars"/>, <see cref="FourStars"/> and <see cref="AnyStars"/>, each naming the good
/// that drops and, per player age, its lucky-marble bag (lucky marbles of marbles) and the least
/// and most amount. The library research that adds lucky marbles (<see cref="GeneralBonusStat"/> and
/// <see cref="BattleBonusStat"/>, percentages) is read from the techs.
/// <para>
/// A drop is rolled only for three stars or more: one marble is drawn from the player's bag of the
/// stars' source (<see cref="Roll"/>); a lucky marble drops the row's good in an amount drawn
/// between the least and most (the least when they are equal, with no draw).
/// </para>
/// </summary>
internal sealed class BattleDropRules
{
    public const string FiveStars = "combat_5stars", FourStars = "combat_4stars", AnyStars = "combat";

    public const string GeneralBonusStat = "TECH_CHANCE_TRADEGOOD_BONUS", BattleBonusStat = "TECH_DIAMOND_CHANCE";

    /// <summary>The battle sources, in the order a research that validates the bags resets them.</summary>
    public static IReadOnlyList<string> BattleSources { get; } = new[] { AnyStars, FourStars, FiveStars };

    /// <summary>A raid needs this many stars for a bonus drop.</summary>
    public const int LeastStars = 3;

    /// <summary>One age's entry of a row; all zero for an age the row has no entry for.</summary>
    public sealed record AgeEntry(int Lucky, int Total, int MinAmount, int MaxAmount);

    /// <summary>The state of one lucky-marble bag: its sizes and what the present bag has given.</summary>
    public record struct Bag(int Lucky, int Total, int LuckyRemoved, int TotalRemoved);

    private sealed record Row(string Good, Dictionary<int, AgeEntry> Ages);

    private static readonly AgeEntry s_none = new(0, 0, 0, 0);

    private readonly Dictionary<string, Row> m_rows = new(StringComparer.Ordinal);
    private TechBonuses m_techs = TechBonuses.Read(null);

    public static BattleDropRules Empty { get; } = new();

    public static BattleDropRules Read(XElement? root)
    {
        var rules = new BattleDropRules { m_techs = TechBonuses.Read(root, GeneralBonusStat, BattleBonusStat) };
        foreach (var config in root?.Element("collectibles")?.Element("tradeGoodDropTable")?.Elements("config") ?? Enumerable.Empty<XElement>())
        {
            string source = (string?)config.Attribute("sourceKey") ?? string.Empty;
            if (source is not (FiveStars or FourStars or AnyStars) || rules.m_rows.ContainsKey(source)) continue;
            var ages = new Dictionary<int, AgeEntry>();
            foreach (var age in config.Elements("age"))
            {
                int key = UpgradeRules.Int(age, "age");
                if (!ages.ContainsKey(key))
                    ages[key] = new AgeEntry(UpgradeRules.Int(age, "luckyMarbles"), UpgradeRules.Int(age, "totalMarbles"), UpgradeRules.Int(age, "minAmount"),
                        UpgradeRules.Int(age, "maxAmount"));
            }
            rules.m_rows[source] = new Row((string?)config.Attribute("tradeGoodKey") ?? string.Empty, ages);
        }
        return rules;
    }

    /// <summary>The drop source of a raid won with <paramref name="stars"/>.</summary>
    public static string SourceOf(int stars) => stars switch { 5 => FiveStars, 4 => FourStars, _ => AnyStars };

    /// <summary>True when the table has a row for <paramref name="source"/>, which makes a bag for it.</summary>
    public bool HasRow(string source) => m_rows.ContainsKey(source);

    /// <summary>
    /// The bag of <paramref name="source"/> at <paramref name="age"/>: the entry's marbles, and its
    /// lucky marbles with the whole marbles the researched techs add.
    /// </summary>
    public (int Lucky, int Total) BagSize(string source, int age, IReadOnlyCollection<ResearchStore.Research> researched)
    {
        var entry = Entry(source, age);
        float bonus = LuckyMarbles.Bonus(entry.Lucky, entry.Total, m_techs.Sum(researched, GeneralBonusStat), m_techs.Sum(researched, BattleBonusStat));
        return (entry.Lucky + (int)MathF.Floor(bonus), entry.Total);
    }

    /// <summary>
    /// Rolls the bonus drop of a raid won with <paramref name="stars"/>: null below
    /// <see cref="LeastStars"/> or without a row for the source. Otherwise one marble is drawn from
    /// <paramref name="bag"/> (<see cref="Draw"/>); a lucky one gives the row's good and an amount.
    /// </summary>
    public (string Good, int Amount)? Roll(int stars, int age, IReadOnlyCollection<ResearchStore.Research> researched, ref Bag? bag, Random random)
    {
        string source = SourceOf(stars);
        if (stars < LeastStars || !m_rows.TryGetValue(source, out var row) || !Draw(source, age, researched, ref bag, random)) return null;
        var entry = Entry(source, age);
        int amount = entry.MinAmount == entry.MaxAmount ? entry.MinAmount : random.Next(entry.MinAmount, entry.MaxAmount + 1);
        return (row.Good, amount);
    }

    /// <summary>
    /// Draws one marble from the bag of <paramref name="source"/>: the bag is made for the source
    /// when <paramref name="bag"/> is null, set to the present sizes and refilled when they changed,
    /// and refilled again once empty; the bag as it stands after the draw is handed back. True for a
    /// lucky marble; false, with no bag, for a source without a row.
    /// </summary>
    public bool Draw(string source, int age, IReadOnlyCollection<ResearchStore.Research> researched, ref Bag? bag, Random random)
    {
        if (!m_rows.ContainsKey(source)) return false;
        var (lucky, total) = BagSize(source, age, researched);
        var drawn = bag is { } kept && kept.Lucky == lucky && kept.Total == total ? kept : new Bag(lucky, total, 0, 0);
        int luckyRemoved = drawn.LuckyRemoved, totalRemoved = drawn.TotalRemoved;
        bool isLucky = LuckyMarbles.Draw(lucky, total, ref luckyRemoved, ref totalRemoved, () => (float)random.NextDouble());
        bag = totalRemoved >= total ? new Bag(lucky, total, 0, 0) : new Bag(lucky, total, luckyRemoved, totalRemoved);
        return isLucky;
    }

    /// <summary>
    /// The reset a finished research that validates the bags makes on one bag: a marble is drawn
    /// first (<see cref="Draw"/>), and only a lucky one sets the bag to the present sizes and
    /// refills it; an unlucky draw leaves the bag as drawn.
    /// </summary>
    public void Reset(string source, int age, IReadOnlyCollection<ResearchStore.Research> researched, ref Bag? bag, Random random)
    {
        if (!Draw(source, age, researched, ref bag, random)) return;
        var (lucky, total) = BagSize(source, age, researched);
        bag = new Bag(lucky, total, 0, 0);
    }

    private AgeEntry Entry(string source, int age) => m_rows.TryGetValue(source, out var row) ? row.Ages.GetValueOrDefault(age, s_none) : s_none;
}
