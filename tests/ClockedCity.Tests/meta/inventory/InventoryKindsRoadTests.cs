using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// What the reward inventory holds besides resources, as the player gets and claims it: gift codes
/// typed in the settings give a house, a blessing, a box and two building speed-up items; from the
/// HUD's combat log the house is claimed, dragged to open ground and confirmed, the blessing too,
/// whose time left shows over it once tapped and whose effect the player's stats take; the box is
/// opened in the box window and its prizes revealed; the speed-up items, which go to the archive,
/// shorten a running upgrade from the speed-up window. A relogin keeps the house, the blessing, the
/// prizes and the items left.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class InventoryKindsRoadTests : RoadPlayTest
{
    private const int HouseIdx = 1004, BlessingIdx = 9480;
    private const long Storage = 100801;

    public InventoryKindsRoadTests(ServerFixture fixture)
        : base(fixture, "inventory-kinds-road-tests")
    {
    }

    private protected override string Road => "inventory kinds";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The second age with its town hall at level 2, where the HUD shows the combat log; one house
    // fewer than the age allows, so that the given one has room; the gold storage upgrading for an
    // hour, a job for the speed-up items.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 2");
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = 1001");
        m_server.Execute("DELETE FROM city_objects WHERE serial = (SELECT MAX(serial) FROM city_objects WHERE object_id = " + Text(HouseIdx) + ")");
        long now = m_server.Clock.Now.ToUnixTimeMilliseconds();
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 1, upgrade_start_ms = " + Text(now) + ", upgrade_end_ms = " + Text(now + 3_600_000)
            + " WHERE serial = '" + Text(Storage) + "'");
    }

    private long Scalar(string sql) => m_server.Scalar<long>(sql);

    private long Held(int type) => Scalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = " + Text(type));

    private const string PrizesHeld = "SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type <> 50000";

    private int HeldItems(Consumable item) => m_main.player!.GetArchiveInventory().GetValueOrDefault(new Consumable(item.id, item.level));

    // The combat log opened from the HUD on its inventory tab, the sub-tab of the reward's kind
    // chosen; the cell that lists the reward.
    private InventorySlotController OpenInventoryCell(RewardType type, int index)
    {
        var log = OpenCombatLog();
        TapWhenTouchable(log.inventoryTab);
        Frames(10);
        int tab = (int)InventoryMgr.GetInventoryType((int)type) - 1;
        TapWhenTouchable(log.m_inventoryTabButtons[tab]);
        Frames(10);
        InventorySlotController? cell = null;
        Assert.True(m_client.RunUntil(() => (cell = log.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!)
            .FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.m_userReward.reward_type == (int)type && c.m_userReward.reward_index == index)) is not null),
            "the inventory's sub-tab " + tab + " lists no " + type + " " + index + " at " + Where());
        return cell!;
    }

    // The cell's claim button: the combat log gives way to the placement of what it holds, which
    // the finger drags aside to open ground and confirms; the server places it.
    private EntityController ClaimAndPlace(InventorySlotController cell, string shot)
    {
        TapWhenTouchable(cell.linkButton!.GameObject);
        Assert.True(m_client.RunUntil(() => cell.m_inventoryBuilding is { } e && HostObject.Alive(e) && !Windows.attackHistoryWin!.GameObject.ActiveInHierarchy),
            "the claim started no placement (notices " + Notices() + ") at " + Where());
        var placed = cell.m_inventoryBuilding!;
        Shot(shot);
        DragPlacementAside(placed);
        TapConfirm(placed);
        Answered();
        Assert.True(m_client.RunUntil(() => cell.m_inventoryBuilding is null && !GlobalVars.isPurchasingBuilding), "the placement stays open at " + Where());
        return placed;
    }

    [Fact]
    public void AHouseABlessingABoxAndSpeedUpItemsAreGivenByGiftCodes_ClaimedAsThePlayerDoes_AndKept()
    {
        StartAtHome();

        Step("the gift codes typed in the settings");
        var archived = new Consumable(TagEnum.archive_speedup_building, 1);
        int items = HeldItems(archived);
        var settings = OpenSettingsFromHud();
        foreach (string code in new[] { "DEVG-IFT0-0HOU-SE", "DEVG-IFT0-BLES-SING", "DEVG-IFT0-MYST-ERY", "DEVG-IFT0-SPEE-DUP" })
        {
            Step("the gift code " + code);
            TypeGiftCode(settings, code);
        }
        Assert.Equal(1L, Held((int)RewardType.BUILDING));
        Assert.Equal(1L, Held((int)RewardType.BLESS));
        Assert.Equal(1L, Held((int)RewardType.MYSTERY_BOX));
        // The speed-up items go to the archive, never to the reward inventory.
        Assert.Equal(0L, Held((int)RewardType.SPEEDUP_BUILDING));
        Assert.Equal(items + 2, HeldItems(archived));
        TapWhenTouchable(settings.closeButton);
        Assert.True(m_client.RunUntil(() => !settings.GameObject.ActiveInHierarchy), "the settings do not close at " + Where());

        Step("the house's info from its cell");
        var houseCell = OpenInventoryCell(RewardType.BUILDING, HouseIdx);
        TapWhenTouchable(houseCell.infoButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.infoWin is { GameObject.ActiveInHierarchy: true }), "the cell's info button opens nothing at " + Where());
        var info = Windows.infoWin!;
        Frames(10);
        // The info window stands over the combat log it was opened from.
        AssertDrawnOver(info.GameObject, Windows.attackHistoryWin!.GameObject);
        Shot("house-info");
        TapWhenTouchable(info.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !info.GameObject.ActiveInHierarchy), "the info window does not close at " + Where());

        Step("the house claimed and placed");
        var house = ClaimAndPlace(houseCell, "house-placement");
        Assert.Equal(TagEnum.house, house.entityId);
        Assert.Same(house, Building(house.uniqueId));
        Assert.Equal((1, 1), (m_server.Stored(house.uniqueId).lv, m_server.Stored(house.uniqueId).last_update_lv));
        Assert.Equal(0L, Held((int)RewardType.BUILDING));
        var houseAt = house.isobody!.position;
        Shot("house-placed");

        Step("the blessing claimed and placed");
        int hitpoints = m_main.pm!.GetTotalStat(TagEnum.boost_hitpoints);
        var blessing = ClaimAndPlace(OpenInventoryCell(RewardType.BLESS, BlessingIdx), "blessing-placement");
        Assert.Equal(TagEnum.blessing_time_activate, blessing.entityId);
        Assert.Equal(SSPosition.VectorToString(blessing.isobody!.position), m_server.Scalar<string>("SELECT position FROM player_blessings WHERE object_id = " + Text(BlessingIdx)));
        Assert.Equal(0L, Held((int)RewardType.BLESS));
        var blessingAt = blessing.isobody.position;
        Assert.True(m_main.pm.GetTotalStat(TagEnum.boost_hitpoints) > hitpoints, "the placed blessing raised no hitpoints at " + Where());
        Step("tap the blessing");
        TapBuilding(blessing);
        var boost = blessing.m_boost!;
        Assert.True(m_client.RunUntil(() => boost.ProgressBarShown), "the tapped blessing shows no time left at " + Where());
        Assert.True(boost.GetBoostTimeRemaining() > 0, "the placed blessing has no time left at " + Where());
        Assert.False(string.IsNullOrEmpty(boost.ProgressText), "the blessing's bar says nothing at " + Where());
        Shot("blessing-selected");

        Step("the box opened from the inventory");
        long prizes = Scalar(PrizesHeld);
        var boxCell = OpenInventoryCell(RewardType.MYSTERY_BOX, 40001);
        TapWhenTouchable(boxCell.linkButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.MysteryBoxWin is { GameObject.ActiveInHierarchy: true }), "the box window did not open at " + Where());
        var box = Windows.MysteryBoxWin!;
        Frames(10);
        // The box window stands over the combat log it was opened from, the log's cells under it.
        AssertDrawnOver(box.GameObject, Windows.attackHistoryWin!.GameObject);
        Shot("box");
        TapWhenTouchable(box.openButton);
        if (m_client.RunUntil(() => Windows.IsOkCancelPopupActive() || Windows.mysteryBoxRewardWin is { GameObject.ActiveInHierarchy: true }) && Windows.IsOkCancelPopupActive())
            TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        var opening = Windows.mysteryBoxRewardWin!;
        Assert.True(m_client.RunUntil(() => opening.GameObject.ActiveInHierarchy), "the box does not open at " + Where());
        Step("tap through the reveal");
        for (int tap = 0; tap < 3 * opening.rewards.Count + 3 && !opening.m_isFinished; tap++)
        {
            Frames(60);
            TapWhenTouchable(opening.inputCollider);
        }
        Assert.True(m_client.RunUntil(() => opening.m_isFinished && opening.closeButton!.ActiveInHierarchy), "the reveal does not end at " + Where());
        // The overview of every prize together plays in.
        Frames(60);
        Assert.Equal(box.CurrentBox!.numRolls, opening.ReceivedSlots.Count);
        Assert.All(opening.ReceivedSlots, s => Assert.True(s.GameObject.ActiveInHierarchy, "a prize of the overview is hidden at " + Where()));
        var unnamed = opening.ReceivedSlots.Select(r => r.recommendationsIcon!).Where(i => !i.HasArt && i.ShownPlaceholderCaption.IsNone).Select(i => i.SpriteName).ToList();
        Assert.True(unnamed.Count == 0, "the prizes " + string.Join(", ", unnamed) + " show as bare tiles at " + Where());
        Shot("box-revealed");
        TapWhenTouchable(opening.closeButton);
        Assert.True(m_client.RunUntil(() => !opening.GameObject.ActiveInHierarchy && !box.GameObject.ActiveInHierarchy), "the box windows stay at " + Where());
        Assert.Equal(0L, Held((int)RewardType.MYSTERY_BOX));
        long afterBox = Scalar(PrizesHeld);
        Assert.True(afterBox > prizes, "the box put nothing into the reward inventory at " + Where());
        int listed = InventoryMgr.instance.InventoryCount;
        if (Windows.attackHistoryWinIfBuilt is { GameObject.ActiveInHierarchy: true } log)
        {
            Shot("inventory-after-box");
            TapWhenTouchable(log.closeButton);
            Assert.True(m_client.RunUntil(() => !log.GameObject.ActiveInHierarchy), "the combat log does not close at " + Where());
        }

        Step("a speed-up item on the storage's upgrade");
        var storage = Building(Storage);
        Assert.True(storage.IsUpgrading(), "the storage is not upgrading at " + Where());
        TapBuilding(storage);
        TapWhenTouchable(RingIconTitled(Util.GetMessage("action_speed_up")));
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is { GameObject.ActiveInHierarchy: true }), "the speed-up icon opens no window at " + Where());
        var window = Windows.speedUpWin!;
        Assert.Same(storage, window.Target!.ec);
        var slot = window.Slots.FirstOrDefault(s => s.GameObject.ActiveSelf && s.Consumable is { } c && c.id == archived.id && c.level == archived.level);
        Assert.True(slot is not null, "the speed-up window does not offer the given items at " + Where());
        Assert.Equal("x" + ConsumableSlotController.CountText(items + 2), slot!.countLabel!.Text);
        var item = slot.Consumable!;
        Frames(20);
        TapWhenTouchable(slot.plusButton);
        Frames(5);
        Assert.Equal(item.amount, window.GetTimeAdded());
        Shot("speed-up-window");
        long end = Stored(Storage).upgrade_end_time;
        TapWhenTouchable(window.speedUpButton);
        Answered();
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveInHierarchy), "the speed-up window stays open at " + Where());
        Assert.Equal(end - item.amount * 1000L, Stored(Storage).upgrade_end_time);
        Assert.Equal(items + 1, HeldItems(archived));

        Step("the relogin");
        RestartAtHome();
        var kept = Building(house.uniqueId);
        Assert.Equal((TagEnum.house, houseAt), (kept.entityId, kept.isobody!.position));
        var keptBlessing = Assert.Single(CitySpots.City(m_main), e => e.entityId == TagEnum.blessing_time_activate);
        Assert.Equal(blessingAt, keptBlessing.isobody!.position);
        Assert.True(m_main.pm!.GetTotalStat(TagEnum.boost_hitpoints) > hitpoints, "the kept blessing raises no hitpoints after the relogin");
        Assert.Equal((listed, afterBox), (InventoryMgr.instance.InventoryCount, Scalar(PrizesHeld)));
        Assert.Equal(items + 1, HeldItems(archived));
        Assert.Equal(end - item.amount * 1000L, Stored(Storage).upgrade_end_time);
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
