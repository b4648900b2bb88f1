/*
 * Drives the upgrade component of city entities through the client and checks the outcome in the
 * client's entity and, in most tests, in the server's stored row too. A test looks an entity up,
 * calls StartUpgrade or RequestCancel on its m_upgrade, calls Settle before reading the stored
 * row, and runs fixed steps so that the component's state machine can move on. The stored pair lv
 * and last_update_lv tells the phase: unequal while a step runs, equal once it has finished or
 * been cancelled. Entities found before a Restart are not used after it; the tests look them up
 * again.
 */
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The upgrade component of the starter city against a local server whose clock the test moves:
/// a start is stored with its end, the step finishes once both clocks pass it, a restart mid-step
/// resumes it, a cancel gives the building back, and an unaffordable start changes nothing; the
/// road network's one upgrade runs on its first piece and completes for every piece, a wall piece
/// levels at once and is drawn at its new level, and a moved building's position reaches the
/// server before the cancel of its upgrade.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class UpgradeComponentServerTests : ClockedCityTest
{
    private const long Barracks = 100901, RoadRecord = 100201;
    /// <summary>
    /// Both the barracks step and the road step are expected to last this long. Tests pass one
    /// second more, 31 in all, so that the end lies clearly in the past.
    /// </summary>
    private const double StepSeconds = 30;

    public UpgradeComponentServerTests(ServerFixture fixture)
        : base(fixture, "upgrade-component-tests")
    {
    }

    /// <summary>
    /// ToList takes a snapshot of the living objects, so a list made before a Restart does not show
    /// the city loaded after it.
    /// </summary>
    private List<EntityController> City() => m_main.GetObjectsInSimulation().Where(e => HostObject.Alive(e)).ToList();

    [Fact]
    public void AStartIsStoredWithItsEnd_AndFinishesOnceBothClocksPassIt()
    {
        var barracks = Building(Barracks);
        var upgrade = barracks.m_upgrade!;
        // Resources are compared as differences from a reading taken before the start, so the
        // checks do not depend on what the starter city holds.
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);

        upgrade.StartUpgrade();
        // The second start comes before the first has settled and must have no effect: the food
        // drops by 200 once, not by 400, and the stored target is level 2, not 3.
        upgrade.StartUpgrade();
        Settle();

        // NextState is read because the test has not yet run fixed steps of its own; tests that
        // run them first read CurrentState.
        Assert.Equal(E_FSM_STATE.UPGRADING, upgrade.NextState);
        Assert.True(barracks.IsUpgrading());
        Assert.Equal(food - 200, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(StepSeconds, upgrade.GetUpgradeTime(), 3);
        var stored = Stored(Barracks);
        // lv is the level being built and last_update_lv the level already reached, so (2, 1) is a
        // running step from 1 to 2. GetLevel still answers 1 at this point.
        Assert.Equal((2, 1), (stored.lv, stored.last_update_lv));
        // The stored times are in milliseconds: 30 seconds are 30,000.
        Assert.Equal(stored.upgrade_start_time + 30_000, stored.upgrade_end_time);
        Assert.Equal(1, barracks.GetLevel());

        // Fixed steps without PassTime show the progress bar but must not complete the step.
        m_client.Host.RunFixedSteps(3);
        Assert.True(upgrade.ProgressBarShown);
        Assert.Equal(1, barracks.GetLevel());

        PassTime(StepSeconds + 1);
        // The steps let the component notice that its end has passed; Settle follows so that the
        // completion is stored before the row is read again.
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, barracks.GetLevel());
        Assert.False(barracks.IsUpgrading());
        Assert.False(upgrade.ProgressBarShown);
        stored = Stored(Barracks);
        Assert.Equal((2, 2), (stored.lv, stored.last_update_lv));
    }

    [Fact]
    public void ARestartMidStepResumesTheStep()
    {
        Building(Barracks).m_upgrade!.StartUpgrade();
        Settle();
        // No time has been passed yet, so the step is still unfinished when the city loads again.
        Restart();
        var barracks = Building(Barracks);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(E_FSM_STATE.UPGRADING, barracks.m_upgrade!.CurrentState);
        Assert.Equal(1, barracks.GetLevel());

        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, barracks.GetLevel());
        Assert.Equal(2, Stored(Barracks).last_update_lv);
    }

    [Fact]
    public void ACancelEndsTheStepAndKeepsTheBuiltBuilding()
    {
        var barracks = Building(Barracks);
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        // These steps bring the machine into the running upgrade, so the cancel meets a step in
        // progress and not one still about to begin.
        m_client.Host.RunFixedSteps(2);

        barracks.m_upgrade.RequestCancel();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade.CurrentState);
        Assert.Equal(1, barracks.GetLevel());
        Assert.True(HostObject.Alive(barracks));
        // The step cost 200 food and the cancel gives back half, 100, so the player ends 100 below
        // the first reading.
        Assert.Equal(food - 200 + 100, m_main.pm.GetTotalStat(TagEnum.FOOD));
        var stored = Stored(Barracks);
        Assert.Equal((1, 1), (stored.lv, stored.last_update_lv));

        // The client's own record of the cancelled building holds no step, and loads as standing.
        var saved = new Game.Net.MapObjectData(new KeyValuePair<string, Game.Net.MapObjectBase?>("cancelled", new Game.Net.SSUserMapObject { lv = 1, last_update_lv = 1 }), new Game.Net.SSPosition(0, 0));
        barracks.m_upgrade.SaveDataTo(saved);
        var record = (Game.Net.SSUserMapObject)saved.MapObject.Value!;
        Assert.Equal((0L, 0L), (record.upgrade_start_time, record.upgrade_end_time));
        barracks.m_upgrade.LoadObject(record, 0, false);
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade.NextState);
    }

    // An accepted cancel rewrites the selected-object panel's level line only while the panel is on screen.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAcceptedCancelRefreshesTheLevelLineOfAShownPanelOnly(bool shown)
    {
        var barracks = Building(Barracks);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);
        barracks.GetOverlayComponent()!.ShowSelectedInfoWin(barracks);
        var panel = Game.Ui.SelectedInfoWinController.global;
        Assert.NotNull(panel);
        // The panel is shown first in both cases, so the controller and its label exist; only then
        // is it hidden for the second case.
        if (!shown) panel!.Hide();
        // A marker text makes a rewrite visible. Without it, a label that already held the right
        // line would look the same whether or not it was refreshed.
        panel!.levelLabel!.Text = "stale";

        barracks.m_upgrade.RequestCancel();
        Settle();

        // The cancel must succeed in both cases; otherwise an untouched "stale" could merely mean
        // that it was refused.
        Assert.False(barracks.IsUpgrading());
        Assert.Equal(shown ? Game.Ui.SelectedInfoWinController.LevelLine(barracks) : "stale", panel.levelLabel.Text);
    }

    [Fact]
    public void AnUnaffordableStartChangesNothingAndTakesTheServersResources()
    {
        var barracks = Building(Barracks);
        // Only the server's food is lowered, to less than the 200 the step costs. The client must
        // then end up showing 10, not the amount it held before.
        m_server.SetFood(10);
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade.CurrentState);
        Assert.Equal((1, 1), (Stored(Barracks).lv, Stored(Barracks).last_update_lv));
        Assert.Equal(10, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal(gold, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(1, barracks.GetLevel());
    }

    [Fact]
    public void TheRoadNetworksUpgradeRunsOnItsFirstPieceAndCompletesForEveryPiece()
    {
        var carrier = Building(RoadRecord);
        var upgrade = carrier.m_upgrade!;
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        upgrade.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(E_FSM_STATE.UPGRADING, upgrade.CurrentState);
        Assert.True(carrier.IsRoadUpgrading());
        Assert.Equal(gold - 100, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(StepSeconds, upgrade.GetUpgradeTime(), 3);
        Assert.Equal((2, 1), (Stored(RoadRecord).lv, Stored(RoadRecord).last_update_lv));
        // The other pieces carry no step of their own.
        Assert.All(City().Where(e => e.entityId == TagEnum.road && e != carrier), r => Assert.False(r.IsUpgrading()));

        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(2, carrier.GetLevel());
        Assert.False(carrier.IsUpgrading());
        Assert.Equal((2, 2), (Stored(RoadRecord).lv, Stored(RoadRecord).last_update_lv));

        Restart();
        // The pieces are looked up afresh, and all of them must load at level 2 although the step
        // ran on the carrier alone. The NotEmpty check matters because Assert.All passes on an
        // empty list.
        var roads = City().Where(e => e.entityId == TagEnum.road).ToList();
        Assert.NotEmpty(roads);
        Assert.All(roads, r => Assert.Equal(2, r.GetLevel()));
    }

    [Fact]
    public void AWallPieceLevelsAtOnceThroughTheWallRequestAndIsDrawnAtItsNewLevel()
    {
        var walls = City().Where(e => e.entityId == TagEnum.wall).ToList();
        var piece = walls.Single(e => e.GetUniqueNo() == 2);
        var at = piece.isobody!.position;
        // A distance of exactly 1 picks the pieces directly beside this one and leaves out
        // diagonal ones, at about 1.41. The later count of two keeps an empty match from passing
        // unnoticed.
        var neighbours = walls.Where(e => Vector3.Distance(e.isobody!.position, at) == 1f).ToList();
        // Steps run before the looks are recorded, so that the comparison starts from displays
        // that have had a chance to update.
        m_client.Host.RunFixedSteps(2);
        var neighbourLooks = neighbours.Select(n => n.display!.GetState()).ToList();
        int recomputed = piece.m_wall!.DisplayRecomputations;
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);

        piece.m_upgrade!.StartUpgrade();
        // A repeated start must neither charge nor level again: 60 gold goes once and the piece
        // ends at level 2.
        piece.m_upgrade.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(2, piece.GetLevel());
        Assert.Equal(gold - 60, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.False(piece.IsUpgrading());
        Assert.True(piece.m_wall.DisplayRecomputations > recomputed);
        Assert.StartsWith("level_2_", piece.display!.GetState(), StringComparison.Ordinal);
        Assert.Equal(2, neighbours.Count);
        Assert.Equal(neighbourLooks, neighbours.Select(n => n.display!.GetState()));

        Restart();
        Assert.Equal(2, City().Single(e => e.entityId == TagEnum.wall && e.GetUniqueNo() == 2).GetLevel());
    }

    [Fact]
    public void AMovedBuildingsPositionReachesTheServerBeforeTheCancelOfItsUpgrade()
    {
        var barracks = Building(Barracks);
        barracks.m_upgrade!.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.True(barracks.IsUpgrading());

        // To the nearest spot the client's placement check allows: the move waits in the batcher for its timer.
        Assert.True(Util.FindCanPlaceSpot(barracks, out var moved, barracks.isobody!.position));
        // A sixty second timer keeps the move waiting in the batch, so that it is the cancel, not
        // the timer, that has to send it.
        MapObjectMoveProcessor.instance.UpdateTimer = 60f;
        barracks.ForcePosition(moved);
        MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, barracks);
        m_client.Host.RunFrames(1);
        Assert.True(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));

        barracks.m_upgrade.RequestCancel();
        Settle();
        m_client.Host.RunFixedSteps(2);

        // The batch is empty after the cancel, so the waiting move went out with it.
        Assert.False(MapObjectMoveProcessor.instance.IsValid(E_MOVE_TYPE.BUILDING));
        Assert.False(barracks.IsUpgrading());
        Assert.Equal((1, 1), (Stored(Barracks).lv, Stored(Barracks).last_update_lv));

        Restart();
        // Single also fails if the moved building was loaded twice.
        var stored = Assert.Single(City(), e => e.uniqueId == Barracks);
        Assert.Equal(moved, stored.isobody!.position);
        Assert.Equal(1, stored.GetLevel());
    }

    [Fact]
    public void ASpeedUpThatEndsTheStepFinishesItOnceTheCameraHasMoved_WithoutTheWindowsCompletion()
    {
        var barracks = Building(Barracks);
        var upgrade = barracks.m_upgrade!;
        upgrade.StartUpgrade();
        Settle();
        m_client.Host.RunFixedSteps(2);
        bool completed = false;

        // Five minutes off a step of thirty seconds.
        barracks.ApplySpeedUp(new Dictionary<Consumable, int> { [new Consumable(TagEnum.archive_speedup_building, 1)] = 1 }, () => completed = true);
        // The request is still unanswered right after the call, so the test waits for the flag to
        // drop before it looks at the result. No PassTime is needed: 300 seconds off a 30 second
        // step already put its end in the past.
        Assert.True(upgrade.IsSpeedUpInFlight());
        Assert.True(m_client.RunUntil(() => !upgrade.IsSpeedUpInFlight()), m_client.Problems());
        Settle();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(2, barracks.GetLevel());
        // The callback handed to ApplySpeedUp must stay uncalled even though the level was
        // reached.
        Assert.False(completed);
        Assert.False(barracks.IsUpgrading());
        Assert.Equal((2, 2), (Stored(Barracks).lv, Stored(Barracks).last_update_lv));
    }
}
