/*
 * Clicks a recommendation slot and compares where the click led with an expected text. Each test
 * prepares stats and buildings through the slot test base, creates a slot with Recommend, and lets
 * Click report the outcome, such as "market 1", "upgrade" with a building's name, or "notice" with
 * a message key. An empty outcome means that the click did nothing. Stats must be set before the
 * click, because the route is chosen from the player's state at that moment.
 */
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.World.Entity;
using Game.Tests.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Ui.Slots;

/// <summary>Where a click on a recommendation leads: a window, the market at a tab, the camera with the finish offer, or a notice.</summary>
public sealed class RecommendationRouteTests : SlotTestBase
{
    /// <summary>
    /// The outcome for the market opened at tab 1, shared by the barracks, troop and mercenary
    /// cases.
    /// </summary>
    private const string MarketArmy = "market 1";

    /// <summary>
    /// Each of 20 ages requires player level 5, which is where the 5 in the town hall's
    /// "global_requires_level(5)" comes from.
    /// </summary>
    public RecommendationRouteTests() => GlobalVars.m_ageLevelReqs = Enumerable.Repeat(5, 20).ToList();

    /// <summary>
    /// Both barracks stand at level 3 with a level stat of 3, so no building is left that could be
    /// upgraded.
    /// </summary>
    [Fact]
    public void ABuildingKindAtItsLevelStatEverywhereShowsTheMaximumNotice()
    {
        LevelStat("barracks", 3);
        Building(TagEnum.barracks, 3);
        Building(TagEnum.barracks, 3);

        Assert.Equal("notice max_building_level", Click(Recommend("barracks", SuggestedType.Upgrade)));
    }

    /// <summary>
    /// No level stat is set and nothing is built, so the kind counts as not allowed yet. The tests
    /// that expect the market set the stat first for this reason.
    /// </summary>
    [Fact]
    public void AKindNotYetAllowedAndNotBuiltNamesTheAgeThatAllowsIt() =>
        Assert.Equal("notice global_requires_age(age_unknown)", Click(Recommend("barracks", SuggestedType.Upgrade)));

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void ThePromotionSlotOpensTheUpgradeOfTheLowestIdleBuildingAndTheEventSlotOfTheHighest(bool fromEvent, int target)
    {
        LevelStat("barracks", 4);
        // Plenty of experience keeps a player level requirement from answering in place of the
        // upgrade.
        Player.SetStats(TagEnum.XP, 1_000_000);
        var buildings = new[] { Building(TagEnum.barracks, 1), Building(TagEnum.barracks, 3) };
        var slot = Recommend("barracks", SuggestedType.Upgrade, fromEvent);

        Assert.Equal("upgrade " + buildings[target].GameObject.Name, Click(slot));
        // The label shows the level the upgrade leads to: 2 for the building at level 1 and 4 for
        // the one at level 3.
        Assert.Equal("action_sub_level " + (buildings[target].GetLevel() + 1), slot.levelLabel!.Text);
    }

    [Theory]
    [InlineData(true, "finished")]
    [InlineData(false, "crown offer")]
    public void ABuildingBeingUpgradedGetsTheCameraAndTheFinishOfferOrTheCrownStore(bool canFinish, string outcome)
    {
        LevelStat("barracks", 4);
        var busy = Building(TagEnum.barracks, 2, upgrading: true, canFinish: canFinish);

        string done = Click(Recommend("barracks", SuggestedType.Upgrade));

        // Only the finish offer names the building; the crown store outcome carries no name.
        Assert.Equal(canFinish ? outcome + " " + busy.GameObject.Name : outcome, done);
    }

    [Fact]
    public void ABuildingWhoseActionLockIsHeldShowsTheCooldownNoticeAndOpensNothing()
    {
        LevelStat("barracks", 4);
        var barracks = Building(TagEnum.barracks, 1);
        // The test takes the lock itself, and the assertion makes sure it was free before. The
        // click then meets a held lock and must give the notice instead of the upgrade window.
        Assert.True(Game.City.ActionIconLock.Lock(barracks, "v1/user/upgrade"));

        Assert.Equal("notice action_cooldown", Click(Recommend("barracks", SuggestedType.Upgrade)));
    }

