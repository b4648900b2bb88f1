using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The upgrade road in play: the mercenary camp's ring's upgrade button opens the upgrade window,
/// whose upgrade button starts the hour's step, charged; the ring's speed-up button opens the
/// speed-up window, whose chosen archive item shortens it, and the ring's finish button ends the
/// rest for crowns. The HUD's combat log opens the history window; a relogin keeps the level, the
/// items and the crowns.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeRoadTests : RoadPlayTest
{
    private const long Camp = 928601;
    private const int Crowns = 5000;

    public UpgradeRoadTests(ServerFixture fixture)
        : base(fixture, "upgrade-road")
    {
    }

    private protected override string Road => "upgrade";

    // The second age, its town hall at level 2: the mercenary camp's next level and the HUD's combat
    // log open from it. Resources and crowns for the steps.
    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 2, gold = 5000, food = 5000, oil = 5000, crowns = " + Crowns.ToString(CultureInfo.InvariantCulture));
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = 1001");
    }

    private long Profile(string column) => m_server.Scalar<long>("SELECT " + column + " FROM player_profiles");

    private long StoredItems(string saveName) =>
        m_server.Scalar<long>("SELECT COALESCE(SUM(count), 0) FROM player_items WHERE item = '" + saveName + "'");

    private int HeldItems(TagEnum kind, int level) => m_main.player!.GetArchiveInventory().GetValueOrDefault(new Consumable(kind, level));

    [Fact]
    public void AnUpgradeIsShortenedWithArchiveItems_FinishedForCrowns_TheHistoryOpens_AndAllIsKept()
    {
        StartAtHome();
        var camp = Building(Camp);
        int level = camp.GetLevel();
        long gold = Profile("gold");

        Step("the mercenary camp's upgrade started");
        StartUpgradeFromRing(camp, "upgrade-window");
        var started = Stored(Camp);
        Assert.Equal((level + 1, level), (started.lv, started.last_update_lv));
        Assert.Equal(3_600_000L, started.upgrade_end_time - started.upgrade_start_time);
        Assert.True(Profile("gold") < gold, "the upgrade charged no gold at " + Where());
        Assert.Equal(Profile("gold"), m_main.pm!.GetTotalStat(TagEnum.GOLD));
        Shot("upgrading");

        Step("the upgrade shortened with archive items");
        TapBuilding(camp);
        Shot("ring");
        TapWhenTouchable(RingIconTitled(Util.GetMessage("action_speed_up")));
        Assert.True(m_client.RunUntil(() => Windows.speedUpWin is { GameObject.ActiveInHierarchy: true }), "the speed-up icon opens no window at " + Where());
        var window = Windows.speedUpWin!;
        Assert.Same(camp, window.Target!.ec);
        // The window sits clear of the HUD's resource and crown counters, which stay readable beside it.
        AssertClearOf(window.GameObject.Transform.Find("Frame")!.GameObject, Hud.GameObject.Transform.Find("TopRight")!.GameObject);
        var slot = window.Slots.FirstOrDefault(s => s.GameObject.ActiveSelf && s.Consumable is { id: TagEnum.archive_speedup_building });
        Assert.True(slot is not null, "the speed-up window offers no building item at " + Where());
        var item = slot!.Consumable!;
        // The building's items and those for any job are offered side by side, each under a title of its own.
        var titles = window.Slots.Where(s => s.GameObject.ActiveSelf && s.Consumable is not null).Select(s => s.titleLabel!.Text).ToList();
        Assert.True(titles.Distinct(StringComparer.Ordinal).Count() == titles.Count, "the offered items read alike: " + string.Join(" / ", titles) + " at " + Where());
        int held = HeldItems(item.id, item.level);
        Assert.True(held >= 1, "no " + item.id + " " + item.level + " held at " + Where());
        Frames(20);
        TapWhenTouchable(slot.plusButton);
        Frames(5);
        Assert.Equal(item.amount, window.GetTimeAdded());
        Shot("speed-up-window");
        long end = Stored(Camp).upgrade_end_time;
        double left = camp.GetJobTimeLeft();
        TapWhenTouchable(window.speedUpButton);
        Answered();
        Assert.True(m_client.RunUntil(() => !window.GameObject.ActiveInHierarchy), "the speed-up window stays open at " + Where());
        Assert.Equal(end - item.amount * 1000L, Stored(Camp).upgrade_end_time);
        Assert.InRange(camp.GetJobTimeLeft(), left - item.amount - 5, left - item.amount + 1);
        Assert.Equal(held - 1, HeldItems(item.id, item.level));
        Assert.Equal(held - 1, StoredItems(item.GetSaveObject()));

        Step("the rest finished for crowns");
        TapBuilding(camp);
        int price = camp.GetJobBuyThroughCost(true, 0);
        Assert.True(price > 0, "the running step costs no crowns at " + Where());
        TapWhenTouchable(RingIconTitled(Util.GetMessage("action_finish")));
        if (m_client.RunUntil(() => Windows.okCancelWin is { GameObject.ActiveInHierarchy: true } || !camp.IsUpgrading()) && camp.IsUpgrading())
            TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !camp.IsUpgrading() && camp.GetLevel() == level + 1), "the finish left the camp at level " + camp.GetLevel() + " at " + Where());
        Assert.Equal((level + 1, level + 1), (Stored(Camp).lv, Stored(Camp).last_update_lv));
        Assert.Equal(Crowns - price, Profile("crowns"));
        Assert.Equal(Crowns - price, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        Shot("finished");

        Step("the history window from the HUD");
        var history = OpenCombatLog();
        Shot("history");
        // Below the fourth age it opens on the inbox, which holds no mail yet.
        Assert.True(history.reqLabel!.GameObject.ActiveInHierarchy, "the empty inbox says nothing at " + Where());
        Assert.Equal(Util.GetMessage("inbox_empty"), history.reqLabel.Text);
        TapWhenTouchable(history.defenseTab);
        Frames(10);
        Shot("history-defense");
        // Below the logs' age the defense log names the age it opens at.
        Assert.True(history.reqLabel.GameObject.ActiveInHierarchy, "the defense log shows no requirement at " + Where());
        Assert.Equal(Util.GetMessage("attack_history_req_label"), history.reqLabel.Text);
        Assert.Contains(Age.GetAgeName(AttackHistoryWinController.LogsAge), history.reqLabel.Text, StringComparison.Ordinal);

        Step("the relogin");
        RestartAtHome();
        Assert.Equal(level + 1, Building(Camp).GetLevel());
        Assert.False(Building(Camp).IsUpgrading());
        Assert.Equal(held - 1, HeldItems(item.id, item.level));
        Assert.Equal(Crowns - price, m_main.pm!.GetTotalStat(TagEnum.GEMS));
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
