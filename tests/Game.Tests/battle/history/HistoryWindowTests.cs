/*
 * Drives the history window the way a player does: entries go into Main's lists, the window is
 * opened through the window manager, buttons are pressed, and the window's labels, panels and
 * entry lists are read back. Server traffic goes through Transport, where a press queues a
 * request, a step lets the code run, and the test supplies the answer before stepping again. Tests
 * of a single row feed data straight to the slot controller found in the window's template. Data
 * has to be in place before the window opens, because the assertions read what the opening built.
 */
using Game.Battle;
using Game.Net;
using Game.Ui;
using Host.UI;
using static Game.Ui.AttackHistoryWinController;

namespace Game.Tests.History;

// The history window on its template: the defense log's rows, the age rules, the claim with its
// lock, the blacklist's removal guard and the badges.
public sealed class HistoryWindowTests : HistoryTestBase
{
    /// <summary>
    /// Goes through the manager's toggle and then steps four times, so the opening work has run
    /// before a test reads the window. Entries a test wants listed must already be in Main's lists
    /// when this is called.
    /// </summary>
    private AttackHistoryWinController Open()
    {
        Windows.ToggleAttackHistoryWin();
        Step(4);
        return Windows.attackHistoryWin!;
    }

    /// <summary>
    /// Finds a row by its object's name, which the slot builds from the entry's unique id, so
    /// renaming slot objects breaks these tests. Single throws when no row or two rows match, so
    /// ids must differ within a test.
    /// </summary>
    private static AttackHistorySlotController Row(AttackHistoryWinController window, long uniqueId) =>
        window.ShownSlots(true).Single(s => s.GameObject.Name == "Slot " + uniqueId);

