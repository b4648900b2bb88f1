/*
 * Pins the static functions that turn a committee's situation into the names of visual states,
 * with no window or configuration needed. Each theory feeds one function of the card, duty slot,
 * benefit list, capstone slot or window controller. Where a function gives several states they are
 * joined with commas, so their order is checked too. In the row table a row at index i becomes
 * active with i + 1 filled duties, provided the head is seated, which puts the capstone of three
 * rows at three duties.
 */
using Game.Meta;
using Game.Ui;

namespace Game.Tests.Meta.Council;

/// <summary>The committee window's rules as tables: card and duty looks, benefit rows and frames, page dots and the centred card.</summary>
public sealed class CouncilCommitteeStateTests
{
    /// <summary>
    /// A card is active with its head seated and at least one duty filled; three of three duties
    /// without the head stay NotActive. Only an active card has a third state: 2 of 3 duties gives
    /// NoFX, while the complete RARE and LEGENDARY rows give the rarity's name.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 3, CouncilorRarity.COMMON, "Assigned,Active,NoFX")]
    [InlineData(true, 3, 3, CouncilorRarity.RARE, "Assigned,Active,Rare")]
    [InlineData(true, 1, 1, CouncilorRarity.LEGENDARY, "Assigned,Active,Legendary")]
    [InlineData(true, 0, 3, CouncilorRarity.EPIC, "Assigned,NotActive")]
    [InlineData(false, 3, 3, CouncilorRarity.RARE, "Unassigned,NotActive")]
    [InlineData(false, 0, 2, CouncilorRarity.COMMON, "Unassigned,NotActive")]
    public void ACardsLooksFollowItsHeadAndFilledDuties(bool head, int active, int keywords, CouncilorRarity capstone, string states) =>
        Assert.Equal(states, string.Join(",", CouncilCommitteeCardController.CardStates(head, active, keywords, capstone)));

    /// <summary>
    /// A seated duty shows its councilor's rarity and chamber, whatever the available flag says,
    /// and a rarity outside the range, such as 9, falls back to Common. An unseated duty ignores
    /// both values: WAR and LEGENDARY still give Primary, and available only chooses between
    /// Appoint and Locked.
    /// </summary>
    [Theory]
    [InlineData(true, false, CouncilorChamber.WAR, CouncilorRarity.EPIC, "Epic,WorldWar")]
    [InlineData(true, true, CouncilorChamber.PRIMARY, CouncilorRarity.UNCOMMON, "Uncommon,Primary")]
    [InlineData(true, false, CouncilorChamber.PRIMARY, (CouncilorRarity)9, "Common,Primary")]
    [InlineData(false, true, CouncilorChamber.WAR, CouncilorRarity.LEGENDARY, "Appoint,Primary")]
    [InlineData(false, false, CouncilorChamber.WAR, CouncilorRarity.LEGENDARY, "Locked,Primary")]
    public void ADutyIsSeatedOpenOrLocked(bool active, bool available, CouncilorChamber chamber, CouncilorRarity rarity, string states) =>
        Assert.Equal(states, string.Join(",", CouncilCommitteeDutySlotController.SlotStates(active, available, chamber, rarity)));

    // The capstone is the last of three rows; its category in these rows is OFFENSIVE unless no configuration is loaded.
    [Theory]
    [InlineData(0, 3, 2, true, "Active")]
    [InlineData(1, 3, 2, true, "Active")]
    [InlineData(1, 3, 1, true, "InactiveRESET")]
    [InlineData(0, 3, 3, false, "InactiveRESET")]
    [InlineData(2, 3, 3, false, "InactiveRESET,CSInactive,CSOff")]
    [InlineData(2, 3, 2, true, "InactiveRESET,CSInactive,CSOff")]
    [InlineData(2, 3, 3, true, "Active,CSInactive,CSEpic,CSOn")]
    public void ARowIsActiveOnlyWithTheHeadSeatedAndEnoughDutiesFilled(int index, int rows, int active, bool head, string states) =>
        Assert.Equal(states, string.Join(",", CouncilCommitteeBenefitsListController.RowStates(index, rows, active, head, CouncilorRarity.EPIC, CouncilBenefitType.UNKNOWN)));

