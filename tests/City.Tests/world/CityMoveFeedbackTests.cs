using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The move feedback in the real client of a new player: a tapped movable building shows its four
/// arrows under its display, and the move marker played where a unit is sent runs the content's
/// own animation and is given back once it stops. With WINDOW_SHOTS_DIR set both are shot as
/// DIR/WIDTHxHEIGHT/movableArrows.png and moveMarker.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CityMoveFeedbackTests
{
    private readonly ServerFixture m_fixture;

    public CityMoveFeedbackTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ATappedBuildingShowsItsArrows_AndTheMoveMarkerPlaysAndGoes(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "city-move-feedback-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var camera = Camera.Main!;
        CityTouches.KeepCitizensOutOfTheWay(main);
        var building = main.GetObjectsInSimulation()
            .Where(e => HostObject.Alive(e) && e.isobody is not null && e.HasTag(TagEnum.moveable) && e.HasTag(TagEnum.building))
            .OrderBy(e => e.uniqueId).First();

        CityTouches.Tap(client.Host, CityTouches.OfIso(camera, building.isobody!.position));
        client.Host.RunFrames(2);

        var arrows = MovableArrows.Instance;
        Assert.True(arrows is { IsShowing: true }, "no arrows around the tapped " + Tag.GetStringFromTag(building.entityId) + "; " + client.Problems());
        // Until the slide and its fade-in have ended.
        Assert.True(client.Host.RunUntil(() => Util.ToolkitSpriteOf(arrows!.arrowSW.arrow) is { Color.A: 1f }, 200), "the arrows do not fade in");
        foreach (var arrow in new[] { arrows!.arrowNW, arrows.arrowNE, arrows.arrowSE, arrows.arrowSW })
        {
            Assert.True(arrow.arrow is { ActiveSelf: true }, arrow.dir + " arrow not shown");
            Assert.Same(building.display!.display!.Transform, arrow.arrow!.Transform.Parent);
            Assert.Equal(1f, Util.ToolkitSpriteOf(arrow.arrow)!.Color.A);
        }
        shots?.Take(client.Host, "movableArrows");

        // On open grass left of the city, clear of the selection's ring.
        var marker = new MovementArrowAnimation(new System.Numerics.Vector2(width * 0.16f, height * 0.68f)).Arrow;
        client.Host.RunFrames(1);
        Assert.True(marker.IsPlaying, "the marker has no animation to play; " + client.Problems());
        Assert.NotNull(marker.anim!.Collection);
        shots?.Take(client.Host, "moveMarker");

        Assert.True(client.Host.RunUntil(() => !marker.GameObject.ActiveSelf, 200), "the marker was not given back");
        Assert.Equal(1, SceneObjectFactory.QueuedSpriteCount(MovementArrowAnimation.IMAGE));
    }
}
