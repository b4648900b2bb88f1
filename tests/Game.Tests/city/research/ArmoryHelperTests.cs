/*
 * Each test puts an ArmoryHelper into a known position, makes one request or tick, and checks what
 * the answer did. Load fills both research slots from a login record, and Answer then replies to
 * the pending request with a status and optional JSON. A status other than 200 must leave the
 * slots as they were, and an answered start, finish or cancel must leave the research window
 * unlocked. After an answer the new state is read from NextState if no SimTick has followed, and
 * from CurrentState if one has. The ids come from the base class: 4001 soldier, 4002 archer, 4003
 * the general, 6001 heal and 9981 the coalition.
 */
using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Config;
using Game.Tests.Construction;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.UI;

namespace Game.Tests.Research;

// The armory component against a scripted server: the first-finishing slot, open slots, the
// requests under the window's lock and what a finished research raises per category, the
// speed-up answer, the bar's picture, the reminder's test and the saved and loaded records.
public sealed class ArmoryHelperTests : ArmoryTestBase
{
    [Theory]
    [InlineData(100, 200, true)]
    [InlineData(200, 100, false)]
    // A tie goes to the first slot.
    [InlineData(100, 100, true)]
    public void TheFirstFinishingSlotIsTheOneWithLessTimeLeft(long first, long second, bool firstSlot)
    {
        // Both ends are counted from one reading of the clock, so equal numbers make an exact tie.
        Load((4001, first), (6001, second));

        Assert.Equal(firstSlot, Armory.IsCurrentShortestFirstSlot());
        Assert.Equal(E_FSM_STATE.RESEARCHING, Armory.CurrentState);
    }

    [Fact]
    public void LoadingWithTheSecondSlotLockedDropsIt_AndOnlyTheSecondBusyMakesItFirstFinishing()
    {
        // The record names heal in the second slot, but a slot that is not bought may hold
        // nothing, so heal is dropped and the armory idles.
        Load((0, 0), (6001, 100), secondSlot: false);
        Assert.Equal((TagEnum.NULL, E_FSM_STATE.IDLE), (Armory.GetItemBeingResearched(false), Armory.NextState));

        Load((0, 0), (6001, 100));
        // Load gives the empty first slot an end time of now, earlier than heal's. Comparing end
        // times alone would pick it, so an empty slot has to be left out of the comparison.
        Assert.False(Armory.IsCurrentShortestFirstSlot());
        Assert.Equal(TagEnum.heal, Armory.GetItemBeingResearched(false));
    }