    /// <summary>
    /// The name is CS, then the category's part, then On or Off. UNIQUE and UNKNOWN add no middle
    /// part, which leaves the plain CSOn and CSOff.
    /// </summary>
    [Theory]
    [InlineData(CouncilBenefitCategory.PROGRESSION, true, "CSCurrencyOn")]
    [InlineData(CouncilBenefitCategory.OFFENSIVE, true, "CSOffenseOn")]
    [InlineData(CouncilBenefitCategory.DEFENSIVE, false, "CSDefenseOff")]
    [InlineData(CouncilBenefitCategory.UNIQUE, true, "CSOn")]
    [InlineData(CouncilBenefitCategory.UNKNOWN, false, "CSOff")]
    public void TheCapstonesCategoryLookJoinsItsParts(CouncilBenefitCategory category, bool active, string state) =>
        Assert.Equal(state, CouncilCommitteeBenefitsSlotController.CategoryState(category, active));

    /// <summary>
    /// Valid rarities run from 0 to 4. The neighbours on both sides, 5 and -1, give null and no
    /// fallback state, unlike the duty slot, which falls back to Common.
    /// </summary>
    [Theory]
    [InlineData(CouncilorRarity.COMMON, "CSCommon")]
    [InlineData(CouncilorRarity.LEGENDARY, "CSLegendary")]
    [InlineData((CouncilorRarity)5, null)]
    [InlineData((CouncilorRarity)(-1), null)]
    public void TheCapstoneRowsRarityLookIsNoneOutsideTheRarities(CouncilorRarity rarity, string? state) =>
        Assert.Equal(state, CouncilCommitteeBenefitsSlotController.RarityState(rarity));

    /// <summary>
    /// An active capstone gives Full and its rarity, but a rarity outside the range, here 7, falls
    /// back to Active. Without the capstone the frame is Active or Empty by whether the committee
    /// is active. The row count is held between 2 and 3: 4 rows give 3Slots and 1 row gives 2Slots.
    /// </summary>
    [Theory]
    [InlineData(true, CouncilorRarity.EPIC, true, 3, "FullEpic", "3Slots")]
    [InlineData(true, CouncilorRarity.COMMON, true, 2, "FullCommon", "2Slots")]
    [InlineData(true, (CouncilorRarity)7, true, 4, "Active", "3Slots")]
    [InlineData(false, CouncilorRarity.EPIC, true, 3, "Active", "3Slots")]
    [InlineData(false, CouncilorRarity.COMMON, false, 1, "Empty", "2Slots")]
    public void TheFrameShowsEmptyActiveOrCompleteAndItsRowCount(bool capstone, CouncilorRarity rarity, bool committee, int rows, string frame, string slots) =>
        Assert.Equal((frame, slots), CouncilCommitteeBenefitsListController.FrameStates(capstone, rarity, committee, rows));

    /// <summary>
    /// The two flags are independent: a dot can be selected while its committee is inactive, so the
    /// four pairs each have their own state.
    /// </summary>
    [Theory]
    [InlineData(true, true, "ActiveSelected")]
    [InlineData(true, false, "ActiveNotSelected")]
    [InlineData(false, true, "NotActiveSelected")]
    [InlineData(false, false, "NotActiveNotSelected")]
    public void APageDotShowsActiveAndSelected(bool active, bool selected, string state) =>
        Assert.Equal(state, CouncilCommitteeWinController.DotState(active, selected));

    /// <summary>
    /// The index is the card count halved and rounded down: 3 gives 1 and 5 gives 2, while for 4
    /// the two middle cards are 1 and 2 and the later one is taken.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(5, 2)]
    public void TheFirstShowCentresTheMiddleCard_TheLaterOfTwo(int cards, int index) =>
        Assert.Equal(index, CouncilCommitteeWinController.MiddleIndex(cards));
}
