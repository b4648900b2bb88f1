using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Share;

namespace Integration.Tests;

/// <summary>
/// A house plot of the starter city built into a house against a local server whose clock the
/// test moves: the house's build runs on the server's times and finishes once both clocks pass
/// its end, stored at its first level.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ReplaceOnBuiltServerTests : ClockedCityTest
{
    private const long Plot = 938201;
    private const int PlotObject = 9382;

    public ReplaceOnBuiltServerTests(ServerFixture fixture)
        : base(fixture, "replace-on-built-server-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, Plot, PlotObject, 0, "1.5,3.5");
        RestartAtHome();
    }

    [Fact]
    public void ThePlacedHouseBuildsOnTheServersTimesAndFinishesAtItsEnd()
    {
        // The server's clock first catches up with the client's, which ran on through the login's frames.
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        var replace = Building(Plot).m_replaceOnBuilt!;
        replace.BeginPlacement();
        var house = replace.Purchaser!.Replacement!;
        house.GetComponent<Game.Ui.SimpleConfirmationOverlay>()!.PressConfirm();
        Settle();
        m_client.Host.RunFixedSteps(2);

        var upgrade = house.m_upgrade!;
        Assert.Same(house, Building(Plot));
        Assert.Equal(TagEnum.house, house.entityId);
        Assert.Equal(E_FSM_STATE.UPGRADING, upgrade.CurrentState);
        var stored = Stored(Plot);
        Assert.Equal((1, 0), (stored.lv, stored.last_update_lv));
        double buildSeconds = upgrade.GetUpgradeTime();
        Assert.True(buildSeconds > UpgradeHelper.InstantStepSeconds, "the house builds at once");
        Assert.Equal(stored.upgrade_start_time / 1000, (long)upgrade.GetJobStartTime());
        Assert.Equal(stored.upgrade_end_time - stored.upgrade_start_time, (long)(buildSeconds * 1000));

        // The client's clock ran on through the frames that waited for the answers (more of them on a
        // busy machine), so the time left is read from it, and the server's clock catches up with it
        // again before the end.
        double left = upgrade.GetJobStartTime() + buildSeconds - Main.getTimeMilliconds() / 1000.0;
        PassTime(left - 1);
        m_client.Host.RunFixedSteps(2);
        Settle();
        Assert.Equal(0, upgrade.level);
        Assert.True(house.IsUpgrading());

        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(Main.getTimeMilliconds());
        PassTime(2);
        m_client.Host.RunFixedSteps(2);
        Settle();

        Assert.Equal(1, upgrade.level);
        Assert.False(house.IsUpgrading());
        stored = Stored(Plot);
        Assert.Equal((1, 1), (stored.lv, stored.last_update_lv));
    }
}
