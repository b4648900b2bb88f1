/*
 * Runs speed-up items against a one-minute step of a barracks going from level 1 to 2. The
 * constructor loads that step and ticks it once; a test then calls ApplySpeedUp, which sends the
 * request and claims the items, and feeds in the replies with Answer in the order the requests
 * went out. The end time in the reply decides the path: an end still to come leaves the step
 * running, while one already past makes the component send the finish request, whose own reply
 * raises the level.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Tests.Net;
using Game.World;
using Share;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Game.Tests.Construction;

// Speed-up items on a running step, on the fake network: the items stay claimed until the
// answer, and a step the items end is finished once, whether by the camera's arrival or by the
// step's own completion check while the camera moves.
public sealed class UpgradeSpeedUpTests : NetTestBase
{
    private readonly long m_previousServerTime = Main.ServerTimeAtLogin;
    private readonly UpgradeHelper m_upgrade;

    public UpgradeSpeedUpTests()
    {
        var owner = new PlayerModel(true);
        Main.pm = owner;
        Main.player = new Player(UserId);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        ActionIconLock.Reset();
        Main.ServerTimeAtLogin = 1_000_000_000;
        m_upgrade = UpgradeLevels.Hub(UpgradeLevels.Load(UpgradeLevels.TaggedKind("barracks", "building", UpgradeScene.Steps(5, 1f))),
            "barracks", "building", 1, owner);
        // The same number as user_map_object_serial in the answers below, so that they speak of
        // this building.
        m_upgrade.Entity.uniqueId = 100901;
        UpgradeScene.Running(m_upgrade);
        m_upgrade.SimTick();
    }

    public override void Dispose()
    {
        ActionIconLock.Reset();
        Main.ServerTimeAtLogin = m_previousServerTime;
        base.Dispose();
    }

    /// <summary>
    /// The game clock counts seconds, the records milliseconds.
    /// </summary>
    private static long NowMs => (long)(Main.getTime() * 1000);

    // The speed-up's answer: the step now runs from `startMs` to `endMs`.
    private static string SpeedUpAnswer(long startMs, long endMs)
    {
        string s = startMs.ToString(CultureInfo.InvariantCulture), e = endMs.ToString(CultureInfo.InvariantCulture);
        // Level 2 with a last_update_lv of 1 describes a step to 2 that is still under way. In
        // FinishAnswer both are 2, so the step is over.
        return "{\"upgrade_start_time\":" + s + ",\"upgrade_end_time\":" + e + ",\"user_map_object_serial\":100901,\"user_map_object_info\":"
            + "{\"object_id\":1009,\"lv\":2,\"last_update_lv\":1,\"upgrade_start_time\":" + s + ",\"upgrade_end_time\":" + e + "}}";
    }

    private const string FinishAnswer = """{"user_resource":"1,2,3,4","user_map_object_serial":100901,"user_map_object_info":{"object_id":1009,"lv":2,"last_update_lv":2}}""";

    /// <summary>
    /// Counts the requests sent to one path, which lets a test prove that a finish went out once or
    /// not at all.
    /// </summary>
    private int Sent(string path) => Transport.Requests.Count(r => r.Path(GameBase) == "v1/user/" + path);

    /// <summary>
    /// Two items of one kind: a player holding 5 has 3 left once they are claimed.
    /// </summary>
    private static Dictionary<Consumable, int> Items() => new() { [new Consumable(TagEnum.archive_speedup_building, 1)] = 2 };

    [Fact]
    public void ASpeedUpThatLeavesTimeCallsTheWindowBackAndReleasesTheItems()
    {
        bool completed = false;
        m_upgrade.ApplySpeedUp(Items(), () => completed = true);
        Assert.True(m_upgrade.IsSpeedUpInFlight());

        Answer(200, SpeedUpAnswer(NowMs, NowMs + 30_000));

        Assert.True(completed);
        Assert.False(m_upgrade.IsSpeedUpInFlight());
        // Rounded to whole seconds, because the clock moves on a little between building the
        // answer and reading the time left.
        Assert.Equal(30, m_upgrade.GetJobTimeLeft(), 0);
        Assert.Equal(0, Sent("usermapobject_update_lv"));
    }

    /// <summary>
    /// An accepted and a refused answer must both take the spinner away.
    /// </summary>
    [Theory]
    [InlineData(200)]
    [InlineData(11104)]
    public void TheBuildingSpinnerShowsWhileTheSpeedUpIsInFlight(int status)
    {
        UseRepositoryTemplates();
        var overlay = m_upgrade.Entity.m_overlay ??= new Game.Ui.Overlay(m_upgrade.Entity);

        m_upgrade.ApplySpeedUp(Items(), null);
        Assert.True(overlay.BuildingSpinner!.ActiveSelf);

        Answer(status, SpeedUpAnswer(NowMs, NowMs + 30_000));

        Assert.False(overlay.BuildingSpinner!.ActiveSelf);
    }

    [Fact]
    public void ARefusedSpeedUpCallsTheWindowBackAndEndsTheClaim_TheNextRecordGivesTheTrueCount()
    {
        var item = new Consumable(TagEnum.archive_speedup_building, 1);
        Main.player!.GetArchiveInventory()[item] = 5;
        bool completed = false;
        m_upgrade.ApplySpeedUp(Items(), () => completed = true);
        // The claim takes the items off at once, before any answer: 5 - 2 = 3.
        Assert.Equal(3, Main.player.GetArchiveInventory()[item]);

        Answer(11103, """{"user_resource":"1,2,3,4"}""");

        Assert.True(completed);
        Assert.False(m_upgrade.IsSpeedUpInFlight());
        // The refusal leaves the step at its full minute. The count also stays at 3 until a record
        // from the server corrects it, though the claim itself is gone.
        Assert.Equal(60, m_upgrade.GetJobTimeLeft(), 0);
        Assert.Equal(3, Main.player.GetArchiveInventory()[item]);
        Assert.Empty(Main.player.GetClaimedInventory());

        // Nothing is claimed any more, so the server's next record of the item is taken whole.
        Main.player.ProcessArchiveInventory(item.GetSaveObject(), 5);
        Assert.Equal(5, Main.player.GetArchiveInventory()[item]);
    }

    // The server spent the items on a building removed meanwhile: they stay spent.
    [Fact]
    public void ASuccessForARemovedBuildingLeavesItsItemsSpent()
    {
        var item = new Consumable(TagEnum.archive_speedup_building, 1);
        Main.player!.GetArchiveInventory()[item] = 5;
        bool completed = false;
        m_upgrade.ApplySpeedUp(Items(), () => completed = true);
        // Destroyed immediately, so that the building is already gone when the answer arrives. The
        // window is then not called back, but the claim must still end.
        GameObject.DestroyImmediate(m_upgrade.Entity.GameObject);

        Answer(200, SpeedUpAnswer(NowMs, NowMs + 30_000));

        Assert.False(completed);
        Assert.Equal(3, Main.player.GetArchiveInventory()[item]);
        Assert.Empty(Main.player.GetClaimedInventory());
    }

    // After a success for a removed building the server's next count of the items is what the
    // player holds: the spent items are not taken off it a second time.
    [Fact]
    public void ALaterCountAfterASuccessForARemovedBuildingIsTakenAsItStands()
    {
        var item = new Consumable(TagEnum.archive_speedup_building, 1);
        Main.player!.GetArchiveInventory()[item] = 5;
        m_upgrade.ApplySpeedUp(Items(), () => { });
        GameObject.DestroyImmediate(m_upgrade.Entity.GameObject);
        Answer(200, SpeedUpAnswer(NowMs, NowMs + 30_000));

        // If the claim were still held, the record of 3 would be reduced once more, to 1.
        Main.player.ProcessArchiveInventory(item.GetSaveObject(), 3);

        Assert.Equal(3, Main.player.GetArchiveInventory()[item]);
    }

    [Fact]
    public void AStepTheItemsEndIsFinishedOnce_WhenItsOwnCheckFinishesItWhileTheCameraMoves()
    {
        // With a camera in the scene its move takes time, which leaves a gap in which the step's
        // own check can act first.
        new GameObject("Main Camera").AddComponent<Camera>();
        bool completed = false;
        m_upgrade.ApplySpeedUp(Items(), () => completed = true);
        // The step ended a minute ago by this answer, so nothing is left to run and the progress
        // bar goes.
        Answer(200, SpeedUpAnswer(NowMs - 120_000, NowMs - 60_000));
        Assert.False(m_upgrade.ProgressBarShown);

        // The step's own check sends the finish before the camera arrives.
        m_upgrade.SimTick();
        // The second tick comes while the finish is still unanswered and must not send another.
        m_upgrade.SimTick();
        Answer(200, FinishAnswer);
        Assert.Equal(2, m_upgrade.level);
        // Gives the camera time to arrive after the step is already finished; its arrival must not
        // send a second finish.
        Wait(1);
        m_upgrade.SimTick();

        Assert.Equal(1, Sent("usermapobject_update_lv"));
        Assert.False(completed);
        Assert.False(m_upgrade.IsSpeedUpInFlight());
        Assert.Equal(E_FSM_STATE.IDLE, m_upgrade.CurrentState);
        Assert.Equal(2, m_upgrade.level);
    }

    [Fact]
    public void AStepTheItemsEndIsFinishedWhenTheCameraArrives()
    {
        bool completed = false;
        m_upgrade.ApplySpeedUp(Items(), () => completed = true);
        // No camera exists here, so the arrival follows within this answer. The finish request is
        // therefore already waiting for the next one, without a tick.
        Answer(200, SpeedUpAnswer(NowMs - 120_000, NowMs - 60_000));
        Answer(200, FinishAnswer);

        Assert.Equal(1, Sent("usermapobject_update_lv"));
        Assert.Equal(2, m_upgrade.level);
        // A step that the items end does not call the window back, unlike one with time left.
        Assert.False(completed);
        Assert.False(m_upgrade.IsSpeedUpInFlight());
    }
}
