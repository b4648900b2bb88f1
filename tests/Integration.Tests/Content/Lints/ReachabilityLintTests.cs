/*
 * Runs ReachabilityLint over the sample configuration with each start city, then over small XML
 * documents built in memory. The theories vary one part of a document at a time: Problems and
 * WithBarracks fill in the other ways on, so that a row's own kind or troop decides the result.
 * Most tests compare the lint's whole list of messages, so wording, order and any extra message
 * all count. Changing a message in the lint means changing the expected text here.
 */
using System.Globalization;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The sample content and both start cities against the reachability lint, and the lint against small documents that break each of its rules.</summary>
public sealed class ReachabilityLintTests
{
    /// <summary>
    /// Looked up once, when the class is first used. A missing data folder throws here, so the
    /// tests fail instead of passing with nothing checked.
    /// </summary>
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    /// <summary>
    /// The troops unlocked from the start in the small documents. This is why a barracks that
    /// trains soldiers needs no armory level for them.
    /// </summary>
    private static readonly IReadOnlySet<string> s_starter = new HashSet<string>(StringComparer.Ordinal) { "soldier" };

    // The kinds and levels of a list of stored objects, named by the configuration's object table.
    private static IEnumerable<(string, int)> Kinds(XElement root, IEnumerable<CityObject> objects)
    {
        // Add throws on a repeated idx and int.Parse on a missing one, so a malformed object table
        // stops the test rather than dropping a row.
        var names = root.Elements("buildings").Elements("building")
            .ToDictionary(b => int.Parse((string)b.Attribute("idx")!, CultureInfo.InvariantCulture), b => (string)b.Attribute("id")!);
        // An id the table does not hold is kept under a made-up name, 57 becoming "?57", so the
        // object stays in the list without passing for a known kind.
        return objects.Select(o => (names.GetValueOrDefault(o.ObjectId, "?" + o.ObjectId.ToString(CultureInfo.InvariantCulture)), o.Level));
    }

