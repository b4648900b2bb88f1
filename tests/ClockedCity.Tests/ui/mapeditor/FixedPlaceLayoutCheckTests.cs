using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The museum and the council chambers stand at their fixed places whatever land lies there: in a
/// city of the repair popup's age whose plot under the council chambers is still to buy, the login's layout
/// check finds nothing to repair and asks nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class FixedPlaceLayoutCheckTests : ClockedCityTest
{
    public FixedPlaceLayoutCheckTests(ServerFixture fixture)
        : base(fixture, "fixed-place-layout-tests")
    {
    }

    // The repair question shows from the third age.
    private protected override bool RaidReady => true;

    // The starter city's cleared plot under the council chambers is taken back (the one the museum
    // reaches into holds the armory too).
    private protected override void StoreBeforeLogIn() => Assert.Equal(1, m_server.Execute(
        "DELETE FROM city_objects WHERE object_id = 2001 AND fixed_position = '-12.5,-0.5'"));

    [Fact]
    public void OnPlotsStillToBuy_TheLoginAsksForNoRepair()
    {
        // (The login itself fails on a popup.)
        Assert.True(m_main.pm!.GetAge() >= MapLayout.AbnormalPopupAge);
        var live = m_main.GetObjectsInSimulation().Where(Host.Scene.HostObject.Alive).ToList();
        Assert.Single(live, e => e.entityId == TagEnum.museum && e.isobody!.position == GlobalVars.MuseumLocation);
        Assert.Single(live, e => e.entityId == TagEnum.council_chambers && e.isobody!.position == GlobalVars.CouncilLocation);
        Assert.False(MapLayout.IsAbnormalLayout, string.Join(" ", m_client.Log.Messages().Where(m => m.StartsWith("[WARNING] MapLayout:", StringComparison.Ordinal))));
    }
}
