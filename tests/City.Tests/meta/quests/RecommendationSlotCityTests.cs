using System.Numerics;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Cameras;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.UI;
using TestSupport;

namespace Integration.Tests;

/// <summary>
/// A recommendation slot in the real client on the starter city: for the gold mine below its
/// level stat it opens the mine's upgrade window, whose button starts the step; once the mine is
/// upgrading the slot sends the camera to it and, on arrival, finishes the job (free this close to
/// its end), which the server confirms.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class RecommendationSlotCityTests : StarterCityTest
{
    public RecommendationSlotCityTests(ServerFixture fixture)
        : base(fixture, "recommendation-slot-city-tests")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static RecommendationSlotController Slot(string kind)
    {
        var go = Windows.GetOneFromNonWindowPrefab("RecommendationSlot");
        Assert.NotNull(go);
        go!.Name = kind;
        go.SetActive(true);
        var slot = go.GetComponent<RecommendationSlotController>()!;
        slot.Init(kind, SuggestedType.Upgrade, false);
        slot.UpdateUI(false);
        return slot;
    }

    [Fact]
    public void TheSlotOpensTheUpgradeOfABuildingBelowItsLevelStat_AndForAnUpgradingOneSendsTheCameraAndFinishesIt()
    {
        var mine = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.gold_mine);
        int levelStat = RecommendationSlotController.GetLevelStat("gold_mine");
        Assert.True(mine.GetLevel() < levelStat, "the starter gold mine is at its level stat " + levelStat);
        var slot = Slot("gold_mine");
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc("action_sub_level") + " " + (mine.GetLevel() + 1), slot.levelLabel!.Text);
        Assert.Equal(mine.GetDisplayName(-1), slot.recommendationsLabel!.Text);

        slot.button!.Clicked!();
        // The slot stands in the middle of the screen; its host window would hold it elsewhere.
        slot.GameObject.SetActive(false);
        Frames(2);

        var window = Windows.upgradeWin!;
        Assert.True(window.GameObject.ActiveInHierarchy, "the upgrade window did not open; " + m_client.Problems());
        Assert.Same(mine, window.ec);
        int before = mine.GetLevel();
        Tap(ScreenPointOfButton(window.upgradeButton!));
        Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());
        Assert.True(mine.IsUpgrading(), "the upgrade did not start; " + m_client.Problems());

        slot.GameObject.SetActive(true);
        slot.UpdateUI(false);
        slot.button.Clicked!();
        Assert.True(m_client.RunUntil(() => !mine.IsUpgrading()), "the job was not finished; " + m_client.Problems());
        Settle();

        Assert.Equal(GlobalVars.CAMERA_DEFAULT_ZOOM, CameraHelper.OrthographicSize);
        var centre = IsoTransform.iso2Screen(mine.isobody!.position);
        var camera = Camera.Main!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(camera.X, camera.Y)) < 1f,
            "the camera is at " + camera + ", the mine at " + centre);
        Assert.Equal(before + 1, mine.GetLevel());
        Assert.False(window.GameObject.ActiveInHierarchy);
        // The finished step's experience reaches the player model by a refused local add, as every finished upgrade's does.
    }

    [Fact]
    public void ForAnHourLongJobTheSlotOffersTheFinishForItsCrownPrice()
    {
        var mine = Assert.Single(m_main.GetObjectsInSimulation(), e => e.entityId == TagEnum.gold_mine);
        // The server starts the mine's step from its upgrade window; the step the client then runs is an hour long.
        var slot = Slot("gold_mine");
        slot.button!.Clicked!();
        slot.GameObject.SetActive(false);
        Frames(2);
        Tap(ScreenPointOfButton(Windows.upgradeWin!.upgradeButton!));
        Assert.True(m_client.RunUntilActionsAnswered(), m_client.Problems());
        Assert.True(mine.IsUpgrading(), "the upgrade did not start; " + m_client.Problems());
        double now = Game.Core.Main.getTime();
        mine.m_upgrade!.SetUpgradeTimes(now, now + 3600);
        Assert.True(m_client.RunUntil(() => mine.CanBuyThrough()), "the running step cannot be bought; " + m_client.Problems());
        slot.GameObject.SetActive(true);
        slot.UpdateUI(false);
        slot.GameObject.SetActive(false);

        slot.button.Clicked!();

        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupShown || mine.m_upgrade.IsUpgradingInstant()), "no finish offer; " + m_client.Problems());
        var popup = Windows.okCancelWin!;
        Assert.Equal(m_main.miscMessagesMgr!.GetWithLoc(EntityController.FinishNowTitleKey), popup.Title);
        Assert.Contains(Game.Ui.UIMarkup.GetResourceTextIcon(TagEnum.GEMS), popup.Body, StringComparison.Ordinal);
        // Nothing was bought before the player answers.
        Assert.False(mine.m_upgrade.IsUpgradingInstant());
        Assert.True(mine.IsUpgrading());
    }
}
