/*
 * Follows a claimed reward from the inventory cell through placement on the map to the server's
 * answer. Held puts a reward into InventoryMgr and finds its cell in the history window, and
 * Placing goes on to ClaimBuilding, which creates the entity and its confirmation overlay.
 * Confirming sends one request; Answer or Answered then delivers a reply, after which the cell
 * ends the placement or, for goody huts, may start the next. The cell's m_inventoryBuilding, the
 * static GlobalVars.isPurchasingBuilding and the held entries show together which stage has been
 * reached.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.History;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Inventory;

/// <summary>
/// A claimed building, blessing or goody hut placed from the history window's inventory on the
/// fake network over a 60 × 60 map: a house with five one-minute levels, a blessing, a goody hut
/// and a flag; message texts that show their key and arguments ("trade_received(house)").
/// </summary>
public sealed class ClaimedPlacementTests : PlacementTestBase
{
    /// <summary>
    /// Each key comes with the number of arguments its text shows, so a notice can be recognised by
    /// key in the assertions.
    /// </summary>
    private static readonly (string Key, int Args)[] s_messages =
    {
        ("action_cooldown", 0), ("global_cant_place", 0), ("trade_received", 1), ("inventory_body", 2), ("inventory_empty", 0),
    };

    private const int HouseIdx = 1004, HutIdx = 9840, BlessingIdx = 9480;
    /// <summary>
    /// These reward types decide both the inventory tab and the request: 2000 is held under
    /// BUILDING, 2500 under BLESS and 3000 under RESOURCE.
    /// </summary>
    private const int BuildingType = 2000, BlessType = 2500, ObjectType = 3000;

    /// <summary>
    /// The object data links each reward index to the entity to create. An index without an entry,
    /// such as 77777 in the last test, has no kind and cannot be placed.
    /// </summary>
    public ClaimedPlacementTests()
        : base(s_messages, 2000,
            Body("house", "house|building|path_blocker|selectable", "<buildingHelper/>" + Levels(5))
            + Body("blessing_time_activate", "blessing_time_activate|blessing|boost|selectable|moveable", "<boostHelper duration='60'/>")
            + Body("GoodyRuins", "GoodyRuins|goody_hut|ruins|selectable", "<goodyHutHelper costType='GOLD' cost='80' time='1' citizens='1'/>"),
            new Dictionary<int, ObjectData>
            {
                [HouseIdx] = new() { idx = HouseIdx, id = "house" },
                [HutIdx] = new() { idx = HutIdx, id = "GoodyRuins" },
                [BlessingIdx] = new() { idx = BlessingIdx, id = "blessing_time_activate" },
            })
    {
    }

    private static SSUserReward Reward(int type, int index, int value, int count) =>
        new() { reward_type = type, reward_index = index, reward_value = value, reward_count = count };

    // The reward is held; the history window shows its sub-tab; the cell bound to it.
    private (AttackHistoryWinController Window, InventorySlotController Cell) Held(SSUserReward reward)
    {
        // The reward is stored before the window opens, and the steps let the window finish
        // showing before its tab is clicked.
        InventoryMgr.instance.UpdateInventoryItemList([reward]);
        Windows.ToggleAttackHistoryWin();
        Step(4);
        var window = Windows.attackHistoryWin!;
        // The sub-tabs count from 0 while the inventory type is one higher, hence the subtraction.
        window.OnInventoryDetailTabClick((int)InventoryMgr.GetInventoryType(reward.reward_type) - 1);
        // Cells may be left inactive in the grid, so they are filtered out first; Single then
        // fails if the reward is shown in no cell or in two.
        var cell = window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
            .Single(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_index == reward.reward_index);
        return (window, cell);
    }

    private (AttackHistoryWinController Window, InventorySlotController Cell, EntityController Entity) Placing(SSUserReward reward)
    {
        var (window, cell) = Held(reward);
        cell.ClaimBuilding();
        // The cell keeps the entity being placed in m_inventoryBuilding, and null there means no
        // placement is running; the type check stops a test early when the claim was refused.
        var entity = Assert.IsType<EntityController>(cell.m_inventoryBuilding);
        return (window, cell, entity);
    }

    /// <summary>
    /// GetReward may return null for a type with nothing held, which counts as empty here.
    /// </summary>
    private static List<InventoryData> HeldOf(E_INVENTORY_TYPE type) => InventoryMgr.instance.GetReward(type) ?? [];

    // The answer is delivered; the placed object joins the simulation from the add queue.
    private void Answered(int status, string data)
    {
        // Confirmed entities wait in a queue before they join the simulation. Tests that check
        // GetObjectsInSimulation have to empty it, while plain Answer leaves them waiting.
        Answer(status, data);
        Main.ProcessAddToSimulationQueueNow();
    }

    private List<string> Paths() => Transport.Requests.Select(r => r.Path(GameBase)).ToList();

    private static string Position(EntityController entity) => SSPosition.VectorToString(entity.isobody!.position);

    /// <summary>
    /// The serial becomes the entity's uniqueId, and remain is the count the inventory entry should
    /// keep; an answer of 0 removes the entry.
    /// </summary>
    private static string BuildingAnswer(int remain, int level) =>
        "{\"remain_reward_count\":" + remain + ",\"user_map_object_serial\":100403,\"user_map_object_info\":{\"object_id\":1004,\"lv\":" + level
        + ",\"last_update_lv\":" + level + "}}";

    // ---- Start ----

    [Fact]
    public void AClaimHidesTheWindowAndPutsTheEntityInPlacementOnAFreeSpotUnderItsOverlay()
    {
        var (window, cell, entity) = Placing(Reward(BuildingType, HouseIdx, 3, 1));

        Assert.False(window.IsShow);
        Assert.True(GlobalVars.isPurchasingBuilding);
        Assert.True(entity.GameObject.ActiveSelf);
        Assert.Equal(TagEnum.house, entity.entityId);
        // The preview already shows the level from reward_value.
        Assert.Equal(3, entity.GetLevel());
        Assert.Same(cell.m_confirmationOverlay, entity.GetComponent<SimpleConfirmationOverlay>());
        Assert.True(Util.BuildingPlacementAllowed(entity, null, false));
        // Until the claim is answered the entity is only a preview: visible, but outside the
        // simulation and unknown to the server.
        Assert.DoesNotContain(entity, Main.GetObjectsInSimulation());
        Assert.Empty(Transport.Requests);
    }

    // The window's hide cancels the cells' placements; the cell's own hide comes first, and every
    // later close of the window (already hidden, or still fading) leaves the placement running.
    [Fact]
    public void ClosingTheAlreadyHiddenWindowLeavesThePlacement_ItsOverlayCancelEndsIt()
    {
        var (window, cell, entity) = Placing(Reward(BuildingType, HouseIdx, 1, 1));
        // The claim has already hidden the window, so these further closes must not count as a new
        // hide, which would cancel the placement.
        Windows.CloseUIs(true);
        Step(4);
        Assert.False(window.GameObject.ActiveSelf);
        Windows.HideAttackHistoryWin();
        Windows.CloseUIs(true);

        Assert.Same(entity, cell.m_inventoryBuilding);
        Assert.True(entity.GameObject.ActiveSelf);
        Assert.True(GlobalVars.isPurchasingBuilding);

        ((SimpleConfirmationOverlay)cell.m_confirmationOverlay!).ApplyCancelAction();

        // Cancelling is purely local: the entity is hidden, the overlay removed and the flag
        // lowered, while the reward stays held and nothing is sent.
        Assert.Null(cell.m_inventoryBuilding);
        Assert.Null(cell.m_confirmationOverlay);
        Assert.False(entity.GameObject.ActiveSelf);
        Assert.Null(entity.GetComponent<SimpleConfirmationOverlay>());
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Single(HeldOf(E_INVENTORY_TYPE.BUILDING));
        Assert.Empty(Transport.Requests);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void HidingTheWindowShownAgainCancelsThePlacement()
    {
        var (window, cell, entity) = Placing(Reward(BuildingType, HouseIdx, 1, 1));
        Step(4);
        // Opens the window again during the placement, so the next hide is a real one and does
        // cancel, unlike closing a window already hidden.
        Windows.ToggleAttackHistoryWin();
        Step(4);
        Assert.True(window.IsShow);

        Windows.HideAttackHistoryWin();

        Assert.Null(cell.m_inventoryBuilding);
        Assert.False(entity.GameObject.ActiveSelf);
        Assert.False(GlobalVars.isPurchasingBuilding);
    }

    // ---- Confirm ----

    public static TheoryData<int, int, string, string> Requests => new()
    {
        { BuildingType, HouseIdx, "v1/user/userreward_inventory_get_building", "user_id=42;reward_index=1004;reward_value=4;reward_period=0;position=" },
        { BlessType, BlessingIdx, "v1/user/userreward_inventory_get_bless", "user_id=42;reward_index=9480;position=" },
        { ObjectType, HutIdx, "v1/user/userreward_inventory_get_etc_object", "user_id=42;reward_index=9840;position=" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void TheConfirmSendsTheClaimOfTheKindWithTheEntitysPosition(int type, int index, string path, string fields)
    {
        var (_, cell, entity) = Placing(Reward(type, index, 4, 2));
        // A fractional, negative coordinate shows the exact format sent: x and y joined by a
        // comma, with z left out.
        entity.ForcePosition(new Vector3(-7.5f, 12f, 0f));

        cell.m_confirmationOverlay!.PressConfirm();
        Step();

        var sent = Transport.Requests.Single();
        Assert.Equal(path, sent.Path(GameBase));
        // The connection token and sn are left out of the comparison; the remaining fields have to
        // match in order. Only the building claim also sends its level and period.
        Assert.Equal(fields + "-7.5,12", string.Join(";", sent.Fields.Where(f => f.Key is not ("server_connection_token" or "sn")).Select(f => f.Key + "=" + f.Value)));
        // The hidden buttons and the event lock last until the answer arrives, and keep the player
        // from acting on a claim already sent.
        Assert.False(cell.m_confirmationOverlay!.GetConfirmationVisibility());
        Assert.True(ProtocolManager.IsLockEvent);

        // A second confirm while the claim is in flight sends nothing more.
        cell.m_confirmationOverlay.PressConfirm();
        Step();
        Assert.Single(Transport.Requests);
    }

    [Fact]
    public void ConfirmingOnABlockedSpotKeepsThePlacementOpenWithTheCannotPlaceNotice()
    {
        var (_, cell, entity) = Placing(Reward(BuildingType, HouseIdx, 1, 1));
        var overlay = cell.m_confirmationOverlay!;
        // Off the map's playable ground.
        entity.ForcePosition(new Vector3(40f, 40f, 0f));

        overlay.PressConfirm();
        Step();

        // The spot is checked before anything is sent, so a refusal costs no request. The same
        // overlay stays in place, and the player can move the entity and confirm again.
        Assert.Empty(Transport.Requests);
        Assert.Contains("global_cant_place", NoticeText, StringComparison.Ordinal);
        Assert.Same(overlay, cell.m_confirmationOverlay);
        Assert.Same(overlay, entity.GetComponent<SimpleConfirmationOverlay>());
        Assert.True(overlay.GetConfirmationVisibility());
        Assert.True(GlobalVars.isPurchasingBuilding);
        Assert.True(entity.GameObject.ActiveSelf);
    }

    // ---- Answers ----

    // The answered map object is loaded first; the claim then raises the new building from 0
    // (bought through to 1) one level at a time to the reward's level, sending no level-up.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ABuildingEndsAtTheRewardsLevelWithTheServersSerialAndNoLevelUpRequest(int level)
    {
        var (window, cell, entity) = Placing(Reward(BuildingType, HouseIdx, level, 1));
        cell.m_confirmationOverlay!.PressConfirm();
        Answered(200, BuildingAnswer(0, level));

        Assert.Equal(level, entity.GetLevel());
        Assert.False(entity.IsUpgrading());
        // The server's serial replaces the local identity, so later requests about this building
        // name the object the server knows.
        Assert.Equal(100403L, entity.uniqueId);
        // At level 5 the building passes through several levels, so this single path shows that
        // none of them reached the server as an upgrade.
        Assert.Equal(["v1/user/userreward_inventory_get_building"], Paths());
        // The flag has to be down again once the levels are raised, or it would still mark later
        // building work as part of a claim.
        Assert.False(InventoryMgr.isInventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Contains(entity, Main.GetObjectsInSimulation());
        Assert.True(entity.GameObject.ActiveSelf);
        Assert.Null(entity.GetComponent<SimpleConfirmationOverlay>());
        Assert.Null(cell.m_inventoryBuilding);
        Assert.Empty(HeldOf(E_INVENTORY_TYPE.BUILDING));
        Assert.Contains("trade_received(", NoticeText, StringComparison.Ordinal);
        Assert.False(window.IsLockEvent);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void ABlessingTakesTheAnsweredRecordAndPosition()
    {
        var (_, cell, entity) = Placing(Reward(BlessType, BlessingIdx, 3, 1));
        cell.m_confirmationOverlay!.PressConfirm();
        // The answer gives times in milliseconds, so the end time 3600000 becomes a CompleteTime
        // of 3600 s. The position -4,6 overrides the spot where the blessing was confirmed.
        Answer(200, """
            {"remain_reward_count":0,"bless":{"9480":{"cnt":0,"start_time":1000,"end_time":3600000}},"bless_position":{"9480":"-4,6"},
             "user_reward_inventory":[{"reward_type":2500,"reward_index":9480,"reward_value":3,"reward_count":0}]}
            """);
        Main.ProcessAddToSimulationQueueNow();

        Assert.Equal(new Vector3(-4f, 6f, 0f), entity.isobody!.position);
        Assert.Equal(3600.0, entity.m_boost!.CompleteTime);
        Assert.Equal(["v1/user/userreward_inventory_get_bless"], Paths());
        Assert.Contains(entity, Main.GetObjectsInSimulation());
        Assert.Empty(HeldOf(E_INVENTORY_TYPE.BLESS));
        Assert.Null(cell.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
    }

    [Fact]
    public void AGoodyHutWithThreeLeftIsPlacedThenTheNextStartsAtOnce_TheLastOneLeftEndsTheRun()
    {
        var (_, cell, first) = Placing(Reward(ObjectType, HutIdx, 0, 3));
        cell.m_confirmationOverlay!.PressConfirm();
        // Delivered without emptying the add queue, so the first hut is still waiting when the
        // second placement starts; both join the simulation after the next answer.
        Answer(200, """{"remain_reward_count":2,"map_debris_spawn":{"984001":{"object_id":9840}}}""");

        // The key in map_debris_spawn, not a separate serial field, gives a goody hut its
        // uniqueId.
        Assert.Equal(984001L, first.uniqueId);
        var second = Assert.IsType<EntityController>(cell.m_inventoryBuilding);
        Assert.NotSame(first, second);
        Assert.Equal(TagEnum.GoodyRuins, second.entityId);
        Assert.True(GlobalVars.isPurchasingBuilding);
        Assert.Same(second.GetComponent<SimpleConfirmationOverlay>(), cell.m_confirmationOverlay);
        // Two remain, so the next placement opens at once with its own entity and overlay, and the
        // entry keeps the new count.
        Assert.Equal(2, Assert.Single(HeldOf(E_INVENTORY_TYPE.RESOURCE)).m_reward.reward_count);
        Assert.True(Util.BuildingPlacementAllowed(second, null, false));

        cell.m_confirmationOverlay!.PressConfirm();
        Answered(200, """{"remain_reward_count":1,"map_debris_spawn":{"984002":{"object_id":9840}}}""");

        Assert.Equal(984002L, second.uniqueId);
        // With a remaining count of 1 no further placement starts, although one hut is still held
        // and can be claimed later.
        Assert.Null(cell.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Equal(1, Assert.Single(HeldOf(E_INVENTORY_TYPE.RESOURCE)).m_reward.reward_count);
        Assert.Contains(first, Main.GetObjectsInSimulation());
        Assert.Contains(second, Main.GetObjectsInSimulation());
        // The second hut looks for its own free spot while the first already stands, so the two
        // must not share one.
        Assert.NotEqual(first.isobody!.position, second.isobody!.position);
    }

    [Theory]
    [InlineData(11103)]
    [InlineData(500)]
    public void AFailedClaimShowsTheErrorNoticeDismissesTheEntityAndKeepsTheEntry(int status)
    {
        var (_, cell, entity) = Placing(Reward(BuildingType, HouseIdx, 2, 1));
        cell.m_confirmationOverlay!.PressConfirm();
        // The body reports 0 remaining, but a failed status means it is not applied: the entry
        // keeps its count of 1. A game error code and a server error are handled alike.
        Answer(status, """{"remain_reward_count":0}""");

        Assert.StartsWith(UIMarkup.errorColor + "action_cooldown[-]", NoticeText, StringComparison.Ordinal);
        Assert.False(entity.GameObject.ActiveSelf);
        Assert.DoesNotContain(entity, Main.GetObjectsInSimulation());
        Assert.Null(cell.m_inventoryBuilding);
        Assert.Null(cell.m_confirmationOverlay);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Equal(1, Assert.Single(HeldOf(E_INVENTORY_TYPE.BUILDING)).m_reward.reward_count);
        Assert.False(ProtocolManager.IsLockEvent);
    }

    [Fact]
    public void ASuccessWithoutABodyRemovesTheEntry()
    {
        var (window, cell, entity) = Placing(Reward(BuildingType, HouseIdx, 1, 2));
        cell.m_confirmationOverlay!.PressConfirm();
        // The request has to go out before there is anything to answer, hence the step between the
        // confirm and the reply.
        Step();
        Transport.Answer(EnvelopeWithoutData(200));
        Step();
        Main.ProcessAddToSimulationQueueNow();

        // Without data there is no remaining count to apply, so the whole entry goes, although two
        // were held, and the entity is still placed.
        Assert.Empty(HeldOf(E_INVENTORY_TYPE.BUILDING));
        Assert.Empty(window.InventoryItems);
        Assert.Null(cell.m_inventoryBuilding);
        Assert.Contains(entity, Main.GetObjectsInSimulation());
    }

    [Fact]
    public void AClaimLeavingTwoKeepsTheEntryWithTheNewCountAndEndsThePlacement()
    {
        var (window, cell, _) = Placing(Reward(BuildingType, HouseIdx, 1, 3));
        cell.m_confirmationOverlay!.PressConfirm();
        Answer(200, BuildingAnswer(2, 1));

        // The count of 3 is replaced by the 2 in the answer, not reduced locally, and the window's
        // own list keeps its single entry.
        Assert.Equal(2, Assert.Single(HeldOf(E_INVENTORY_TYPE.BUILDING)).m_reward.reward_count);
        Assert.Single(window.InventoryItems);
        // Only goody huts go on to the next one.
        Assert.Null(cell.m_inventoryBuilding);
        Assert.False(GlobalVars.isPurchasingBuilding);
    }

    [Fact]
    public void ARewardOfAnUnknownKindIsRefusedWithALogAndLeavesTheWindowOpen()
    {
        var (window, cell) = Held(Reward(BuildingType, HouseIdx, 1, 1));
        // Binds the visible cell to an index without object data, because such a reward could not
        // be relied on to get a cell through the normal path.
        cell.UpdateData(new InventoryData { m_reward = Reward(BuildingType, 77_777, 1, 1) });

        cell.ClaimBuilding();

        Assert.Null(cell.m_inventoryBuilding);
        // The kind is looked up before the window is hidden or the purchase flag raised, so a
        // refusal leaves nothing to undo.
        Assert.True(window.IsShow);
        Assert.False(GlobalVars.isPurchasingBuilding);
        Assert.Contains(Log.Errors, e => e.Contains(InventorySlotController.NoKindError, StringComparison.Ordinal));
    }
}
