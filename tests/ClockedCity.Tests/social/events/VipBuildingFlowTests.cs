using System.Globalization;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The VIP building against the local server: with bought crowns enough, the window opened from
/// the settings window places the building at the offer's level (1) under the serial the server keeps;
/// while it stands the window reads already placed; once the server retired it at its end the
/// same points place it again, and it is there after a relogin.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class VipBuildingFlowTests : ClockedCityTest
{
    private const int VillaId = 9455;

    public VipBuildingFlowTests(ServerFixture fixture)
        : base(fixture, "vip-building-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        // The content's first placement needs 1000 points: one per crown bought.
        m_server.Execute("INSERT INTO player_paid_crowns (user_id, paid_crowns) SELECT user_id, 1000 FROM player_profiles");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private long StoredCount => m_server.Scalar<long>("SELECT COUNT(*) FROM city_objects WHERE object_id = " + VillaId.ToString(CultureInfo.InvariantCulture));

    private long StoredSerial => long.Parse(m_server.Scalar<string>("SELECT serial FROM city_objects WHERE object_id = " + VillaId.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    // The window as the settings window opens it.
    private EnjoyWinController OpenFromSettings()
    {
        Windows.ShowSettingsWin();
        m_client.Host.RunFrames(3);
        var settings = Windows.settingsWin!;
        Assert.True(settings.enjoyButton!.ActiveSelf, "the settings window hides the VIP button");
        UIEventListener.Get(settings.enjoyButton).Clicked!();
        m_client.Host.RunFrames(3);
        var window = Windows.enjoyWin!;
        Assert.True(window.GameObject.ActiveSelf);
        return window;
    }

    private EntityController Place(EnjoyWinController window)
    {
        window.saleButton!.Clicked!.Invoke();
        m_client.Host.RunFrames(2);
        Assert.False(window.GameObject.ActiveSelf);
        var placed = window.m_inventoryBuilding;
        Assert.NotNull(placed);
        Assert.Equal(TagEnum.event_villa, placed!.entityId);
        placed.ForcePosition(CitySpots.FreeNearTownHall(m_main, Util.m_world!, placed.isobody!.box));
        placed.GetComponent<SimpleConfirmationOverlay>()!.PressConfirm();
        Settle();
        // The finished building joins the city's index a few frames after the answer.
        Assert.True(m_client.RunUntil(() => m_main.tagQuery.GetOne(TagEnum.event_villa) is not null), m_client.Problems());
        Assert.Null(window.m_inventoryBuilding);
        Assert.Equal(1, StoredCount);
        Assert.Equal(StoredSerial, placed.uniqueId);
        Assert.Equal(1, placed.GetLevel());
        return placed;
    }

    [Fact]
    public void TheBuildingIsPlacedByPoints_AndAgainAfterItExpired()
    {
        var window = OpenFromSettings();
        Assert.Equal(Util.GetMessage(EnjoyWinController.BuildKey), window.saleButtonLabel!.Text);
        Assert.Equal(EnjoyWinController.GreenSprite, window.saleButton!.NormalSprite);
        Place(window);
        Assert.Equal((1000, 1), (m_main.userEnjoyInfo!.score, m_main.userEnjoyInfo.status));

        window = OpenFromSettings();
        Assert.Equal(Util.GetMessage(EnjoyWinController.BuiltAlreadyKey), window.saleButtonLabel!.Text);
        window.saleButton!.Clicked!.Invoke();
        Assert.Null(window.m_inventoryBuilding);
        Windows.HideEnjoyWin();

        // The building's end brought near: the client retires it through the server.
        m_server.Execute("UPDATE city_objects SET deactive_ms = "
            + (m_server.Clock.GetUtcNow().ToUnixTimeMilliseconds() + 60_000).ToString(CultureInfo.InvariantCulture) + " WHERE object_id = 9455");
        RestartAtHome();
        PassTimeConnected(61);
        Settle();
        m_client.Host.RunFixedSteps(2);
        Assert.Equal(0, StoredCount);
        Assert.DoesNotContain(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.event_villa);

        window = OpenFromSettings();
        Assert.Equal(Util.GetMessage(EnjoyWinController.BuildKey), window.saleButtonLabel!.Text);
        var again = Place(window);
        Assert.True(again.m_eventBuilding!.IsExpired is false);

        RestartAtHome();
        Assert.Single(m_main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.entityId == TagEnum.event_villa && e.uniqueId == again.uniqueId);
        Assert.DoesNotContain(m_client.Log.Errors, e => e.Contains("EnjoyWin", StringComparison.Ordinal) || e.Contains("RewardPlacement", StringComparison.Ordinal));
    }
}
