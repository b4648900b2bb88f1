using System.Globalization;
using Game.Core;
using Game.World;
using Game.World.Entity;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The event buildings of the development option as the player first meets them: every kind the
/// option seeds stands on open land where the client may place it, so the first login at the
/// repair popup's age shows no repair question; the event troop camp's info gives its health.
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
        // The Zulu camp's spells begin at the fifth age, past the third this city is at: the server
        // places no such factory, and every other kind stands.
        StartAtHome();
        var seeded = ClockedServer.SeededEventBuildingKindsAt(3).Select(k => Game.World.Tags.Tag.GetTagFromString(k)).ToList();
        Assert.DoesNotContain(m_main.GetObjectsInSimulation(), e => e.entityId == Game.World.Tags.TagEnum.event_zulu_camp);
        var placed = m_main.GetObjectsInSimulation().Where(e => seeded.Contains(e.entityId)).ToList();
        Assert.Equal(seeded.Count, placed.Count);
        foreach (var building in placed)
            Assert.True(Util.BuildingPlacementAllowed(building, null, true),
                building.entityId + " at " + building.isobody!.position.ToString(null, CultureInfo.InvariantCulture) + " stands where the client may not place it");
        Assert.False(MapLayout.IsAbnormalLayout);
        Assert.False(Windows.IsConfirmPopupShown, "a popup: " + Windows.confirmTitle);
    }

    // The event troop camp's info, opened from its ring, gives it the health of a building of the player's age.
    [Fact]
    public void TheEventTroopCampsInfoShowsItsHealth()
    {
        StartAtHome();
        var camp = OnlyOf(Game.World.Tags.TagEnum.event_janissary_camp);
        Step("tap the event troop camp and its ring's info button");
        TapBuilding(camp);
        TapRingButton("action_info");
        Assert.True(m_client.RunUntil(() => Windows.infoWin is { GameObject.ActiveInHierarchy: true }), "the info window did not open at " + Where());
        Frames(20);
        string subtitle = Util.GetMessage("action_sub_hitpoints");
        var row = Labels(Windows.infoWin!.GameObject.Transform).FirstOrDefault(l => l.GameObject.ActiveInHierarchy && l.Text == subtitle)
            ?? throw new InvalidOperationException("no health row in the info window");
        var amounts = Labels(row.Transform.Parent!).Select(l => l.Text.Replace(",", "", StringComparison.Ordinal))
            .Where(t => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out _)).ToList();
        Assert.NotEmpty(amounts);
        Assert.All(amounts, a => Assert.True(int.Parse(a, NumberStyles.Integer, CultureInfo.InvariantCulture) > 0, "the health row reads " + a));
    }

    private static IEnumerable<Host.UI.UILabel> Labels(Host.Scene.Transform root)
    {
        if (root.GameObject.GetComponent<Host.UI.UILabel>() is { } label) yield return label;
        foreach (var child in root.Children)
            foreach (var inner in Labels(child)) yield return inner;
    }
}