    [Theory]
    [InlineData(3, 0, "notice max_building_level")]
    [InlineData(5, 0, "notice global_requires_level(5)")]
    [InlineData(5, 1_000_000, "upgrade")]
    public void TheTownHallAtTheLastAgeIsAtItsMaximumAndBelowItNeedsTheNextAgesPlayerLevel(int maxAge, int xp, string outcome)
    {
        // The hall is level 3 in age 3 with a stat of 6, so the stat is never the limit. With a
        // maximum age of 3 the click reports the maximum; with 5 the next age needs player level
        // 5, which 0 experience misses and 1,000,000 meets.
        GlobalVars.MAXIMUM_ALLOWED_AGE = maxAge;
        Player.SetAge(3);
        Player.SetStats(TagEnum.XP, xp);
        LevelStat("town_hall", 6);
        var hall = Building(TagEnum.town_hall, 3);

        string done = Click(Recommend("town_hall", SuggestedType.Upgrade));

        Assert.Equal(outcome == "upgrade" ? "upgrade " + hall.GameObject.Name : outcome, done);
    }

    [Theory]
    [InlineData("cannon", "market 3")]
    [InlineData("barracks", MarketArmy)]
    [InlineData("temple", "market 4")]
    [InlineData("library", "")]
    public void WithoutABuildingOfTheKindTheMarketOpensAtTheKindsTab(string kind, string outcome)
    {
        // A stat of 2 makes the kind allowed, which leads past the age notice to the market. The
        // library is the exception, where the click does nothing.
        LevelStat(kind, 2);

        Assert.Equal(outcome, Click(Recommend(kind, SuggestedType.Upgrade)));
    }

    [Theory]
    [InlineData(2, "market 4")]
    [InlineData(1, "notice global_object_limit")]
    public void AHouseOpensTheEconomyTabUntilTheHouseLimit(int allowed, string outcome)
    {
        // The stat is the number of houses allowed. With one built, a limit of 2 still opens the
        // market, and a limit of 1 gives the notice.
        Player.SetStats(TagEnum.house, allowed);
        Building(TagEnum.house, 1);

        Assert.Equal(outcome, Click(Recommend("house", SuggestedType.Upgrade)));
    }

    [Fact]
    public void ATroopWithoutAnArmoryOpensTheArmyTab() =>
        Assert.Equal(MarketArmy, Click(Recommend("soldier", SuggestedType.Upgrade)));

    [Fact]
    public void ATroopWhoseArmoryIsUpgradingGetsTheCameraOnTheArmory()
    {
        // The troop itself is not prepared at all: an armory under upgrade decides the route
        // before the troop's own state matters.
        var armory = Building(TagEnum.armory, 1, upgrading: true, canFinish: true);

        Assert.Equal("finished " + armory.GameObject.Name, Click(Recommend("soldier", SuggestedType.Upgrade)));
    }

    [Theory]
    [InlineData(3, "notice max_troop_level")]
    [InlineData(1, "research troop")]
    public void ATroopIsResearchedAtTheArmoryUntilItsResearchIsExhausted(int level, string outcome)
    {
        // The soldier is unlocked, so only its level decides: research is still open at level 1
        // and exhausted at 3.
        Player.SetStats(TagEnum.soldier_unlocked, 1);
        Player.SetStats(TagEnum.soldier_level, level);
        Building(TagEnum.armory, 1);

        Assert.Equal(outcome, Click(Recommend("soldier", SuggestedType.Upgrade)));
    }

    [Fact]
    public void AnAirTroopAtItsFactorysLimitOpensTheFactorysUpgrade()
    {
        Player.SetStats(TagEnum.fighter_unlocked, 1);
        LevelStat("air_barracks", 3);
        // The fighter's own stat is 1 while the factory stands at level 1 of 3. The way forward is
        // therefore a higher factory, not more research at the armory.
        LevelStat("fighter", 1);
        Building(TagEnum.armory, 1);
        var factory = Building(TagEnum.air_barracks, 1, extraTags: "troop_factory");

        Assert.Equal("upgrade " + factory.GameObject.Name, Click(Recommend("fighter", SuggestedType.Upgrade)));
    }