    // The city a new guest starts the tutorial in, and the city the local server starts a guest in past the tutorial.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryWayOnIsReachableFromTheStartCity(bool tutorial)
    {
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;

        // Both cities are judged by the same rules and the same configuration; only the list of
        // standing objects differs.
        var city = tutorial ? StarterCity.TutorialObjects() : StarterCity.Objects();
        var problems = ReachabilityLint.Problems(root, Kinds(root, city), ArmoryRules.StarterUnlocked);

        // The joined list is the failure message, so one run shows all the problems and not just
        // the first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryRepairedKindHasItsLevel0Look()
    {
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var problems = ReachabilityLint.UnrepairedLooks(root);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Both rows also carry a default state, which does not stand in for level_0: the second row
    /// has default and level_1 and is still reported.
    /// </summary>
    [Theory]
    [InlineData("<asset state='level_0' layer='OBJECT' assetName='embassy_0'/>", null)]
    [InlineData("<asset state='level_1' layer='OBJECT' assetName='embassy_idle'/>", "embassy: repaired from level 0, but its display has no level_0 state, so it is drawn as built")]
    public void ARepairedKindWithoutALevel0StateIsDrawnAsBuilt(string asset, string? problem)
    {
        var root = XElement.Parse("<Root><entities><entity id='embassy'><components><component type='Display'><assets>"
            + "<asset state='default' layer='OBJECT' assetName='embassy_idle'/>" + asset + "</assets></component></components></entity></entities></Root>");
        // A null problem stands for an empty list, so a passing row must produce no message at
        // all.
        Assert.Equal(problem is null ? [] : new[] { problem }, ReachabilityLint.UnrepairedLooks(root));
    }

    // A document whose every way on but the one under test is in the start city, built; the
    // town hall's two ages allow the given rows at age 1 and age 2.
    private static List<string> Problems(string kindUnderTest, string market, string age1, string age2, params (string, int)[] city)
    {
        string Entity(string id, string tags, string body = "") =>
            "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='EntityController'>" + body + "</component></components></entity>";
        // The kind under test is left out here, and so gets neither a place in the start city nor
        // a repair allowance unless the row supplies it.
        var others = ReachabilityLint.WaysOn.Where(k => k != kindUnderTest).ToList();
        // The other repaired kinds are allowed their first level from age 1, which keeps their
        // repairs out of the expected messages.
        age1 += RepairsAllowed(others);
        // The armory is written apart because it needs a body: its level 2 carries the
        // UNLOCK_CAVALRY row that counts as research. The age rows go into the town hall's
        // upgrades 1 and 2.
        string entities = string.Concat(ReachabilityLint.WaysOn.Where(k => k != Armory).Select(k => Entity(k, k + "|building")))
            + Entity(Armory, "armory|building", "<armoryHelper><troop type='cavalry'/></armoryHelper><upgradeHelper><upgrade level='0'/><upgrade level='1'/>"
                + "<upgrade level='2'><nonPersistentItemDeltas><delta name='UNLOCK_CAVALRY' amount='1'/></nonPersistentItemDeltas></upgrade></upgradeHelper>")
            + Entity(TownHall, "town_hall|building", "<upgradeHelper><upgrade level='0'/><upgrade level='1'><nonPersistentPlayerDeltas>" + age1
                + "</nonPersistentPlayerDeltas></upgrade><upgrade level='2'><nonPersistentPlayerDeltas>" + age2 + "</nonPersistentPlayerDeltas></upgrade></upgradeHelper>");
        // The top age is 2, matching the two town-hall upgrades above; the messages that say "up
        // to age 2" take their number from it.
        var root = XElement.Parse("<Root><globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='2'/></globalVars><entities>" + entities
            + "</entities><market>" + market + "</market></Root>");
        // Repaired kinds must stand at level 0 and the rest at level 1 to count as in order. The
        // caller's city is added last and is the only source of the kind under test.
        var start = others.Select(k => (k, ReachabilityLint.Repaired.Contains(k) ? 0 : 1)).Concat(city).ToList();
        return ReachabilityLint.Problems(root, start, s_starter);
    }

    /// <summary>
    /// Armory is compared with the entries of ReachabilityLint.WaysOn, so it must keep the spelling
    /// used there.
    /// </summary>
    private const string Armory = "armory", TownHall = "town_hall";

    // The town hall's rows that allow the first level of each repaired kind of the list.
    private static string RepairsAllowed(IEnumerable<string> kinds) => string.Concat(kinds.Where(ReachabilityLint.Repaired.Contains)
        .Select(k => "<delta name='MAX_LEVEL_" + k.ToUpperInvariant() + "' amount='1'/>"));
    /// <summary>
    /// The amount is 2 because cavalry is unlocked at the armory's level 2; an amount of 1 would
    /// stop one level short.
    /// </summary>
    private const string ArmoryAtAge1 = "<delta name='MAX_LEVEL_ARMORY' amount='2'/>";

    /// <summary>
    /// A kind outside the city needs both a market item and an allowance at some age up to the top
    /// one, so the two middle rows each drop one half. The number allowed is named with the id as
    /// written, MAX_library, while level allowances use upper case, as in MAX_LEVEL_ARMORY.
    /// </summary>
    [Theory]
    // Sold at age 2: reachable.
    [InlineData("library", "<marketItem name='library'/>", "", "<delta name='MAX_library' amount='1'/>", null)]
    // Sold, but no age allows one.
    [InlineData("library", "<marketItem name='library'/>", "", "", "library: sold by the market but no town-hall level up to age 2 allows one")]
    // Allowed, but not sold.
    [InlineData("library", "", "<delta name='MAX_library' amount='1'/>", "", "library: neither in the start city nor sold by the market")]
    // Placed by the game itself.
    [InlineData("league_dock", "", "", "", null)]
    public void AKindNotInTheStartCityIsSoldWhereAnAgeAllowsIt(string kind, string market, string age1, string age2, string? problem)
    {
        // No city is passed, so the kind under test is absent from the start city in each row.
        Assert.Equal(problem is null ? [] : new[] { problem }, Problems(kind, market, ArmoryAtAge1 + age1, age2));
    }

    /// <summary>
    /// A level of -1 means the kind is left out of the city. Rows two to four each break one
    /// condition: the allowance, the level 0, or the presence.
    /// </summary>
    [Theory]
    // At level 0, its first level allowed at the top age: repaired.
    [InlineData(0, "<delta name='MAX_LEVEL_ALLIANCE_GATE' amount='1'/>", null)]
    [InlineData(0, "", "alliance_gate: no town-hall level up to age 2 allows its repair")]
    [InlineData(1, "<delta name='MAX_LEVEL_ALLIANCE_GATE' amount='1'/>", "alliance_gate: stands at level 1 in the start city, not at level 0 to be repaired")]
    [InlineData(-1, "<delta name='MAX_LEVEL_ALLIANCE_GATE' amount='1'/>", "alliance_gate: not in the start city, where it is repaired from level 0")]
    public void ARepairedKindStandsAtLevelZeroInTheStartCity(int level, string age2, string? problem)
    {
        // Absence has to be an empty array, since a tuple with level -1 would still put the kind
        // in the city.
        var city = level < 0 ? Array.Empty<(string, int)>() : new[] { ("alliance_gate", level) };

        // Even a market that sells it does not stand in for the repair.
        Assert.Equal(problem is null ? [] : new[] { problem }, Problems("alliance_gate", "<marketItem name='alliance_gate'/>", ArmoryAtAge1, age2, city));
    }

    /// <summary>
    /// Allowances add up over the ages. In the second row the armory may reach level 1 at age 1 and
    /// 1 + 1 = 2 at age 2, so only age 1 is reported; in the third it gets nothing, so both ages
    /// are.
    /// </summary>
    [Theory]
    // The armory's second level researches cavalry: allowed from age 1, or only from age 2.
    [InlineData("<delta name='MAX_LEVEL_ARMORY' amount='2'/>", "", null)]
    [InlineData("<delta name='MAX_LEVEL_ARMORY' amount='1'/>", "<delta name='MAX_LEVEL_ARMORY' amount='1'/>",
        "cavalry: the barracks trains it at age 1 but the armory's level 2 that researches it is not allowed then")]
    [InlineData("", "", "cavalry: the barracks trains it at age 1 but the armory's level 2 that researches it is not allowed then\n"
        + "cavalry: the barracks trains it at age 2 but the armory's level 2 that researches it is not allowed then")]
    public void EachTroopTheBarracksTrainsIsResearchedAtAnArmoryLevelItsAgeAllows(string age1, string age2, string? problems)
    {
        // Soldier is in s_starter and passes without research, which leaves cavalry as the only
        // troop that can raise a message.
        var barracks = XElement.Parse("<entity id='barracks'><components><component type='Tags' value='barracks|building'/><component type='EntityController'>"
            + "<troopFactoryHelper><troop type='soldier'/><troop type='cavalry'/></troopFactoryHelper></component></components></entity>");

        // An InlineData row holds one string here, so several messages are joined by line breaks
        // and split again before comparing.
        Assert.Equal(problems?.Split('\n') ?? [], WithBarracks(barracks, age1, age2, armoryInCity: true));
    }

    [Fact]
    public void ATroopNoArmoryLevelResearchesAndAnArmoryNotToBeHadAreReported()
    {
        // Archer is listed in the armory's helper, but no upgrade there unlocks it; being listed
        // is not enough to count as researched.
        var barracks = XElement.Parse("<entity id='barracks'><components><component type='Tags' value='barracks|building'/><component type='EntityController'>"
            + "<troopFactoryHelper><troop type='archer'/><troop type='cavalry'/></troopFactoryHelper></component></components></entity>");

        // The armory's level is allowed from age 1, so the cavalry messages come from its absence
        // alone. A troop without research is reported once, a troop without an armory once for
        // each age.
        Assert.Equal(new[]
            {
                "armory: neither in the start city nor sold by the market",
                "archer: the barracks trains it but no armory level researches it",
                "cavalry: the barracks trains it at age 1 but no armory can be had then",
                "cavalry: the barracks trains it at age 2 but no armory can be had then",
            },
            WithBarracks(barracks, ArmoryAtAge1, "", armoryInCity: false));
    }

    // The small document with a barracks in the start city and, when asked, the armory.
    private static List<string> WithBarracks(XElement barracks, string age1, string age2, bool armoryInCity)
    {
        // Only the barracks and the optional armory are added by hand; the remaining ways on join
        // the list further down.
        var city = new List<(string, int)> { ("barracks", 1) };
        if (armoryInCity) city.Add((Armory, 1));
        string Entity(string id) => "<entity id='" + id + "'><components><component type='Tags' value='" + id + "|building'/></components></entity>";
        // The armory is skipped in the generated entities because the next line writes it with its
        // troops and upgrades. RepairsAllowed covers the whole WaysOn list at age 1, so no repair
        // is reported.
        string entities = string.Concat(ReachabilityLint.WaysOn.Where(k => k != Armory).Select(Entity))
            + "<entity id='armory'><components><component type='Tags' value='armory|building'/><component type='EntityController'><armoryHelper><troop type='cavalry'/><troop type='archer'/></armoryHelper>"
            + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'><nonPersistentItemDeltas><delta name='UNLOCK_CAVALRY' amount='1'/></nonPersistentItemDeltas></upgrade></upgradeHelper></component></components></entity>"
            + barracks + "<entity id='town_hall'><components><component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'><nonPersistentPlayerDeltas>" + age1 + RepairsAllowed(ReachabilityLint.WaysOn)
            + "</nonPersistentPlayerDeltas></upgrade><upgrade level='2'><nonPersistentPlayerDeltas>" + age2 + "</nonPersistentPlayerDeltas></upgrade></upgradeHelper></component></components></entity>";
        // The market is empty, so with armoryInCity false there is no other way to get an armory.
        var root = XElement.Parse("<Root><globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='2'/></globalVars><entities>" + entities + "</entities><market/></Root>");
        // The armory is filtered out here so that armoryInCity alone decides whether it stands in
        // the city.
        var start = ReachabilityLint.WaysOn.Where(k => k != Armory).Select(k => (k, ReachabilityLint.Repaired.Contains(k) ? 0 : 1)).Concat(city).ToList();
        return ReachabilityLint.Problems(root, start, s_starter);
    }

    [Fact]
    public void AQuestsBuildingIsAWayOnToo()
    {
        // The two quests differ in type: num_built names a building by its tag and makes it a way
        // on, while unit_count counts troops and must not.
        var root = XElement.Parse("<Root><globalVars><globalVar tag='MAXIMUM_ALLOWED_AGE' value='1'/></globalVars><entities>"
            + "<entity id='farms'><components><component type='Tags' value='farms|building'/></components></entity></entities>"
            + "<quests><quest name='q' quest_type='num_built' tag='farms'/><quest name='r' quest_type='unit_count' tag='soldier'/></quests><market/></Root>");

        // The city is empty, so other kinds may be reported as well. The asserts therefore look
        // for one message and for the absence of another instead of comparing the whole list.
        var problems = ReachabilityLint.Problems(root, [], s_starter);

        Assert.Contains("farms: neither in the start city nor sold by the market", problems);
        Assert.DoesNotContain(problems, p => p.StartsWith("soldier", StringComparison.Ordinal));
    }
}
