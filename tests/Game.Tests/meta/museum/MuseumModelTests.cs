/*
 * Loads museum records into a player model, runs a query or an operation, and reads the outcome
 * back from the artifact lists and the player's stat totals. An operation that goes to the server
 * is settled by Answer, whose status and body decide what moves and which callback runs. The
 * constructor puts a small modifier table and the player into the static Main, and some tests flip
 * static GlobalVars switches. Order matters for the stats: switches and battle state are set
 * first, then a load or a reload works the totals out from them.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Net;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Meta.Museum;

/// <summary>
/// The museum model: loading from the server's record, its queries, the exhibit operations and
/// their answers, the bonus exhibits, and which wing adds its modifiers to the owner's stats.
/// </summary>
public sealed class MuseumModelTests : NetTestBase
{
    /// <summary>
    /// The records name these ids in their comma-separated modifier lists, so "1,2" means Infantry
    /// and InfantryHealth. They also key the table built in the constructor.
    /// </summary>
    private const int Infantry = 1, InfantryHealth = 2, EnemyTowers = 3, Towers = 4, Loot = 5;
    /// <summary>
    /// C# runs field initializers before any constructor body, the base class's included, so this
    /// holds the configuration from before the test replaced it.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly PlayerModel m_pm = new(true);

    public MuseumModelTests()
    {
        // An amount is baseAmount + growthRate × (level − 1), cut to a whole number in the stat. A
        // growth of 0 makes the amount the same at each level. The base amounts all differ, so a
        // total tells which modifier was counted.
        Main.gameConfig = new GameConfig
        {
            artifactModifierConfigs = new Dictionary<int, ArtifactModifierConfig>
            {
                [Infantry] = Mod(Infantry, TagEnum.artifactMod_IncreaseDamage_Infantry, 10, 1),
                [InfantryHealth] = Mod(InfantryHealth, TagEnum.artifactMod_IncreaseHealth_Infantry, 4, 0.5f),
                [EnemyTowers] = Mod(EnemyTowers, TagEnum.artifactMod_ReducedHealth_AllEnemyTowers, -10, 0),
                [Towers] = Mod(Towers, TagEnum.artifactMod_IncreaseDamage_AllTowers, 3, 0),
                [Loot] = Mod(Loot, TagEnum.artifactMod_IncreaseLoot_AllLoot, 6, 0),
            },
        };
        Main.pm = m_pm;
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        // The switches are static and outlive the test instance; left on, they would change what
        // the next test's exhibits add.
        GlobalVars.EnableMuseumWarWing = false;
        GlobalVars.DisableHermitage = false;
        base.Dispose();
    }

    private MuseumData Museum => m_pm.m_museumData;

    private static ArtifactModifierConfig Mod(int id, TagEnum tag, float baseAmount, float growth) =>
        new() { modifierId = id, tag = tag, baseAmount = baseAmount, growthRate = growth };

    /// <summary>
    /// Status 0 puts the artifact in the inventory, 1 in a normal exhibit and 2 in the hermitage.
    /// Category 1 loads as WEAPON and 2 as ARMOR. The lists in mods and levels run in parallel:
    /// mods "1,2" with levels "3,2" gives modifier 1 level 3 and modifier 2 level 2.
    /// </summary>
    private static SSArtifactConfigs Record(long id, int status, bool war = false, int quality = 5, int category = 1, string mods = "1",
        string levels = "1", int displayId = 1001) => new()
    {
        id = id, status = status, wing = war ? SSArtifactConfigs.WAR_WING : 1, quality = quality, category = category,
        artifactModifierTagId = mods, artifactModifierLevel = levels, displayId = displayId,
    };

    /// <summary>
    /// Keys each record by its id in culture-free digits, so two records with one id throw here,
    /// before the model sees them. Without arguments the dictionary is empty, not absent. The cap
    /// of 20 is what the tests on a full inventory and on the maximum count on.
    /// </summary>
    private static SSMuseum MuseumOf(params SSArtifactConfigs[] records) => new()
    {
        artifactInventory = records.ToDictionary(r => r.id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        artifactInventoryCap = 20,
    };

    private int Stat(TagEnum tag) => m_pm.GetTotalStat(tag);

    /// <summary>
    /// Single throws when the id is missing or present twice, so the lookup itself checks that the
    /// artifact is among the active ones exactly once.
    /// </summary>
    private Artifact Active(int id) => Museum.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Single(a => a.id == id);

    /// <summary>
    /// The inventory's counterpart of Active. It returns the model's own object, so a test may
    /// write to it and see the change in later queries.
    /// </summary>
    private Artifact Held(int id) => Museum.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Single(a => a.id == id);

    /// <summary>
    /// Sets the battle state alone. Tests follow it with LoadData or ReloadNonPersistentBonuses,
    /// which bring the stat totals in line with the wing that now counts.
    /// </summary>
    private void WorldWar(bool on) => Main.battleMgr.SetBattleConfig(new BattleConfig { isWorldWar = on });

    [Fact]
    public void ALoadSortsTheArtifactsAndAddsThePeaceExhibits_TheWarWingAddsNothingAtHome()
    {
        // One artifact per place: 1 held, 2 in the peace wing, 3 in the war wing, 4 in the
        // hermitage. Artifacts 3 and 4 both carry modifier 4, so a tower total of 6 instead of 3
        // would show the war wing leaking in. Artifact 2 has quality 2, just enough for its two
        // modifiers.
        Museum.LoadData(new SSMuseum
        {
            artifactInventory = MuseumOf(
                Record(1, 0, mods: "1"),
                Record(2, 1, quality: 2, mods: "1,2", levels: "3,2"),
                Record(3, 1, war: true, mods: "4"),
                Record(4, 2, mods: "4")).artifactInventory,
            artifactInventoryCap = 35, lastMuseumHarvestTime = 7_000, dailyExtractArtifactCount = 2, upgradedArtifactIds = new List<int> { 4 },
        });

        Assert.Equal(new[] { 1 }, Museum.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Select(a => a.id));
        // The active list takes in the bonus exhibit as well as both wings.
        Assert.Equal(new[] { 2, 3, 4 }, Museum.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Select(a => a.id));
        Assert.Equal(new[] { 4 }, Museum.GetBonusArtifacts()[ArtifactCategory.WONDER_HERMITAGE]);
        // While an artifact stands in the hermitage, category names the exhibit and curCategory
        // keeps the artifact's own kind, which it gets back when taken down.
        Assert.Equal((ArtifactCategory.WONDER_HERMITAGE, ArtifactCategory.WEAPON), (Active(4).category, Active(4).curCategory));
        // 10 + 1 × (3 − 1), and 4 + 0.5 × (2 − 1) truncated; the hermitage's towers 3; the war wing's nothing.
        Assert.Equal((12, 4, 3), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseHealth_Infantry),
            Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));
        // The harvest time is sent in thousandths and kept in seconds: 7000 becomes 7.0.
        Assert.Equal((35, 7.0, 2), (Museum.GetArtifactInventoryCap(), Museum.GetLastHarvestedTime(), Museum.dailyExtractArtifactCount));
        Assert.Equal(new[] { 4 }, Museum.GetUpgradedArtifactIds());
    }

    [Fact]
    public void ARecordWhoseIdDoesNotFit32BitsIsLeftOut_SoTheArtifactItsCutIdWouldNameStaysTheOnlyOne()
    {
        using var log = new LogCapture();
        // 2^32 + 10 cut to 32 bits is 10.
        Museum.LoadData(MuseumOf(Record(4_294_967_306L, 1, mods: "1"), Record(10, 0, mods: "4")));

        // The two records differ in status and modifier, so the long id would show up as an active
        // exhibit or as 10 infantry damage had it been cut and loaded.
        Assert.Equal(new[] { 10 }, Museum.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Select(a => a.id));
        Assert.Empty(Museum.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL));
        Assert.Equal(0, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        // The error carries the uncut 64-bit id, by which the record can be found.
        log.AssertError("4294967306");
    }

    [Fact]
    public void ARecordWithoutArtifactsEmptiesBothListsAndStillTakesTheRest()
    {
        // Fills both lists first, so that the second load has something to empty.
        Museum.LoadData(MuseumOf(Record(1, 0), Record(2, 1)));
        Museum.LoadData(new SSMuseum { artifactInventoryCap = 40, lastDailyCurrencyClaim = 5, upgradedArtifactIds = new List<int> { 9 } });

        // An absent inventory means no artifacts, not "keep the old ones", and it does not stop
        // the remaining fields from loading.
        Assert.Equal((0, 0), (Museum.NumArtifactsInInventory(), Museum.GetArtifactCount()));
        Assert.Equal((40, 5L), (Museum.GetArtifactInventoryCap(), Museum.lastDailyCurrencyClaim));
        Assert.Equal(new[] { 9 }, Museum.GetUpgradedArtifactIds());
    }

    [Fact]
    public void TheDailyNameToValueRecordLeavesTheMuseumAsItWas()
    {
        Museum.LoadData(MuseumOf(Record(1, 0), Record(2, 1, mods: "1")));
        // The keys are spelled like the SSMuseum fields, so a loader that matched names would pick
        // the values up.
        var daily = new Dictionary<string, object?>(StringComparer.Ordinal) { ["artifactInventoryCap"] = 99L, ["lastDailyCurrencyClaim"] = 7L };

        Museum.LoadDailyData(daily);
        Museum.LoadDailyData(null);

        // GetArtifactCount covers held and exhibited artifacts together, 1 + 1, while
        // NumArtifactsInInventory leaves the exhibits out.
        Assert.Equal((1, 2), (Museum.NumArtifactsInInventory(), Museum.GetArtifactCount()));
        Assert.NotEqual(99, Museum.GetArtifactInventoryCap());
        Assert.NotEqual(7L, Museum.lastDailyCurrencyClaim);
    }

    [Theory]
    // quality, modifiers counted: an artifact of quality q adds its first q modifiers
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(5, 4)]
    public void AnExhibitCountsAsManyModifiersAsItsQuality(int quality, int counted)
    {
        // Four modifiers with four different tags, each with a base amount other than 0, so the
        // number of stats that are not 0 equals the number of modifiers counted. Quality 5 still
        // gives 4, as there is no fifth to add.
        Museum.LoadData(MuseumOf(Record(1, 1, quality: quality, mods: "1,2,4,5", levels: "1,1,1,1")));

        var tags = new[] { TagEnum.artifactMod_IncreaseDamage_Infantry, TagEnum.artifactMod_IncreaseHealth_Infantry,
            TagEnum.artifactMod_IncreaseDamage_AllTowers, TagEnum.artifactMod_IncreaseLoot_AllLoot };
        Assert.Equal(counted, tags.Count(t => Stat(t) != 0));
    }

    [Fact]
    public void TheQueriesFilterByWingCategoryAndRegion_TheCapCountsExhibits()
    {
        // Ids 1 to 15 are held and 16 to 20 exhibited. Even ids belong to the war wing, and held
        // multiples of 3 are armor, the rest weapons.
        var records = Enumerable.Range(1, 15).Select(i => Record(i, 0, war: i % 2 == 0, category: i % 3 == 0 ? 2 : 1))
            .Concat(Enumerable.Range(16, 5).Select(i => Record(i, 1, war: i % 2 == 0))).ToArray();
        Museum.LoadData(MuseumOf(records));

        // With category ALL the inventory query does not narrow by wing: it returns all 15, though
        // just seven of the held ids are even. Once a category is named the wing counts too, as
        // the next check shows, where 6 and 12 drop out as armor.
        Assert.Equal(15, Museum.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.WAR).Count);
        Assert.Equal(new[] { 2, 4, 8, 10, 14 }, Museum.GetArtifactInventory(ArtifactCategory.WEAPON, ArtifactRegion.ALL, MuseumWing.WAR).Select(a => a.id));
        Assert.Equal(new[] { 16, 18, 20 }, Museum.GetActiveArtifacts(MuseumWing.WAR, ArtifactCategory.ALL, ArtifactRegion.ALL).Select(a => a.id));
        Assert.Equal(new[] { 3, 9, 15 }, Museum.GetAssignableArtifacts(MuseumWing.PEACE, ArtifactCategory.ARMOR, ArtifactRegion.ALL).Select(a => a.id));
        // The hermitage accepts any kind of artifact, so weapons and armor of the peace wing both
        // qualify: the eight odd ids from 1 to 15.
        Assert.Equal(8, Museum.GetAssignableArtifacts(MuseumWing.PEACE, ArtifactCategory.WONDER_HERMITAGE, ArtifactRegion.ALL).Count);
        // Full at 15 held + 5 exhibited = 20. The inventory alone would leave five places free.
        Assert.True(Museum.IsArtifactInventoryFull());
        // An end time other than 0 marks the artifact as upgrading, which takes it out of the
        // breakable ones: 15 − 1 = 14.
        Held(1).upgradeEndTimeSeconds = 5;
        Assert.Equal(14, Museum.GetBreakableArtifacts(ArtifactCategory.ALL, ArtifactRegion.ALL).Count);
        Assert.Equal(new[] { 1 }, Museum.GetUpgradingArtifacts().Select(a => a.id));
    }

    [Fact]
    public void AWorldWarCountsTheWarWingOnlyWithTheSetting_HomeCountsThePeaceWingAgain()
    {
        // Each wing gets a modifier of its own, 10 infantry damage for peace and 3 tower damage
        // for war, so the pair of totals shows which wing is counted.
        Museum.LoadData(MuseumOf(Record(1, 1, mods: "1"), Record(2, 1, war: true, mods: "4")));
        Assert.Equal((10, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));

        WorldWar(true);
        Museum.ReloadNonPersistentBonuses(true);
        // In a world war the peace wing drops out whether or not the war wing is switched on, so
        // with the setting off no exhibit counts.
        Assert.Equal((0, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));

        GlobalVars.EnableMuseumWarWing = true;
        Museum.ReloadNonPersistentBonuses(true);
        Assert.Equal((0, 3), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));

        WorldWar(false);
        Museum.ReloadNonPersistentBonuses(false);
        Assert.Equal((10, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));
    }

    /// <summary>
    /// The first row meets all three conditions. Each other row breaks one of them, the war-hall
    /// stat, the wing or the category, and keeps the plain 10.
    /// </summary>
    [Theory]
    // wing, category, war-hall stat → the exhibit's stat: the war hall raises war-wing legendaries
    [InlineData(true, 5, 2, 12)]
    [InlineData(true, 5, 0, 10)]
    [InlineData(false, 5, 2, 10)]
    [InlineData(true, 1, 2, 10)]
    public void AWarWingLegendaryExhibitTakesTheWarHallBonus(bool war, int category, int warHall, int expected)
    {
        GlobalVars.EnableMuseumWarWing = true;
        // The stat, the setting and the battle state must be in place before the load, which works
        // out the exhibit's amount. The battle follows the exhibit's wing, so the exhibit counts
        // in each row and just the bonus varies.
        m_pm.SetStats(TagEnum.TECH_WAR_HALL_LEGENDARY_ARTIFACT_MODIFIER, warHall);
        WorldWar(war);

        Museum.LoadData(MuseumOf(Record(1, 1, war: war, category: category, mods: "1")));

        Assert.Equal(expected, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry));
    }

    [Fact]
    public void TwoExhibitsOfOneTagAddUp_ZeroingEitherZeroesTheStat()
    {
        Museum.LoadData(MuseumOf(Record(1, 1, mods: "1"), Record(2, 1, mods: "1", levels: "2")));
        // Level 1 gives 10 and level 2 gives 10 + 1 × (2 − 1) = 11, together 21.
        Assert.Equal(21, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry));

        // Zeroing goes by tag, not by the artifact's own share: the total becomes 0, not 11. The
        // other exhibit's share is lost with it until the bonuses are added again.
        Museum.ZeroOutNonPersistentBonuses(Active(1));

        Assert.Equal(0, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry));
    }

    [Fact]
    public void AnAssignInTheHermitageReplacesTheOldArtifactAndQueuesTheNewIdLast()
    {
        // Artifacts 1 and 2 share the hermitage. Artifact 3 is a held armor piece, of another kind
        // than the one it replaces.
        Museum.LoadData(MuseumOf(Record(1, 2, mods: "1"), Record(2, 2, mods: "4"), Record(3, 0, category: 2, mods: "5")));
        bool? answer = null;

        Museum.AssignArtifact(Held(3), Active(1), ArtifactCategory.WONDER_HERMITAGE, ok => answer = ok, false);
        Answer(200);

        Assert.True(answer);
        // The new id goes to the end of the queue and does not take the place of the old one: 1, 2
        // becomes 2, 3.
        Assert.Equal(new[] { 2, 3 }, Museum.GetBonusArtifacts()[ArtifactCategory.WONDER_HERMITAGE]);
        Assert.Equal(new[] { 2, 3 }, Museum.GetWonderArtifacts().Select(a => a.id));
        // The replaced artifact is back in the inventory under its own category, no longer under
        // the hermitage's.
        var back = Held(1);
        Assert.Equal((false, ArtifactCategory.WEAPON), (back.isActive, back.category));
        Assert.Equal((0, 6), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseLoot_AllLoot)));
        var sent = Transport.Requests.Single(r => r.Path(GameBase) == ProtocolArtifactUpAndDown.URL).Fields;
        // Status 2 in the request is the hermitage, the same number a server record uses for it.
        // The replaced artifact travels as oldId.
        Assert.Equal(("3", "1", "2"), (sent["id"], sent["oldId"], sent["status"]));
    }

    [Theory]
    [InlineData(22102)]
    [InlineData(11103)]
    public void ARefusedAssignChangesNothingAndAnswersFalse(int status)
    {
        Museum.LoadData(MuseumOf(Record(1, 1, mods: "1"), Record(2, 0, mods: "4")));
        bool? answer = null;

        // A swap, so a refusal has two artifacts to leave alone: 1 must stay on show and 2 in the
        // inventory. Both refusal codes are handled alike.
        Museum.AssignArtifact(Held(2), Active(1), ArtifactCategory.WEAPON, ok => answer = ok, false);
        Answer(status);

        Assert.False(answer);
        Assert.Equal(new[] { 1 }, Museum.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Select(a => a.id));
        Assert.Equal(new[] { 2 }, Museum.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Select(a => a.id));
        Assert.False(Held(2).isActive);
        Assert.Equal((10, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseDamage_AllTowers)));
    }

    [Fact]
    public void AnAssignToTheSwitchedOffHermitageAnswersFalseAtOnceWithoutARequest()
    {
        GlobalVars.DisableHermitage = true;
        Museum.LoadData(MuseumOf(Record(1, 0)));
        bool? answer = null;

        // No old artifact is given, as the exhibit has none to replace.
        Museum.AssignArtifact(Held(1), null, ArtifactCategory.WONDER_HERMITAGE, ok => answer = ok, false);
        // A step passes before the request list is checked, so a request that was merely waiting
        // would be found.
        Step();

        Assert.False(answer);
        Assert.Empty(Transport.Requests);
    }

    [Fact]
    public void TakingDownReturnsTheArtifactAndItsStats()
    {
        Museum.LoadData(MuseumOf(Record(1, 1, mods: "1")));

        // Goes through the player model instead of calling the museum directly, and ends with the
        // same lists and stats to check.
        m_pm.UnassignArtifact(Active(1), ArtifactCategory.WEAPON, _ => { });
        Answer(200);

        Assert.Equal(0, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry));
        Assert.False(Held(1).isActive);
    }

    [Fact]
    public void EmptyingTheWarWingsBonusExhibitLeavesThePeaceOnes()
    {
        // All three stand in the one hermitage exhibit although artifact 2 belongs to the war
        // wing, so a removal by wing has to look at each artifact.
        Museum.LoadData(MuseumOf(Record(1, 2, mods: "1"), Record(2, 2, war: true, mods: "4"), Record(3, 2, mods: "5")));

        // Both removals work on the lists at once, with no server answer needed, and the remaining
        // ids keep their order.
        Museum.RemoveBonusExhibitArtifactsInWing(MuseumWing.WAR);
        Assert.Equal(new[] { 1, 3 }, Museum.GetBonusArtifacts()[ArtifactCategory.WONDER_HERMITAGE]);

        Museum.RemoveArtifactsInBonusExhibit(ArtifactCategory.WONDER_HERMITAGE);
        Assert.Empty(Museum.GetBonusArtifacts()[ArtifactCategory.WONDER_HERMITAGE]);
        // What leaves the exhibit goes back to the inventory, the war-wing artifact included.
        Assert.Equal(3, Museum.NumArtifactsInInventory());
        Assert.Equal((0, 0), (Stat(TagEnum.artifactMod_IncreaseDamage_Infantry), Stat(TagEnum.artifactMod_IncreaseLoot_AllLoot)));
    }

    [Fact]
    public void ALevelUpAnswerMovesTheExhibitsStatToTheNewLevel_BothCallbacksRun()
    {
        Museum.LoadData(MuseumOf(Record(1, 1, mods: "1", levels: "1")));
        var calls = new List<string>();

        Museum.LevelUpArtifactModifier(Active(1), 0, 0, () => calls.Add("done"), () => calls.Add("fail"));
        // The answer brings the whole artifact back, and its level 4 is what counts: 10 + 1 × (4 −
        // 1) = 13.
        Answer(200, "{\"artifact\":{\"id\":1,\"status\":1,\"wing\":1,\"quality\":5,\"category\":1,\"artifactModifierTagId\":\"1\",\"artifactModifierLevel\":\"4\"}}");

        // The second callback runs after a success too, right behind the first, so callers cannot
        // take it as proof of a failure.
        Assert.Equal(new[] { "done", "fail" }, calls);
        // The new amount replaces the old one; added on top, it would be 10 + 13 = 23.
        Assert.Equal(13, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry));
    }

    /// <summary>
    /// The artifact has one modifier, so indexes 1 and −1 both miss it. A null answer marks the
    /// rows in which no request goes out; "{}" is a success that lacks the artifact.
    /// </summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(-1, null)]
    [InlineData(0, "{}")]
    public void ALevelUpOfAModifierTheArtifactLacks_OrASuccessWithoutItsRecord_OnlyFails(int modIdx, string? answer)
    {
        Museum.LoadData(MuseumOf(Record(1, 1, mods: "1", levels: "1")));
        var calls = new List<string>();
        using var log = new LogCapture();

        Museum.LevelUpArtifactModifier(Active(1), 0, modIdx, () => calls.Add("done"), () => calls.Add("fail"));
        if (answer is null) Step();
        else Answer(200, answer);

        Assert.Equal(new[] { "fail" }, calls);
        Assert.Equal(answer is null ? 0 : 1, Transport.Requests.Count(r => r.Path(GameBase) == ProtocolEntryUpgrade.URL));
        Assert.Equal((1, 10), (Active(1).modifiers[0].level, Stat(TagEnum.artifactMod_IncreaseDamage_Infantry)));
        // The index error is logged under the method's name.
        if (answer is null) log.AssertError("LevelUpArtifactModifier");
    }

    [Fact]
    public void ARefusedOperationChangesNothing_OnlyTheLevelUpsFailureCallbackRuns()
    {
        Museum.LoadData(MuseumOf(Record(1, 0, mods: "1"), Record(2, 0)));
        var calls = new List<string>();

        // No failure callback is passed to the breakdown and the lock, so their refusals leave no
        // trace in the call list.
        Museum.BreakdownArtifact(new List<Artifact> { Held(1) }, () => calls.Add("sold"));
        Answer(11103);
        Museum.LockArtifact(new List<Artifact> { Held(1) }, () => calls.Add("locked"));
        Answer(11103);
        Museum.LevelUpArtifactModifier(Held(1), 0, 0, () => calls.Add("levelled"), () => calls.Add("fail"));
        Answer(11103);

        Assert.Equal(new[] { "fail" }, calls);
        Assert.Equal((2, 0), (Museum.NumArtifactsInInventory(), Held(1).lockStatus));
    }

    [Fact]
    public void ARefusedBreakdownLockOrUpgradeRunsTheCallersFailureCallback_NotItsCompletion()
    {
        Museum.LoadData(MuseumOf(Record(1, 0, mods: "1")));
        var calls = new List<string>();

        Museum.BreakdownArtifact(new List<Artifact> { Held(1) }, () => calls.Add("sold"), () => calls.Add("sale refused"));
        Answer(11103);
        Museum.LockArtifact(new List<Artifact> { Held(1) }, () => calls.Add("locked"), () => calls.Add("lock refused"));
        Answer(11103);
        // A refused upgrade must leave the end time at 0, or the artifact would be listed as
        // upgrading and could not be broken down.
        Museum.StartUpgradeArtifactQuality(Held(1), () => calls.Add("upgrading"), () => calls.Add("upgrade refused"));
        Answer(11103);

        Assert.Equal(new[] { "sale refused", "lock refused", "upgrade refused" }, calls);
        Assert.Equal((1, 0, 0.0), (Museum.NumArtifactsInInventory(), Held(1).lockStatus, Held(1).upgradeEndTimeSeconds));
    }

    [Fact]
    public void ABreakdownSendsTheIdsJoinedAndRemovesThemOnSuccess()
    {
        Museum.LoadData(MuseumOf(Record(7, 0), Record(8, 0), Record(9, 0), Record(10, 0)));

        // The ids are passed out of order to show that the request keeps the caller's order and
        // does not sort. The completion may be null.
        Museum.BreakdownArtifact(new List<Artifact> { Held(9), Held(7), Held(8) }, null);
        Answer(200);

        Assert.Equal("9,7,8", Transport.Requests.Single(r => r.Path(GameBase) == ProtocolArtifactSell.URL).Fields["ids"]);
        Assert.Equal(new[] { 10 }, Museum.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL).Select(a => a.id));
        Assert.Equal(string.Empty, MuseumData.BreakdownIds(new List<Artifact>()));
    }

    [Fact]
    public void ACapAtTheMaximumIsNotRaised()
    {
        // The maximum equals the cap MuseumOf loads, so the museum starts at its limit. The 25 in
        // the answer is not taken over and the completion does not run.
        GlobalVars.MaxArtifactInventoryCap = 20;
        Museum.LoadData(MuseumOf());
        bool done = false;

        Museum.IncreaseArtifactCap(() => done = true);
        Answer(200, "{\"artifactInventoryCap\":25}");

        Assert.Equal((20, false), (Museum.GetArtifactInventoryCap(), done));
    }
}
