/*
 * Opens the upgrade window on a mastery skill of the university and checks its texts, rows and
 * buttons, in the normal form and in the read-only form fed from a spied level map. Tests set age,
 * gold or skill levels first, open the page through the Page helper, and then read the window or
 * press a button. The forms share one window object, so what one page leaves behind is still there
 * for the next, and several tests rely on that. Presses are judged by the notices, the popups and
 * the requests recorded by Transport.
 */
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World.Tags;

namespace Game.Tests.Research;

// The upgrade window's mastery-skill page: its cost and citizens text, when the instant button
// shows, its rows, and the research its buttons start.
public sealed class MasterySkillPageTests : MasteryWindowTestBase
{
    /// <summary>
    /// With 5000 held against 1000 and one citizen of four needed, nothing is marked. Holding 500
    /// colours the price, and needing three citizens with two free colours the citizens part
    /// instead of turning it white.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Costs => new()
    {
        { 1000, 5000, 1, 4, "1,000[gold][FFFFFF] 1[work]" },
        { 1000, 500, 1, 4, "[f65940]1,000[gold][FFFFFF] 1[work]" },
        { 1000, 5000, 3, 2, "1,000[gold][f65940] 3[work]" },
    };

    /// <summary>
    /// The gold icon's markup is replaced by "[gold]" so that the rows stay readable and do not
    /// depend on the icon's exact text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Costs))]
    public void TheCostTextMarksAShortResourceAndTooFewFreeCitizens(int cost, int held, int citizens, int available, string expected) =>
        Assert.Equal(expected, UpgradeWinHelperMastery.CostText(cost, TagEnum.GOLD, held, citizens, available).Replace(UIMarkup.GetResourceTextIcon(TagEnum.GOLD), "[gold]", StringComparison.Ordinal));

    /// <summary>
    /// Opens the page through Windows and steps once. For displayOnly the node is then given again
    /// with the flag set, with no step after it, so the test sees what SetMasteryNode itself leaves
    /// behind.
    /// </summary>
    private UpgradeWinController Page(int skill, bool displayOnly = false)
    {
        Windows.ShowMasteryNodeUpgradeWin(Skill(skill), m_university);
        Step();
        var page = Windows.upgradeWin!;
        if (displayOnly) page.SetMasteryNode(Skill(skill), m_university, true);
        return page;
    }

    public static TheoryData<int, bool, bool> Instants => new()
    {
        { 1, false, false },
        { 2, false, true },
        // The node's refresh runs as an open page whatever the node was given.
        { 2, true, true },
    };

    [Theory]
    [MemberData(nameof(Instants))]
    public void TheInstantButtonShowsFromTheSecondAgeOn_TheNodesRefreshRunningAsAnOpenPage(int age, bool displayOnly, bool shown)
    {
        // Set before the page opens, because the page decides on the instant button while it is
        // being filled.
        m_owner.SetAge(age);

        var page = Page(11, displayOnly);

        Assert.Equal(shown, page.instantButton!.GameObject.ActiveSelf);
        Assert.True(page.upgradeButton!.GameObject.ActiveSelf && !page.reqLabel!.GameObject.ActiveSelf);
        // The level takes 3600 seconds, so time must add at least 1 to the instant price. Only
        // this lower bound is checked, not the exact conversion.
        Assert.True(page.masteryHelper!.TimePart >= 1);
        Assert.Equal("[time]" + UIMarkup.GetTimeString(3600, false), page.upgradeTimeLabel!.Text);
    }

