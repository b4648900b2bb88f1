using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The sample content against the level lint, and the lint against small documents that break each of its rules.</summary>
public sealed class LevelLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private const string Health = "<buildingHelper><maxHealth amount='1'/><maxHealth amount='2'/></buildingHelper>";

    private static string Upgrades(int top) =>
        "<upgradeHelper>" + string.Concat(Enumerable.Range(0, top + 1).Select(l => "<upgrade level='" + l + "'/>")) + "</upgradeHelper>";

    private static string Entity(string id, string body) =>
        "<entity id='" + id + "'><components><component type='EntityController'>" + body + "</component></components></entity>";

    // A top age of 2; the town hall (two levels, two health rows) grants one barracks and the given cap rows per level.
    private static List<string> Problems(string barracks, string capsAtAge1, string capsAtAge2 = "", string beyondTopAge = "", string market = "")
    {
        TagEnumParser.Init();
        string townHall = Entity("town_hall", Health + "<upgradeHelper><upgrade level='0'/>"
            + "<upgrade level='1'><nonPersistentPlayerDeltas><delta name='MAX_LEVEL_TOWN_HALL' amount='3'/><delta name='MAX_barracks' amount='1'/>" + capsAtAge1 + "</nonPersistentPlayerDeltas></upgrade>"
            + "<upgrade level='2'><nonPersistentPlayerDeltas>" + capsAtAge2 + "</nonPersistentPlayerDeltas></upgrade>"
            + "<upgrade level='3'><nonPersistentPlayerDeltas>" + beyondTopAge + "</nonPersistentPlayerDeltas></upgrade></upgradeHelper>");
        var root = XElement.Parse("<Root><globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='2'/></globalVars><entities>"
            + townHall + barracks + "</entities><market>" + market + "</market></Root>");
        return LevelLint.Problems(root);
    }

    [Fact]
    public void TheSampleContentPassesTheLint()
    {
        TagEnumParser.Init();
        var problems = LevelLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    // Level 2 reached at the top age, in two rows: no problem.
    [InlineData("<delta name='MAX_LEVEL_BARRACKS' amount='1'/>", "<delta name='MAX_LEVEL_BARRACKS' amount='1'/>", "", null)]
    // One level short: the cap stops at 1.
    [InlineData("<delta name='MAX_LEVEL_BARRACKS' amount='1'/>", "", "", "barracks: no town-hall level up to age 2 unlocks level 2 (MAX_LEVEL_BARRACKS)")]
    // A cap granted only past the top age unlocks nothing a player reaches.
    [InlineData("<delta name='MAX_LEVEL_BARRACKS' amount='1'/>", "", "<delta name='MAX_LEVEL_BARRACKS' amount='1'/>", "barracks: no town-hall level up to age 2 unlocks level 2 (MAX_LEVEL_BARRACKS)")]
    // A row of the count ("MAX_" and the kind) is no level cap.
    [InlineData("<delta name='MAX_barracks' amount='2'/>", "", "", "barracks: no town-hall level up to age 2 unlocks level 1 (MAX_LEVEL_BARRACKS)\nbarracks: no town-hall level up to age 2 unlocks level 2 (MAX_LEVEL_BARRACKS)")]
    public void EachLevelNeedsATownHallLevelWithinTheTopAgeThatUnlocksIt(string age1, string age2, string age3, string? problems)
    {
        Assert.Equal(problems?.Split('\n') ?? [], Problems(Entity("barracks", Health + Upgrades(2)), age1, age2, age3));
    }

    [Fact]
    public void AKindWithoutALevelTagOfTheTagSetIsReportedOnceItLevelsPastOne()
    {
        string kinds = Entity("deco_torch", Health + Upgrades(2)) + Entity("house", Health + Upgrades(1));

        Assert.Equal(new[] { "deco_torch: levels up to 2 but the tag set has no level tag LEVEL_DECO_TORCH" },
            Problems(kinds, "<delta name='MAX_deco_torch' amount='1'/><delta name='MAX_house' amount='1'/>"));
    }

    [Theory]
    [InlineData("<buildingHelper><maxHealth amount='1'/></buildingHelper>", "barracks: no health at age 2")]
    [InlineData("<buildingHelper/>", "barracks: no health at age 1\nbarracks: no health at age 2")]
    [InlineData("", "barracks: no health at age 1\nbarracks: no health at age 2")]
    public void ALevelledKindNeedsAHealthRowForEachAge(string health, string problems)
    {
        Assert.Equal(problems.Split('\n'), Problems(Entity("barracks", health + Upgrades(2)), "<delta name='MAX_LEVEL_BARRACKS' amount='2'/>"));
    }

    [Fact]
    public void AKindNoTownHallLevelGrantsIsCheckedWhenTheMarketSellsIt()
    {
        string cannon = Entity("cannon", Upgrades(2));

        Assert.Empty(Problems(Entity("barracks", Health + Upgrades(1)) + cannon, ""));
        Assert.Equal(new[]
            {
                "cannon: no town-hall level up to age 2 unlocks level 1 (MAX_LEVEL_CANNON)", "cannon: no town-hall level up to age 2 unlocks level 2 (MAX_LEVEL_CANNON)",
                "cannon: no health at age 1", "cannon: no health at age 2",
            },
            Problems(Entity("barracks", Health + Upgrades(1)) + cannon, "", market: "<marketItem name='cannon'/>"));
    }

    [Fact]
    public void TheSampleEconomyGrowsWithTheAges()
    {
        var problems = LevelLint.GrowthProblems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A top age of 2 whose step costs the given gold; storages of two levels of 500 gold each, the
    // town hall allowing the given number of them and the given storage levels at ages 1 and 2.
    private static List<string> GrowthProblems(int stepCost, int levelsAtAge1, int levelsAtAge2, int storageTop = 2, int storages = 1)
    {
        string storage = "<entity id='storage'><components><component type='Tags' value='storage|gold_store|building'/><component type='EntityController'><upgradeHelper><upgrade level='0'/>"
            + string.Concat(Enumerable.Range(1, storageTop).Select(l => "<upgrade level='" + l + "'><nonPersistentItemDeltas><delta name='MAX_GOLD' amount='500'/></nonPersistentItemDeltas></upgrade>"))
            + "</upgradeHelper></component></components></entity>";
        string townHall = Entity("town_hall", "<upgradeHelper><upgrade level='0'/>"
            + "<upgrade level='1'><nonPersistentPlayerDeltas><delta name='MAX_storage' amount='" + storages + "'/><delta name='MAX_LEVEL_STORAGE' amount='" + levelsAtAge1 + "'/></nonPersistentPlayerDeltas></upgrade>"
            + "<upgrade level='2'><persistentCostDeltas><delta name='GOLD' amount='" + stepCost + "'/></persistentCostDeltas><nonPersistentPlayerDeltas><delta name='MAX_LEVEL_STORAGE' amount='" + levelsAtAge2 + "'/></nonPersistentPlayerDeltas></upgrade></upgradeHelper>");
        var root = XElement.Parse("<Root><globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='2'/></globalVars><entities>" + townHall + storage + "</entities></Root>");
        return LevelLint.GrowthProblems(root);
    }

    [Theory]
    // The first level's 500 gold holds the step's cost less one; the step's whole cost is no room ahead.
    [InlineData(499, 1, 1, 2, null)]
    [InlineData(500, 1, 1, 2, "age 1: the storages hold 500 GOLD, not more than the step to age 2 costs (500)")]
    // The second age opens no level, or a level the storage lacks.
    [InlineData(100, 1, 0, 2, "storage: age 2 opens no new level")]
    [InlineData(100, 1, 1, 1, "storage: age 2 allows level 2 but the kind stops at 1")]
    // Two storages of the kind hold twice the room.
    [InlineData(999, 1, 1, 2, null, 2)]
    [InlineData(1000, 1, 1, 2, "age 1: the storages hold 1000 GOLD, not more than the step to age 2 costs (1000)", 2)]
    public void EachAgeOpensALevelOfTheKindsAPlayerGrowsByAndTheRoomStaysAheadOfTheNextStep(int stepCost, int age1, int age2, int storageTop, string? problem,
        int storages = 1)
    {
        Assert.Equal(problem is null ? [] : new[] { problem }, GrowthProblems(stepCost, age1, age2, storageTop, storages));
    }
}
