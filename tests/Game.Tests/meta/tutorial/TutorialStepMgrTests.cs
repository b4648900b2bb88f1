/*
 * Checks how TutorialStepMgr turns facts about the city into a rail and position to resume at, and
 * how it keeps one-time flags in the device preferences. Tests set the facts directly or feed them
 * through SetValueTutorialStep, then call GetCheckPoint, which returns false when there is nothing
 * to resume. Flags enter through CheckLocalFTUE or LoadLocalFTUE and are read back from
 * local_save, the player's stats or the stored JSON text. All of it goes through the shared
 * TutorialStepMgr.instance, with a fresh host and player model for each case.
 */
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Core;
using Game.World;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>The tutorial's resume point from the city's facts, and the device's record of one-time tutorial flags.</summary>
public sealed class TutorialStepMgrTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    /// <summary>
    /// Starts without a name of its own; the rows with named set to false rely on that.
    /// </summary>
    private readonly PlayerModel m_pm = new(true);
    private readonly LogCapture m_log = new();

    public TutorialStepMgrTests()
    {
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_main.pm = m_pm;
        // The id must be 7 to match the preference key SAVE_FTUE_7 that Record and the login tests
        // use.
        m_pm.playerID.Id = 7;
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_core.Dispose();
    }

    private static TutorialStepMgr Steps => TutorialStepMgr.instance;

    /// <summary>
    /// Returns the stored JSON text itself, so the tests pin the order and spelling of the names
    /// and not just the set of flags.
    /// </summary>
    private string Record() => m_core.Host.App.Preferences!.GetString("SAVE_FTUE_7");

    // The city facts: E expansion, T town hall, A archer tower, B barracks, H houses, H0 houses at
    // level 0, C campaign stars, L town hall level; N the player has a name.
    [Theory]
    [InlineData(true, true, true, true, 5, 1, true, 3, true, "ftue1", 4)]
    [InlineData(false, false, false, false, 2, 0, false, 0, false, "ftue1", 12)]
    [InlineData(true, false, false, false, 2, 0, false, 0, false, "ftue1", 21)]
    [InlineData(true, true, false, false, 2, 0, false, 1, false, "ftue1", 31)]
    [InlineData(true, true, false, false, 3, 0, false, 1, false, "ftue1", 35)]
    [InlineData(true, true, true, false, 3, 0, false, 1, false, "build_a_tower", 4)]
    [InlineData(true, true, true, true, 3, 0, false, 1, false, "barracks", 4)]
    [InlineData(true, true, true, false, 4, 0, false, 1, false, "build_a_tower", 4)]
    [InlineData(true, true, false, false, 4, 0, false, 1, false, "attack", 0)]
    [InlineData(true, true, true, true, 4, 0, true, 1, false, "age_up", 0)]
    [InlineData(true, true, true, true, 4, 0, true, 2, false, "pick_name", 0)]
    [InlineData(true, true, true, true, 4, 0, true, 3, false, "pick_name_debug", 0)]
    [InlineData(true, true, true, true, 4, 0, true, 3, true, "pick_name", 2)]
    [InlineData(false, false, false, false, 5, 2, false, 0, false, "attack", 0)]
    public void TheFirstRuleTheCityMeetsGivesTheResumePoint(bool e, bool t, bool a, bool b, int h, int h0, bool c, int l, bool named, string rail, int position)
    {
        // Every fact is assigned, including the false and zero ones, so a row does not lean on
        // leftover values. Small differences matter: with expansion and town hall but no tower or
        // barracks, 2 houses give ftue1 at 31, 3 give 35, and 4 move on to attack at 0.
        Steps.IsExsitExpansion = e;
        Steps.IsExsitTownHall = t;
        Steps.IsExsitDefenderTowerArcher = a;
        Steps.IsExsitBarracks = b;
        Steps.CountHouse = h;
        Steps.CountHouseLv0 = h0;
        Steps.IsCompleteCampaignMission = c;
        Steps.LevelTownHall = l;
        if (named) m_pm.playerID.name = "Harbormaster";

        // The result is true even for position 0, so 0 is a real place to resume and not a sign
        // for nothing.
        Assert.True(Steps.GetCheckPoint(out string gotRail, out int gotPosition));
        Assert.Equal((rail, position), (gotRail, gotPosition));
    }

    // Before the first plot is cleared and with no hunt running, the animals left pick the step:
    // 3 or fewer the one after the hunts, exactly 4 or 5 the hunt they reached, 6 or more the first.
    [Theory]
    [InlineData(0, 12)]
    [InlineData(3, 12)]
    [InlineData(4, 11)]
    [InlineData(5, 10)]
    [InlineData(6, 7)]
    public void TheAnimalsLeftPickTheHuntStepToResumeAt(int animals, int position)
    {
        // Two houses and no expansion is the city of the row above that resumes at 12, so only the
        // number of animals varies here.
        Steps.CountHouse = 2;
        for (int i = 0; i < animals; i++)
        {
            var deer = new GameObject("deer").AddComponent<Game.World.Entity.EntityController>().WithStats();
            deer.m_tag = new Tag(deer);
            deer.m_tag.AddTag(TagEnum.huntable);
            // The deer is registered with the tag query once it carries the huntable tag. With 5
            // of them the expected position is 10, with 4 it is 11.
            m_main.tagQuery.AddTag(deer.m_tag);
        }

        Assert.True(Steps.GetCheckPoint(out string rail, out int got));
        Assert.Equal((TutorialStepMgr.FirstRail, position), (rail, got));
    }

    [Fact]
    public void ANamedPlayerPastTheTutorialHasNothingToResume()
    {
        Steps.IsExsitExpansion = true;
        Steps.IsExsitTownHall = true;
        Steps.CountHouse = 4;
        Steps.IsCompleteCampaignMission = true;
        Steps.IsExsitBarracks = true;
        Steps.IsExsitDefenderTowerArcher = true;
        m_pm.playerID.name = "Harbormaster";
        // Loading the tutorial's final quest marks the player as past the tutorial; the next test
        // shows that this alone is enough to end resuming.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });

        Assert.False(Steps.GetCheckPoint(out string rail, out _));
        Assert.Equal(string.Empty, rail);
    }

    [Fact]
    public void APlayerPastTheTutorialResumesNothingEvenWithoutWhatTheTutorialBuilds()
    {
        // Two built houses and a town hall would resume the first rail at step 31.
        Steps.IsExsitExpansion = true;
        Steps.IsExsitTownHall = true;
        Steps.CountHouse = 2;
        // Asserted first to prove that these facts do give a resume point, so the false below can
        // only come from the quest loaded in between.
        Assert.True(Steps.GetCheckPoint(out string rail, out int position));
        Assert.Equal((TutorialStepMgr.FirstRail, 31), (rail, position));

        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });

        Assert.False(Steps.GetCheckPoint(out _, out _));
    }

    [Fact]
    public void TheLoginsMapObjectsAndCampaignsGiveTheFacts_AndResetForgetsThemButNotTheRecord()
    {
        // Each call adds one house: levels 0, 0 and 2 give a CountHouse of 3 and a CountHouseLv0
        // of 2.
        Steps.SetValueTutorialStep(TagEnum.house, new SSUserMapObject { lv = 0 });
        Steps.SetValueTutorialStep(TagEnum.house, new SSUserMapObject { lv = 0 });
        Steps.SetValueTutorialStep(TagEnum.house, new SSUserMapObject { lv = 2 });
        // The two levels differ so the test can tell them apart: LevelTownHall is expected to be
        // 2, the last_update_lv, and not 3.
        Steps.SetValueTutorialStep(TagEnum.town_hall, new SSUserMapObject { lv = 3, last_update_lv = 2 });
        Steps.SetValueTutorialStep(TagEnum.expansion, new SSUserMapObject());
        // A null map object means the building is absent, so IsExsitBarracks stays false.
        Steps.SetValueTutorialStep(TagEnum.barracks, null);
        // One campaign with stars is enough; the other, with 0, does not spoil the result.
        Steps.SetValueTutorialStep(new Dictionary<string, SSCampaign> { ["7101"] = new() { total_star = 0 }, ["7102"] = new() { total_star = 2 } });
        Steps.CheckLocalFTUE(TagEnum.STAT_FTUE_ROAD);

        Assert.Equal((3, 2, true, 2, true, false), (Steps.CountHouse, Steps.CountHouseLv0, Steps.IsExsitTownHall, Steps.LevelTownHall, Steps.IsCompleteCampaignMission, Steps.IsExsitBarracks));
        Assert.True(Steps.IsFirstStep());

        Steps.Reset();
        Assert.Equal((0, 0, false, false), (Steps.CountHouse, Steps.CountHouseLv0, Steps.IsExsitExpansion, Steps.IsFirstStep()));
        // Reset clears the facts gathered from the login but must leave the recorded flags, or
        // one-time tutorials would count as unseen.
        Assert.Equal([TagEnum.STAT_FTUE_ROAD], Steps.local_save);
    }

    [Fact]
    public void OnlyTheFlagRangeIsRecorded_EachFlagOnce()
    {
        Steps.CheckLocalFTUE(TagEnum.STAT_FTUE_ROAD);
        Steps.CheckLocalFTUE(TagEnum.STAT_FTUE_ROAD);
        Steps.CheckLocalFTUE(TagEnum.STAT_FTUE_BLACKSMITH_SECOND_SLOT);
        Steps.CheckLocalFTUE(TagEnum.SALE_FTUE);
        Steps.CheckLocalFTUE(TagEnum.STAT_FTUE_WORLD_WAR_MEMBER_SELECT);

        // Five calls leave three names, in call order: the repeated road flag is stored once and
        // the blacksmith flag is not stored.
        Assert.Equal("""["STAT_FTUE_ROAD","SALE_FTUE","STAT_FTUE_WORLD_WAR_MEMBER_SELECT"]""", Record());
    }

    [Fact]
    public void ALoginAppliesTheRecordAgain_ThenTheFlagsOfAgeAllianceAndSales()
    {
        m_pm.SetAge(6);
        m_core.Host.App.Preferences!.SetString("SAVE_FTUE_7", """["STAT_FTUE_MUSEUM"]""");

        Steps.LoadLocalFTUE(m_pm);

        // The recorded flag comes first and the login's own flags follow. The stored text is then
        // rewritten with all four, in the same order.
        Assert.Equal([TagEnum.STAT_FTUE_MUSEUM, TagEnum.STAT_FTUE_RETRAIN_ARMY, TagEnum.STAT_FTUE_ROAD, TagEnum.SALE_FTUE], Steps.local_save);
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM));
        Assert.Equal("""["STAT_FTUE_MUSEUM","STAT_FTUE_RETRAIN_ARMY","STAT_FTUE_ROAD","SALE_FTUE"]""", Record());
    }

    /// <summary>
    /// Text that is not a JSON list gives no tags at all, while a list loses only its bad entries:
    /// an unknown name, a null or an empty string. GOLD is kept because any TagEnum name is
    /// accepted here, flag or not. No case throws.
    /// </summary>
    [Theory]
    [InlineData("not json", 0, "not a list")]
    [InlineData("{\"a\":1}", 0, "not a list")]
    [InlineData("[\"STAT_FTUE_ROAD\",\"NO_SUCH_FLAG\",\"GOLD\"]", 2, "names no tag")]
    [InlineData("[\"STAT_FTUE_ROAD\",null,\"\"]", 1, "names no tag")]
    public void ADamagedRecordIsLogged_AndReadsWhatItCan(string text, int kept, string warning)
    {
        var tags = TutorialStepMgr.ReadRecord(text);

        Assert.Equal(kept, tags.Count);
        Assert.Contains(m_log.Messages(), m => m.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void ALoginTakesEveryNameOfTheRecordAsRead_RepeatsAndOtherTagsIncluded()
    {
        // 61 names, more than the flags the device itself records: each is applied in its order.
        var names = Enumerable.Repeat("SALE_FTUE", 59).Append("GOLD").Append("STAT_FTUE_MUSEUM").ToList();
        m_core.Host.App.Preferences!.SetString("SAVE_FTUE_7", System.Text.Json.JsonSerializer.Serialize(names));

        Steps.LoadLocalFTUE(m_pm);

        // Take cuts off what the login appends after the record, so just the first 61 entries are
        // compared.
        Assert.Equal(names, Steps.local_save.Take(names.Count).Select(t => t.ToString()));
        Assert.Equal(1, m_pm.GetTotalStat(TagEnum.STAT_FTUE_MUSEUM));
        // The record's 59 plus the login's own sale flag.
        Assert.Equal(60, m_pm.GetTotalStat(TagEnum.SALE_FTUE));
        // A clean run logs nothing from TutorialStepMgr, so neither the length nor the repeats may
        // be treated as damage.
        Assert.DoesNotContain(m_log.Messages(), m => m.Contains("TutorialStepMgr", StringComparison.Ordinal));
    }
}
