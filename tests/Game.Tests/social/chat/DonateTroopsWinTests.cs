/*
 * Drives the donation window as a player would, by the donate tap of a request, the slot buttons
 * and the close button, and reads the outcome from the slots, the request item and the batches on
 * the fake transport. The constructor puts a camp with a scripted troop count into the simulation
 * and a request from member 5 into the chat. The window, the chat manager's pending map and the
 * static support lock share the state of a donation: a tap adds to the map, a sent batch holds the
 * lock, and its answer frees the lock and settles the request's counts. Opening empties the
 * pending map, so a test that plants pending troops does so after OpenFor.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Social.Chat;

/// <summary>
/// The troop donation window on its template, against the fake network: a slot per donatable kind
/// with the units left in the camps, the slots' enabled rules, the taps, the taps refused while a
/// batch is on its way, and the close that waits for the last batch. The camps hold 3 soldiers (1
/// housing place each) and 2 cavalry (4 places); member 5 asks for 10 places, 2 received.
/// </summary>
public sealed class DonateTroopsWinTests : NetTestBase
{
    private const string SupportPath = "v1/user/alliance_troop_support";

    /// <summary>
    /// The smallest entity document that yields a camp: one entity with the building and troop_camp
    /// tags.
    /// </summary>
    private const string Camp = "<entities><entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity></entities>";

    private static readonly (string Key, int Args)[] s_messages =
    {
        (DonateTroopsWinController.TitleKey, 0), (DonateTroopsWinController.WaitKey, 0), ("worldwar_donate_error_server_error", 0),
    };

    /// <summary>
    /// The scripted camp reads this map on each count, so a test changes the number of units by
    /// writing here before it opens the window.
    /// </summary>
    private readonly Dictionary<TagEnum, int> m_inCamps = new() { [TagEnum.soldier] = 3, [TagEnum.cavalry] = 2 };
    private readonly TroopRequestMessage m_ana;

    /// <summary>
    /// The order matters: the entity configuration and the player must be in place before the camp
    /// is created from them, and the camp must be in the simulation before a window counts its
    /// troops.
    /// </summary>
    public DonateTroopsWinTests()
    {
        RequestTestContent.Load(s_messages);
        Main.gameConfig!.entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Camp));
        UseRepositoryTemplates();
        Main.pm = new PlayerModel(true) { playerID = new PlayerID { Id = UserId, name = "Tamsin" } };
        Main.pm.SetAllianceID(7);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Main.troopMgr.Init();
        var camp = SceneObjectFactory.CreateEntityByConfig(TagEnum.troop_camp, Main.pm)!;
        Main.AddToSimulation(camp);
        // Works off the queue at once, so the camp is part of the simulation without a host step.
        Main.ProcessAddToSimulationQueueNow();
        // Replaces the camp's container by one that answers from m_inCamps. A kind missing from
        // the map counts as 0.
        camp.m_troopContainer = new ScriptedTroopContainerHelper(camp, new CallAnswers()
            .On("TroopContainerHelper.GetTroopCount", args => m_inCamps.GetValueOrDefault((TagEnum)args[0]!)));
        NoticeLine();
        // The slots come in the order of this list, soldier before cavalry.
        GlobalVars.DonatableTroops = new List<TagEnum> { TagEnum.soldier, TagEnum.cavalry };
        GlobalVars.MAX_TROOP_DONATIONS = 5;
        // The lock is static and outlives a test, so a value of true left behind would make the
        // taps here be refused.
        ChatDataManager.IsLockAllianceSupportRequest = false;
        m_ana = Request(5, 2, 10);
        Chat.AddMessage(m_ana, null);
    }

    private static ChatDataManager Chat => ChatDataManager.instance;

    /// <summary>
    /// The donated count is cast to a byte, so pass 0 to 255. The requests share one update time
    /// and differ by their user.
    /// </summary>
    private static TroopRequestMessage Request(long user, int count, int max, int donated = 0) =>
        CoreMessage.CreateTroopRequestMessage(new SSAllianceTroopRequest
        {
            user_id = user, update_time = 100, troop_count = count, max_troop_count = max, donate_count = (byte)donated, message = "troops",
        });

    /// <summary>
    /// The query runs again on each read, so a test sees the batches recorded up to that moment.
    /// </summary>
    private List<FakeTransport.Sent> Batches => Transport.Requests.Where(r => r.Path(GameBase) == SupportPath).ToList();

    private List<string> Notices => Windows.m_GlobalMessage!.Messages.ToList();

    // The donate tap of a request row: it opens the window on the request.
    private static DonateTroopsWinController OpenFor(TroopRequestMessage item)
    {
        item.OnMsgButtonClick();
        return Windows.donateTroopsWin!;
    }

    /// <summary>
    /// Single throws when the kind has no slot or has two. A closed window has an empty slot list,
    /// so this works only while the window is open.
    /// </summary>
    private static DonateTroopsSlotController Slot(DonateTroopsWinController window, TagEnum kind) => window.Slots.Single(s => s.troopType == kind);

    private static void Press(DonateTroopsSlotController slot) => slot.buttonScale!.Clicked!();

    private static bool LooksEnabled(DonateTroopsSlotController slot) => slot.slotBack!.SpriteName == DonateTroopsWinController.EnabledBackSprite;

    private static List<(TagEnum, string)> Counts(DonateTroopsWinController window) => window.Slots.Select(s => (s.troopType, s.countLabel!.Text)).ToList();

    [Fact]
    public void OpeningShowsASlotPerDonatableKindInOrderWithTheUnitsInTheCampsAndStartsAnEmptyBatch()
    {
        // Leaves two soldiers pending from before. If opening did not clear them, the soldier
        // label would read 1 instead of 3 and the map would not be empty below.
        Chat.MapTroop[RequestTestContent.Soldier] = 2;
        var window = OpenFor(m_ana);

        Assert.True(window.IsOpen);
        Assert.True(window.GameObject.ActiveInHierarchy);
        Assert.Same(m_ana, window.TroopRequest);
        Assert.Equal(new[] { (TagEnum.soldier, "3"), (TagEnum.cavalry, "2") }, Counts(window));
        Assert.Equal(new[] { 1, 4 }, window.Slots.Select(s => s.troopPop));
        Assert.All(window.Slots, s => Assert.True(s.GameObject.ActiveSelf));
        Assert.False(window.slot!.ActiveSelf);
        Assert.Equal(PromptSceneText(DonateTroopsWinController.TitleKey), window.buttonLabel!.Text);
        Assert.Empty(Chat.MapTroop);

        // Opening a second time must rebuild the slots, not add to them. The child count leaves
        // out destroyed objects and the inactive template, so exactly two remain.
        window.Open(m_ana);
        Assert.Equal(2, window.Slots.Count);
        Assert.Equal(2, window.grid!.GameObject.Transform.Children.Count(c => HostObject.Alive(c.GameObject) && c.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheDonateTapOfAnotherRequestSwitchesTheOpenWindowToIt()
    {
        var window = OpenFor(m_ana);
        // This request is not put into the chat store; its tap alone has to switch the window and
        // the donation target.
        var other = Request(77, 0, 10);
        other.OnMsgButtonClick();
        Assert.True(window.IsOpen);
        Assert.Same(other, window.TroopRequest);
        Assert.Equal(77, Chat.DonateTroopTargetID);
    }

    private static string PromptSceneText(string key) => Game.Tests.Ui.PromptScene.Text(key, 0);

    /// <summary>
    /// A slot is enabled when camps less pending is above 0, received plus the kind's housing is at
    /// most asked, and donated is below the limit of 5. Cavalry takes 4 places, so it fits at 6
    /// received (6 + 4 = 10) and not at 7 (11). The last row has more received than asked, which
    /// must count as full too.
    /// </summary>
    public static TheoryData<TagEnum, int, int, int, int, int, bool> Rules => new()
    {
        // kind, units in the camps, pending, received, asked, donated by the player, enabled
        { TagEnum.soldier, 1, 0, 2, 10, 0, true },
        { TagEnum.soldier, 1, 1, 2, 10, 0, false },
        { TagEnum.soldier, 3, 2, 2, 10, 0, true },
        { TagEnum.soldier, 0, 0, 2, 10, 0, false },
        { TagEnum.soldier, 3, 0, 9, 10, 0, true },
        { TagEnum.soldier, 3, 0, 10, 10, 0, false },
        { TagEnum.cavalry, 2, 0, 6, 10, 0, true },
        { TagEnum.cavalry, 2, 0, 7, 10, 0, false },
        { TagEnum.soldier, 3, 0, 2, 10, 4, true },
        { TagEnum.soldier, 3, 0, 2, 10, 5, false },
        { TagEnum.soldier, 3, 0, 12, 10, 0, false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void ASlotIsEnabledOnlyWithAUnitLeftRoomForItAndDonationsBelowTheLimit(TagEnum kind, int inCamps, int pending, int received,
        int asked, int donated, bool enabled)
    {
        m_inCamps[kind] = inCamps;
        var window = OpenFor(Request(5, received, asked, donated));
        var slot = Slot(window, kind);
        // Written after opening, because opening clears the map. The map is keyed by object id,
        // not by tag.
        if (pending > 0) Chat.MapTroop[TroopConfig.GetObjectId(kind)] = pending;
        // Planting the pending count went past the window, so the labels and the slots are
        // refreshed by hand.
        window.UpdateTroopCountLabel();
        window.UpdateAllSlots();

        Assert.Equal(enabled, window.IsActive(slot));
        Assert.Equal(enabled, LooksEnabled(slot));
        Assert.Equal(enabled ? new Host.Drawing.Color(1f, 1f, 1f, 1f) : new Host.Drawing.Color(0.5f, 0.5f, 0.5f, 0.75f), slot.slotImage!.Color);
        Assert.Equal(enabled ? new Host.Drawing.Color(1f, 0.37f, 0.8f, 1f) : new Host.Drawing.Color(1f, 1f, 1f, 1f), slot.slotBack!.Color);
        Assert.Equal((inCamps - pending).ToString(System.Globalization.CultureInfo.InvariantCulture), slot.countLabel!.Text);
    }

    [Fact]
    public void TapsCountDownTheSlotRaiseTheRequestAndStopAtTheLastUnit_ATapOnADisabledSlotDoesNothing()
    {
        m_inCamps[TagEnum.soldier] = 2;
        var window = OpenFor(m_ana);
        var soldier = Slot(window, TagEnum.soldier);

        Press(soldier);
        Assert.Equal("1", soldier.countLabel!.Text);
        Press(soldier);
        Assert.Equal(("0", false), (soldier.countLabel.Text, LooksEnabled(soldier)));
        // The third press meets a slot already disabled, so the counts below stay those of two
        // taps: two pending, and 2 + 1 + 1 = 4 places received.
        Press(soldier);

        Assert.Equal(2, Chat.GetDonateTroopPendingCount(TagEnum.soldier));
        Assert.Equal((4, 2), (m_ana.troop_count, (int)m_ana.donate_count));
        // Cavalry stays open, since 4 + 4 = 8 places still fit into 10 and two donations are below
        // five.
        Assert.True(LooksEnabled(Slot(window, TagEnum.cavalry)));
        Assert.Empty(Batches);
    }

    [Fact]
    public void ATapWhileABatchIsOnItsWayIsRefusedWithANotice()
    {
        var window = OpenFor(m_ana);
        // Sets the lock directly, with no batch sent, so the refusal is seen to depend on the lock
        // alone.
        ChatDataManager.IsLockAllianceSupportRequest = true;

        Press(Slot(window, TagEnum.soldier));

        Assert.Equal(0, Chat.GetDonateTroopPendingCount(TagEnum.soldier));
        Assert.Equal((2, 0), (m_ana.troop_count, (int)m_ana.donate_count));
        Assert.Equal("3", Slot(window, TagEnum.soldier).countLabel!.Text);
        Assert.Contains(Notices, n => n.Contains(PromptSceneText(DonateTroopsWinController.WaitKey), StringComparison.Ordinal));
    }

    /// <summary>
    /// Here the lock comes from a real batch. Sending moves the pending soldier out of the map, so
    /// a count of 0 after the second press means that press was refused, and 1 after the answer
    /// means taps count again.
    /// </summary>
    [Fact]
    public void TheTapOfTheSentBatchIsRefusedUntilItsAnswerArrives()
    {
        var window = OpenFor(m_ana);
        var soldier = Slot(window, TagEnum.soldier);
        Press(soldier);
        // Sends what is pending now instead of waiting for the flush period.
        Chat.UpdateDonate(null);
        Step();
        Assert.True(ChatDataManager.IsLockAllianceSupportRequest);

        Press(soldier);
        Assert.Equal(0, Chat.GetDonateTroopPendingCount(TagEnum.soldier));

        Transport.Answer(Batches.Single(), FakeTransport.Envelope(200, data:
            "{\"alliance_troop_request\":{\"user_id\":5,\"troop_count\":3,\"max_troop_count\":10,\"donate_count\":1,\"message\":\"thanks\"}}"));
        Step();
        Press(soldier);
        Assert.Equal(1, Chat.GetDonateTroopPendingCount(TagEnum.soldier));
    }

    [Fact]
    public void ClosingWithNothingPendingClosesAtOnce()
    {
        var window = OpenFor(m_ana);
        // Copied first because closing empties window.Slots, and the old slots are still needed to
        // see that they were destroyed.
        var slots = window.Slots.ToList();

        window.button!.Clicked!();

        Assert.False(window.IsOpen);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Empty(window.Slots);
        // The slots are checked for destruction only after a step of the host, while the window's
        // own state is checked at once.
        Step();
        Assert.All(slots, s => Assert.False(HostObject.Alive(s)));
        Assert.Empty(Batches);
        // Six seconds are longer than one flush period, so a loop still running would have had its
        // turn.
        Wait(6);
        Assert.Empty(Batches);
    }

    /// <summary>
    /// The window closes on a failed answer as well, or a refused batch would leave it open for
    /// good. Success takes the server's counts 7 and 2, which equal the local 2 + 1 + 4 with two
    /// donations; status 11303 puts the item back to 2 and 0.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(11303)]
    public void ClosingWithTroopsPendingSendsThemAndClosesOnceTheirAnswerArrives(int status)
    {
        var window = OpenFor(m_ana);
        Press(Slot(window, TagEnum.soldier));
        Press(Slot(window, TagEnum.cavalry));

        window.OnCloseButtonClick();
        Step();
        var batch = Assert.Single(Batches);
        Assert.Equal("{\"4001\":1,\"4002\":1}", batch.Fields["map_troop"]);
        // Closing has only sent the batch so far; the window stays until the answer is delivered.
        Assert.True(window.IsOpen);
        Assert.True(window.GameObject.ActiveSelf);

        Transport.Answer(batch, FakeTransport.Envelope(status, data:
            "{\"alliance_troop_request\":{\"user_id\":5,\"troop_count\":7,\"max_troop_count\":10,\"donate_count\":2,\"message\":\"thanks\"}}"));
        Step();

        Assert.False(window.IsOpen);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Empty(window.Slots);
        Assert.Equal(status == 200 ? (7, 2) : (2, 0), (m_ana.troop_count, (int)m_ana.donate_count));
        // No second batch may follow once the window is closed, whichever way the first one ended.
        Wait(6);
        Assert.Single(Batches);
    }

    [Fact]
    public void SwitchingToAFullRequestDisablesEverySlot_TheWindowManagersHideClosesThroughTheLoop()
    {
        var window = OpenFor(m_ana);
        // All 20 places are taken, so not even a soldier's single place is free.
        var full = Request(9, 20, 20);
        Chat.AddMessage(full, null);

        window.ChangeMessage(full);
        window.UpdateAllSlots();
        Assert.Same(full, window.TroopRequest);
        Assert.All(window.Slots, s => Assert.False(LooksEnabled(s)));

        // Nothing is pending, so the window is closed as soon as the call returns, with no step in
        // between.
        Windows.HideDonatedTroopsWin();
        Assert.False(window.IsOpen);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void WhileShownTheWindowIsAnOpenedWindowWhoseRemovalClosesItThroughTheLoop()
    {
        var window = OpenFor(m_ana);
        Press(Slot(window, TagEnum.soldier));
        // The entry is fetched while the window is open, because it is gone from the list after
        // the close.
        var entry = Windows.OpenedWindows.Single(e => e.Window == window.GameObject);

        // The close callback of the entry takes the same route as the close button: it sends the
        // pending soldier and leaves the window up until the answer.
        entry.Close!();
        Step();
        Assert.Single(Batches);
        Assert.True(window.GameObject.ActiveSelf);
        Transport.Answer(Batches.Single(), FakeTransport.Envelope(200, data:
            "{\"alliance_troop_request\":{\"user_id\":5,\"troop_count\":3,\"max_troop_count\":10,\"donate_count\":1,\"message\":\"thanks\"}}"));
        Step();

        Assert.False(window.GameObject.ActiveSelf);
        Assert.DoesNotContain(Windows.OpenedWindows, e => e.Window == window.GameObject);
    }
}