    [Theory]
    [InlineData(2, "")]
    [InlineData(1, "research spell")]
    public void ASpellAtItsMaximumDoesNothingAndOtherwiseOpensTheSpellTab(int level, string outcome)
    {
        Building(TagEnum.armory, 1);
        // The heal spell at level 2 has nothing further to research, and the click stays silent
        // instead of showing a notice as troops do.
        Player.SpellLevels[TagEnum.heal] = level;

        Assert.Equal(outcome, Click(Recommend("heal", SuggestedType.Upgrade)));
    }

    [Fact]
    public void AnActiveBlessingShowsItsNotice()
    {
        Building(TagEnum.boost_hitpoints, 1);

        Assert.Equal("notice blessing_already_active", Click(Recommend("boost_hitpoints", SuggestedType.Blessing)));
    }

    [Theory]
    [InlineData("", "notice tech_fully_researched")]
    [InlineData("tech_walls_03", "library library")]
    public void ATechWithAllItsTiersIsFullyResearchedAndOtherwiseOpensTheLibrary(string missing, string outcome)
    {
        var library = Building(TagEnum.library, 1);
        library.GameObject.Name = "library";
        // HasTech answers true for each id except the missing one. With "tech_walls_03" missing,
        // that tier is still to be researched and the library opens.
        library.m_library = new RecordingLibrary(library, new CallLog()) { HasTech = id => id != missing };

        Assert.Equal(outcome, Click(Recommend("tech_walls", SuggestedType.Tech)));
    }

    [Fact]
    public void ACoalitionAtItsAllowedLevelNamesItselfAsTheSlotShowsIt()
    {
        // The embassy is built at level 5, so the coalition's own stat of 1 is what stops the
        // click. The notice must carry the same name as the slot's label.
        Building(TagEnum.embassy, 5);
        LevelStat("coalition_egypt", 1);
        var slot = Recommend("coalition_egypt", SuggestedType.Coalition);

        Assert.Equal("notice trainspell_max_level(" + slot.recommendationsLabel!.Text + ")", Click(slot));
        Assert.Equal("Egypt Coalition", slot.recommendationsLabel.Text);
    }

    [Fact]
    public void AWonderNotBuiltWhileAnotherOfItsAgeStandsOpensTheReplaceInUpgradeMode()
    {
        // The standing wonder is of another kind than the recommended one, yet the outcome names
        // the standing one, since that is the building to be replaced.
        var built = Building(TagEnum.wonder_classical, 1, extraTags: "wonder");
        Game.Tests.Construction.UpgradeLevels.AddTownHallAllowing("wonder_bronze", "wonder_classical");

        Assert.Equal("upgrade " + built.GameObject.Name, Click(Recommend("wonder_bronze", SuggestedType.Wonder)));
    }

    /// <summary>
    /// With no wonder standing there is nothing to replace, so the click goes to market tab 5.
    /// </summary>
    [Fact]
    public void AWonderWithNoneOfItsAgeBuiltOpensTheWonderTab() =>
        Assert.Equal("market 5", Click(Recommend("wonder_bronze", SuggestedType.Wonder)));

    [Fact]
    public void AUniversityWithAResearchToClaimSaysSoEvenWithTheTreeComplete()
    {
        var university = Building(TagEnum.university, 1);
        // Both flags are set to pin their order: the claimable research has to be checked before
        // the completed tree, or the player would not hear of the waiting result.
        university.m_university = new RecordingUniversity(university, new CallLog()) { Harvestable = true, SkillTreeCompleted = true };

        Assert.Equal("notice research_upgrade_ready_to_claim", Click(Recommend("1", SuggestedType.Mastery)));
    }

    [Fact]
    public void InformationForATagWithoutAConfigurationShowsNoNameAndDoesNothing()
    {
        var slot = Recommend("boost_hunting_gathering", SuggestedType.Information);

        Assert.Equal(string.Empty, slot.recommendationsLabel!.Text);
        Assert.Equal(string.Empty, Click(slot));
    }

    [Fact]
    public void ATreasureOpensTheTreasureTab_AndTheSameSlotReusedForANationDoesNothing()
    {
        var slot = Recommend("purchased_peace", SuggestedType.Treasure);
        Assert.Equal("market 6", Click(slot));

        // Init on a used slot has to clear the treasure's label and route; otherwise the click
        // would still open market tab 6.
        slot.Init("JAPAN", SuggestedType.Nation, false);

        Assert.Equal(string.Empty, slot.recommendationsLabel!.Text);
        Assert.Equal(string.Empty, Click(slot));
    }