    [Fact]
    public void ALoadedRecordNamesTroopsTacticsAndCoalitionsByTheirIds()
    {
        // The two ids are looked up in different tables: 9981 is an entry of objectData, and 4003
        // is the index of a troop whose type is general.
        Load((9981, 100), (4003, 200));

        Assert.Equal((TagEnum.coalition_egypt, TagEnum.general_alexander), (Armory.GetItemBeingResearched(true), Armory.GetItemBeingResearched(false)));
        Assert.True(Armory.IsResearching(true) && Armory.IsResearching(false));
    }

    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(4001, 0, false, false)]
    [InlineData(4001, 0, true, true)]
    [InlineData(4001, 6001, true, false)]
    [InlineData(0, 6001, true, true)]
    public void AnOpenSlotIsAnEmptyFirstSlot_OrAnEmptyBoughtSecondSlot(int first, int second, bool bought, bool open)
    {
        // Both slots get an end 100 seconds away, even the empty ones, so only the id of 0 marks a
        // slot as empty.
        Load((first, 100), (second, 100), bought);

        Assert.Equal(open, Armory.HasOpenResearchSlot());
    }

    [Fact]
    public void ASecondStartWhileTheWindowIsLockedSendsNothing_AndTheAnswerFillsTheFirstSlotWithTheServersTimes()
    {
        Armory.StartResearch(TagEnum.soldier, false);
        // The first start has locked the window, so this one is dropped. The only request sent
        // carries 4001 and not heal's 6001.
        Armory.StartResearch(TagEnum.heal, false);
        Step();

        Assert.Single(Transport.Requests);
        Assert.Equal("4001", SentOn("armory_upgrade").Fields["armory_data_id"]);
        Assert.True(Windows.researchWin!.IsLock);

        Answer(200, Times(600));
        Armory.SimTick();

        Assert.False(Windows.researchWin.IsLock);
        Assert.Equal((TagEnum.soldier, E_FSM_STATE.RESEARCHING), (Armory.GetItemBeingResearched(true), Armory.CurrentState));
        // The bounds leave room for the clock to move on between building the answer and reading
        // the time left.
        Assert.InRange(Armory.GetResearchTimeLeft(true), 598, 601);
        Assert.True(Armory.ProgressBarShown);
    }

    [Fact]
    public void AnItemOutsideTheListsSendsNothingAndUnlocksTheWindow()
    {
        // The armory's configuration does not list cavalry, so nothing is sent. The window must
        // still be unlocked, since no answer will come to do it.
        Armory.StartResearch(TagEnum.cavalry, false);
        Step();

        Assert.Empty(Transport.Requests);
        Assert.False(Windows.researchWin!.IsLock);
    }

    [Theory]
    [InlineData(11101, "{}")]
    [InlineData(200, "{\"upgrade_start_time\":0}")]
    public void AFailedStartLeavesTheSlotsUnchanged(int status, string data)
    {
        // Heal holds the first slot and the second is open and empty, so a soldier stored by
        // mistake would show up there. A 200 whose start time is 0 counts as a failure just like a
        // refusal.
        Load((6001, 100), (0, 0));
        Armory.StartResearch(TagEnum.soldier, false);
        Answer(status, data);

        Assert.Equal((TagEnum.heal, TagEnum.NULL), (Armory.GetItemBeingResearched(true), Armory.GetItemBeingResearched(false)));
        Assert.False(Windows.researchWin!.IsLock);
    }

    /// <summary>
    /// One row for each kind of research, because each keeps its level in a different place on the
    /// player. The function reads that level after the finish, and it must have gone from 1 to 2.
    /// </summary>
    public static TheoryData<int, Func<PlayerModel, int>, int, string> Finishes => new()
    {
        // data id, level read after, expected level, notice key
        { 4001, p => p.GetTroopLevel(TagEnum.soldier), 2, "armory_research" },
        { 6001, p => p.GetSpellLevel(TagEnum.heal), 2, "spell_research_finished" },
        { 9981, p => p.GetCoalitionLevel(TagEnum.coalition_egypt), 2, "spell_research_finished" },
        { 4003, p => p.GetTroopLevel(TagEnum.general_alexander), 2, "armory_general" },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void AFinishedResearchRaisesItsLevel_ClearsTheSlotAndIdles(int dataId, Func<PlayerModel, int> level, int expected, string notice)
    {
        m_owner.UnlockTroop(TagEnum.soldier);
        m_owner.UnlockTroop(TagEnum.general_alexander);
        m_owner.GetCoalitionLevel(TagEnum.coalition_egypt);
        // An end of -5 lies five seconds in the past, so the research is due.
        Load((dataId, -5), (0, 0));
        Armory.FinishResearch(true, 0);
        Answer(200);

        Assert.Equal(expected, level(m_owner));
        Assert.Equal((TagEnum.NULL, E_FSM_STATE.IDLE), (Armory.GetItemBeingResearched(true), Armory.NextState));
        // The message may hold placeholders that are filled in before it is shown, so only the
        // text before the first brace is compared.
        Assert.Contains(Util.GetMessage(notice).Split('{')[0], m_notices.Text, StringComparison.Ordinal);
        Assert.False(Windows.researchWin!.IsLock);
    }

    [Fact]
    public void AFinishedLockedTroopIsUnlockedAndCountsAsAnUpgrade()
    {
        // The archer has not been unlocked for the owner, so finishing its research has to unlock
        // it as well as count it.
        Load((4002, -5), (0, 0));
        Armory.FinishResearch(true, 0);
        Answer(200);

        Assert.True(m_owner.IsTroopUnlocked(TagEnum.archer));
        Assert.Equal(1, m_owner.GetLifetimeQuestStat(TagEnum.troop_upgrade));
    }

    [Fact]
    public void AFinishedCoalitionMovesTheEmbassysEffects()
    {
        var embassy = UpgradeLevels.Indexed(Main, m_owner, "embassy|building", 1);
        embassy.m_embassy = EmbassyHelper.Create(embassy);
        // The coalition is active in the embassy before the research finishes. Its level 1 has no
        // effect and its level 2 adds 10 wall health, so a total of 10 shows that the running
        // effect was replaced.
        embassy.AddCoalition(TagEnum.coalition_egypt, 1);
        Load((9981, -5), (0, 0));

        Armory.FinishResearch(true, 0);
        Answer(200);

        Assert.Equal(10, m_owner.GetTotalStat(TagEnum.boost_coalition_wall_health));
        // The embassy's entry still holds the 1 given to AddCoalition; what changes is the
        // player's stat.
        Assert.Equal(1, embassy.GetActiveCoalitionsAndLevels()[TagEnum.coalition_egypt]);
    }

    [Fact]
    public void WithBothSlotsDue_TheClaimsTapFinishesTheOtherSlot()
    {
        Load((4001, -5), (6001, -5));
        Armory.FinishResearch(true, 0);
        Answer(200);
        var claim = Windows.researchClaimWin!;
        Assert.True(claim.animationContainer!.ActiveSelf);
        // The handler is set because the second slot is due as well. Once that slot is claimed
        // nothing is left to finish, and it is null again.
        Assert.NotNull(claim.onClick);
        // Counted before the tap, so the check below sees only what the tap sends.
        int sent = Transport.Requests.Count;

        // The first tap ends the animation and claims the next slot at once.
        claim.inputCollider!.Clicked!();
        Step();

        Assert.Equal(sent + 1, Transport.Requests.Count);
        Assert.Equal("6001", Transport.Requests[^1].Fields["armory_data_id"]);
        Answer(200);
        Assert.Equal(TagEnum.NULL, Armory.GetItemBeingResearched(false));
        Assert.Null(claim.onClick);
    }

    [Fact]
    public void AFailedFinishKeepsTheSlotAndResearchesAgain()
    {
        Load((4001, -5), (0, 0));
        Armory.FinishResearch(true, 0);
        // While the finish waits for its answer the next state is NONE. The refusal sets it back
        // to RESEARCHING and leaves the soldier in the slot.
        Assert.Equal(E_FSM_STATE.NONE, Armory.NextState);
        Answer(11104);

        Assert.Equal((TagEnum.soldier, E_FSM_STATE.RESEARCHING), (Armory.GetItemBeingResearched(true), Armory.NextState));
        Assert.False(Windows.researchWin!.IsLock);
    }

    [Fact]
    public void FinishingAnEmptyFirstSlotSendsTheSecondsItemMarkedFirst_AndTheSecondKeepsItsResearch()
    {
        Load((0, 0), (6001, -5));
        Armory.FinishResearch(true, 0);
        Step();
        var sent = SentOn("armory_upgrade_complete");
        // Lowered so that the casing of the flag does not matter to the comparison.
        Assert.Equal(("6001", "true"), (sent.Fields["armory_data_id"], sent.Fields["first_slot"].ToLowerInvariant()));

        Answer(200);
        Assert.Equal(TagEnum.heal, Armory.GetItemBeingResearched(false));
    }

    [Fact]
    public void ACancelClearsTheNamedSlot_AndWithTheOtherIdleTheArmoryIdles()
    {
        Load((4001, 100), (0, 0));
        Armory.CancelResearch(true);
        Answer(200);

        Assert.Equal((TagEnum.NULL, E_FSM_STATE.IDLE), (Armory.GetItemBeingResearched(true), Armory.NextState));
        Assert.False(Windows.researchWin!.IsLock);
    }

    [Fact]
    public void TheSecondSlotIsForSaleOnce_AndTheAnswersFlagOpensIt()
    {
        m_owner.SetUserResource(TagEnum.GEMS, 100);
        // -1 means the slot cannot be bought, either for want of gems, as with 100 against a price
        // of 250, or because it is already open. Otherwise the result is the price.
        Assert.Equal(-1, Armory.CanBuySecondArmorySlot());
        m_owner.SetUserResource(TagEnum.GEMS, 300);
        Assert.Equal(250, Armory.CanBuySecondArmorySlot());

        Armory.DoBuySecondArmorySlot(null);
        Answer(200, "{\"armory_secslot_unlock\":true}");

        // The flag in the answer sets both the helper's view and the static
        // Main.isSecondSlotUnlocked, which Dispose clears again for the next test.
        Assert.True(Armory.HasSecondSlotUnlocked() && Main.isSecondSlotUnlocked);
        Assert.Equal(-1, Armory.CanBuySecondArmorySlot());
    }

    [Fact]
    public void AFailedSpeedUpClearsItsSlotsFlagAndEndsTheClaim()
    {
        Load((4001, 600), (0, 0));
        var item = new Consumable(TagEnum.archive_speedup_building, 1);
        var player = Main.player ??= new Player(UserId);
        // Two are held and one is applied. After the refusal the archive holds one and the claimed
        // inventory is empty.
        player.GetArchiveInventory()[item] = 2;

        Armory.ApplySpeedUpResearch(new Dictionary<Consumable, int> { [item] = 1 }, TagEnum.soldier, null);
        Step();
        Assert.True(Armory.IsSpeedUpInFlight(true));
        Answer(11103);

        Assert.False(Armory.IsSpeedUpInFlight(true));
        // Totals every entry with the same save object, so the count does not depend on which
        // Consumable instance is the key.
        Assert.Equal(1, player.GetArchiveInventory().Where(p => p.Key.GetSaveObject() == item.GetSaveObject()).Sum(p => p.Value));
        Assert.Empty(player.GetClaimedInventory());
    }

    [Theory]
    // A speed-up that leaves time runs the completion; one that leaves none does not.
    [InlineData(300, 1)]
    [InlineData(-5, 0)]
    public void ASpeedUpAnswerStoresBothTimes(long endIn, int completions)
    {
        Load((4001, 600), (0, 0));
        int done = 0;
        Armory.ApplySpeedUpResearch(new Dictionary<Consumable, int>(), TagEnum.soldier, () => done++);
        // The answer's end replaces the 600 seconds that were loaded. With 300 the callback runs
        // once; with -5 no time is left and it stays at 0, though the time is stored and the flag
        // cleared in both rows.
        Answer(200, Times(endIn));

        Assert.InRange(Armory.GetResearchTimeLeft(true), endIn - 2, endIn + 1);
        Assert.Equal(completions, done);
        Assert.False(Armory.IsSpeedUpInFlight(true));
    }

    [Fact]
    public void ASpeedUpAnswerTakesTheBuildingSpinnerDown()
    {
        Load((4001, 600), (0, 0));
        var overlay = m_armory.m_overlay ??= new Game.Ui.Overlay(m_armory);
        // The spinner is shown by hand and checked first, because the final check would pass
        // without it if the spinner had never been up.
        overlay.ShowBuildingSpinner();
        Assert.True(overlay.BuildingSpinner!.ActiveSelf);

        Armory.ApplySpeedUpResearch(new Dictionary<Consumable, int>(), TagEnum.soldier, null);
        Answer(200, Times(300));

        Assert.False(overlay.BuildingSpinner!.ActiveSelf);
    }

    public static TheoryData<int, bool, int> Sprites => new()
    {
        // data id, troop unlocked, level of the picture
        { 4002, false, 1 },
        { 4002, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void TheBarShowsAnUnlockedTroopAtItsNextLevel(int dataId, bool unlocked, int level)
    {
        // The unlock has to come before Load, which already asks for the bar's sprite name. A
        // locked archer is pictured at level 1, the level being researched; an unlocked one is at
        // level 1 and is pictured at 2.
        if (unlocked) m_owner.UnlockTroop(TagEnum.archer);
        Load((dataId, 100), (0, 0));

        Assert.Equal(Util.GetUnitSpriteName(TagEnum.archer, level, string.Empty), Armory.ProgressIcon);
    }

    [Fact]
    public void ACoalitionsBarPictureIsItsTagName_AndAnEmptyArmoryLogsTheError()
    {
        Load((9981, 100), (0, 0));
        Assert.Equal("coalition_egypt", Armory.ProgressIcon);

        Load((0, 0), (0, 0));
        Armory.GetOverlaySpriteName();
        Log.AssertError("Something very wrong has happened");
    }

    [Fact]
    public void TheSavedRecordCarriesBothSlotsUnderTheArmorysIndex_AndAnEmptyOneIsStillWritten()
    {
        Load((4001, 100), (9981, 200));
        var record = new MapObjectData();
        Armory.SaveDataTo(record);

        var saved = record.UpgradeData![Key];
        Assert.Equal((4001, 9981, false, 0), (saved.upgrade_target_id, saved.upgrade_sectarget_id, saved.upgrade_second_slot, saved.object_id));
        // The saved times are in milliseconds: a start ten seconds ago for the first slot, and an
        // end 200 seconds ahead for the second.
        Assert.Equal(((Now - 10) * 1000, (Now + 200) * 1000), (saved.upgrade_start_time, saved.upgrade_secend_time));

        Load((0, 0), (0, 0));
        // Saved into the same record, so the 0 must overwrite the 4001 written before. Skipping an
        // empty armory would leave the old research in place.
        Armory.SaveDataTo(record);
        Assert.Equal(0, record.UpgradeData[Key].upgrade_target_id);
    }

    [Theory]
    // food held, something can be researched
    [InlineData(1000, true)]
    // The soldier (200) is too dear; the tactic (50) still counts.
    [InlineData(60, true)]
    // Too poor for the tactic as well; the general (10) still counts.
    [InlineData(40, true)]
    // Only the coalition (1) is affordable, and coalitions never count.
    [InlineData(5, false)]
    public void CanResearchTestsTroopsTacticsAndGenerals_NeverCoalitions(int food, bool can)
    {
        // The archer stays locked and costs 5000 GOLD against the 1000 held, so it never counts
        // and the FOOD in each row decides the result.
        m_owner.UnlockTroop(TagEnum.soldier);
        m_owner.UnlockTroop(TagEnum.general_alexander);
        m_owner.SetUserResource(TagEnum.FOOD, food);

        Assert.Equal(can, Armory.CanResearch());
    }

    [Fact]
    public void TheReminderWaitsGrowByItsIntervalUntilTheArmoryIsOpened()
    {
        // Set before Reset, so that the wait starts from 60. Each reminder adds another 60: 61
        // seconds pass the first wait and make it 120, 121 more pass that and make it 180, and
        // opening the armory returns it to 60.
        GlobalVars.ReminderTime = 60;
        Armory.Reset();

        Wait(61);
        Armory.SimTick();
        Assert.Equal(120, Armory.ReminderInterval);
        Wait(121);
        Armory.SimTick();
        Assert.Equal(180, Armory.ReminderInterval);

        Armory.DoDoubleTapAction();
        Assert.Equal(60, Armory.ReminderInterval);
    }

    [Fact]
    public void TheActionIconIsTheAnvil_NotForACastle()
    {
        var list = new List<ActionIconData>();
        Armory.FillActionIconDataList(list);
        Assert.Equal(("action_research", "anvil"), (list.Single().id, list.Single().icon));

        // The castle tag is added to the same armory, so the tag alone takes the icon away. The
        // list is cleared first because it still holds the icon from the first call.
        m_armory.m_tag!.tags!.Add((ushort)TagEnum.castle);
        list.Clear();
        Armory.FillActionIconDataList(list);
        Assert.Empty(list);
    }
}
