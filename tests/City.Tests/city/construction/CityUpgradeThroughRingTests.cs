using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// A starter building upgraded the way the player does it, against a local server whose clock the
/// test moves: a tap selects the barracks, the ring shows its upgrade icon, a tap on it opens the
/// upgrade window, a tap on the window's button starts the step on the server; the step finishes
/// once both clocks pass its end, resumes after a restart, is cancelled from the ring, and a start
/// the server cannot afford changes nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityUpgradeThroughRingTests : StarterCityTest
{
    private const long Barracks = 100901;
    private const double StepSeconds = 30;
    private const int StepFood = 200;

    private readonly ClockedServer m_server;

    public CityUpgradeThroughRingTests(ServerFixture fixture)
        : this(fixture, ClockedServer.Start())
    {
    }

    // A training barracks cannot upgrade: the starter queue's two soldiers first train on both clocks.
    private CityUpgradeThroughRingTests(ServerFixture fixture, ClockedServer server)
        : base(fixture, "city-upgrade-ring-tests", server.Host.BaseAddress)
    {
        m_server = server;
        PassTime(41);
        m_client.Host.RunFixedSteps(3);
        Assert.False(Building(Barracks).IsTraining());
    }

    private protected override void OnDisposed() => m_server.Dispose();

    private static ActionWinController Ring => ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");

    private static WinMgr Windows => WinMgr.GetInstance();

    private void SettleAction() => Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());

    private void PassTime(double seconds) => m_server.PassTime(m_client, seconds);

    // Taps the building and waits until the ring stands risen with its icons.
    private EntityController Select(long uniqueId)
    {
        var entity = Building(uniqueId);
        // A second tap on the selected building within the double-tap time would be a double tap,
        // which opens the building's own window.
        if (!ReferenceEquals(m_input.SelectedObject, entity)) Tap(ScreenPointOf(entity.isobody!.position));
        Assert.Same(entity, m_input.SelectedObject);
        Assert.True(m_client.RunUntil(() => ReferenceEquals(Ring.Entity, entity) && Ring.CurrentChildren.Count > 0 && Ring.panel!.Alpha >= 1f),
            "the ring did not show the building's icons; " + m_client.Problems());
        return entity;
    }

    private ActionWinController.ActionIcon RingIcon(string id) =>
        Ring.CurrentChildren.FirstOrDefault(i => i.Controller!.Id == id) ?? throw new InvalidOperationException("no ring icon " + id + " among " + string.Join(", ", Ring.CurrentChildren.Select(i => i.Controller!.Id)));

    private void TapButton(UIButton? button)
    {
        Assert.NotNull(button);
        Tap(ScreenPointOfButton(button!));
    }

    // From the city: the building, its ring's upgrade icon, the window's upgrade button.
    private EntityController StartThroughTheWindow()
    {
        var barracks = Select(Barracks);
        TapButton(RingIcon("action_upgrade").ImageButton);
        var window = Windows.upgradeWin;
        Assert.True(window is not null && window.GameObject.ActiveInHierarchy, "the upgrade window did not open; " + m_client.Problems());
        Assert.Same(barracks, window!.ec);
        TapButton(window.upgradeButton);
        SettleAction();
        return barracks;
    }

    private string LevelTitle(EntityController entity, int level) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} ({1} {2})", entity.GetDisplayName(-1), m_main.miscMessagesMgr!.GetWithLoc("action_sub_level"), level);

    [Fact]
    public void TheRingsUpgradeIconOpensTheWindowWhoseButtonStartsTheStep_WhichFinishesOnceBothClocksPassItsEnd()
    {
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        var barracks = Select(Barracks);
        Assert.Equal(LevelTitle(barracks, 1), Ring.titleLabel!.Text);
        Assert.Equal(StepFood, RingIcon("action_upgrade").Controller!.Data.cost);

        StartThroughTheWindow();

        Assert.False(Windows.upgradeWin!.GameObject.ActiveInHierarchy);
        Assert.True(barracks.IsUpgrading());
        Assert.Equal(food - StepFood, m_main.pm.GetTotalStat(TagEnum.FOOD));
        var stored = m_server.Stored(Barracks);
        Assert.Equal((2, 1), (stored.lv, stored.last_update_lv));
        Assert.Equal(stored.upgrade_start_time + (long)(StepSeconds * 1000), stored.upgrade_end_time);

        m_client.Host.RunFixedSteps(3);
        Assert.True(barracks.m_upgrade!.ProgressBarShown);
        Assert.Equal(1, barracks.GetLevel());

        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        SettleAction();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(2, barracks.GetLevel());
        Assert.False(barracks.IsUpgrading());
        Assert.False(barracks.m_upgrade.ProgressBarShown);
        Assert.Equal((2, 2), (m_server.Stored(Barracks).lv, m_server.Stored(Barracks).last_update_lv));
        Assert.Equal(LevelTitle(barracks, 2), Ring.titleLabel.Text);
        // The level's experience comes with the server's answer; the player refuses the level's own XP delta with its logged error.
    }

    [Fact]
    public void AStepStartedFromTheWindowResumesAfterARestart()
    {
        StartThroughTheWindow();
        m_client.Restart();
        var main = m_client.LogIn(scene => CityScene.Build(scene));
        var barracks = Assert.Single(main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.uniqueId == Barracks);
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(E_FSM_STATE.UPGRADING, barracks.m_upgrade!.CurrentState);
        Assert.Equal(1, barracks.GetLevel());

        PassTime(StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        SettleAction();

        Assert.Equal(2, barracks.GetLevel());
        Assert.Equal(2, m_server.Stored(Barracks).last_update_lv);
    }

    [Fact]
    public void TheRingsCancelIconEndsTheStepAndRefundsHalf()
    {
        int food = m_main.pm!.GetTotalStat(TagEnum.FOOD);
        var barracks = StartThroughTheWindow();
        Assert.True(m_client.RunUntil(() => Ring.CurrentChildren.Any(i => i.Controller!.Id == "action_cancel") && Ring.panel!.Alpha >= 1f),
            "the ring shows no cancel icon; " + m_client.Problems());

        TapButton(RingIcon("action_cancel").ImageButton);
        var popup = Windows.okCancelWin;
        Assert.True(popup is not null && popup.GameObject.ActiveInHierarchy, "no confirmation of the cancel; " + m_client.Problems());
        TapButton(popup!.doButton);
        SettleAction();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(1, barracks.GetLevel());
        Assert.Equal(food - StepFood + StepFood / 2, m_main.pm.GetTotalStat(TagEnum.FOOD));
        Assert.Equal((1, 1), (m_server.Stored(Barracks).lv, m_server.Stored(Barracks).last_update_lv));
    }

    [Fact]
    public void AStartTheServerCannotAffordChangesNothingAndTakesTheServersResources()
    {
        m_server.SetFood(10);
        var barracks = StartThroughTheWindow();
        m_client.Host.RunFixedSteps(2);

        Assert.False(barracks.IsUpgrading());
        Assert.Equal(E_FSM_STATE.IDLE, barracks.m_upgrade!.CurrentState);
        Assert.Equal(10, m_main.pm!.GetTotalStat(TagEnum.FOOD));
        Assert.Equal((1, 1), (m_server.Stored(Barracks).lv, m_server.Stored(Barracks).last_update_lv));
    }
}
