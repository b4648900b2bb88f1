using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The repository's market read by the local server's rules: every tab of buildings has cards,
/// each card's kind has an object index the build request can name, a price the server charges
/// (its first level's cost or market rows of its own) and an age within the allowed ones that
/// grants it; the crown packs take the crown store's slots in order.
/// </summary>
public sealed class MarketContentServerTests
{
    private static readonly XElement s_root =
        XDocument.Load(Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder"), "config", "gameconfig.xml")).Root!;

    private static readonly string[] s_tabs = { "army", "decoration", "defensive", "economy", "wonder", "treasure" };

    private static IEnumerable<XElement> Items(string category) =>
        s_root.Elements("market").Elements("marketItem").Where(i => (string?)i.Attribute("category") == category);

    [Fact]
    public void EveryTabHasCards()
    {
        Assert.All(s_tabs, tab => Assert.NotEmpty(Items(tab)));
    }

    [Fact]
    public void EveryBuildingCardIsOneTheServerCanSellAtAnAllowedAge()
    {
        var rules = UpgradeRules.Read(s_root);
        var problems = new List<string>();
        foreach (var item in s_tabs.Where(t => t != "treasure").SelectMany(Items))
        {
            string kind = (string)item.Attribute("name")!;
            if (rules.ObjectIdOf(kind) < 0) problems.Add(kind + ": no object index");
            bool priced = rules.TryGetLevel(kind, 1, out var level1) ? level1.CostTag is not null || rules.HasRampingCosts(kind) : rules.HasRampingCosts(kind);
            if (!priced) problems.Add(kind + ": no price");
            int age = rules.UnlockAge(kind);
            if (age < 1 || age > rules.MaximumAllowedAge) problems.Add(kind + ": granted at age " + age);
            if ((string?)item.Attribute("displayNameID") is not { Length: > 0 }) problems.Add(kind + ": no display name");
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void TheCrownPacksTakeTheCrownStoresSlotsInOrder()
    {
        var slots = Items("crowns").ToDictionary(i => (string)i.Attribute("name")!, i => (string?)i.Attribute("explicitDisplaySlotIndex"));

        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" },
            new[] { "smalltest", "mediumtest", "largetest", "xlargetest", "starter", "monthlycard" }.Select(k => slots["purchased_crowns_" + k]));
    }
}
