using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The road lesson in the real client against a local server whose clock the test moves: a player
/// who never had it sees the first toll collector with the tutorial bubble, and the player's tap
/// on the collector plays the collector's rail instead of collecting, counts the lesson as given
/// and takes the bubble away; a tap on a building beside the collector, short of the collector's
/// cell, is the building's, the tutorial bubble standing over the collector's head and not over it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TollCollectorFtueFlowTests : ClockedCityTest
{
    private const string Road = "100201";
    private const long CommandPost = 900_001;
    private const int CommandPostId = 9892;

    public TollCollectorFtueFlowTests(ServerFixture fixture)
        : base(fixture, "toll-collector-ftue-flow")
    {
    }

    // The toll was last collected long enough ago for a collector to come as soon as the city stands;
    // a command post stands beside the town hall.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 0");
        long collected = m_server.Clock.Now.ToUnixTimeMilliseconds() - 3 * 3_600_000L;
        m_server.Execute("UPDATE gatherings SET last_gather_ms = " + collected.ToString(CultureInfo.InvariantCulture) + " WHERE serial = '" + Road + "'");
        var spot = CitySpots.FreeNearTownHall(m_main, Util.m_world!, new Vector3(3f, 3f, 1f));
        CityObjectRows.Insert(m_server.Host.Database, m_main.UserId, CommandPost, CommandPostId, 1, CitySpots.Text(spot));
        RestartAtHome();
    }

    private void Frames(int count) => CityTouches.Frames(m_client.Host, count);

    private static RailsMgr Rails => RailsMgr.Instance ?? throw new InvalidOperationException("no rail manager");

    // Whether the screen point lies well inside the screen, clear of the HUD along its edges.
    private bool WellInside(Vector2 at)
    {
        var screen = m_client.Host.App.Screen;
        return at.X > screen.Width * 0.2f && at.X < screen.Width * 0.8f && at.Y > screen.Height * 0.25f && at.Y < screen.Height * 0.75f;
    }

    // The finger drags the ground, from about the middle of the screen, until the map point stands
    // in the middle of the view; a point already there stays where it is.
    private void BringIntoView(Vector3 point)
    {
        var at = CityTouches.OfIso(m_camera, point);
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        // The middle of the view, where no HUD button stands (the deal buttons hold the right edge).
        if (Vector2.Distance(at, middle) < 40f) return;
        var move = middle - at;
        var from = middle - move / 2f;
        CityTouches.DragAndHold(m_client.Host, from, from + move);
        CityTouches.Release(m_client.Host, from + move);
        Assert.True(WellInside(CityTouches.OfIso(m_camera, point)), "the view did not bring " + point + " into view: it is at " + CityTouches.OfIso(m_camera, point) + ", was at " + at);
    }

    [Fact]
    public void TheFirstCollectorShowsTheTutorialBubble_AndATapOnItPlaysItsRailAndCountsTheLesson()
    {
        var player = m_main.pm!;
        Assert.Equal(0, player.GetTotalStat(TagEnum.STAT_FTUE_ROAD));
        EntityController? collector = null;
        Assert.True(m_client.RunUntil(() => (collector = m_main.tagQuery.GetOne(TagEnum.toll_collector)) is not null), "no toll collector; " + m_client.Problems());
        m_client.Host.RunFixedSteps(2);

        var marker = collector!.m_ftue!;
        Assert.True(collector.IsFTUEReady());
        Assert.True(marker.IsGuitarPickShown, "no tutorial bubble over the collector");
        Assert.True(collector.m_tollCollector!.HideGuitarPickFlag, "the toll bubble shows beside the tutorial bubble");
        int toll = Game.City.TollMgr.instance.GetResourceAvailable();
        Assert.True(toll > 0);

        CityTouches.KeepCitizensOutOfTheWay(m_main);
        BringIntoView(collector.isobody!.position);
        CityTouches.Tap(m_client.Host, CityTouches.OfIso(m_camera, collector.isobody.position));
        m_client.Host.RunFixedSteps(2);
        Frames(2);

        Assert.Equal("toll_collector", Rails.RailId);
        Assert.Same(Rails.Steps[0], Rails.CurrentStep());
        Assert.Equal(1, player.GetTotalStat(TagEnum.STAT_FTUE_ROAD));
        Assert.False(collector.IsFTUEReady());
        Assert.False(marker.IsGuitarPickShown, "the tutorial bubble is still up");
        Assert.False(collector.m_tollCollector.HideGuitarPickFlag);
        // The tap played the lesson and collected nothing.
        Assert.Equal(0, m_server.Scalar<long>("SELECT gold FROM player_profiles"));
        Assert.True(m_client.RunUntil(() => WinMgr.GetInstance().talkingHeadsWin is { } head && head.GameObject.ActiveSelf
            && head.textLabel?.Text.Contains(Game.Core.Loc.LocMgr.instance.Get(232120), StringComparison.Ordinal) == true), "the collector's speech does not show; " + m_client.Problems());
    }

    // The collector on the cell right of the command post (whose 3 × 3 footprint spans x -2.5 to
    // 0.5 around (-1, 7)) or on the cell behind it, and a tap on the post's footprint just short of
    // the collector's cell: the post is selected and the lesson waits for a tap on the collector.
    [Theory]
    [InlineData(1f, 7f, 0.4f, 7f)]
    [InlineData(-1f, 9f, -1f, 8.3f)]
    public void ATapOnTheCommandPostBesideTheCollectorSelectsThePost_AndTheLessonWaitsForTheCollector(float cx, float cy, float tx, float ty)
    {
        EntityController? collector = null;
        Assert.True(m_client.RunUntil(() => (collector = m_main.tagQuery.GetOne(TagEnum.toll_collector)) is not null), "no toll collector; " + m_client.Problems());
        m_client.Host.RunFixedSteps(2);
        var post = m_main.tagQuery.GetOne(TagEnum.command_post)!;
        Assert.Equal(new Vector3(-1f, 7f, 0f), post.isobody!.position);
        collector!.UpdatePositionAndWorldGrid(cx, cy, 0f);
        Frames(5);
        Assert.True(collector.m_ftue!.IsGuitarPickShown, "no tutorial bubble over the collector");
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        BringIntoView(post.isobody.position);

        CityTouches.Tap(m_client.Host, CityTouches.OfIso(m_camera, new Vector3(tx, ty, 0f)));
        m_client.Host.RunFixedSteps(2);
        Frames(5);

        Assert.True(string.IsNullOrEmpty(Rails.RailId), "the tap on the post played the rail " + Rails.RailId);
        Assert.Same(post, m_main.GameInput!.SelectedObject);
        Assert.True(collector.IsFTUEReady());
        Assert.Equal(0, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_ROAD));
    }
}