    // The page's own refresh (which the combined resource-and-citizens purchase calls) ends by
    // hiding the instant button while the level's 1,000 gold is not in stock.
    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    [InlineData(5000, true)]
    public void ThePagesOwnRefreshHidesTheInstantButtonWhileTheCostIsNotInStock(int gold, bool shown)
    {
        m_owner.SetAge(2);
        var page = Page(11);
        // Opening the page shows the button before any gold is set here. A hidden button
        // afterwards can therefore only come from the refresh called below.
        Assert.True(page.instantButton!.GameObject.ActiveSelf);

        // 999 is one short of the cost and hides the button; exactly 1000 is enough.
        m_owner.SetUserResource(TagEnum.GOLD, gold);
        page.masteryHelper!.UpdateUI(false);

        Assert.Equal(shown, page.instantButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void RequirementsNotMetHideBothButtons_ZeroThePrice_AndListTheRequirementRows()
    {
        var page = Page(13);

        Assert.True(page.reqLabel!.GameObject.ActiveSelf);
        Assert.Equal("requirements_not_met", page.reqLabel.Text);
        Assert.False(page.upgradeButton!.GameObject.ActiveSelf || page.instantButton!.GameObject.ActiveSelf);
        // The label keeps its "[time]" prefix but has no duration after it while the requirements
        // are unmet.
        Assert.Equal("[time]", page.upgradeTimeLabel!.Text);
        Assert.Equal(0, page.masteryHelper!.Price);
        Assert.Equal(new[] { "icon_action_xp", "icon_", "icon_action_university", "icon_action_lock" }, page.TopRows.Select(r => r.spriteId));
    }

    /// <summary>
    /// The percent rows belong to one skill: level 1 gives 5%, the next level adds 3 to make 8%,
    /// and level 3 is the top with 12%. Level 0 has no bonus of its own, so it borrows the first
    /// level's.
    /// </summary>
    public static TheoryData<int, byte, string, string> Bonuses => new()
    {
        // Before the first level: the first level's bonus in the upgrade colour, no change.
        { 11, 0, UIMarkup.upgradeColor + "5%", "" },
        { 11, 1, "5%", "3%" },
        // At the top no change is shown.
        { 11, 3, "12%", "" },
        // A flat bonus shows no "%".
        { 21, 1, "5", "3" },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void TheBonusRowShowsTheCurrentBonusAndTheNextLevelsIncrease(int skill, byte level, string title, string change)
    {
        // Loads no research in progress and only the one skill's level, so the row depends on
        // nothing else.
        Load(Array.Empty<(int, int, double)>(), (skill, level));

        var row = Util.GetMasterySkillBonusInfoBar(Skill(skill), m_university);

        Assert.Equal((title, change, "university_bonus_percentage"), (row.title, row.changedAmount, row.subtitle));
    }

    [Fact]
    public void TheSkillsPictureStandsAtItsPlaceOnThePageAndOnItsReadOnlyForm()
    {
        var expected = new System.Numerics.Vector3(180, -120, 0);
        var page = Page(11);
        Assert.Equal(expected, page.iconSprite!.Transform.LocalPosition);

        // The window object is shared by both forms, so the picture is moved away first. Without
        // this the read-only form would pass on the position left by the normal page.
        page.iconSprite.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Windows.ShowReadOnlyMasteryNodeUpgradeWin(Skill(11), Game.Social.SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = 1 }));
        Step();
        Assert.Equal(expected, Windows.upgradeWin!.iconSprite!.Transform.LocalPosition);
    }

    [Fact]
    public void TheReadOnlyBonusRowLeavesOutTheNextLevel_AndItsLevelRowReadsTheMap()
    {
        var skills = Game.Social.SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = 1 });

        var bonus = Util.GetMasterySkillBonusInfoBar(Skill(11), skills, false);
        var level = Util.GetMasterySkillResearchedLevelInfoBar(Skill(11), skills);