    /// <summary>
    /// Calls the click handler directly. Neither the button's enabled state nor an overlay in front
    /// of it is consulted, so a press gets through while the window is locked. A missing button or
    /// handler throws here.
    /// </summary>
    private static void Press(Host.Scene.GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    [Fact]
    public void TheDefenseLogListsEachEntryWithItsOpponentOutcomeStarsAndClaim()
    {
        // The first entry keeps the helper's defaults and reads as a victory with nothing to
        // claim. The second is a defeat whose refund of 1 oil is enough to bring up the claim
        // panel.
        var held = Defense(2000);
        var lost = Defense(1000, "Cy", stars: 2);
        lost.starTypesEarned.AddRange(new[] { Game.World.Tags.TagEnum.victory_75, Game.World.Tags.TagEnum.victory_50 });
        lost.OilRefund = 1;
        Main.GetPlayerDefenseHistory().AddRange(new[] { held, lost });
        Main.UpdateDefenseHistory();
        // Set by hand so that the last assertion means something: opening the log has to use up
        // the flag and leave it false.
        Main.DefenseHistoryDirty = true;

        var window = Open();

        Assert.Equal(E_ATTACK_HISTORY_TAB.DEFENSE, window.TabType);
        Assert.Equal(new[] { 2000L, 1000L }, window.DefenseEntries.Select(e => e.uniqueId));
        Assert.All(window.DefenseEntries, e => Assert.False(e.IsAttack));
        var first = Row(window, 2000);
        Assert.Equal("Bob", first.attackerNameLabel!.Text);
        Assert.Equal("[61B600]attack_history_victory", first.outcomeLabel!.Text);
        Assert.False(first.claimPanel!.ActiveSelf);
        Assert.True(first.revengeButton!.ActiveSelf);
        Assert.True(first.replayButton!.ActiveSelf);
        // The helper places the battle one hour back, so the label is expected to hold the text
        // for 3600 seconds.
        Assert.Equal("attack_history_time(" + UIMarkup.GetTimeString(3600) + ")", first.timeLabel!.Text);
        var second = Row(window, 1000);
        Assert.Equal("[f65940]attack_history_defeat", second.outcomeLabel!.Text);
        // A row has five star sprites. The two earned stars take the first two places and the
        // other three show the empty slot picture.
        Assert.Equal(new[] { "VictoryDamageCopper", "VictoryDamageSilver", "VictorySlot", "VictorySlot", "VictorySlot" },
            second.starVictory.Select(s => s.SpriteName));
        Assert.True(second.claimPanel!.ActiveSelf);
        Assert.Equal("1[oil] ", second.claimAmountLabel!.Text);
        Assert.False(Main.DefenseHistoryDirty);
    }

    /// <summary>
    /// The window's own lists keep world war entries: 1500 stays between 2000 and 1000 in either
    /// log. The paged list differs here, since it filters such entries out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWorldWarEntryIsListedInItsPlaceInTheLog(bool defense)
    {
        var war = Defense(1500);
        war.isWorldWar = true;
        var list = defense ? Main.GetPlayerDefenseHistory() : Main.GetPlayerAttackHistory();
        list.AddRange(new[] { Defense(2000), war, Defense(1000) });
        var window = Open();

        // The window opens on the defense log, so the attack case alone needs a press.
        if (!defense) Press(window.attackTab);

        var entries = defense ? window.DefenseEntries : window.AttackEntries;
        Assert.Equal(new[] { 2000L, 1500L, 1000L }, entries.Select(e => e.uniqueId));
        // Both logs are filled from the same Defense helper, so the differing flag comes from the
        // log an entry was listed in, not from the test data.
        Assert.All(entries, e => Assert.Equal(!defense, e.IsAttack));
    }

    [Fact]
    public void TheFirstGiftSeenInAnAllianceStartsTheGiftTutorialAtItsFirstStep()
    {
        // The tutorial needs three things before the window opens: a configured rail, a player in
        // an alliance, and a loaded gift that has not expired. The gift's expiry is put at half of
        // long.MaxValue to keep it far in the future.
        var rails = Main.GameObject.AddComponent<Game.Meta.RailsMgr>();
        TestSupport.TutorialRails.Configure(GiftTutorialRail,
            TestSupport.TutorialRails.Step(new[] { Game.World.Tags.TagEnum.ui }), TestSupport.TutorialRails.Step(new[] { Game.World.Tags.TagEnum.click }));
        Player.UserAlliance = new Game.Net.SSAlliance { alliance_id = 5 };
        Game.Social.AllianceGiftMgr.instance.Load(new() { ["5"] = new SSUserGift { billing_id = 5, gift_id = "x", expire_time = long.MaxValue / 2 } });
        var window = Open();

        Press(window.giftTab);
        Step(2);

        Assert.Equal(E_ATTACK_HISTORY_TAB.GIFTBOX, window.TabType);
        // Pressing the gift tab must leave the rail on its first step, not move it on to the
        // second, while the tutorial's stat goes up to 1.
        Assert.Same(rails.Steps[0], rails.CurrentStep());
        Assert.Equal(1, Player.GetTotalStat(Game.World.Tags.TagEnum.STAT_FTUE_ALLIANCE_GIFT));
    }

    [Fact]
    public void BelowTheThirdAgeTheLogsShowTheirRequirementAndBelowTheFourthARefreshLandsOnTheInbox()
    {
        // Age 2 lies below both limits, so one setup covers the two rules. The entry added next
        // shows that the log is empty because of the age and not for lack of data.
        Player.SetAge(2);
        Main.GetPlayerDefenseHistory().Add(Defense(1000));
        var window = Open();
        Assert.Equal(E_ATTACK_HISTORY_TAB.MAILBOX, window.TabType);
        Assert.Equal("inbox_empty", window.reqLabel!.Text);
        Assert.Equal(0, window.InboxCellCount);

        // A press still switches to the defense tab at this age, but the tab shows its requirement
        // label in place of the entry.
        Press(window.defenseTab);
        Assert.Equal(E_ATTACK_HISTORY_TAB.DEFENSE, window.TabType);
        Assert.Equal("attack_history_req_label", window.reqLabel.Text);
        Assert.True(window.reqLabel.GameObject.ActiveSelf);
        Assert.Empty(window.DefenseEntries);

        // A refresh applies the age rule to the tab itself, so the player is taken off the defense
        // log and back to the inbox.
        window.UpdateUI();
        Assert.Equal(E_ATTACK_HISTORY_TAB.MAILBOX, window.TabType);
    }

    [Fact]
    public void AClaimLocksTheWindowUntilItsAnswerAndARefusalBringsTheButtonBack()
    {
        // The reward of 5 gives the row something to claim, and with it a claim button to press.
        var entry = Defense(3000);
        entry.defenseReward = 5;
        Main.GetPlayerDefenseHistory().Add(entry);
        var window = Open();
        var row = Row(window, 3000);

        // The lock covers the window while a claim is in flight; it does not refuse a claim itself.
        Press(row.claimButton);
        Assert.True(window.IsLockEvent);
        Press(row.claimButton);
        Step();
        Assert.True(window.IsLockEvent);
        // One answer settles the first claim. It lifts the lock although the second claim is still
        // waiting, so the lock follows the latest answer and does not count open claims. The
        // refused entry stays unredeemed and can be claimed again.
        Transport.AnswerStatus(10001);
        Step();
        Assert.False(window.IsLockEvent);
        Assert.False(entry.redeemed);
        Assert.True(row.claimButton!.GetComponent<UIButton>()!.IsEnabled);
        Assert.Contains("action_cooldown", NoticeText, StringComparison.Ordinal);

        // The second press claimed the same key; its success marks the entry claimed.
        var claims = Transport.Requests.Where(r => r.Path(GameBase) == "v1/user/battle_history_reward").ToList();
        Assert.Equal(new[] { "3000", "3000" }, claims.Select(c => c.Fields["reward_key"]));
        Transport.AnswerStatus(200, data: "{\"user_resource\":\"0,0,0,5\"}");
        Step();
        Assert.True(entry.redeemed);
        Assert.False(window.IsLockEvent);
        // Asks the row to judge the entry again. Now that it is redeemed, the claim panel must go
        // away even though the reward of 5 is still stored on it.
        row.ActivateClaim(entry);
        Assert.False(row.claimPanel!.ActiveSelf);
    }

    [Fact]
    public void ARowLogsACellThatIsNoEntryAndABattleInTheFuture()
    {
        var window = Open();
        var row = Windows.GetOneFromNonWindowPrefab("AttackHistoryWin")!.GetComponentInChildren<AttackHistorySlotController>(true)!;

        // Each of the three bad inputs must end in its own logged error and not in an exception,
        // so the calls can follow one another on the same row.
        row.UpdateData(null!);
        row.UpdateData(new HistoryTroopInfoData(E_HISTORY_TROOP_INFO_TYPE.Troop));
        var future = Defense(4000);
        // A battle 60 seconds ahead gives a negative elapsed time. The row logs it and leaves the
        // time label empty instead of showing a negative duration.
        future.attackTime = Game.Core.Main.getUnwarpedTime() + 60;
        row.UpdateData(future);

        Assert.Contains(Log.Errors, e => e.Contains(AttackHistorySlotController.NullCellError, StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains(AttackHistorySlotController.NotHistoryError, StringComparison.Ordinal));
        Assert.Contains(Log.Errors, e => e.Contains(AttackHistorySlotController.NegativeTimeError, StringComparison.Ordinal));
        Assert.Equal(string.Empty, row.timeLabel!.Text);
        Assert.NotNull(window);
    }

    /// <summary>
    /// Returns the first row inside the window's template, inactive ones included. It belongs to
    /// the template and not to an open window, so tests can feed it entries directly without going
    /// through a list.
    /// </summary>
    private AttackHistorySlotController TemplateRow() =>
        Windows.GetOneFromNonWindowPrefab("AttackHistoryWin")!.GetComponentInChildren<AttackHistorySlotController>(true)!;

    [Theory]
    [InlineData(false, "Bob", true, "[alliance_crest_3] Wolves")]
    [InlineData(true, "Ana", false, "")]
    public void ARowNamesTheAttackerInTheDefenseLogAndTheDefenderInTheAttackLog(bool attack, string name, bool allianceShown, string alliance)
    {
        var row = TemplateRow();
        // The same entry serves both cases and only IsAttack changes. That flag picks which player
        // is named, and in the attack log it also hides the alliance label although the attacker's
        // alliance is filled in.
        var entry = Defense(5000);
        entry.attackerAllianceName = "Wolves";
        entry.attackerAllianceCrest = 3;
        entry.IsAttack = attack;

        row.UpdateData(entry);

        Assert.Equal(name, row.attackerNameLabel!.Text);
        Assert.Equal(allianceShown, row.attackersAllianceLabel!.GameObject.ActiveSelf);
        if (allianceShown) Assert.Equal(alliance, row.attackersAllianceLabel.Text);
    }

    [Fact]
    public void AnAttackRowInADefensesCellHidesTheClaimByItsAlphaAndADefenseShowsItAgain()
    {
        var row = TemplateRow();
        // Attack rows hide the claim through the widget's alpha and leave its object active.
        // ActiveSelf alone therefore does not tell whether the claim can be seen, and the test
        // checks both values.
        var panel = row.claimPanel!.GetComponent<UIWidget>()!;
        var claim = Defense(6000);
        claim.OilRefund = 1;
        row.UpdateData(claim);
        Assert.True(row.claimPanel.ActiveSelf);
        Assert.Equal(1f, panel.Alpha);

        var attack = Defense(6001);
        attack.IsAttack = true;
        row.UpdateData(attack);
        Assert.True(row.claimPanel.ActiveSelf);
        Assert.Equal(0f, panel.Alpha);

        // A reused row must undo what the attack entry did to it. If the alpha were not set back
        // to 1, the claim would be active but invisible.
        row.UpdateData(claim);
        Assert.Equal((true, 1f), (row.claimPanel.ActiveSelf, panel.Alpha));
        Assert.Equal("1[oil] ", row.claimAmountLabel!.Text);
    }

    [Fact]
    public void ANewCellLeavesItsIconTemplateWhereItIsAndTheStripHoldsOneIconPerLine()
    {
        var row = TemplateRow();
        var parent = row.troopSlot!.Transform.Parent;

        row.InitCell();
        Assert.Same(parent, row.troopSlot.Transform.Parent);

        var entry = Defense(7000);
        // The same two-line entry is applied twice. A count of 2 and not 4 shows that the strip is
        // cleared before it is filled, and the icon template has to survive that clearing,
        // inactive and outside the strip.
        entry.m_historyTroopInfoList = new List<HistoryTroopInfoData> { new(E_HISTORY_TROOP_INFO_TYPE.Unkown), new(E_HISTORY_TROOP_INFO_TYPE.Unkown) };
        row.UpdateData(entry);
        row.UpdateData(entry);

        Assert.Equal(2, row.troopsGrid!.Transform.ChildCount);
        Assert.True(global::Host.Scene.HostObject.Alive(row.troopSlot));
        Assert.False(row.troopSlot.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALogOpenedAgainStartsFromItsTopWhetherRebuiltOrNot(bool dirty)
    {
        Main.GetPlayerDefenseHistory().AddRange(Enumerable.Range(0, 12).Select(i => Defense(8000 - i)));
        Main.GetPlayerAttackHistory().Add(Defense(9000));
        var window = Open();
        var scroll = window.m_defenseReuseGrid!.GameObject.GetComponent<UIScrollView>()!;
        // The resting position is noted before the scroll, and the later check compares against
        // it. The NotEqual below makes sure the list really moved, since otherwise the test would
        // pass without any reset.
        float top = scroll.Transform.LocalPosition.Y;
        scroll.MoveRelative(new System.Numerics.Vector3(0f, 400f, 0f));
        Assert.NotEqual(top, scroll.Transform.LocalPosition.Y);

        Press(window.attackTab);
        // Set while the attack log is showing, so the return to the defense log either rebuilds
        // the rows or keeps the old ones. The scroll position must be reset on both paths.
        Main.DefenseHistoryDirty = dirty;
        Press(window.defenseTab);

        Assert.Equal(E_ATTACK_HISTORY_TAB.DEFENSE, window.TabType);
        Assert.Equal(top, scroll.Transform.LocalPosition.Y, 3);
        // Picks the row with the greatest world height, which is the one at the top whatever its
        // place among the children.
        Assert.Equal("Slot 8000", window.ShownSlots(true).OrderByDescending(s => s.Transform.Position.Y).First().GameObject.Name);
    }

    // The inventory container is hidden by every tab's common steps and shown again only by the gift
    // tab; the inventory tab's own list and sub-tab strip show without it.
    [Theory]
    [InlineData(E_ATTACK_HISTORY_TAB.INVENTORY, false, true)]
    [InlineData(E_ATTACK_HISTORY_TAB.GIFTBOX, true, false)]
    [InlineData(E_ATTACK_HISTORY_TAB.ATTACK, false, false)]
    public void OnlyTheGiftTabShowsTheInventoryContainerAndTheInventoryTabShowsItsListWithoutIt(E_ATTACK_HISTORY_TAB tab, bool container, bool list)
    {
        var window = Open();

        Press(tab switch { E_ATTACK_HISTORY_TAB.INVENTORY => window.inventoryTab, E_ATTACK_HISTORY_TAB.GIFTBOX => window.giftTab, _ => window.attackTab });

        Assert.Equal(tab, window.TabType);
        // The container is judged by its own flag, but the list and the sub-tab strip by whether
        // they are really visible, because an inactive parent would hide them with their own flags
        // still on.
        Assert.Equal(container, window.inventoryContainer!.ActiveSelf);
        Assert.Equal(list, window.inventoryScroll!.GameObject.ActiveInHierarchy);
        Assert.Equal(list, window.m_inventoryTabWin!.ActiveInHierarchy);
    }

    [Fact]
    public void TheInventoryListFollowsItsContainerAsSoonAsTheSubTabStripShows()
    {
        var window = Open();
        var panel = window.inventoryScroll!;
        var container = window.m_containerSprite!;
        // Ties all four sides to the container with zero offsets, so both edges must match. The
        // steps run while another tab is open, and there is no step after the press: opening the
        // tab has to bring the panel into place at once.
        panel.SetAnchor(container.Transform, 0, 0, 0, 0);
        Step(2);

        Press(window.inventoryTab);

        AssertSpansVertically(panel, container);
    }

    // The panel's anchors were already applied this frame when its container moves: opening the
    // tab still brings the panel onto the container.
    [Theory]
    [InlineData(E_ATTACK_HISTORY_TAB.DEFENSE)]
    [InlineData(E_ATTACK_HISTORY_TAB.ATTACK)]
    [InlineData(E_ATTACK_HISTORY_TAB.INVENTORY)]
    public void AnOpenedTabsPanelFollowsAContainerMovedAfterItsAnchorsRanThisFrame(E_ATTACK_HISTORY_TAB tab)
    {
        var window = Open();
        var (panel, button, other) = tab switch
        {
            E_ATTACK_HISTORY_TAB.DEFENSE => (window.m_defenseReuseScrollView!, window.defenseTab, window.attackTab),
            E_ATTACK_HISTORY_TAB.ATTACK => (window.m_attackReuseScrollView!, window.attackTab, window.defenseTab),
            _ => (window.inventoryScroll!, window.inventoryTab, window.defenseTab),
        };
        var container = window.m_containerSprite!;
        // Starts from a different tab, so that the later press is a real opening. Without this the
        // defense case would press the tab that is already open.
        Press(other);
        panel.SetAnchor(container.Transform, 0, 0, 0, 0);
        Step(2);
        // Uses up this frame's anchor pass by hand. The container then moves 40 units with no step
        // in between, so the panel is out of place until the tab's opening anchors it again.
        panel.UpdateAnchors();
        container.Transform.LocalPosition += new System.Numerics.Vector3(0f, 40f, 0f);

        Press(button);

        Assert.Equal(tab, window.TabType);
        AssertSpansVertically(panel, container);
    }

    // The panel's top and bottom edges stand on its container's.
    private static void AssertSpansVertically(Host.UI.UIRect panel, Host.UI.UIRect container)
    {
        var p = new System.Numerics.Vector3[4];
        var c = new System.Numerics.Vector3[4];
        panel.GetWorldCorners(p);
        container.GetWorldCorners(c);
        // Comparing the highest and lowest corner makes the check independent of the corners'
        // order. Widths are not compared, and differences beyond two decimals are ignored.
        Assert.Equal(c.Max(v => v.Y), p.Max(v => v.Y), 2);
        Assert.Equal(c.Min(v => v.Y), p.Min(v => v.Y), 2);
    }

    [Fact]
    public void OnlyTheDefenseLogLetsItsRequirementLabelBreakOnACarriageReturn()
    {
        var window = Open();
        Press(window.inventoryTab);
        // The tabs share this label, so a setting made by one carries over to the next. Clearing
        // it by hand shows that the attack tab leaves it alone and that the defense tab turns it
        // on.
        window.reqLabel!.BreakOnCarriageReturn = false;

        Press(window.attackTab);
        Assert.False(window.reqLabel.BreakOnCarriageReturn);

        Press(window.defenseTab);
        Assert.Equal(E_ATTACK_HISTORY_TAB.DEFENSE, window.TabType);
        Assert.True(window.reqLabel.BreakOnCarriageReturn);
    }

    [Fact]
    public void RemovingFromTheBlacklistWithNothingTickedSendsNothing()
    {
        var window = Open();
        Press(window.inboxTab);
        // Drops the requests sent while opening, so the empty list below speaks for the remove
        // button alone.
        Transport.Requests.Clear();

        Press(window.blacklistRemoveButton);
        Step();

        Assert.Empty(Transport.Requests);
        Assert.Contains("alliance_invite_select_alliance_removed", NoticeText, StringComparison.Ordinal);
        Assert.Equal(DeadButtonSprite, window.blacklistRemoveButton!.GetComponent<UIButton>()!.NormalSprite);
    }

    [Fact]
    public void TheDefenseBadgeCountsUnseenDefensesWithoutACapAndOpeningTheLogClearsThem()
    {
        // A count of 150 would reveal a two-digit limit. The badge is read before the window has
        // been opened, which works because the manager already holds the window object.
        Player.SetUnseenDefenseHistories(150);
        var window = Windows.attackHistoryWin!;
        window.UpdateNotifs();
        Assert.Equal("150", window.defenseNotifLabel!.Text);
        Assert.True(window.defenseNotifPanel!.ActiveSelf);
        Assert.False(window.attackNotifPanel!.ActiveSelf);

        Open();
        Step();
        // Opening the log sets the local count to zero and tells the server once. The badge is
        // then redrawn from the cleared count.
        Assert.Equal(0, Player.GetUnseenDefenseHistories());
        Assert.Single(Transport.Requests, r => r.Path(GameBase) == "v1/user/" + "attacked_count_remove");
        window.UpdateNotifs();
        Assert.False(window.defenseNotifPanel.ActiveSelf);
    }

    [Fact]
    public void ATemplateWithoutFiveSubTabLabelsKeepsItsTextsAndAnItemWithoutAKeyIsLeftOut()
    {
        // Works on the template's own controller. With the fifth label removed, Init logs an error
        // and leaves the remaining texts as they were, instead of filling four of them.
        var copy = Windows.GetOneFromNonWindowPrefab("AttackHistoryWin")!.GetComponent<AttackHistoryWinController>()!;
        copy.m_inventoryTabLabels.RemoveAt(4);
        copy.Init();
        Assert.Contains(Log.Errors, e => e.Contains(InventoryLabelsError, StringComparison.Ordinal));
        Assert.Equal(string.Empty, copy.m_inventoryTabLabels[0].Text);

        // An object reward whose index names no object has no key.
        var inventory = Game.Meta.InventoryMgr.instance;
        // The inventory manager is a shared instance, so it is emptied first to keep other items
        // out of the counts.
        inventory.Reset();
        inventory.UpdateInventoryItem(new SSUserReward { reward_type = 3000, reward_index = 999_999, reward_count = 2 });
        var window = Open();
        Press(window.inventoryTab);
        Assert.Equal(E_ATTACK_HISTORY_TAB.INVENTORY, window.TabType);
        Assert.Empty(window.InventoryItems);
        Assert.Contains(Log.Errors, e => e.Contains(InventoryKeyError + "3000", StringComparison.Ordinal));
        // The counter and the list disagree here on purpose of the check: the item without a key
        // is left out of the list but still counts, as one entry and not by its amount of 2.
        Assert.Equal("1", window.m_inventoryTabCountLabels[0].Text);
    }

    [Fact]
    public void RevengeWithoutAnArmyOnlyAsksForTroopsAndGivesTheButtonBack()
    {
        Main.GetPlayerDefenseHistory().Add(Defense(5000));
        var window = Open();
        var row = Row(window, 5000);
        // The player has no army in this setup. Clearing the requests first lets the test show
        // that the missing troops are noticed locally, before anything is sent.
        Transport.Requests.Clear();

        Press(row.revengeButton);
        Step();

        Assert.Empty(Transport.Requests);
        Assert.Contains("global_build_troops", NoticeText, StringComparison.Ordinal);
        Assert.True(row.revengeButton!.GetComponent<UIButton>()!.IsEnabled);
        Assert.True(window.IsShow);
    }

    [Fact]
    public void ClearingTheArmyStripsGivesTheirIconsBackToTheFactorysPool()
    {
        Main.GetPlayerDefenseHistory().Add(Defense(6000));
        var window = Open();
        var row = Row(window, 6000);
        const string IconTemplate = "BubbleText";
        var icons = new[] { Game.World.Entity.SceneObjectFactory.Get(IconTemplate, row.troopsGrid!.Transform)!, Game.World.Entity.SceneObjectFactory.Get(IconTemplate, row.troopsGrid.Transform)! };
        // Counted after both icons were taken out, so the strip's clearing must raise it by
        // exactly 2. Icons that were destroyed instead of returned would fail both this count and
        // the Alive check.
        int idle = Game.World.Entity.SceneObjectFactory.GetIdleTemplateCount(IconTemplate);

        // The attack log opening clears the defense rows' strips.
        window.ClearTroopSlots(false, true);
        Step();

        Assert.Empty(row.troopsGrid.Transform.Children);
        Assert.All(icons, icon => Assert.True(global::Host.Scene.HostObject.Alive(icon)));
        Assert.Equal(idle + 2, Game.World.Entity.SceneObjectFactory.GetIdleTemplateCount(IconTemplate));
    }
}
