using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The show-me window in the real client on the starter city in the second age (where the HUD
/// shows its advisor button): the button opens it
/// on its four advisor rows and closes it again; the economy row's button leads to the upgrade
/// window of the building it names or to the market's economy page, the technology row's to the
/// library; once the recommended upgrade is bought and done, the next opening recommends what
/// follows. On the speed-up tab a running upgrade is listed with its countdown, and its row's end
/// rebuilds the tab without it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ShowMeFlowTests : ClockedCityTest
{
    public ShowMeFlowTests(ServerFixture fixture)
        : base(fixture, "show-me-flow")
    {
    }

    // The starter city's town hall, and its barracks as the upgrade service stores it.
    private const int TownHallObject = 1001;
    private const long Barracks = 100901;

    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET age = 2, food = 10000, gold = 10000");
        // An idle barracks, so the army row's upgrade can start.
        m_server.Execute("DELETE FROM troop_production");
        m_server.Execute($"UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = {TownHallObject}");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private ShowMeWinController OpenFromHud()
    {
        var hud = Windows.BuiltHud!;
        Assert.True(hud.buildingRecButton!.ActiveInHierarchy, "the advisor button is not shown");
        UIEventListener.Get(hud.buildingRecButton).Clicked!();
        var win = Windows.showMeWin!;
        Assert.True(m_client.RunUntil(() => win.GameObject.ActiveInHierarchy && win.Grid?.Initialized == true),
            "shown " + win.GameObject.ActiveInHierarchy + ", grid " + (win.Grid?.Initialized == true) + "; " + m_client.Problems());
        m_client.Host.RunFrames(4);
        return win;
    }

    private static ShowMeSlotController Row(ShowMeWinController win, EAdvisorCategory category) =>
        win.Grid!.GetCellSceneObjects().Where(c => c.ActiveSelf).Select(c => c.GetComponent<ShowMeSlotController>()!)
            .Single(s => s.m_advisorElement?.m_category == category);

    [Fact]
    public void TheAdvisorButtonOpensFourRowsWhoseButtonsLeadToTheWork()
    {
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        var win = OpenFromHud();
        shots?.Take(m_client.Host, "showMeWinAdvisor");
        Assert.True(win.IsAdvisorTabCurrent);
        Assert.Equal(4, win.AdvisorItems.Count);

        var economy = Row(win, EAdvisorCategory.Economy);
        var element = economy.m_advisorElement!;
        Assert.Equal(economy.GetAdvisorDisplayCost(), economy.buttonLabel!.Text);
        economy.button!.Clicked!();
        m_client.Host.RunFrames(10);
        Assert.False(Windows.IsShowMeActive());
        if (element.m_bIsUpgrade || element.m_entityID == TagEnum.town_hall)
        {
            var upgrade = Windows.upgradeWin!;
            Assert.True(upgrade.GameObject.ActiveInHierarchy);
            Assert.Equal(element.m_entityID, upgrade.ec!.entityId);
            Assert.Equal(element.m_level, upgrade.ec.GetLevel() + 1);
        }
        else
        {
            Assert.True(Windows.marketWin!.GameObject.ActiveInHierarchy);
            Assert.Equal(E_MARKET_CATEGORY.economy, Windows.marketWin.Category);
        }
        Windows.CloseUIs(true);
        m_client.Host.RunFrames(10);

        win = OpenFromHud();
        var techs = Row(win, EAdvisorCategory.Techs);
        Assert.NotEqual(TagEnum.NULL, techs.m_tag);
        techs.button!.Clicked!();
        Assert.True(m_client.RunUntil(() => Windows.IsLibraryWinActive()), m_client.Problems());
        Assert.False(Windows.IsShowMeActive());
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void OnceTheRecommendedUpgradeIsBoughtTheNextOpeningRecommendsWhatFollows()
    {
        var win = OpenFromHud();
        // The starter city's army step is the barracks' next level.
        var army = Row(win, EAdvisorCategory.Army);
        var first = army.m_advisorElement!;
        Assert.True(first.m_bIsUpgrade);
        army.button!.Clicked!();
        m_client.Host.RunFrames(10);
        var upgrade = Windows.upgradeWin!;
        Assert.True(upgrade.GameObject.ActiveInHierarchy);
        var building = upgrade.ec!;
        upgrade.OnUpgradeButton();
        Settle();
        Assert.True(building.IsUpgrading(), m_client.Problems());
        Windows.CloseUIs(true);
        PassTime(building.m_upgrade!.GetJobTimeLeft() + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();
        Assert.Equal(first.m_level, building.GetLevel());

        win = OpenFromHud();
        var next = Row(win, EAdvisorCategory.Army).m_advisorElement!;
        Assert.False(next.m_entityID == first.m_entityID && next.m_level == first.m_level,
            "the bought step " + first.m_entityID + " " + first.m_level + " is still recommended");
        m_client.AssertNoUnexpectedErrors();
    }

    [Fact]
    public void TheAdvisorButtonClosesTheWindowWhenItIsShowing()
    {
        OpenFromHud();
        UIEventListener.Get(Windows.BuiltHud!.buildingRecButton!).Clicked!();
        m_client.Host.RunFrames(10);
        Assert.False(Windows.IsShowMeActive());
    }

    // With WINDOW_SHOTS_DIR set, the advisor tab is shot as DIR/1280x720/showMeWinAdvisor.png and
    // the speed-up tab as DIR/1280x720/showMeWinSpeedUps.png.
    [Fact]
    public void ARunningUpgradeIsListedUntilItsCountdownEnds()
    {
        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        var barracks = Building(Barracks);
        barracks.m_upgrade!.StartUpgrade();
        Settle();

        Windows.ShowShowMeWin(false, false, true, string.Empty);
        var win = Windows.showMeWin!;
        Assert.True(m_client.RunUntil(() => win.GameObject.ActiveInHierarchy && win.Grid?.Initialized == true), m_client.Problems());
        m_client.Host.RunFrames(30);
        shots?.Take(m_client.Host, "showMeWinSpeedUps");
        Assert.True(win.IsSpeedUpTabCurrent);
        Assert.Same(barracks, win.SpeedableItems[0].ec);
        var row = win.Grid!.GetCellSceneObjects().Select(c => c.GetComponent<ShowMeSlotController>()!).First(s => s.m_speedableItem?.ec == barracks);
        Assert.Equal(ShowMeSlotController.SpeedUpTimeText(row.m_speedableItem!.GetTimeLeft(), row.m_speedableItem.GetCitizenCost()), row.timeLabel!.Text);
        // The row's button opens the speed-up window on the job.
        row.button!.Clicked!();
        m_client.Host.RunFrames(10);
        Assert.True(Windows.speedUpWin!.GameObject.ActiveInHierarchy);
        Windows.speedUpWin.GameObject.SetActive(false);

        PassTime(31);
        m_client.Host.RunFixedSteps(2);
        Settle();
        Assert.DoesNotContain(win.SpeedableItems, t => t.ec == barracks);
        Assert.True(win.IsSpeedUpTabCurrent);
        m_client.AssertNoUnexpectedErrors();
    }
}
