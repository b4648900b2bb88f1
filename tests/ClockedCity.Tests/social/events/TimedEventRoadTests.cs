using System.Globalization;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// A timed step-quest event as the player meets it: before the event's start the HUD has no event
/// entry; once the server's clock is in the event's window the HUD's entry opens the event window,
/// whose list selects the patron event and whose progress tab shows its first tier open. A crown pack
/// bought through the test payment passes that tier: the window's tier shows done and the tier's
/// mystery box is in the reward inventory, where it is opened from the combat log. A relogin keeps
/// the tier done and the box opened.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TimedEventRoadTests : RoadPlayTest
{
    private const int Patron = ShippedEventWindow.Patron, BoxType = 50000;

    public TimedEventRoadTests(ServerFixture fixture)
        : base(fixture, "timed-event-road-tests")
    {
        // The client asks for the order's result while the payment dialog stands: until it is paid the server refuses.
        ExpectRefusal("is not paid");
    }

    private protected override string Road => "timed event";

    // Six hours before the shipped step quests begin; the combat log shows from the second age.
    private protected override DateTimeOffset? ServerStart => ShippedEventWindow.Of(Patron).Start.AddHours(-6);

    private protected override bool RaidReady => true;

    private static EventWinController EventWindow => Windows.eventWin!;

    private EventWinSlotController HudEntry => Windows.laypWin!.eventSlotController!;

    private long BoxesHeld => m_server.Scalar<long>("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + BoxType.ToString(CultureInfo.InvariantCulture));

    // The HUD's event entry opens the event window (its first press walks the event introduction);
    // the window's list selects the patron event and its progress tab is chosen.
    private void OpenPatronProgress(string shot)
    {
        Step("tap the HUD's event entry");
        TapWhenTouchable(HudEntry.GameObject);
        if (RailsMgr.Instance?.RailId == EventWinSlotController.EventSystemRail)
        {
            // The first press plays the events' introduction instead; the next opens the window.
            FollowRail();
            TapWhenTouchable(HudEntry.GameObject);
        }
        Assert.True(m_client.RunUntil(() => EventWindow.GameObject.ActiveInHierarchy), "the event entry opens no window at " + Where());
        Frames(20);
        // The window's first opening during a running event plays the event progress' introduction.
        FollowRail();
        Step("select the patron event in the window's list");
        var entries = new List<EventWinSlotController>();
        Host.UI.UITools.GetComponentsInChildren(EventWindow.eventListGrid!.GameObject, entries);
        var patron = entries.FirstOrDefault(e => e.GameObject.ActiveInHierarchy && e.StepQuestEvent?.e.event_index == Patron)
            ?? throw new InvalidOperationException("the event window lists no patron event at " + Where());
        RoadTouches.ScrollIntoView(m_client.Host, patron.GameObject);
        TapWhenTouchable(patron.GameObject);
        Assert.True(m_client.RunUntil(() => EventWindow.stepQuestEvent?.e.event_index == Patron), "the list's patron entry selects nothing at " + Where());
        Step("tap the progress tab");
        TapWhenTouchable(EventWindow.progressTab);
        Assert.True(m_client.RunUntil(() => EventWindow.IsProgressTabSelected && EventWindow.progressPage is { ActiveInHierarchy: true }), "the progress tab shows nothing at " + Where());
        Frames(20);
        Shot(shot);
    }

    private void CloseEventWindow()
    {
        TapWhenTouchable(EventWindow.closeButton);
        Assert.True(m_client.RunUntil(() => !EventWindow.GameObject.ActiveInHierarchy), "the event window stays open at " + Where());
    }

    [Fact]
    public void TheEventOpensInItsWindow_APurchasePassesItsTier_AndTheTiersBoxIsOpenedAndKept()
    {
        StartAtHome();
        Assert.Null(EventSystemMgr.GetStepQuestEvent(Patron));
        Assert.False(HudEntry.GameObject.ActiveInHierarchy, "the HUD shows an event entry before any event runs");

        Step("the server's clock moves into the event's window");
        RestartAtHome(awaySeconds: 7 * 3600);
        DrawPaymentDialogs();
        Assert.True(m_client.RunUntil(() => HudEntry.GameObject.ActiveInHierarchy), "the HUD shows no event entry while the events run at " + Where());
        OpenPatronProgress("progress");
        int firstTier = EventSystemMgr.GetStepQuestEvent(Patron)!.e.array_condition_count![0];
        Assert.False(EventWindow.tierButtons[0].checkMark!.ActiveSelf, "the first tier shows done before any purchase at " + Where());
        CloseEventWindow();

        Step("buy a crown pack through the test payment");
        TapWhenTouchable(Hud.addCrownsButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is { } w && w.IsInitialized()), "the crown store did not open at " + Where());
        MarketSlotController? card = null;
        Assert.True(m_client.RunUntil(() => (card = Windows.purchaseCrownWin!.Slots.FirstOrDefault(c => c.m_type == Game.World.Tags.TagEnum.purchased_crowns_smalltest && c.GameObject.ActiveInHierarchy)) is not null),
            "the crown store has no small pack at " + Where());
        var buy = card!.Transform.Find("Buy")?.GameObject ?? throw new InvalidOperationException("the pack's card has no buy button");
        RoadTouches.ScrollIntoView(m_client.Host, buy);
        long boxes = BoxesHeld;
        TapWhenTouchable(buy);
        PayWithTestPayment("payment");
        Assert.True(m_client.RunUntil(() => EventSystemMgr.GetStepQuestEvent(Patron)!.e.user_event_progress_count >= firstTier),
            "the purchase does not count towards the event at " + Where());
        Assert.Equal(boxes + 1, BoxesHeld);
        if (Windows.purchaseCrownWinIfOpen is { } store) TapWhenTouchable(store.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.purchaseCrownWinIfOpen is null), "the crown store stays open at " + Where());

        OpenPatronProgress("tier-done");
        Assert.True(EventWindow.tierButtons[0].checkMark!.ActiveSelf, "the passed tier does not show done at " + Where());
        CloseEventWindow();

        OpenTiersBox();

        Step("log in again and open the event");
        RestartAtHome();
        Assert.Equal(boxes, BoxesHeld);
        Assert.True(EventSystemMgr.GetStepQuestEvent(Patron)!.e.user_event_progress_count >= firstTier, "the event's progress is lost at a relogin");
        OpenPatronProgress("kept");
        Assert.True(EventWindow.tierButtons[0].checkMark!.ActiveSelf, "the passed tier does not show done after a relogin at " + Where());
    }

    // The combat log's inventory holds the tier's box: its cell's button opens it, the reveal is
    // tapped through and closed; the box leaves the inventory.
    private void OpenTiersBox()
    {
        Step("open the combat log's inventory");
        var log = OpenCombatLog();
        Shot("combat-log");
        // A tap while the window still fades in is not taken: the finger taps again, as the player does.
        for (int tap = 0; tap < 3 && log.m_inventoryTabButtons[0] is not { ActiveInHierarchy: true }; tap++)
        {
            TapWhenTouchable(log.inventoryTab);
            Frames(10);
        }
        Assert.True(log.m_inventoryTabButtons[0] is { ActiveInHierarchy: true }, "the inventory tab shows no sub-tabs at " + Where());
        InventorySlotController? cell = null;
        for (int tab = 0; tab < AttackHistoryWinController.InventoryTabCount && cell is null; tab++)
        {
            TapWhenTouchable(log.m_inventoryTabButtons[tab]);
            Frames(10);
            cell = log.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
                .FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_type == BoxType);
        }
        Assert.True(cell is not null, "the inventory lists no box at " + Where());
        Shot("inventory");
        Step("open the tier's box");
        RoadTouches.ScrollIntoView(m_client.Host, cell!.linkButton!.GameObject);
        TapWhenTouchable(cell.linkButton.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.MysteryBoxWin is { GameObject.ActiveInHierarchy: true }), "the box's button opens no box at " + Where());
        var box = Windows.MysteryBoxWin!;
        Frames(20);
        Shot("box");
        TapWhenTouchable(box.openButton);
        Answered();
        var opening = Windows.mysteryBoxRewardWin!;
        Assert.True(m_client.RunUntil(() => opening.GameObject.ActiveInHierarchy), "the box does not open at " + Where());
        for (int tap = 0; tap < 12 && !opening.m_isFinished; tap++)
        {
            Frames(60);
            TapWhenTouchable(opening.inputCollider);
        }
        Assert.True(m_client.RunUntil(() => opening.m_isFinished && opening.closeButton!.ActiveInHierarchy), "the reveal does not end at " + Where());
        // The claim button comes once the chest has faded: its "tap to continue" is not seen on the button.
        var screen = m_client.Host.App.Screen;
        var overlap = WindowLint.Apart(opening.subtitleLabel!.GameObject, opening.closeButton!, screen.Width, screen.Height);
        Assert.True(overlap.Count == 0, "the reveal's last view at " + Where() + ": " + string.Join(" / ", overlap));
        Shot("revealed");
        TapWhenTouchable(opening.closeButton);
        Assert.True(m_client.RunUntil(() => !opening.GameObject.ActiveInHierarchy), "the reveal stays at " + Where());
    }
}
