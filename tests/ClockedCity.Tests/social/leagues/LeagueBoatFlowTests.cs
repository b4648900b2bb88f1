using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Share;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The league boat in the real client against the local server, whose clock passes the boat's
/// interval: at age 3 in a league the dock stands at its place; once the interval has passed the
/// client asks for a spawn, the boat sails in and berths, a tap opens the server's three
/// shipments, the second is refused while the city has no room for it and then claimed and paid,
/// the boat sails off and is removed; a relogin shows
/// what was paid and the next boat due from the claim; a player outside a league is offered a battle.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class LeagueBoatFlowTests : ClockedCityTest
{
    // Inside the content's second season (29 January to 26 February 2026).
    private static readonly DateTimeOffset s_start = new(2026, 2, 10, 12, 0, 0, TimeSpan.Zero);

    // The last boat came this long before the start: the next is due 400 s later.
    private const long SinceLastBoatSeconds = 86000;

    public LeagueBoatFlowTests(ServerFixture fixture)
        : base(fixture, "league-boat-flow-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        long last = s_start.ToUnixTimeMilliseconds() - SinceLastBoatSeconds * 1000;
        m_server.Execute("UPDATE player_profiles SET age = 3, rating = 1000, max_rating = 1000, league_season = 2, league_id = 2, division_id = 1");
        m_server.Execute("INSERT INTO league_boats (user_id, lastspawn_ms, reward) SELECT user_id, " + last.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ", '' FROM player_profiles");
    }

    private EntityController? Boat() => m_main.tagQuery.GetOne(TagEnum.leagueBoat);

    private string StoredReward() => m_server.Scalar<string>("SELECT reward FROM league_boats");

    // Fixed steps until the condition holds, answering requests between them.
    private void StepUntil(Func<bool> condition, int limit = 4000)
    {
        for (int i = 0; i < limit && !condition(); i++)
        {
            GlobalVars.lastInputTime = Main.GetLocalTime();
            m_client.Host.RunFixedSteps(1);
            if (i % 20 == 0) m_client.Host.RunFrames(1);
        }
        Assert.True(condition(), m_client.Problems());
    }

    [Fact]
    public void TheBoatComesOnItsTimer_IsClaimedFromTheServer_AndALeaglessPlayerIsOfferedABattle()
    {
        WaitAtHome();
        Assert.True(LeagueMgr.instance.IsInLeague());
        var dock = Assert.IsType<EntityController>(m_main.tagQuery.GetOne(TagEnum.league_dock));
        Assert.Equal(GlobalVars.LeagueDockLoc, dock.isobody!.position);
        Assert.Null(Boat());
        Assert.Equal(string.Empty, StoredReward());

        PassTimeConnected(500);
        Settle();
        Assert.True(LeagueMgr.instance.RemainingBoatSpawnTime() > LeagueMgr.instance.GetLeagueBoatSpawnTimeInSeconds());
        m_client.Host.RunFixedSteps(2);
        Settle();
        Assert.False(LeagueMgr.instance.m_isOccurredLeagueBoatSpawnNetworkError, m_client.Problems());
        Assert.NotEqual(string.Empty, StoredReward());
        StepUntil(() => Boat() is not null);
        string reward = StoredReward();
        Assert.True(LeagueMgr.instance.user_league_boat.IsRewardValid(), reward);
        Assert.Equal(reward, LeagueMgr.instance.user_league_boat.reward);

        var boat = Boat()!;
        var helper = boat.m_leagueBoat!;
        // Once the interval has passed, a tap on the dock offers the boat's shipments even while
        // it still sails in.
        StepUntil(() => helper.CurrentState == E_FSM_STATE.ARRIVING);
        dock.m_leagueDock!.Select();
        Assert.True(Windows.LeagueBonusWin?.GameObject.ActiveSelf ?? false);
        Assert.Equal(3, Windows.LeagueBonusWin!.Slots.Count);
        Windows.HideLeagueBonusWin();
        StepUntil(() => !Windows.LeagueBonusWin.GameObject.ActiveSelf);
        StepUntil(() => helper.CurrentState == E_FSM_STATE.READY_TO_TAP);
        Assert.True(helper.CanHarvest());
        string[] pieces = reward.Split(',');
        var expected = Enumerable.Range(0, 3).Select(i => (TagEnumParser.ParseTagEnumNoEdit(pieces[2 * i]), int.Parse(pieces[2 * i + 1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(expected, helper.Rewards);

        // Berthed, the dock's tap opens its shipments.
        dock.m_leagueDock.Select();
        var window = Windows.LeagueBonusWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.inLeaguePanel!.ActiveSelf);
        Assert.Equal(3, window.Slots.Count);
        var (tag, amount) = expected[1];
        long before = LeagueShipments.Held(m_server, m_main.UserId, tag);

        // The division ships trade goods, and the city has no storehouse for them yet: the claim
        // is refused with the cooldown notice, and the boat stays berthed with its shipments.
        Assert.Equal(0, m_main.pm!.GetTotalMaxStat(TagEnum.COLLECTIBLES));
        window.Slots[1].OnClick();
        Settle();
        Assert.Contains(Windows.m_GlobalMessage!.Messages, m => m.Contains(Util.GetMessage(ProtocolReply.ActionCooldownKey), StringComparison.Ordinal));
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(before, LeagueShipments.Held(m_server, m_main.UserId, tag));
        Assert.Equal(reward, StoredReward());
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(E_FSM_STATE.READY_TO_TAP, helper.CurrentState);

        // A storehouse (room for 20 of each good) makes room, and the same choice is paid.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '952001', 9520, 1, 1, 1, '0,7' FROM player_profiles");
        window.Slots[1].OnClick();
        Settle();
        long claimedAt = m_server.Clock.Now.ToUnixTimeMilliseconds();
        Assert.Equal(before + amount, LeagueShipments.Held(m_server, m_main.UserId, tag));
        Assert.Equal(string.Empty, StoredReward());
        Assert.Equal(claimedAt, m_server.Scalar<long>("SELECT lastspawn_ms FROM league_boats"));
        Assert.Equal((int)(before + amount), m_main.pm!.GetTotalStat(tag));
        Assert.False(window.GameObject.ActiveSelf);
        m_client.Host.RunFixedSteps(1);
        Assert.Equal(E_FSM_STATE.RETURNING, helper.CurrentState);

        StepUntil(() => !HostObject.Alive(Boat()) || Boat() is null);

        RestartAtHome();
        Assert.Equal(claimedAt, m_main.pm!.GetLeagueBoatLastSpawnTime());
        Assert.Equal((int)(before + amount), m_main.pm.GetTotalStat(tag));
        Assert.False(LeagueMgr.instance.user_league_boat.IsRewardValid());
        Assert.InRange(LeagueDockHelper.TimeToBoat(), 86400 - 5, 86400);
        Assert.Null(Boat());

        m_server.Execute("UPDATE player_profiles SET league_id = 0, division_id = 0");
        RestartAtHome();
        Assert.False(LeagueMgr.instance.IsInLeague());
        dock = Assert.IsType<EntityController>(m_main.tagQuery.GetOne(TagEnum.league_dock));
        var icons = new List<ActionIconData>();
        dock.m_leagueDock!.FillActionIconDataList(icons);
        var icon = Assert.Single(icons);
        Assert.Equal(LeagueDockHelper.ActionId, icon.id);
        icon.action!();
        window = Windows.LeagueBonusWin!;
        Assert.True(window.outLeaguePanel!.ActiveSelf);
        Assert.False(window.inLeaguePanel!.ActiveSelf);
        int cost = m_main.pm.GetNextMatchCost();
        Assert.Equal(LeagueBonusWinController.CostText(cost, m_main.pm.GetTotalStat(GlobalVars.nextMatchCostKey), GlobalVars.nextMatchCostKey),
            window.noLeagueBattleButtonCostLabel!.Text);
        Assert.Contains(LeagueConfig.Get(1)!.GetDivision(1)!.minRating.ToString(System.Globalization.CultureInfo.InvariantCulture) + LeagueBonusWinController.TrophyIcon, window.noLeagueDesc!.Text);
    }

    private static WinMgr Windows => WinMgr.GetInstance();
}
