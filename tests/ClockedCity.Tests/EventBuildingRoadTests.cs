using System.Globalization;
using Game.Core;
using Game.World;
using Game.World.Entity;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The event buildings of the development option as the player first meets them: every kind the
/// option seeds stands on open land where the client may place it, so the first login at the
/// repair popup's age shows no repair question.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventBuildingRoadTests : RoadPlayTest
{
    public EventBuildingRoadTests(ServerFixture fixture)
        : base(fixture, "event-building-road-tests")
    {
    }

    // The repair question shows from the third age.
    private protected override bool RaidReady => true;

    private protected override void StoreBeforeLogIn() => m_server.SeedEventBuildings();

    [Fact]
    public void EverySeededEventBuildingStandsWhereTheClientMayPlaceIt_AndNoRepairIsAsked()
    {
        // The Zulu camp's spells begin at the fifth age, past the third this content allows: its
        // factory names none here and says so.
        ExpectError("names no spell of \"event_summon_zulu_army_level\"");
        StartAtHome();
        var seeded = ClockedServer.SeededEventBuildingKinds.Select(k => Game.World.Tags.Tag.GetTagFromString(k)).ToList();
        var placed = m_main.GetObjectsInSimulation().Where(e => seeded.Contains(e.entityId)).ToList();
        Assert.Equal(seeded.Count, placed.Count);
        foreach (var building in placed)
            Assert.True(Util.BuildingPlacementAllowed(building, null, true),
                building.entityId + " at " + building.isobody!.position.ToString(null, CultureInfo.InvariantCulture) + " stands where the client may not place it");
        Assert.False(MapLayout.IsAbnormalLayout);
        Assert.False(Windows.IsConfirmPopupShown, "a popup: " + Windows.confirmTitle);
    }
}
