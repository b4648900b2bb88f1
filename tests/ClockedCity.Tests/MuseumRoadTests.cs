/*
 * Plays the repair of feature buildings through the tap helpers inherited from RoadPlayTest,
 * checking the client's simulation and, after a repair, the server's stored level as well. Each
 * test calls StartAtHome first, because OnlyOf searches the objects in the simulation. The theory
 * only reads the level 0 state, while the fact sends its museum through Repair before trying the
 * two ways into its window. Step records the current action so that Where can name it in a
 * failure.
 */
using System.Globalization;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The museum and the council chambers as the player finds them in the starter city: both drawn at
/// their places before they are repaired; the museum repaired from its ring's repair button and the
/// upgrade window, then opened from its ring's museum button and by a double tap.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumRoadTests : RoadPlayTest
{
    public MuseumRoadTests(ServerFixture fixture)
        : base(fixture, "museum-road-tests")
    {
    }

    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Selects by user and kind, not by a single object, so it suits kinds the city holds once, as
    /// OnlyOf asserts for the client.
    /// </summary>
    private long StoredLevel(TagEnum kind) => m_server.Scalar<long>("SELECT lv FROM city_objects WHERE user_id = " + UserId
        + " AND object_id = " + ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(TagEnum.museum)]
    [InlineData(TagEnum.council_chambers)]
    public void AnUnrepairedFeatureBuildingIsDrawnAtItsPlace(TagEnum kind)
    {
        StartAtHome();
        var building = OnlyOf(kind);
        Assert.Equal(0, building.GetLevel());
        Assert.Equal("level_0", building.display!.GetState());
    }

    /// <summary>
    /// Expects a level 0 building: the repair is the ordinary upgrade action, and the checks below
    /// demand exactly level 1.
    /// </summary>
    private void Repair(EntityController building)
    {
        Step("tap the " + building.entityId);
        TapBuilding(building);
        Step("tap the ring's repair button");
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Step("tap the upgrade window's upgrade button");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Upgrade");
        Answered();
        // The repair runs as a construction job for its time.
        double left = building.GetJobTimeLeft();
        Assert.True(left > 0, building.entityId + " is not being repaired (notices " + Notices() + ") at " + Where());
        // The extra second carries the clock past the job's end: with 30 seconds left, 31 pass.
        PassTimeConnected(left + 1);
        Answered();
        Assert.True(m_client.RunUntil(() => building.GetLevel() == 1 && !building.IsUpgrading()), building.entityId + " was not repaired: level " + building.GetLevel() + " left " + building.GetJobTimeLeft() + " stored " + Stored(building.uniqueId) + " notices " + Notices() + " at " + Where());
        Assert.Equal(1, StoredLevel(building.entityId));
    }

    [Fact]
    public void TheMuseumIsRepairedFromItsRing_ThenOpensFromItsMuseumButtonAndByADoubleTap()
    {
        StartAtHome();
        var museum = OnlyOf(TagEnum.museum);
        Repair(museum);

        Step("double tap the museum");
        DoubleTapBuilding(museum);
        Assert.True(m_client.RunUntil(() => Windows.museumWin is { GameObject.ActiveInHierarchy: true }), "the museum window did not open on a double tap at " + Where());
        Step("close the museum window");
        TapIn(Windows.museumWin!.GameObject, "Frame/Close");
        // The negated pattern accepts both a missing window and one that exists but is inactive.
        Assert.True(m_client.RunUntil(() => Windows.museumWin is not { GameObject.ActiveInHierarchy: true }), "the museum window did not close at " + Where());

        Step("tap the museum and its ring's museum button");
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), "the city takes no input after the museum window at " + Where());
        // If the museum is still selected, TapBuilding only centres it and sends no tap, so the
        // ring button is pressed on the existing selection.
        TapBuilding(museum);
        TapRingButton("action_museum");
        Assert.True(m_client.RunUntil(() => Windows.museumWin is { GameObject.ActiveInHierarchy: true }), "the museum window did not open from its button at " + Where()
            + " sel " + m_main.GameInput?.isSelected(museum));
    }
}