        // The title is a message with arguments after the key, so only the part before the first
        // space is compared. The change is empty because the next level was not asked for.
        Assert.Equal(("info_percent", string.Empty), (bonus.title.Split(' ')[0], bonus.changedAmount));
        Assert.StartsWith("university_current_tech_level", level.title, StringComparison.Ordinal);
        // Skill 12 is not in the map, which gives an empty title and no error.
        Assert.Equal(string.Empty, Util.GetMasterySkillBonusInfoBar(Skill(12), skills, false).title);
    }

    [Fact]
    public void WithTooFewCitizensHousedTheUpgradeButtonSendsNothing_AndABusyMasterOffersToFinishItFirst()
    {
        var page = Page(11);

        page.upgradeButton!.Clicked!();
        Step();

        Assert.Empty(Transport.Requests);
        Assert.StartsWith("citizens_not_enough", m_notices.Text, StringComparison.Ordinal);

        // Puts skill 11 into research and opens the page again for skill 12, so that the press
        // meets a busy master. This ends in a popup, where the press before it ended in a notice;
        // neither sends a request.
        Load(new[] { (1, 11, 3600.0) });
        page = Page(12);
        page.upgradeButton!.Clicked!();
        Assert.True(Windows.IsOkClosePopupShown);
        Assert.Empty(Transport.Requests);
    }

    // Another page may leave its unlock list and its backing shown; the skill page has no unlock
    // list and shows the picture's backing.
    [Fact]
    public void TheSkillPageHidesTheUnlockListAndShowsThePicturesBacking_OnBothForms()
    {
        var page = Page(11);
        // Switches on what another page could have left showing. The second Page call reuses the
        // same window and has to clear it.
        page.upgradesBg!.GameObject.SetActive(true);
        page.upgradesWin!.SetActive(true);

        page = Page(11);
        Assert.False(page.upgradesBg!.GameObject.ActiveSelf || page.upgradesWin!.ActiveSelf);
        Assert.True(page.iconBacking!.GameObject.ActiveSelf);

        // The normal page has just hidden the backing, so it is shown again to make the read-only
        // form do its own hiding.
        page.upgradesBg.GameObject.SetActive(true);
        Windows.ShowReadOnlyMasteryNodeUpgradeWin(Skill(11), Game.Social.SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = 1 }));
        Step();
        Assert.False(page.upgradesBg.GameObject.ActiveSelf || page.upgradesWin.ActiveSelf);
        Assert.True(page.iconBacking.GameObject.ActiveSelf);
    }

    // Holding more than the storage takes (a reward can bring that) while the cost is held: nothing
    // is to be stored, so the instant research is offered, not refused for room.
    [Fact]
    public void TheInstantButtonAsksOnlyForRoomForWhatIsMissing()
    {
        m_owner.SetAge(2);
        var citizens = Main.citizenManager = Main.GameObject.AddComponent<CitizenManager>();
        // One citizen is housed so that a shortage of citizens does not decide what the press
        // does.
        citizens.AddCitizens(new List<Game.World.Entity.EntityController> { new Host.Scene.GameObject("citizen").AddComponent<Game.World.Entity.EntityController>().WithStats() });
        var store = Game.Tests.Construction.UpgradeLevels.Indexed(Main, m_owner, "storage|gold_store", 0);
        // The storage takes 5,000 and 8,000 are held, so the 1,000 cost leaves nothing missing and
        // no room is needed. A check for room for the whole cost would fail here, as the store is
        // already over its limit.
        store.m_maxStats.Set(TagEnum.GOLD, 5_000);
        m_owner.SetUserResource(TagEnum.GOLD, 8_000);
        // Confirms that the limit has reached the owner; without it the test would pass for the
        // wrong reason.
        Assert.Equal(5_000, m_owner.GetMaxResourceQuantity(TagEnum.GOLD));
        var page = Page(11);

        page.instantButton!.Clicked!();
        Step();

        Assert.DoesNotContain("resource_cant_hold", m_notices.Text, StringComparison.Ordinal);
        Assert.True(Windows.okCancelWin!.GameObject.ActiveSelf);
        Assert.StartsWith("popup_finish_instant_body", Windows.okCancelWin.Body, StringComparison.Ordinal);
    }

    public static TheoryData<byte, string> MapChanges => new()
    {
        { 1, "3" },
        // At the top the increase text is empty, still in the percent format.
        { 3, "" },
    };

    [Theory]
    [MemberData(nameof(MapChanges))]
    public void TheMapsBonusRowWithTheNextLevelGivesTheIncreaseInThePercentFormat(byte level, string increase)
    {
        var skills = Game.Social.SpyData.LoadUniversityData(new Dictionary<string, byte> { ["11"] = level });

        var row = Util.GetMasterySkillBonusInfoBar(Skill(11), skills, true);

        // At the top level the expected text is the percent message around an empty string, not an
        // empty string itself. This differs from the university's own row, whose change is empty
        // there.
        Assert.Equal(Util.GetMessage("info_percent", increase), row.changedAmount);
    }
}