    // Two plots of land in map order: "c" being cleared, "b" blocked, "-" neither; 2 bought of the 3 the age allows, or of 2.
    [Theory]
    [InlineData("--", 2, "notice global_object_limit")]
    [InlineData("-c", 3, "finished 1")]
    [InlineData("b-", 3, "upgrade 1")]
    [InlineData("bb", 3, "")]
    public void TheMapsExpansionsFinishTheOneBeingClearedOrOpenTheClearingOfTheFirstOpenOne(string plots, int allowed, string outcome)
    {
        // Two expansions count as bought, so an age limit of 2 is already used up while 3 leaves
        // room for one more.
        Player.SetStats(TagEnum.EXPANSIONS_PURCHASED, 2);
        var jobs = new List<CallAnswers>();
        for (int i = 0; i < plots.Length; i++)
        {
            // The plot's name is its index, so "upgrade 1" means the second plot in map order.
            var plot = new Host.Scene.GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<EntityController>().WithStats();
            plot.entityId = TagEnum.expansion;
            plot.pm = Player;
            plot.m_tag = new Tag(plot) { tags = new List<ushort> { (ushort)TagEnum.expansion } };
            // Each plot gets its own call recorder, which lets the test tell afterwards which plot
            // was asked to finish.
            var job = new CallAnswers()
                .On("ExpansionHelper.GetAgeLimit", allowed)
                .On("ExpansionHelper.IsBeingCleared", plots[i] == 'c')
                .On("ExpansionHelper.CanBuyThrough", true);
            plot.m_expansion = new Game.Tests.Entity.RecordingExpansionHelper(plot, job);
            plot.m_expansionDisplay = new Game.Tests.Entity.RecordingExpansionDisplayHelper(plot, new CallAnswers().On("ExpansionDisplayHelper.IsBlocked", plots[i] == 'b'));
            // Plots are found through the tag query, so they must be registered, in map order,
            // before the click.
            Main.tagQuery.AddTag(plot.m_tag);
            jobs.Add(job);
        }

        string done = Click(Recommend("forest_template", SuggestedType.Upgrade));

        var finished = jobs.Select((j, i) => (j, i)).Where(p => p.j.Calls.Contains("ExpansionHelper.DoJobBuyThrough")).Select(p => "finished " + p.i);
        // Finishing shows up in the recorders and not in Click's text, so both are joined. For
        // "-c" the click gives an empty text and recorder 1 holds the call, which makes "finished
        // 1".
        Assert.Equal(outcome, string.Join("; ", new[] { done }.Where(d => d.Length > 0).Concat(finished)));
    }

    [Theory]
    [InlineData(3, "upgrade")]
    [InlineData(2, "mercenaries")]
    public void AMercenaryOpensItsCampsWindowOnceTheCampReachesTheRecipesLevelAndTheCampsUpgradeBefore(int minLevel, string outcome)
    {
        // The camp is level 2. A recipe that needs 3 leads to the camp's upgrade, and one that
        // needs 2 opens the mercenary window.
        var camp = Building(TagEnum.mercenary_camp, 2);
        camp.m_trade = new RecordingTrade(camp, new CallLog()) { MercenaryRecipe = new RecipeConfig { minLevel = minLevel } };

        string done = Click(Recommend("merc_bronze_soldier", SuggestedType.Merc));

        // The mercenary window is checked on the window object itself, so "mercenaries" only
        // labels the case and is not compared with Click's text.
        if (outcome == "upgrade") Assert.Equal("upgrade " + camp.GameObject.Name, done);
        else Assert.True(Windows.mercWin!.GameObject.ActiveSelf, "the mercenary window is not shown: " + done);
    }

    [Fact]
    public void AMercenaryWithoutACampOpensTheArmyTab() =>
        Assert.Equal(MarketArmy, Click(Recommend("merc_bronze_soldier", SuggestedType.Merc)));

    /// <summary>
    /// Market tab 4 is the one that sells the embassy, which has to be built before a coalition can
    /// be trained.
    /// </summary>
    [Fact]
    public void ACoalitionWithoutAnEmbassyOpensTheTabThatSellsTheEmbassy() =>
        Assert.Equal("market 4", Click(Recommend("coalition_egypt", SuggestedType.Coalition)));
}
