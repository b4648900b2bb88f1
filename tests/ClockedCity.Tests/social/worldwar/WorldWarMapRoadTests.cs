using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The world war's full map played from the HUD: a leader of the fourth age whose alliance of
/// fifteen searches and is matched against fifteen bases, so that the war uses the largest map of
/// its template. On the battle day the player drags the map from open ground to every base of
/// both sides and taps it where it is drawn, each tap selecting that base. Then the spy button on
/// the enemy base of the player's rank opens the spy report, whose library, university and museum
/// full reports draw over it and the war HUD, take the taps over the area they cover and lead
/// back to it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarMapRoadTests : RoadPlayTest
{
    private const long Alliance = 98;
    private const long FirstMember = 900_200;
    private const int Members = 14;
    private const long CommandPost = 900_298;

    public WorldWarMapRoadTests(ServerFixture fixture)
        : base(fixture, "world-war-map-road")
    {
    }

    private protected override string Road => "world war map";

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private WorldWarMgr War => m_main.worldWarMgr;

    // The player leads an alliance of fifteen at age 4, with the spy techs and a command post; the
    // fourteen others are copies of the player's city. The alliance's search for a war of all
    // fifteen is stored, so the war status read when the war screen opens matches it.
    private protected override void AfterFirstLogIn()
    {
        long me = m_main.UserId;
        LeadAllianceAtWarAge(Alliance, "Long Line", 7, 1, CommandPost, WarScreenTouches.CommandPostId);
        var ids = new List<long> { me };
        for (int i = 0; i < Members; i++)
        {
            long member = FirstMember + i;
            m_server.StoreCopyOfPlayer(member);
            m_server.Execute("UPDATE player_profiles SET name = 'Member " + Text(i + 2) + "' WHERE user_id = " + Text(member));
            m_server.Execute("UPDATE alliance_members SET rank = 'ALLY' WHERE user_id = " + Text(member));
            ids.Add(member);
        }
        m_server.Execute("INSERT OR REPLACE INTO ww_alliances (alliance_id, state, user_ids) VALUES (" + Text(Alliance) + ", 'MATCHING', '[" + string.Join(",", ids.Select(Text)) + "]')");
        RestartAtHome();
    }

    // The base dragged towards the screen's middle, a fifth of the screen at most each drag, from
    // open ground, until it lies near the middle or the map's pan limits hold it; then it must lie
    // clear of the war HUD, where a tap on it selects it.
    private void DragToAndTap(WorldWarWinController map, WorldWarDotController dot)
    {
        var screen = m_client.Host.App.Screen;
        var middle = new Vector2(screen.Width / 2f, screen.Height / 2f);
        float reach = screen.Height / 5f;
        Vector2 At() => OnWarMap(dot);
        for (int i = 0; i < 12 && Vector2.Distance(At(), middle) > reach; i++)
        {
            var before = At();
            var move = middle - before;
            if (move.Length() > reach) move = Vector2.Normalize(move) * reach;
            var starts = new[] { middle, middle + new Vector2(0, 100), middle - new Vector2(0, 100), middle + new Vector2(150, 0), middle - new Vector2(150, 0) };
            var from = starts.FirstOrDefault(p => OpenOnWarMap(p) && OpenOnWarMap(p + move));
            Assert.True(OpenOnWarMap(from) && OpenOnWarMap(from + move), "no open ground to drag the war map from at " + Where());
            CityTouches.DragAndHold(m_client.Host, from, from + move);
            CityTouches.Release(m_client.Host, from + move);
            Frames(20);
            if (Vector2.Distance(At(), before) < 2f) break;
        }
        Assert.True(OpenOnWarMap(At()), dot.GameObject.Name + " stays " + CoveringWarMap(At()) + " at " + At() + " however the war map is dragged, at " + Where());
        Assert.True(m_client.RunUntil(() => !WorldWarDotController.isSelecting), "a selection does not settle at " + Where());
        Tap(At());
        Assert.True(m_client.RunUntil(() => ReferenceEquals(dot, map.GetSelectedDotController())), "the tap did not select " + dot.GameObject.Name + " at " + Where());
    }

    [Fact]
    public void EveryBaseOfAFullWarMapIsDraggedIntoViewAndTapped_AndTheSpyReportsFullReportsDrawOverTheWarScreen()
    {
        StartAtHome();
        // The map's marks are effects, played as in the real client.
        Game.World.ParticleEffectsMgr.Effects = Game.World.ParticleEffectsMgr.instance;

        Step("the match of fifteen a side");
        OpenWarMap();
        Assert.True(m_client.RunUntil(() => War.wwState == E_WORLD_WAR_STATE.PLANNING), "no match at " + Where());
        Assert.Equal((15, 15), (War.goodGuys.Count, War.badGuys.Count));
        Assert.Equal(E_WORLD_WAR_MAP._30, War.GetMap());
        TapWhenTouchable(WarHud.closeButton!.GameObject);
        Assert.True(m_client.RunUntil(() => !Windows.IsWorldWarActive() && Hud.worldWarButton!.ActiveInHierarchy), "the war screen's home button does not go home at " + Where());
        PassTimeConnected(86_400);

        Step("every base dragged into view and tapped");
        var map = OpenWarMap();
        Assert.True(m_client.RunUntil(() => War.wwState == E_WORLD_WAR_STATE.AT_WAR && map.IsInterfaceBuilt && map.RegisteredSlots.Count == 30 && !Windows.IsLoadingWinActive()),
            "no battle day's full map at " + Where());
        FollowRail();
        Frames(10);
        Shot("full-map");
        foreach (var player in War.GetPlayers())
        {
            var dot = map.GetDotController(player)!;
            DragToAndTap(map, dot);
            if (dot.GameObject.Name is "B_09" or "B_12" or "R_08" or "R_15") Shot("base-" + dot.GameObject.Name);
        }

        Step("the spy report's full reports");
        // The player spies the enemy base of their own rank.
        var other = War.badGuys[War.goodGuys.IndexOf(War.GetMyDotData()!)];
        DragToAndTap(map, map.GetDotController(other)!);
        TapWhenTouchable(WarHud.attackWin!.spyButton!);
        Assert.True(m_client.RunUntil(() => other.spyData is not null && WinMgr.IsWinSceneObjectActive(Windows.spyWinController)), "the spy button opens no spy report at " + Where());
        var spy = Windows.spyWinController!;
        PlaySpyFullReports(spy);
        TapWhenTouchable(spy.closeButton!);
        Assert.True(m_client.RunUntil(() => !WinMgr.IsWinSceneObjectActive(Windows.spyWinController)), "the spy report does not close at " + Where());
        AssertNoRefusal();
        m_client.AssertNoUnexpectedErrors();
    }
}
