/*
 * Runs each test against its own ClockedServer, because xUnit builds the class anew per test and
 * the constructor starts one. The constructor also lets the barracks finish training, so a test
 * begins with a building that is free to upgrade. Input goes through Select and TapButton, which
 * tap screen points, while PassTime moves time on without waiting for it. The assertions then
 * compare the overlay objects with the state of the entity they belong to, so frames or fixed
 * steps must run between a change and the reads that check it.
 */
using Game.Content;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// What a selected building of the starter city shows above it, against a local server whose
/// clock the test moves: an upgrade's default bar with its fill and worker heads, the panel above
/// the bar and the ring; deselection hides the heads and the panel; the step's end returns the bar
/// to its pool. A hit on the town hall shows its health bar, and healing it to full takes it away.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityOverlayBarsTests : StarterCityTest
{
    private const long Barracks = 100901;
    private const double StepSeconds = 30;

    private readonly ClockedServer m_server;

    /// <summary>
    /// xUnit supplies only the fixture, so this constructor starts the server and hands it on; the
    /// private one needs it early, to give its address to the base constructor.
    /// </summary>
    public CityOverlayBarsTests(ServerFixture fixture)
        : this(fixture, ClockedServer.Start())
    {
    }

    // A training barracks cannot upgrade: the starter queue's two soldiers first train on both clocks.
    private CityOverlayBarsTests(ServerFixture fixture, ClockedServer server)
        : base(fixture, "city-overlay-bars-tests", server.Host.BaseAddress)
    {
        m_server = server;
        m_server.PassTime(m_client, 41);
        m_client.Host.RunFixedSteps(3);
        Assert.False(Building(Barracks).IsTraining());
    }

    /// <summary>
    /// This instance owns the server it started and disposes it here; the shared fixture is left
    /// alone.
    /// </summary>
    private protected override void OnDisposed() => m_server.Dispose();

    private static ActionWinController Ring => ActionWinController.GetInstance() ?? throw new InvalidOperationException("the HUD registered no action ring");

    private void SettleAction() => Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());

    /// <summary>
    /// Waits until the ring belongs to this entity, has icons and is fully opaque, so a caller can
    /// tap an icon straight away.
    /// </summary>
    private EntityController Select(EntityController entity)
    {
        Tap(ScreenPointOf(entity.isobody!.position));
        Assert.Same(entity, m_input.SelectedObject);
        Assert.True(m_client.RunUntil(() => ReferenceEquals(Ring.Entity, entity) && Ring.CurrentChildren.Count > 0 && Ring.panel!.Alpha >= 1f),
            "the ring did not show the building's icons; " + m_client.Problems());
        return entity;
    }

    /// <summary>
    /// Takes null so that a button missing from its window fails at the assertion here.
    /// </summary>
    private void TapButton(UIButton? button)
    {
        Assert.NotNull(button);
        Tap(ScreenPointOfButton(button!));
    }

    [Fact]
    public void AnUpgradingBuildingShowsItsBarWithHeadsAndThePanelAboveUntilTheStepEnds()
    {
        var barracks = Select(Building(Barracks));
        TapButton(Ring.CurrentChildren.First(i => i.Controller!.Id == "action_upgrade").ImageButton);
        TapButton(WinMgr.GetInstance().upgradeWin!.upgradeButton);
        SettleAction();
        Assert.True(barracks.IsUpgrading());
        barracks = Select(barracks);
        m_client.Host.RunFixedSteps(3);
        Frames(2);

        var overlay = barracks.GetOverlayComponent()!;
        var bar = overlay.ProgressBarController!;
        Assert.Equal(TagEnum.progress_bar_default, overlay.CurrentProgressBarType);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        // The comparison is exact, so no frame may run between the steps above and these reads, or
        // the fill could move on.
        Assert.Equal(barracks.m_upgrade!.ProgressFill, bar.foreground!.FillAmount);
        Assert.Equal(barracks.m_upgrade.ProgressText, bar.label!.Text);
        Assert.True(overlay.ProgressBarHasWorkers(), "the bar shows no worker heads; " + m_client.Problems());
        Assert.True(bar.workerGrid!.GameObject.ActiveSelf);
        var panel = SelectedInfoWinController.global!;
        Assert.True(panel.GameObject.ActiveInHierarchy);
        Assert.Same(barracks, panel.entity);
        Assert.Equal(225f, panel.Transform.LocalPosition.Y);
        Assert.True(Ring.GameObject.ActiveInHierarchy);

        m_input.DoUnselect(false);
        Frames(2);
        Assert.False(bar.workerGrid.GameObject.ActiveSelf);
        // Deselecting only hides the grid of heads: the bar still counts its workers, as the
        // upgrade goes on.
        Assert.True(overlay.ProgressBarHasWorkers());
        Assert.False(panel.GameObject.ActiveSelf);

        // The pool may already hold idle bars, so the count is taken before the step ends and
        // compared with one more afterwards.
        int idle = SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default));
        // 30 + 1 = 31 seconds, one past the step's length, so the end does not hang on an exact
        // tick.
        m_server.PassTime(m_client, StepSeconds + 1);
        m_client.Host.RunFixedSteps(2);
        SettleAction();
        m_client.Host.RunFixedSteps(2);

        Assert.Equal(2, barracks.GetLevel());
        Assert.False(overlay.IsActiveProgressBar());
        Assert.False(bar.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, SceneObjectFactory.GetIdleTemplateCount(Tag.GetStringFromTag(TagEnum.progress_bar_default)));
    }

    [Fact]
    public void AHitOnTheTownHallShowsItsHealthBarAndHealingToFullRemovesIt()
    {
        var hall = m_main.tagQuery.GetOne(TagEnum.town_hall)!;
        Assert.Null(HealthBarMgr.GetHealthBar(hall));

        hall.UpdateHealth(-hall.GetMaxHealth() / 4f);
        var bar = HealthBarMgr.GetHealthBar(hall)!;
        Assert.NotNull(bar);
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Same(hall.GetOverlayComponent()!.GetOverlayTopAnchor()!.Transform, bar.Transform.Parent);
        // Both values are cut to whole numbers before dividing, and the float cast prevents
        // integer division: health 750.75 of 1001 gives 750 / 1001, about 0.74925, not 0.
        Assert.Equal((int)hall.GetHealth() / (float)(int)hall.GetMaxHealth(), bar.m_Foreground!.FillAmount, 5);
        Assert.Equal(HealthBar.back_width_building, bar.m_Background!.Width);

        hall.UpdateHealth(hall.GetMaxHealth());
        // The lookup now finds nothing, so the reference taken earlier is what shows that the
        // bar's object was switched off.
        Assert.Null(HealthBarMgr.GetHealthBar(hall));
        Assert.False(bar.GameObject.ActiveSelf);
    }
}
