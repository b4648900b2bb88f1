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
/// and takes the bubble away.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TollCollectorFtueFlowTests : ClockedCityTest
{
    private const string Road = "100201";

    public TollCollectorFtueFlowTests(ServerFixture fixture)
        : base(fixture, "toll-collector-ftue-flow")
    {
    }

    // The toll was last collected long enough ago for a collector to come as soon as the city stands.
    private protected override void AfterFirstLogIn()
    {
        m_server.Execute("UPDATE player_profiles SET gold = 0");
        long collected = m_server.Clock.Now.ToUnixTimeMilliseconds() - 3 * 3_600_000L;
        m_server.Execute("UPDATE gatherings SET last_gather_ms = " + collected.ToString(CultureInfo.InvariantCulture) + " WHERE serial = '" + Road + "'");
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

    // The finger drags the ground, from about the middle of the screen, until the map point is
    // well inside the screen; a point that already is stays where it is.
    private void BringIntoView(Vector3 point)
    {
        var at = CityTouches.OfIso(m_camera, point);
        if (WellInside(at)) return;
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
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
}
