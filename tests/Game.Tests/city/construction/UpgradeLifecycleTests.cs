/*
 * These tests follow UpgradeHelper through its step machine, from start, finish and cancel to
 * loading and saving records and the action icons offered in each state. Server answers are
 * simulated by calling the callbacks directly with a status code. Where a request must not go out,
 * a second entity takes the static ActionIconLock first. Operations and callbacks set NextState,
 * and SimTick carries it into CurrentState, so the tests read one or the other depending on
 * whether they tick. Several icon tests change static age limits and must restore them in a
 * finally block.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Construction;

// The upgrade component's step machine: which state each trigger leads to, how a record is
// adopted and written back, and when a busy action lock drops an operation.
public sealed class UpgradeLifecycleTests : IDisposable
{
    private readonly UpgradeScene m_scene = new();
    /// <summary>
    /// Serves only as a foreign owner of the action lock.
    /// </summary>
    private readonly EntityController m_other = new GameObject("other").AddComponent<EntityController>().WithStats();

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Status 200 counts as accepted, while 500 and the stale status count as refused. A refused
    /// start falls back to IDLE, but a refused finish stays in UPGRADING, so the step is not lost.
    /// With the lock busy, starts and finishes leave the state alone, except that
    /// StartInstantUpgrade has already set NONE. CancelUpgrade reaches IDLE even while the lock is
    /// held.
    /// </summary>
    public static TheoryData<string, Action<UpgradeHelper>, E_FSM_STATE> Triggers => new()
    {
        { "a start accepted", u => u.StartUpgradeCallback(200, false), E_FSM_STATE.UPGRADING },
        { "a start refused", u => u.StartUpgradeCallback(500, false), E_FSM_STATE.IDLE },
        { "a stale start", u => u.StartUpgradeCallback(ProtocolManager.STATUS_STALE_REQUEST, false), E_FSM_STATE.IDLE },
        { "an instant start refused", u => { u.SetUpgradingInstant(); u.StartUpgradeCallback(500, true); }, E_FSM_STATE.IDLE },
        { "marked instant", u => u.SetUpgradingInstant(), E_FSM_STATE.UPGRADING_INSTANT },
        { "a finish refused", u => { UpgradeScene.Running(u); u.FinishUpgradeCallback(500, null); }, E_FSM_STATE.UPGRADING },
        { "a finish accepted", u => { UpgradeScene.Running(u); u.FinishUpgradeCallback(200, null); }, E_FSM_STATE.IDLE },
        { "an accepted cancel", u => { UpgradeScene.Running(u); u.CancelUpgrade(); }, E_FSM_STATE.IDLE },
        { "an instant step with the lock busy", u => u.StartInstantUpgrade(), E_FSM_STATE.NONE },
        { "a finish with the lock busy", u => { UpgradeScene.Running(u); u.FinishUpgrade(false, 0); }, E_FSM_STATE.UPGRADING },
        { "a forced finish with the lock busy", u => { UpgradeScene.Running(u); u.FinishUpgrade(true, 5); }, E_FSM_STATE.UPGRADING },
        { "a start with the lock busy", u => u.StartUpgrade(), E_FSM_STATE.IDLE },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EachTriggerLeadsToItsState(string trigger, Action<UpgradeHelper> act, E_FSM_STATE expected)
    {
        var upgrade = m_scene.Upgradable("barracks", 1);
        // Another entity's request is in flight, so nothing here reaches the server.
        Assert.True(ActionIconLock.Lock(m_other, "v1/user/other"));

        act(upgrade);

        // No tick has run, so the outcome is in NextState; CurrentState would not show it yet.
        Assert.True(expected == upgrade.NextState, trigger + ": " + upgrade.NextState);
        // The operation may neither take over nor release a lock that belongs to another entity.
        Assert.True(ActionIconLock.IsLockedByOwner(m_other));
    }

    // A step of 0.1 s or less is instant (the instant start first sets NONE, then finds the lock busy);
    // a longer one would start a timer and, with the lock busy, changes nothing.
    [Theory]
    [InlineData(1000.1, E_FSM_STATE.NONE)]
    [InlineData(1000.11, E_FSM_STATE.IDLE)]
    public void AStepOfATenthOfASecondIsInstant_ALongerOneStartsATimer(double end, E_FSM_STATE expected)
    {
        var upgrade = m_scene.Upgradable("barracks", 1);
        // The times are in seconds, so the rows last 0.1 s and 0.11 s. As doubles, 1000.1 - 1000
        // comes out slightly above 0.1, so the first row also checks that the limit tolerates this
        // rounding error.
        upgrade.SetUpgradeTimes(1000, end);
        Assert.True(ActionIconLock.Lock(m_other, "v1/user/other"));

        upgrade.StartUpgrade();

        Assert.Equal(expected, upgrade.NextState);
    }

    [Fact]
    public void AnAcceptedStartRunsTheTimerFromNowAndAnAcceptedFinishLevelsUpOnce()
    {
        var upgrade = m_scene.Upgradable("barracks", 1);
        // Equal levels and zero times describe a building with no step under way, so the 60
        // seconds asserted below cannot come from the record; they come from the step's configured
        // minute, counted from now.
        upgrade.LoadObject(UpgradeScene.Record(1, 1, 0, 0), 0, false);

        upgrade.StartUpgradeCallback(200, false);
        upgrade.SimTick();

        Assert.True(upgrade.IsUpgrading());
        Assert.Equal(60, upgrade.GetJobTimeLeft(), 3);
        Assert.True(upgrade.ProgressBarShown);

        // The refund is a comma-separated list whose second field is food, so "0,7,0,0" is a
        // rebate of 7 food. The level, the state and the progress bar are checked without another
        // tick, so the callback itself must settle them.
        upgrade.FinishUpgradeCallback(200, new ResponseUgradeComplete { refund_resource = "0,7,0,0" });

        Assert.Equal(2, upgrade.level);
        Assert.False(upgrade.IsUpgrading());
        Assert.False(upgrade.ProgressBarShown);
        Assert.Equal(new KeyValuePair<TagEnum, int>(TagEnum.FOOD, 7), upgrade.RebateResource);
    }

    /// <summary>
    /// Both town halls have a step whose time is up. The one at level 2 must go to AGE_READY and
    /// wait for a tap; the one at level 1 tries to finish by itself and stays in UPGRADING because
    /// the lock is busy.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void ACompletedStepOfATownHallAboveLevelOneWaitsForATap(int level, bool ageReady)
    {
        var upgrade = m_scene.Upgradable("town_hall", level, tags: "building|town_hall");
        long now = (long)(Main.getTime() * 1000);
        // Record times are in milliseconds: the step began two minutes ago and ended one minute
        // ago.
        upgrade.LoadObject(UpgradeScene.Record(level + 1, level, now - 120_000, now - 60_000), 0, false);
        // The other entity's request keeps an ordinary finish from going out.
        Assert.True(ActionIconLock.Lock(m_other, "v1/user/other"));

        // The first tick enters the loaded UPGRADING state, and the second can then find the step
        // already over.
        upgrade.SimTick();
        upgrade.SimTick();

        Assert.Equal(ageReady, upgrade.ShouldHarvestOnTap());
        Assert.Equal(ageReady ? E_FSM_STATE.AGE_READY : E_FSM_STATE.UPGRADING, upgrade.CurrentState);
    }

    /// <summary>
    /// Both ways of starting stop at a nation choice, each in its own state, which keeps apart what
    /// has to follow the choice.
    /// </summary>
    [Theory]
    [InlineData(false, E_FSM_STATE.SELECTING_DESIRED_NATION)]
    [InlineData(true, E_FSM_STATE.SELECTING_NATION)]
    public void ATownHallAtTheNationAgeFirstWaitsForTheNationAndSendsNothing(bool instant, E_FSM_STATE expected)
    {
        m_scene.Owner.attribs.Set(PlayerModel.ATTRIB_AGE, "3");
        var upgrade = m_scene.Upgradable("town_hall", 3, tags: "building|town_hall");

        if (instant) upgrade.StartInstantUpgradeWithoutStart();
        else upgrade.StartUpgrade();

        Assert.Equal(expected, upgrade.NextState);
        // Waiting for the nation already counts as upgrading, although the free lock shows that no
        // request was made.
        Assert.True(upgrade.IsUpgrading());
        Assert.False(ActionIconLock.IsLocked);
    }

    /// <summary>
    /// A record has a step under way when lv is above last_update_lv. A road resumes only on its
    /// first piece, index 0, so the other pieces of the same road stay idle. A zero-minute step
    /// resumes when it comes from an ordinary load, but not when the build call has just made it.
    /// </summary>
    public static TheoryData<string, int, int, string, int, float, bool, E_FSM_STATE> Records => new()
    {
        // what, lv, last_update_lv, tags, index, step minutes, built by a call, next state
        { "a running step", 2, 1, "building", 0, 1f, false, E_FSM_STATE.UPGRADING },
        { "a running road piece past the first", 2, 1, "road", 3, 1f, false, E_FSM_STATE.IDLE },
        { "a running first road piece", 2, 1, "road", 0, 1f, false, E_FSM_STATE.UPGRADING },
        { "an interrupted instant step", 2, 1, "building", 0, 0f, false, E_FSM_STATE.UPGRADING },
        { "an instant step the build just made", 2, 1, "building", 0, 0f, true, E_FSM_STATE.IDLE },
        { "a finished step", 1, 1, "building", 0, 0f, false, E_FSM_STATE.IDLE },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void ALoadedRecordResumesOnlyWhatItShould(string what, int lv, int last, string tags, int index, float minutes, bool byBuild, E_FSM_STATE expected)
    {
        var upgrade = m_scene.Upgradable("barracks", 0, minutes: minutes, tags: tags);

        upgrade.LoadObject(UpgradeScene.Record(lv, last, 1999, 61_999), index, byBuild);

        Assert.True(expected == upgrade.NextState, what + ": " + upgrade.NextState);
        // The component takes last_update_lv as its level, not lv: an unfinished step from 1 to 2
        // still counts as level 1.
        Assert.Equal(last, upgrade.level);
    }

    /// <summary>
    /// Two entries, 0 and 1, make the maximum level 1. The record shows a 60-second step from 0 to
    /// 1, which would resume for a kind with more levels but must stay idle here.
    /// </summary>
    [Fact]
    public void AKindWithASingleLevelDoesNotResumeATimedStep()
    {
        var upgrade = m_scene.Upgradable("barracks", 0, levels: 2);

        upgrade.LoadObject(UpgradeScene.Record(1, 0, 1999, 61_999), 0, false);

        Assert.Equal(E_FSM_STATE.IDLE, upgrade.NextState);
    }

    /// <summary>
    /// Milliseconds are cut to whole seconds on loading: 1999 becomes 1 s and 61999 becomes 61 s, a
    /// step of 60 s. Saving multiplies back, so 1000 and 61000 are written and the lost 999 ms do
    /// not return.
    /// </summary>
    [Fact]
    public void TimesAreWholeSecondsOfTheRecordAndGoBackAsTheirMilliseconds()
    {
        var upgrade = m_scene.Upgradable("barracks", 1);
        upgrade.LoadObject(UpgradeScene.Record(2, 1, 1999, 61_999), 0, false);
        // The target record starts with zero times, so the times read from it afterwards must have
        // been written by SaveDataTo.
        var saved = new MapObjectData(new KeyValuePair<string, MapObjectBase?>("100901", UpgradeScene.Record(2, 1, 0, 0)), new SSPosition(0, 0));

        upgrade.SaveDataTo(saved);

        var record = (SSUserMapObject)saved.MapObject.Value!;
        Assert.Equal((1, 1000L, 61_000L), (record.last_update_lv, record.upgrade_start_time, record.upgrade_end_time));
        Assert.Equal(60, upgrade.GetUpgradeTime());
    }

    /// <summary>
    /// Level 0 means that the building is still under construction, so cancelling takes the
    /// barracks out of the city, while the museum stays. Both end in IDLE.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACancelledConstructionLeavesTheCityUnlessItsKindIsKept(bool ordinary)
    {
        var upgrade = m_scene.Upgradable(ordinary ? "barracks" : "museum", 0, tags: ordinary ? "building" : "building|museum");
        UpgradeScene.Running(upgrade);
        m_scene.Host.Main.AddToSimulation(upgrade.Entity);
        // Additions are queued, so the queue is processed to put the entity in the simulation
        // before the cancel. The removal is queued too, which is why the test looks in
        // GetObjectsToRemove.
        m_scene.Host.Main.ProcessAddQueue();

        upgrade.CancelUpgrade();

        Assert.Equal(ordinary, m_scene.Host.Main.GetObjectsToRemove().Contains(upgrade.Entity));
        Assert.Equal(E_FSM_STATE.IDLE, upgrade.NextState);
    }

    // A barracks whose next step costs `costs`, with a town hall whose first level lets it reach level 3.
    private UpgradeHelper BarracksUnderTownHall(string costs)
    {
        // Costs are given as "GOLD=100 FOOD=40": a space separates resources, and each one becomes
        // a delta in the order written.
        string step = "<upgrade time='1'><persistentCostDeltas>" + string.Concat(costs.Split(' ').Select(c =>
            "<delta name='" + c.Split('=')[0] + "' amount='" + c.Split('=')[1] + "'/>")) + "</persistentCostDeltas></upgrade>";
        // The barracks has entries 0 to 3 and starts at level 1, so its next step is entry 2,
        // which carries the costs. The town hall's MAX_LEVEL_BARRACKS of 3 leaves that step open.
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind("barracks", "building", "<upgrade/>" + step + step + "<upgrade/>"),
            UpgradeLevels.TaggedKind("town_hall", "building",
                "<upgrade level='0'/><upgrade level='1'><nonPersistentPlayerDeltas><delta name='MAX_LEVEL_BARRACKS' amount='3'/></nonPersistentPlayerDeltas></upgrade>"));
        return UpgradeLevels.Hub(gc, "barracks", "building", 1, m_scene.Owner);
    }

    /// <summary>
    /// The last row has the same cost as the one before it, so the age limit of 0 alone empties the
    /// list.
    /// </summary>
    public static TheoryData<string, int, string[], int[]> Icons => new()
    {
        // next step's costs, maximum allowed age, the icons' cost types, their citizen counts
        { "GOLD=100 FOOD=40", 5, new[] { "GOLD", "FOOD" }, new[] { 0, 0 } },
        { "FOOD=40", 5, new[] { "FOOD" }, new[] { 0 } },
        { "FOOD=40", 0, Array.Empty<string>(), Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void AnActiveNextLevelOffersOneUpgradeIconPerCostResource(string costs, int maxAge, string[] types, int[] citizens)
    {
        // The limit is static, so it is saved here and restored in the finally block even when an
        // assertion fails.
        int previous = GlobalVars.MAXIMUM_ALLOWED_AGE;
        GlobalVars.MAXIMUM_ALLOWED_AGE = maxAge;
        try
        {
            var upgrade = BarracksUnderTownHall(costs);
            var list = new List<ActionIconData>();

            upgrade.FillActionIconDataList(list);

            Assert.All(list, icon => Assert.Equal("action_upgrade", icon.id));
            // The icons must come in the order of the costs in the configuration, because the
            // sequences are compared position by position.
            Assert.Equal(types, list.Select(icon => Tag.GetStringFromTag(icon.costType)));
            Assert.Equal(citizens, list.Select(icon => icon.citizensConsumed));
        }
        finally
        {
            GlobalVars.MAXIMUM_ALLOWED_AGE = previous;
        }
    }

    // A ruin the city starts with is repaired: its upgrade icon says so, with the upgrade's own picture.
    [Theory]
    [InlineData("alliance_gate", 0, "action_repair")]
    [InlineData("embassy", 0, "action_repair")]
    [InlineData("alliance_gate", 1, "action_upgrade")]
    [InlineData("barracks", 0, "action_upgrade")]
    public void AnUpgradeIconReadsRepairForARuinAndAlwaysShowsTheUpgradesPicture(string kind, int level, string titleKey)
    {
        var step = "<upgrade time='1'><persistentCostDeltas><delta name='GOLD' amount='10'/></persistentCostDeltas></upgrade>";
        var gc = UpgradeLevels.Load(UpgradeLevels.TaggedKind(kind, "building", "<upgrade/>" + step + step));
        var upgrade = UpgradeLevels.Hub(gc, kind, "building", level, m_scene.Owner);

        var icon = upgrade._GetActionIconData(-1, true);

        // Only the title changes for a ruin, and it takes both the kind and level 0: alliance_gate
        // at level 1 and barracks at level 0 both read as an upgrade. The id stays action_upgrade,
        // so code that goes by the id treats a repair like any other upgrade.
        Assert.Equal((Main.GetInstance()!.miscMessagesMgr.GetWithLoc(titleKey), "action_upgrade", "upgrade"), (icon.title, icon.id, icon.icon));
    }

    [Fact]
    public void WhileAStepRunsTheRingHoldsFinishThenCancel()
    {
        var upgrade = m_scene.Upgradable("barracks", 1);
        UpgradeScene.Running(upgrade);
        var list = new List<ActionIconData>();

        upgrade.FillActionIconDataList(list);

        // The order is part of the check: finish comes first, and it is the icon priced in gems.
        Assert.Equal(new[] { "action_finish", "action_cancel" }, list.Select(icon => icon.id));
        Assert.Equal(TagEnum.GEMS, list[0].costType);
    }

    /// <summary>
    /// The icon shows the level plus one: a town hall at level 7 gets the age8 sprite and the short
    /// name of age 8. At level 16 the expected pair is the age2 sprite and the age_unknown message.
    /// </summary>
    [Theory]
    [InlineData(7, "age8", "age_short_8")]
    [InlineData(14, "age15", "age_short_15")]
    [InlineData(16, "age2", "age_unknown")]
    public void ATownHallsAgeUpIconShowsTheNextAge_TitledWithItsShortName(int level, string sprite, string title)
    {
        int previous = GlobalVars.MAXIMUM_ALLOWED_AGE;
        // A limit of 20 lies above the tested levels, so the age cap does not block the icon in
        // any row.
        GlobalVars.MAXIMUM_ALLOWED_AGE = 20;
        try
        {
            var upgrade = m_scene.Upgradable("town_hall", level, levels: 20, tags: "building|town_hall");
            var list = new List<ActionIconData>();

            upgrade.FillActionIconDataListTownHall(list);

            var icon = Assert.Single(list);
            Assert.Equal(("action_ageup", sprite, Util.GetMessage(title)), (icon.id, icon.icon, icon.title));
        }
        finally
        {
            GlobalVars.MAXIMUM_ALLOWED_AGE = previous;
        }
    }

    /// <summary>
    /// Age 8 is above the allowed 7 but within the shown 20, so the icon appears without a price
    /// and its action opens an announcement instead of starting a step.
    /// </summary>
    [Fact]
    public void ATownHallAtTheAllowedAgeOffersTheComingAgeAndItsIconAnnouncesIt()
    {
        int previousMax = GlobalVars.MAXIMUM_ALLOWED_AGE, previousShown = GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE;
        GlobalVars.MAXIMUM_ALLOWED_AGE = 7;
        GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE = 20;
        Layouts.LayoutCity.UseWindowTemplates();
        try
        {
            var upgrade = m_scene.Upgradable("town_hall", 7, levels: 20, tags: "building|town_hall");
            // The owner's age is set to match the town hall's level, so both stand at the allowed
            // age.
            upgrade.Entity.pm!.SetAge(7);
            var list = new List<ActionIconData>();

            upgrade.FillActionIconDataListTownHall(list);
            var icon = Assert.Single(list);
            icon.action!();
            // The window is checked only after two frames have run, which gives it time to open.
            m_scene.Host.Host.RunFrames(2);

            Assert.Equal(("action_ageup", "age8", TagEnum.NULL), (icon.id, icon.icon, icon.costType));
            var window = WinMgr.GetInstance().comingSoonAgeWin;
            Assert.NotNull(window);
            Assert.True(window.GameObject.ActiveSelf, "the coming age is not announced");
            Assert.Equal(Util.GetMessage("age_8"), window.title!.Text);
        }
        finally
        {
            // Both static limits are put back, since either one would change which age icons later
            // tests see.
            GlobalVars.MAXIMUM_ALLOWED_AGE = previousMax;
            GlobalVars.MAXIMUM_SHOW_COMMING_SOON_AGE = previousShown;
        }
    }
}
