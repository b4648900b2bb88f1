/*
 * Checks the rules that turn level tables into answers: which age allows a count or level, which
 * building level unlocks something, and which tech or expansion limit applies. The constructor
 * loads small tables, sets the highest allowed age to 3 and gives Main a player of age 2. Tests
 * then place buildings on that player, or replace the techs or expansions in the config, before
 * they ask Util. The town hall's level stands for the age, and allowances add up from level to
 * level, so most expected values are running sums over these tables.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using static Game.Tests.Construction.UpgradeLevels;

namespace Game.Tests.Construction;

public sealed class AgeRuleTests : IDisposable
{
    private readonly MainHost m_host = new();

    public AgeRuleTests()
    {
        // Summed up to each town hall level, houses are allowed 1, 1, 3 and barracks levels 2, 3,
        // 5. Ages 1 and 2 allow the same number of houses, which tells apart the first age that
        // passes from the latest one reached. Barracks and league_dock leave out level numbers on
        // purpose of the walks: barracks goes from 3 to 5 and the dock from 2 to 4.
        Load(
            // Houses 1, 0, 2 at levels 1, 2, 3; barracks levels 2, 1, 2; five walls from level 1.
            Kind("town_hall", Level(0), Level(1, "MAX_house=1 MAX_LEVEL_BARRACKS=2 MAX_wall=5"), Level(2, "MAX_LEVEL_BARRACKS=1"),
                Level(3, "MAX_house=2 MAX_LEVEL_BARRACKS=2")),
            Kind("barracks", Level(0), Level(1), Level(2, itemDeltas: "UNLOCK_SOLDIER=1"), Level(3), Level(5, itemDeltas: "UNLOCK_SOLDIER=1 GOLD=4")),
            Kind("armory", Level(0), Level(1, "MAX_LEVEL_SOLDIER=3"), Level(2, "MAX_LEVEL_SOLDIER=3"), Level(3, "MAX_LEVEL_SOLDIER=3")),
            Kind("league_dock", Level(0), Level(1), Level(2, itemDeltas: "MAX_MISSIONS=1"), Level(4, itemDeltas: "MAX_MISSIONS=2")),
            Kind("embassy", Level(0), Level(1, "MAX_LEVEL_COALITION_EGYPT=1"), Level(2, "MAX_LEVEL_COALITION_EGYPT=1"), Level(3, "MAX_LEVEL_COALITION_EGYPT=1")),
            Kind("house", Level(0), Level(1)),
            Kind("wall", Level(0), Level(1)),
            Kind("gate_base", Level(0), Level(1)));
        GlobalVars.MAXIMUM_ALLOWED_AGE = 3;
        m_host.Main.pm = new PlayerModel();
        m_host.Main.pm.SetAge(2);
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Reads Main.pm at the time of the call, so the building belongs to the player set in the
    /// constructor.
    /// </summary>
    private EntityController Place(string tags, int level = 1) => UpgradeLevels.Indexed(m_host.Main, m_host.Main.pm, tags, level);

    /// <summary>
    /// Each row holds the call as text, the expected answer and the number passed to it; a call
    /// that takes no number has 0 there. Port rows show the running sum: dock level 2 gives 1
    /// mission and level 4 brings it to 3, so a count of 0 is passed at level 2, a count of 2 at
    /// level 4, and a count of 3 never, which answers 0.
    /// </summary>
    public static TheoryData<string, int, int> Walks => new()
    {
        { "GetMaxAtAge(1, house)", 1, 1 },
        { "GetMaxAtAge(2, house)", 1, 2 },
        { "GetMaxAtAge(3, house)", 3, 3 },
        { "GetMaxAtAge(9, house)", 3, 9 },
        { "GetMaxAtAge(2, house, unique)", 1, 2 },
        { "GetMaxAtAge(0, house, unique)", 0, 0 },
        { "GetUnlockAge(house)", 1, 0 },
        { "GetUnlockAge(tower)", -1, 0 },
        { "GetAgeForLevel(barracks, 3)", 2, 3 },
        { "GetAgeForLevel(barracks, 5)", 3, 5 },
        { "GetAgeForLevel(barracks, 6)", -1, 6 },
        { "GetAgeForLevel(town_hall, 9)", 2, 9 },
        { "GetAgeForLevel(farms, 1)", -1, 1 },
        { "GetTroopFactoryRequirement(soldier, barracks)", 5, 0 },
        { "GetTroopFactoryRequirement(cavalry, barracks)", 0, 0 },
        { "GetBlacksmithTroopLevel(soldier, 2)", 2, 2 },
        { "GetBlacksmithTroopLevel(soldier, 9)", 3, 9 },
        { "GetPortRequirement(0)", 2, 0 },
        { "GetPortRequirement(2)", 4, 2 },
        { "GetPortRequirement(3)", 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void LevelWalksAnswerAtTheFirstLevelThatPasses(string walk, int expected, int argument)
    {
        // The text selects the method, and in some arms the kind or the unique flag, while the
        // number always comes from the argument column. The slices start just after the opening
        // bracket, at 15 for "GetAgeForLevel(" and 27 for "GetTroopFactoryRequirement(". Text that
        // matches no other arm goes to GetPortRequirement, so a new kind of walk needs its own
        // arm.
        int answer = walk switch
        {
            _ when walk.StartsWith("GetMaxAtAge", StringComparison.Ordinal) => Util.GetMaxAtAge(argument, TagEnum.house, walk.Contains("unique", StringComparison.Ordinal)),
            _ when walk.StartsWith("GetUnlockAge", StringComparison.Ordinal) => Util.GetUnlockAge(walk.Contains("tower", StringComparison.Ordinal) ? TagEnum.tower : TagEnum.house),
            _ when walk.StartsWith("GetAgeForLevel", StringComparison.Ordinal) => Util.GetAgeForLevel(walk[15..walk.IndexOf(',', StringComparison.Ordinal)], argument),
            _ when walk.StartsWith("GetTroopFactoryRequirement", StringComparison.Ordinal) => Util.GetTroopFactoryRequirement(walk[27..walk.IndexOf(',', StringComparison.Ordinal)], TagEnum.barracks),
            _ when walk.StartsWith("GetBlacksmithTroopLevel", StringComparison.Ordinal) => Util.GetBlacksmithTroopLevel(TagEnum.soldier, argument),
            _ => Util.GetPortRequirement(argument),
        };

        Assert.Equal(expected, answer);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, -1)]
    public void OneMoreHouseNeedsTheAgeWhoseSumPassesThePlacedCount(int placed, int age)
    {
        for (int i = 0; i < placed; i++) Place("house");

        // The allowance must exceed the placed count. With one house placed, the sum of 1 at ages
        // 1 and 2 is not enough, and age 3 with 3 is the first to pass. Three placed houses
        // exhaust the table and give -1.
        Assert.Equal(age, Util.GetAgeRequirement(TagEnum.house, 0, false));
        // With the last argument true the answer stays at age 1, however many houses stand.
        Assert.Equal(1, Util.GetAgeRequirement(TagEnum.house, 0, true));
    }

    [Fact]
    public void GatesAndBastionsStandingOnTheMapDoNotCountAgainstTheWallAllowance()
    {
        for (int i = 0; i < 3; i++) Place("wall");
        Place("gate_base|wall");
        Place("gate_base|wall");

        // The allowance is 5 walls. The three plain walls leave room, but counting the two gate
        // pieces as well would make five and give -1.
        Assert.Equal(1, Util.GetAgeRequirement(TagEnum.wall, 0, false));
        Assert.Equal(-1, Util.GetAgeRequirement(TagEnum.wall, 3, false));
    }

    [Theory]
    [InlineData(1, 1, 3, true)]
    [InlineData(2, 2, 3, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(4, 3, 3, true)]
    [InlineData(5, -1, 3, false)]
    public void TheNextLevelsAgeDecidesWhetherTheUpgradeIsOffered(int level, int age, int maxAge, bool active)
    {
        // The player's age of 2 does not limit the offer: level 4 needs age 3 and is still active
        // when the maximum is 3. A needed age of 2 under a maximum of 1 is still reported as 2,
        // but the upgrade is not active.
        GlobalVars.MAXIMUM_ALLOWED_AGE = maxAge;
        var barracks = Place("barracks", level);

        Assert.Equal(age, Util.GetAgeRequirementForNextLevel(barracks));
        Assert.Equal(active, Util.IsActiveUpgrade(barracks));
    }

    [Theory]
    [InlineData(3, 5)]
    [InlineData(2, 3)]
    [InlineData(7, -1)]
    public void TheMaxLevelAtTheMaximumAgeIsTheSumAtThatAgesLevel(int maxAge, int level)
    {
        GlobalVars.MAXIMUM_ALLOWED_AGE = maxAge;

        // No town hall level 7 exists, so the answer is -1. GetMaxAtAge differs here: for age 9 it
        // gives the sum over the levels there are.
        Assert.Equal(level, Util.GetMaxLevelForAge(TagEnum.barracks));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void TheEmbassyFlagAcceptsTheLevelWhoseAllowanceReachesTheCurrentLevel(bool flag, int embassyLevel) =>
        Assert.Equal(embassyLevel, Util.GetEmbassyRequirement(TagEnum.coalition_egypt, m_host.Main.pm, flag));

    [Fact]
    public void AKindWithoutLevelsAnswersTheEndValue_AndLogsNothing()
    {
        using var log = new LogCapture();

        Assert.Equal(0, Util.GetTempleUnlockRequirement(TagEnum.soldier));
        Assert.Equal(-1, Util.GetAgeRequirementForNextLevel(null));
        // The constructor loads no spell_factory, so the temple lookup finds no levels, and that
        // must not raise a warning or an error.
        Assert.DoesNotContain(log.Lines, l => l.Level >= Host.Logging.LogLevel.Warning && l.Message.Contains("spell_factory", StringComparison.Ordinal));
    }

    [Fact]
    public void TheHighestPlacedLevelIsAtLeastOne()
    {
        Assert.Equal(1, Util.GetMaxLevelBuilding(TagEnum.barracks));
        Place("barracks", 0);
        // The highest level is placed between the other two, so neither the first nor the last
        // building placed gives the right answer.
        Place("barracks", 4);
        Place("barracks", 2);

        Assert.Equal(4, Util.GetMaxLevelBuilding(TagEnum.barracks));
    }

    [Theory]
    [InlineData("12", 12)]
    [InlineData("twelve", 0)]
    public void ATechsLibraryLevelIsItsFirstWholeNumberLevelRequirement(string value, int level)
    {
        Main.gameConfig!.techs = new Dictionary<string, TechConfig>
        {
            ["t1"] = new() { id = "t1", requirements = { KeyValuePair.Create("TECH", "t0"), KeyValuePair.Create("LEVEL", value) } },
        };

        // The TECH requirement ahead of it has to be skipped. A level that is not a number gives
        // 0, as does a tech that is not in the table.
        Assert.Equal(level, Util.GetTechRequirementLv("t1"));
        Assert.Equal(0, Util.GetTechRequirementLv("t2"));
    }

    [Theory]
    [InlineData(0, "t2")]
    [InlineData(1, "t3")]
    [InlineData(3, "")]
    public void TheTechStillNeededForOneMoreIsTheFirstWhoseAllowancePassesTheCount(int placed, string tech)
    {
        // The house allowances of the techs add up to 0, 1 and 2 over t1, t2 and t3. One placed
        // house is therefore passed only at t3, and three are never passed, which gives an empty
        // string. The GOLD amount of 9 must stay out of the sum, or t3 would pass three houses as
        // well.
        for (int i = 0; i < placed; i++) Place("house");
        Main.gameConfig!.techs = new Dictionary<string, TechConfig>
        {
            ["t1"] = new() { id = "t1", displayNameID = 1 },
            ["t2"] = new() { id = "t2", displayNameID = 2, nonPersistentDeltas = { DeltaConfig.Get(TagEnum.house, 1) } },
            ["t3"] = new() { id = "t3", displayNameID = 3, nonPersistentDeltas = { DeltaConfig.Get(TagEnum.GOLD, 9), DeltaConfig.Get(TagEnum.house, 1) } },
        };

        // The method answers with the display name rather than the id, so the expected text is
        // taken from the same config entry.
        string expected = tech.Length == 0 ? string.Empty : Main.gameConfig.techs[tech].GetDisplayName();
        Assert.Equal(expected, Util.GetTechRequirement(TagEnum.house, 0));
    }

    [Fact]
    public void ExpansionAgesComeFromTheFirstLimitReachingTheAmount()
    {
        Assert.Equal(-1, Util.GetAgeForExpansionAmount(1));
        Main.gameConfig!.expansions = new ExpansionsConfig { ageLimits = { [1] = 2, [2] = 4, [3] = 7 } };

        // Limits are 2, 4 and 7 for ages 1 to 3. An amount of 3 is above 2 but within 4, so age 2
        // answers; 8 is above them all and gives -1, as does a config without expansions.
        Assert.Equal(2, Util.GetAgeForExpansionAmount(3));
        Assert.Equal(-1, Util.GetAgeForExpansionAmount(8));
    }
}
