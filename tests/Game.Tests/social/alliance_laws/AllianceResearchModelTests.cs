/*
 * Checks how a player's alliance laws are loaded, reported through events and turned into stat
 * bonuses, against a small law config parsed from XML. The constructor hooks the research model's
 * events into one list of strings, so a test can compare exact texts and their order. A typical
 * test loads a starting state with the silent flag true, makes a second load or update, then
 * compares the list, the models, or the stat totals A and B. Tests that expect a bonus first give
 * the player an active parliament, then either load the bonuses or ask for a level swap. The law
 * switch and the game config are static, so every test depends on the constructor setting them
 * afresh.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// The research model: silent first syncs, the events of a refresh and of a contribution's answer,
/// the highlight, and the law bonuses with the record of what was applied.
/// </summary>
public sealed class AllianceResearchModelTests : IDisposable
{
    // treasury_food_production (4): three levels, the last its maximum; A = food_production_increase, B = gold_storage_increase.
    private const string Laws = """
        <allianceLaws><branch id='TREASURY'><laws>
          <law id='treasury_food_production'><levels>
            <level pointCostDelta='100'><effect type='food_production_increase' amount='5'/></level>
            <level pointCostDelta='200'><effect type='food_production_increase' amount='10'/><effect type='gold_storage_increase' amount='1'/></level>
            <level pointCostDelta='300'><effect type='food_production_increase' amount='20'/></level>
          </levels></law>
          <law id='treasury_gold_production'><levels><level><effect type='gold_storage_increase' amount='7'/></level></levels></law>
          <law id='treasury_oil_production'><levels/></law>
        </laws></branch></allianceLaws>
        """;

    /// <summary>
    /// Built before the constructor body runs, which then puts this test's player into its Main;
    /// Dispose releases it after each test.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_player = new(true);
    /// <summary>
    /// Events in the order they were raised. A silent load must leave the list as it was.
    /// </summary>
    private readonly List<string> m_events = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this also resets the static switch and config
    /// that an earlier test may have changed.
    /// </summary>
    public AllianceResearchModelTests()
    {
        // Comes before the config is parsed, because the effect types written in the XML end up as
        // TagEnum values.
        TagEnumParser.Init();
        m_host.Main.pm = m_player;
        GlobalVars.EnableAllianceLaws = true;
        Main.gameConfig = new GameConfig
        {
            allianceLawDataConfig = AllianceLawDataConfig.GetByXml(XmlDocuments.Parse(Laws).Root, XmlDocuments.Parse("<c/>").Root, XmlDocuments.Parse("<l/>").Root),
        };
        // Any id other than 0 will do: with id 0 a load through the player clears the laws instead
        // of storing them.
        m_player.SetAllianceID(9);
        // The handlers hang on the model that Research returns at this moment, so the tests rely
        // on the player keeping that same instance.
        Research.LawProgressUpdated += (s, e) => Log("progress", s, e);
        Research.LawLevelUpdated += (s, e) => Log("level", s, e);
        Research.LawLockUpdated += (s, e) => m_events.Add("lock " + e.LawId + " " + e.IsLocked);
        Research.HighlightedLawUpdated += (s, e) => m_events.Add("highlight " + e.HighlightedLawId.OldValue + ">" + e.HighlightedLawId.NewValue);
    }

    public void Dispose() => m_host.Dispose();

    private AllianceResearchModel Research => m_player.am.ResearchData;

    /// <summary>
    /// The total over all sources, not the laws' share alone: a 3 added by hand beside a law's 10
    /// reads as 13.
    /// </summary>
    private int A => m_player.GetTotalStat(TagEnum.food_production_increase);

    private int B => m_player.GetTotalStat(TagEnum.gold_storage_increase);

    /// <summary>
    /// Reads A while the event is being raised, so the logged text also proves whether the bonus
    /// was swapped before the event or after it.
    /// </summary>
    private void Log(string name, object? sender, AllianceResearchModel.LawProgressEventArgs e)
    {
        Assert.Same(Research, sender);
        m_events.Add($"{name} {e.LawId} {e.BranchId} xp {e.Progress.OldValue}>{e.Progress.NewValue} lv {e.Level.OldValue}>{e.Level.NewValue} max {e.IsMaxLevel.OldValue}>{e.IsMaxLevel.NewValue} A={A}");
    }

    /// <summary>
    /// Builds a server record with unlocked laws. The map key is just the position ("0", "1" and so
    /// on) and the law is named inside the slot, so repeated or unknown names cannot clash as keys.
    /// </summary>
    private static SSAllianceLawInfo Record(string top = "", params (string Law, int Level, int Xp)[] laws) => new()
    {
        topLawId = top,
        parliamentMap = laws.Select((l, i) => (l, i)).ToDictionary(p => p.i.ToString(System.Globalization.CultureInfo.InvariantCulture),
            p => new SSAllianceLawSlot { lawId = p.l.Law, level = p.l.Level, xp = p.l.Xp, lockStatus = 0 }),
    };

    /// <summary>
    /// Needed before bonuses are loaded, since without this stat LoadNonPersistentLawBonuses leaves
    /// the totals alone. It adds exactly 1, which a test can subtract again to lose the parliament.
    /// </summary>
    private void WithParliament() => m_player.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);

    [Fact]
    public void AFirstSyncRebuildsSilently_UnknownAndLevellessLawsGetNoModel()
    {
        // Leaves a gold law model behind, so that the silent load below has something to drop.
        // This load is not silent, hence the clearing of the list after it.
        Research.Load(Record("", ("treasury_gold_production", 1, 50)), false);
        m_events.Clear();

        // "4" is the number of the food law. Were it read as a law, its level 1 and xp 1 would
        // overwrite the 2 and 150 expected below.
        Research.Load(Record("treasury_food_production", ("treasury_food_production", 2, 150), ("no_such_law", 1, 1), ("treasury_oil_production", 1, 1), ("4", 1, 1)), true);

        Assert.Empty(m_events);
        Assert.Equal((2, 150), (Research.GetLawLevel(AllianceLaw.treasury_food_production), Research.GetLawModel(AllianceLaw.treasury_food_production)!.Progress));
        // -1 means the law has no model, which keeps it apart from a law that is present at level
        // 0.
        Assert.Equal(-1, Research.GetLawLevel(AllianceLaw.treasury_gold_production));
        Assert.Null(Research.GetLawModel(AllianceLaw.treasury_oil_production));
        Assert.Equal(AllianceLaw.treasury_food_production, Research.HighlightedLaw);
        // NONE and MAX_VALUE are the enum's markers and not laws; asking for them must give null
        // and not throw.
        Assert.Null(Research.GetLawModel(AllianceLaw.NONE));
        Assert.Null(Research.GetLawModel(AllianceLaw.MAX_VALUE));
    }

    [Fact]
    public void ARefreshAtTheSameLevelRaisesOnlyProgress()
    {
        Research.Load(Record("", ("treasury_food_production", 1, 120)), true);

        Research.Load(Record("", ("treasury_food_production", 1, 180)), false);

        // The level is 1 on both sides, so no level event follows. A is 0 because this test has no
        // parliament and loads no bonuses.
        Assert.Equal(new[] { "progress treasury_food_production TREASURY xp 120>180 lv 1>1 max False>False A=0" }, m_events);
    }

    /// <summary>
    /// A higher level's amount replaces the lower one of the same type: food goes from 5 to 10, not
    /// to 15, and gold gains its 1. A=10 already in the progress event shows that the swap comes
    /// before both events.
    /// </summary>
    [Fact]
    public void ALevelUpSwapsTheBonusThenRaisesProgressAndLevel()
    {
        WithParliament();
        Research.Load(Record("", ("treasury_food_production", 1, 120)), true);
        Research.LoadNonPersistentLawBonuses();
        Assert.Equal((5, 0), (A, B));

        Research.Load(Record("", ("treasury_food_production", 2, 320)), false);

        Assert.Equal(new[]
        {
            "progress treasury_food_production TREASURY xp 120>320 lv 1>2 max False>False A=10",
            "level treasury_food_production TREASURY xp 120>320 lv 1>2 max False>False A=10",
        }, m_events);
        Assert.Equal((10, 1), (A, B));
    }

    [Fact]
    public void ReachingTheMaximumReportsIt_ACompletedLawThenStaysQuiet()
    {
        WithParliament();
        Research.Load(Record("", ("treasury_food_production", 2, 300)), true);
        Research.LoadNonPersistentLawBonuses();

        Research.Load(Record("", ("treasury_food_production", 3, 600)), false);
        // The law is at its last level already, so the rise from 600 to 700 must add no event.
        Research.Load(Record("", ("treasury_food_production", 3, 700)), false);

        Assert.Equal(new[]
        {
            "progress treasury_food_production TREASURY xp 300>600 lv 2>3 max False>True A=20",
            "level treasury_food_production TREASURY xp 300>600 lv 2>3 max False>True A=20",
        }, m_events);
        // Level 3 lists only the food effect. The gold 1 comes from level 2, because effects
        // accumulate by type across levels.
        Assert.Equal((20, 1), (A, B));
    }

    [Fact]
    public void ALawNewInARefreshIsUnlockedBeforeItsProgress()
    {
        Research.Load(Record("", ("treasury_gold_production", 0, 0)), true);

        // The food law had no model, so it is reported against 0 xp and level 0, and an unchanged
        // level 0 raises no level event. The gold law, absent from this record, raises nothing
        // either.
        Research.Load(Record("", ("treasury_food_production", 0, 40)), false);

        Assert.Equal(new[] { "lock treasury_food_production False", "progress treasury_food_production TREASURY xp 0>40 lv 0>0 max False>False A=0" }, m_events);
    }

    /// <summary>
    /// An empty top law means "no news" and keeps the current highlight, while an unknown name
    /// resets it to NONE and is reported. Naming the law already highlighted raises nothing.
    /// </summary>
    [Theory]
    [InlineData("", AllianceLaw.treasury_gold_production, new string[0])]
    [InlineData("treasury_gold_production", AllianceLaw.treasury_gold_production, new string[0])]
    [InlineData("no_such_law", AllianceLaw.NONE, new[] { "highlight treasury_gold_production>NONE" })]
    [InlineData("treasury_food_production", AllianceLaw.treasury_food_production, new[] { "highlight treasury_gold_production>treasury_food_production" })]
    public void ARefreshsHighlightFollowsTopLawUnlessItIsEmpty(string top, AllianceLaw highlighted, string[] events)
    {
        Research.Load(Record("treasury_gold_production"), true);

        Research.Load(Record(top), false);

        Assert.Equal(highlighted, Research.HighlightedLaw);
        Assert.Equal(events, m_events);
    }

    [Fact]
    public void SettingTheHighlightRaisesOnlyOnAChange()
    {
        Research.SetHighlightedLaw(AllianceLaw.treasury_food_production);
        Research.SetHighlightedLaw(AllianceLaw.treasury_food_production);

        Assert.Equal(new[] { "highlight NONE>treasury_food_production" }, m_events);
    }

    [Fact]
    public void AContributionsSlotReportsAnUnlock_ALawWithoutAModelGetsAnEmptyOne()
    {
        // Written out by hand because Record only makes unlocked slots, and the law must start
        // locked.
        Research.Load(new SSAllianceLawInfo { parliamentMap = new() { ["1"] = new() { lawId = "treasury_food_production", level = 1, xp = 100, lockStatus = 1 } } }, true);

        // Still locked, so nothing is logged: UpdateLaws stores the new xp but leaves progress
        // events to IncrementProgressForLaw.
        Research.UpdateLaws(new SSAllianceLawSlot { lawId = "treasury_food_production", level = 1, xp = 150, lockStatus = 1 });
        Research.UpdateLaws(new SSAllianceLawSlot { lawId = "treasury_food_production", level = 1, xp = 160, lockStatus = 0 });
        // With no model to update, an empty unlocked one is made and the slot's own level 1 and xp
        // 90 are not taken over, hence the zeros checked below.
        Research.UpdateLaws(new SSAllianceLawSlot { lawId = "treasury_gold_production", level = 1, xp = 90 });

        Assert.Equal(new[] { "lock treasury_food_production False", "lock treasury_gold_production False" }, m_events);
        var food = Research.GetLawModel(AllianceLaw.treasury_food_production)!;
        Assert.Equal((160, false, false), (food.Progress, food.isLocked, food.isChange));
        var gold = Research.GetLawModel(AllianceLaw.treasury_gold_production)!;
        Assert.Equal((0, 0, false), (gold.Level, gold.Progress, gold.isLocked));
    }

    [Fact]
    public void AContributionsLevelUpIsReportedAgainstTheOldValues()
    {
        WithParliament();
        Research.Load(Record("", ("treasury_food_production", 1, 250)), true);
        Research.LoadNonPersistentLawBonuses();
        // Stores the new values without an event. The old ones, xp 250 and level 1, must therefore
        // be handed to the next call by the caller.
        Research.UpdateLaws(new SSAllianceLawSlot { lawId = "treasury_food_production", level = 2, xp = 310 });

        Research.IncrementProgressForLaw(AllianceLaw.treasury_food_production, 250, 1);
        // The gold law has no model, so this call must add nothing to the list.
        Research.IncrementProgressForLaw(AllianceLaw.treasury_gold_production, 0, 0);

        Assert.Equal(new[]
        {
            "progress treasury_food_production TREASURY xp 250>310 lv 1>2 max False>False A=10",
            "level treasury_food_production TREASURY xp 250>310 lv 1>2 max False>False A=10",
        }, m_events);
    }

    [Fact]
    public void RepeatedLoadsApplyTheBonusesOnce_OtherSourcesOfTheStatsStay_RemovingBringsEachLawStatTo0()
    {
        WithParliament();
        m_player.AddNonPersistent(TagEnum.food_production_increase, 3);
        Research.Load(Record("", ("treasury_food_production", 2, 300), ("treasury_gold_production", 1, 100)), true);

        Research.LoadNonPersistentLawBonuses();
        // The second load must not add again: doubled bonuses would give 23 and 16. As it is, A is
        // 3 + 10, and B is 1 from the food law plus 7 from the gold law.
        Research.LoadNonPersistentLawBonuses();
        // the other source's 3 stays beside the law's 10
        Assert.Equal((13, 8), (A, B));
        // The record holds the laws' share only, so the other source's 3 is missing from it.
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.food_production_increase] = 10, [TagEnum.gold_storage_increase] = 8 }, Research.GetAppliedLawBonuses());

        Research.Load(Record("", ("treasury_food_production", 3, 600)), true);
        Research.LoadNonPersistentLawBonuses();
        // the gold law is gone from the alliance; the food law's level-2 B carries over to level 3
        Assert.Equal((23, 1), (A, B));

        m_player.AddNonPersistent(TagEnum.food_production_increase, 3);
        // Removal brings the whole total of each recorded stat to 0 and does not just subtract the
        // law's share: A stands at 26 here, of which only 20 came from the law.
        Research.RemoveNonPersistentLawBonuses();
        Assert.Equal((0, 0), (A, B));
        // The record is empty by now, so a second removal must not push the stats below 0.
        Research.RemoveNonPersistentLawBonuses();
        Assert.Equal((0, 0), (A, B));
        Assert.Empty(Research.GetAppliedLawBonuses());
    }

    [Fact]
    public void AStatRaisedByAnotherSourceKeepsItsShareOverRepeatedLoads()
    {
        WithParliament();
        m_player.AddNonPersistent(TagEnum.gold_storage_increase, 5);
        Research.Load(Record("", ("treasury_gold_production", 1, 100)), true);

        Research.LoadNonPersistentLawBonuses();
        Research.LoadNonPersistentLawBonuses();

        // 5 from the other source plus 7 from the law; a bonus applied twice would give 19.
        Assert.Equal(12, B);
    }

    /// <summary>
    /// A plain Enum.TryParse would accept both "4" and the name with a leading space, so these rows
    /// hold the stricter matching in place. NONE and MAX_VALUE are enum names but still name no
    /// law.
    /// </summary>
    [Theory]
    [InlineData("TREASURY_FOOD_PRODUCTION", true)]
    [InlineData("Treasury_Food_Production", true)]
    [InlineData("treasury_food_production", true)]
    [InlineData("4", false)]
    [InlineData(" treasury_food_production", false)]
    [InlineData("NONE", false)]
    [InlineData("MAX_VALUE", false)]
    public void LawNamesAreMatchedWithoutRegardToCase_NumbersNameNoLaw(string name, bool known)
    {
        Research.Load(Record(name, (name, 1, 100)), true);

        Assert.Equal(known, Research.GetLawModel(AllianceLaw.treasury_food_production) is not null);
        Assert.Equal(known ? AllianceLaw.treasury_food_production : AllianceLaw.NONE, Research.HighlightedLaw);
        // 150 proves that the upper-case name found the model made by the load; a newly made empty
        // model would show 0.
        Research.UpdateLaws(new SSAllianceLawSlot { lawId = name.ToUpperInvariant(), level = 1, xp = 150 });
        Assert.Equal(known ? 150 : -1, Research.GetLawModel(AllianceLaw.treasury_food_production)?.Progress ?? -1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutAParliamentOrWithLawsOffALoadChangesNothing(bool parliament, bool lawsOn)
    {
        WithParliament();
        Research.Load(Record("", ("treasury_food_production", 1, 100)), true);
        Research.LoadNonPersistentLawBonuses();
        // Takes back the 1 that WithParliament added, after the level 1 bonus is already in force.
        if (!parliament) m_player.SubtractNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        GlobalVars.EnableAllianceLaws = lawsOn;

        Research.Load(Record("", ("treasury_food_production", 3, 600)), true);
        Research.LoadNonPersistentLawBonuses();

        // The level 1 bonus stays as it was: it is neither raised to level 3's 20 nor taken away.
        Assert.Equal(5, A);
    }

    [Theory]
    // old level, new level, food stat afterwards, gold stat afterwards
    [InlineData(1, 2, 10, 1)]
    [InlineData(2, 3, 20, 1)]
    [InlineData(0, 1, 5, 0)]
    [InlineData(3, 0, 0, 0)]
    public void ALevelChangeSwapsTheOldLevelsEffectsForTheNewOnes_EvenWhenThisModelDidNotAddThem(int oldLevel, int newLevel, int food, int gold)
    {
        WithParliament();
        // the effects in force at the old level, added before this model was made
        var config = Main.gameConfig!.allianceLawDataConfig!.GetLawConfig(AllianceLaw.treasury_food_production)!;
        // Added straight to the player, so the model has no record of these amounts and the swap
        // has to work them out from the config.
        foreach (var effect in config.GetCumulativeLevelEffects(oldLevel)) m_player.AddNonPersistent(effect.type, effect.amount);

        // From 1 to 2, food loses 5 and gains 10, and gold gains 1. From 3 to 0, the 20 and the 1
        // go and nothing replaces them, as level 0 has no effects.
        Research.UpdateNonPersistentLawBonus(AllianceLaw.treasury_food_production, oldLevel, newLevel);

        Assert.Equal((food, gold), (A, B));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OutsideAnAllianceTheLawsAreClearedWhateverTheLawSwitch(bool lawsOn)
    {
        m_player.LoadAllianceLaw(Record("treasury_food_production", ("treasury_food_production", 1, 100)), true);
        m_player.SetAllianceID(0);
        GlobalVars.EnableAllianceLaws = lawsOn;

        // Inside an alliance an empty top law would keep the highlight, so the NONE below shows
        // that the laws were cleared and not merely refreshed.
        m_player.LoadAllianceLaw(Record(""), false);

        Assert.Null(Research.GetLawModel(AllianceLaw.treasury_food_production));
        Assert.Equal(AllianceLaw.NONE, Research.HighlightedLaw);
    }

    [Fact]
    public void AnOpponentsModelAppliesItsBonusesToItsOwnPlayer()
    {
        var opponent = new PlayerModel(false);
        opponent.SetAllianceID(12);
        // The parliament is looked up on the model's own player, so the opponent needs this stat
        // itself.
        opponent.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_PARLIAMENT, 1);
        opponent.LoadAllianceLaw(Record("", ("treasury_food_production", 3, 600)), true);

        opponent.am.ResearchData.LoadNonPersistentLawBonuses();

        // The opponent gets level 3's 20 while the main player's total stays 0, so nothing leaks
        // between the two models.
        Assert.Equal((20, 0), (opponent.GetTotalStat(TagEnum.food_production_increase), A));
        Assert.NotSame(Research, opponent.am.ResearchData);
    }

    [Fact]
    public void ClearForgetsTheLawsAndTheHighlightSilentlyButKeepsTheBonusesUntilRemoved()
    {
        WithParliament();
        Research.Load(Record("treasury_food_production", ("treasury_food_production", 1, 100)), true);
        Research.LoadNonPersistentLawBonuses();

        Research.Clear();

        Assert.Equal((-1, AllianceLaw.NONE, 5), (Research.GetLawLevel(AllianceLaw.treasury_food_production), Research.HighlightedLaw, A));
        Assert.Empty(m_events);
        // Still finds the 5 to remove, so the record of applied bonuses must outlive Clear.
        Research.RemoveNonPersistentLawBonuses();
        Assert.Equal(0, A);
    }

    [Fact]
    public void ABattleReplacesEveryLawWithCopiesOfTheGivenSet_OnlyWhileLawsAreOn()
    {
        Research.Load(Record("", ("treasury_food_production", 2, 300), ("treasury_gold_production", 1, 100)), true);
        // Indexed by the law's enum number: five entries just reach the food law at 4, and the
        // others stay null.
        var given = new AllianceLawModel?[5];
        given[4] = new AllianceLawModel { lawId = "treasury_food_production", Level = 3, Progress = 600, isLocked = true };

        GlobalVars.EnableAllianceLaws = false;
        Research.ReplaceAllLawsForBattle(given);
        Assert.Equal(2, Research.GetLawLevel(AllianceLaw.treasury_food_production));

        GlobalVars.EnableAllianceLaws = true;
        Research.ReplaceAllLawsForBattle(given);
        // Changes the source after the replacement; the level 3 expected below shows that the
        // model holds its own copy.
        given[4]!.Level = 1;

        var food = Research.GetLawModel(AllianceLaw.treasury_food_production)!;
        Assert.NotSame(given[4], food);
        Assert.Equal((3, 600, true), (food.Level, food.Progress, food.isLocked));
        // a law beyond the given set has no model
        Assert.Null(Research.GetLawModel(AllianceLaw.treasury_gold_production));
        Assert.Empty(m_events);
    }

    /// <summary>
    /// Unlike the battle set, the map is merged in: the gold law it doesn't name keeps its level 1.
    /// Only progress is taken, so the new food model has level 0, and its lawId is the lower-case
    /// name whatever the key's case.
    /// </summary>
    [Fact]
    public void AReplaysLawMapGivesEachNamedLawWithLevelsItsProgress()
    {
        Research.Load(Record("", ("treasury_gold_production", 1, 100)), true);
        var map = new Dictionary<string, AllianceResearchModel.LawReplayRecord?>
        {
            ["TREASURY_FOOD_PRODUCTION"] = new() { progress = 250 },
            ["treasury_oil_production"] = new() { progress = 10 },
            ["4"] = new() { progress = 99 },
            ["no_such_law"] = new() { progress = 1 },
        };

        Research.LoadLawsFromReplay(map);

        var food = Research.GetLawModel(AllianceLaw.treasury_food_production)!;
        Assert.Equal(("treasury_food_production", 250, 0, false), (food.lawId, food.Progress, food.Level, food.isLocked));
        Assert.Null(Research.GetLawModel(AllianceLaw.treasury_oil_production));
        Assert.Equal(1, Research.GetLawLevel(AllianceLaw.treasury_gold_production));
        Assert.Empty(m_events);
    }

    /// <summary>
    /// Only a string under "id" that names a law counts. The number 4, the unknown name, the
    /// "lawId" key and the null record are passed over, and the two spellings of the food law share
    /// one entry. Progress 500 is ignored, as the models start empty.
    /// </summary>
    [Fact]
    public void RecordsKeyedIdBuildOneEmptyModelPerNamedLaw()
    {
        var records = new IReadOnlyDictionary<string, object?>?[]
        {
            new Dictionary<string, object?> { ["id"] = "treasury_food_production", ["progress"] = 500 },
            new Dictionary<string, object?> { ["id"] = "Treasury_Food_Production" },
            new Dictionary<string, object?> { ["id"] = "treasury_gold_production" },
            new Dictionary<string, object?> { ["id"] = 4 },
            new Dictionary<string, object?> { ["id"] = "no_such_law" },
            new Dictionary<string, object?> { ["lawId"] = "treasury_oil_production" },
            null,
        };

        var laws = AllianceResearchModel.BuildEmptyLawModels(records);

        Assert.Equal((int)AllianceLaw.MAX_VALUE, laws.Length);
        Assert.Equal(new[] { AllianceLaw.treasury_food_production, AllianceLaw.treasury_gold_production },
            laws.Select((m, i) => (m, i)).Where(p => p.m is not null).Select(p => (AllianceLaw)p.i));
        Assert.All(laws.Where(m => m is not null), m => Assert.Equal((0, 0, false), (m!.Level, m.Progress, m.isLocked)));
        Assert.Equal("treasury_gold_production", laws[(int)AllianceLaw.treasury_gold_production]!.lawId);
        // A null input still gives an array of full length, so callers can index it by law.
        Assert.Equal((int)AllianceLaw.MAX_VALUE, AllianceResearchModel.BuildEmptyLawModels(null).Length);
    }

    [Fact]
    public void TheLawEntryPointReportsAsTheModelOne_ALawWithoutAModelReportsNothing()
    {
        WithParliament();
        Research.Load(Record("", ("treasury_food_production", 1, 250)), true);
        Research.LoadNonPersistentLawBonuses();
        Research.UpdateLaws(new SSAllianceLawSlot { lawId = "treasury_food_production", level = 2, xp = 310 });

        // As with IncrementProgressForLaw, the caller passes the old xp and level after UpdateLaws
        // has stored the new ones. The result tells whether the law had a model to report on.
        Assert.True(Research.NotifyOnProgressUpdate(AllianceLaw.treasury_food_production, 250, 1));
        Assert.False(Research.NotifyOnProgressUpdate(AllianceLaw.treasury_gold_production, 0, 0));
        Assert.False(Research.NotifyOnProgressUpdate(AllianceLaw.NONE, 0, 0));

        Assert.Equal(new[]
        {
            "progress treasury_food_production TREASURY xp 250>310 lv 1>2 max False>False A=10",
            "level treasury_food_production TREASURY xp 250>310 lv 1>2 max False>False A=10",
        }, m_events);
    }
}
