using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A generated war base, from the sample content: the raid bot's city keeps of each defending or
/// counted kind what the town hall allows at the base's age, and loses the defenses no age allows;
/// the buildings every city has beside them stay.
/// </summary>
public sealed class WorldWarBaseRulesTests
{
    private static ServerRules Rules => ServerTemplate.Rules;

    private static Dictionary<string, int> Kinds(StoredCity city) =>
        city.Objects.GroupBy(o => Rules.Upgrades.KindOf(o.ObjectId) ?? "?").ToDictionary(g => g.Key, g => g.Count());

    [Theory]
    // age, towers, cannons, forts, mercenary camps
    [InlineData(1, 1, 0, 0, 0)]
    [InlineData(2, 2, 1, 1, 1)]
    [InlineData(3, 2, 1, 1, 1)]
    public void TheBaseKeepsWhatItsAgeAllows(int age, int towers, int cannons, int forts, int mercenaryCamps)
    {
        // Bot n is of age 1 + n % 3.
        var bot = BotBase.City(BotBase.FirstId + age - 1, 0, 0, 0);
        Assert.Equal(age, bot.Profile.Age);
        var raid = Kinds(bot);
        var war = Kinds(Rules.WarBases.Shape(bot));

        Assert.Equal((towers, cannons, forts, mercenaryCamps),
            (war.GetValueOrDefault("tower"), war.GetValueOrDefault("cannon"), war.GetValueOrDefault("fort"), war.GetValueOrDefault("mercenary_camp")));
        // The defenses no age of the content counts are left out; the raid base has each of them.
        foreach (string kind in new[] { "tower_silo", "tower_air", "tower_aoe", "defensive_flamethrower", "defender_tower_heavy", "defender_tower_cavalry", "defender_tower_soldier", "bunker" })
            Assert.Equal((1, 0), (raid.GetValueOrDefault(kind), war.GetValueOrDefault(kind)));
        // What the town hall does not count and does not defend stays, as every city holds it.
        foreach (string kind in new[] { "town_hall", "museum", "council_chambers", "event_aztec_temple", "trap_caltrops" })
            Assert.Equal(raid[kind], war.GetValueOrDefault(kind));
        Assert.All(war, pair => Assert.True(pair.Value <= raid[pair.Key]));
    }
}
