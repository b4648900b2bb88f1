/*
 * Opens the research window on a prepared armory and reads back what its controls show. The usual
 * path is to set the state with Load or on m_owner, call Open, run fixed steps where the slot
 * looks depend on them, and then inspect labels, panels and slots. State is set before Open so
 * that the window's first fill sees it; a test that changes it later calls the matching refresh
 * itself. GlobalVars is static and outlives a test, so the changed values are put back in Dispose.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Research;

// The armory's research window on its template: the slots of each tab, the idle and busy looks of
// the armory's two slots, the finish price text, the locked second slot, and the grid slots'
// texts and colours.
public sealed class ArmoryResearchWindowTests : ArmoryTestBase
{
    /// <summary>
    /// Both values are read in field initialisers, which run before the constructor changes the
    /// maximum age, so Dispose restores what was there before the test.
    /// </summary>
    private readonly bool m_speedUpOverride = GlobalVars.InstantToSpeedUpOverride;
    private readonly int m_maximumAge = GlobalVars.MAXIMUM_ALLOWED_AGE;

    // The ages the game allows reach the town hall's level 1, so every gating building can be built.
    public ArmoryResearchWindowTests()
    {
        // Builds a town hall with upgrade levels 0 and 1 and merges it into the loaded
        // configuration, replacing an entry of the same kind and leaving the rest in place.
        var townHall = EntityConfig.GetManyByXml(Game.Tests.Entity.EntityDocuments.Entities(
            "<entities><entity id='town_hall'><components><component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity></entities>"));
        foreach (var (kind, config) in townHall) Main.gameConfig!.entities![kind] = config;
        GlobalVars.MAXIMUM_ALLOWED_AGE = 1;
    }

    /// <summary>
    /// Restores the static values before the base class tears down, since other tests read the same
    /// ones.
    /// </summary>
    public override void Dispose()
    {
        GlobalVars.InstantToSpeedUpOverride = m_speedUpOverride;
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maximumAge;
        base.Dispose();
    }

    /// <summary>
    /// Shows the window for m_armory and steps once before handing it over. The returned object is
    /// the one held by Windows, so tests can also reach it there.
    /// </summary>
    private ResearchWinController Open()
    {
        Windows.ShowResearchTroopsWin(m_armory);
        Step();
        return Windows.researchWin!;
    }

    /// <summary>
    /// Names the visible slots in the order of the window's list. Comparing the result with an
    /// array therefore checks the order as well as the selection.
    /// </summary>
    private static string[] Listed(ResearchWinController window) =>
        window.Slots.Where(s => s.GameObject.ActiveSelf).Select(s => s.type.ToString()).ToArray();

    /// <summary>
    /// The rows add up to 2 + 1 + 1 + 1 + 0 = 5 items, which is the slot count the tests expect.
    /// Aircraft covers a tab with nothing in it.
    /// </summary>
    public static TheoryData<E_RESEARCH_CATEGORY, string[]> Tabs => new()
    {
        { E_RESEARCH_CATEGORY.troop, new[] { "soldier", "archer" } },
        { E_RESEARCH_CATEGORY.spell, new[] { "heal" } },
        { E_RESEARCH_CATEGORY.general, new[] { "general_alexander" } },
        { E_RESEARCH_CATEGORY.coalition, new[] { "coalition_egypt" } },
        { E_RESEARCH_CATEGORY.aircraft, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void EachTabListsTheArmorysItemsOfItsCategory(E_RESEARCH_CATEGORY category, string[] items)
    {
        var window = Open();

        window.SetCategory(category);

        Assert.Equal(items, Listed(window));
        // The count stays 5 on each tab, since slots of other categories are hidden and not
        // removed.
        Assert.Equal(5, window.Slots.Count);
        Assert.True(window.spellsSelectedSprite!.ActiveSelf == (category == E_RESEARCH_CATEGORY.spell));
    }

    // Building the grid leaves every copy as hidden as its template: only the category pass
    // switches on the slots of the chosen tab, so no slot of another tab runs a step in between.
    [Fact]
    public void SettingTheArmoryAloneLeavesEverySlotHidden_UntilTheChosenTabIsShown()
    {
        // Taken straight from Windows without Open, because showing the window would already run
        // the category pass this test wants to hold back.
        var window = Windows.researchWin!;

        window.SetArmory(m_armory);

        Assert.Equal(5, window.Slots.Count);
        Assert.All(window.Slots, s => Assert.False(s.GameObject.ActiveSelf));
        // The texts are filled in while the slots are still hidden: the heal slot already names
        // level 2, the level to be researched next.
        Assert.Equal(Util.GetMessage("action_sub_level") + " 2", window.Slots.Single(s => s.type == TagEnum.heal).levelLabel!.Text);

        window.UpdateUI();

        Assert.Equal(new[] { "soldier", "archer" }, Listed(window));
    }

    [Fact]
    public void WithNeitherSlotResearchingBothHintsShow_AndTheResearchLabelsTellTheTabsIdleText()
    {
        var window = Open();
        // The spell tab is chosen because the idle text depends on the tab; for this one it is the
        // message asking for a tactic.
        window.SetCategory(E_RESEARCH_CATEGORY.spell);
        Core.Host.RunFixedSteps(1);

        Assert.True(window.slotOneHelperLabel!.GameObject.ActiveSelf && !window.slotOneFinishWin!.ActiveSelf);
        Assert.Equal(Util.GetMessage("armory_helper_text"), window.slotOneHelperLabel.Text);
        Assert.Equal(Util.GetMessage("research_choose_tactic"), window.slotOneResearchLabel!.Text);
    }

    [Fact]
    public void AnIdleSlotKeepsItsPicture()
    {
        var window = Open();
        // Runs a second step so that the pictures have to stay on through a repeated refresh, not
        // just the first.
        Core.Host.RunFixedSteps(2);

        Assert.True(window.slotOneSprite!.GameObject.ActiveSelf);
        Assert.True(window.slotTwoSprite!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASlotsCancelAsksAPlainYesNoQuestionNamingTheItem(bool first)
    {
        // Both slots are made busy, so either cancel button has an item to name. The flag then
        // picks the button and, in the expected text, the item of the same slot.
        Load((4001, 600), (4002, 600));
        var window = Open();
        Core.Host.RunFixedSteps(1);

        (first ? window.slotOneCancelButton : window.slotTwoCancelButton)!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Step();

        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(Util.GetMessage("research_cancel_body_half", m_armory.GetItemBeingResearchedDisplayName(first)), popup.bodyLabel!.Text);
        // The button must carry the green look and a bare "yes", with no price on it.
        Assert.Equal((PopupWinController.GreenLook, Util.GetMessage("popup_yes")), (popup.doButton!.NormalSprite, popup.DoLabel));
    }

    [Fact]
    public void AResearchingSlotShowsItsFinishPanelAndTimeLeft()
    {
        Load((4001, 600), (0, 0));
        var window = Open();
        Core.Host.RunFixedSteps(1);

        Assert.True(window.slotOneFinishWin!.ActiveSelf);
        Assert.False(window.slotOneHelperLabel!.GameObject.ActiveSelf);
        // The expected text is computed from the armory's remaining time and not from the 600 that
        // was loaded, because time may have passed while the window was stepped.
        Assert.Equal(UIMarkup.GetTimeString(m_armory.GetArmoryResearchTimeLeft(true)), window.slotOneTimerLabel!.Text);
    }

    /// <summary>
    /// A cost of 0 reads as free. 100 crowns cover 40, so the plain price shows; 10 do not, so it
    /// is coloured, unless a speed-up can be offered, which replaces the price.
    /// </summary>
    [Theory]
    // crowns held, crowns asked, speed-up items offered, the text
    [InlineData(100, 0, false, "action_free")]
    [InlineData(100, 40, false, "40")]
    [InlineData(10, 40, false, "[f65940]40[-]")]
    [InlineData(10, 40, true, "action_speed_up")]
    public void TheFinishButtonTellsItsPrice(int crowns, int cost, bool speedUp, string expected)
    {
        m_owner.SetUserResource(TagEnum.GEMS, crowns);
        // Switched on for all rows, so the only difference between the last two rows is the
        // archive stat added below.
        GlobalVars.InstantToSpeedUpOverride = true;
        if (speedUp) m_owner.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_ARCHIVE, 1);

        string text = ResearchWinController.FinishCostText(cost);

        // Expected values beginning with "action_" are message keys and stand alone. The others
        // are price texts, which end with the gems icon.
        string wanted = expected.StartsWith("action_", StringComparison.Ordinal) ? Util.GetMessage(expected) : expected + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        Assert.Equal(wanted, text);
    }

    [Fact]
    public void ALockedSecondSlotShowsOnlyItsPurchasePanelWithThePrice()
    {
        var window = Open();

        Assert.False(window.slotTwo!.ActiveSelf);
        Assert.True(window.slotTwoLocked!.ActiveSelf);
        Assert.Equal(NumericFormatter.ToDelimitedString(250) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS), window.slotTwoLockedCostLabel!.Text);

        // Unlocking the slot in the loaded data is not enough for the open window.
        // SetupSecondArmorySlot has to run again to swap the purchase panel for the slot.
        Load((0, 0), (0, 0), secondSlot: true);
        window.SetupSecondArmorySlot();
        Assert.True(window.slotTwo.ActiveSelf && !window.slotTwoLocked.ActiveSelf);
    }

    /// <summary>
    /// Searches hidden slots too, so a test can inspect an item whichever tab is open. Single
    /// throws if the item has no slot or more than one.
    /// </summary>
    private ResearchSlotController Slot(ResearchWinController window, TagEnum item) => window.Slots.Single(s => s.type == item);

    [Fact]
    public void WhileBothSlotsAreBusyTheOtherSlotsShowTheDeadButton_TheirCostWhiteWhenAffordable()
    {
        Load((4001, 600), (6001, 600));
        var window = Open();
        Core.Host.RunFixedSteps(1);

        // The general is not being researched, so it shows how a slot looks when no place is free.
        // Its cost is still judged on its own and stays white, while the soldier's slot shows its
        // upgrading panel.
        var general = Slot(window, TagEnum.general_alexander);
        Assert.False(general.SlotEnabled);
        Assert.Equal("ButtonDEAD", general.buyButton!.Transform.Find("BackSprite")!.GameObject.GetComponent<Host.UI.UISprite>()!.SpriteName);
        Assert.Equal(ResearchSlotController.White, general.costLabel!.Color);
        Assert.True(Slot(window, TagEnum.soldier).upgradingWin!.ActiveSelf);
    }

    [Fact]
    public void ATroopAtItsHighestLevelTellsNoMoreUpgrades_AndHidesItsCost()
    {
        m_owner.UnlockTroop(TagEnum.archer);
        m_owner.GetTroopLevel(TagEnum.archer);
        // One upgrade takes the archer to its highest level. It is done before Open so that the
        // slot is filled from the final level.
        m_owner.UpgradeTroopLevel(TagEnum.archer);
        var window = Open();

        var archer = Slot(window, TagEnum.archer);
        Assert.Equal(Util.GetMessage("research_no_more_upgrades"), archer.reqLabel!.Text);
        Assert.False(archer.costLabel!.GameObject.ActiveSelf || archer.costButtonSprite!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATacticShowsItsNameAndNextLevel_AndItsCostInItsResource()
    {
        var window = Open();

        var heal = Slot(window, TagEnum.heal);
        Assert.Equal(Util.GetMessage("action_sub_level") + " 2", heal.levelLabel!.Text);
        // Checks the cost as data first and then as text, so a failure tells whether the amount or
        // its formatting is wrong.
        Assert.Equal((TagEnum.FOOD, 50), (heal.CostType, heal.CostAmount));
        Assert.Equal(NumericFormatter.ToDelimitedString(50) + UIMarkup.GetResourceTextIcon(TagEnum.FOOD), heal.costLabel!.Text);
    }
}
