using System.Globalization;
using System.Numerics;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The command post's war loot in the real client against the local server: when the war status
/// turns to complete, the war's result loot shows in the post; its collect icon asks first and then
/// sends one request; the player's resources rise within the storages and the rest stays in the post.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CommandPostLootFlowTests : ClockedCityTest
{
    private const long Alliance = 5, Enemy = 1_000_000_007;
    private const long CommandPost = 900_001;
    private const int CommandPostId = 9892;

    public CommandPostLootFlowTests(ServerFixture fixture)
        : base(fixture, "command-post-loot-flow")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void AfterFirstLogIn()
    {
        long me = m_main.UserId;
        var spot = CitySpots.FreeNearTownHall(m_main, Game.Core.Util.m_world!, new Vector3(3f, 3f, 1f));
        string at = CitySpots.Text(spot);
        CityObjectRows.Insert(m_server.Host.Database, me, CommandPost, CommandPostId, 1, at);
        // A war at its battle day in which the player's three-star attack took 1000 gold and 100 food.
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) VALUES (" + Text(me) + ", " + Text(Alliance) + ")");
        m_server.Execute("INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id, alliance1_name, alliance2_name) VALUES ('cp1', 'AT_WAR', "
            + Text(Alliance) + ", 8, 'us', 'them')");
        m_server.Execute("INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES ('cp1', " + Text(me) + ", " + Text(Alliance) + ", 1), ('cp1', "
            + Text(Enemy) + ", 8, 1)");
        m_server.Execute("INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil) VALUES ('cp1', " + Text(me) + ", "
            + Text(Enemy) + ", 1, 3, 100, 1000, 100, 0)");
        RestartAtHome();
    }

    // The requests of a path the client sent, from its packet history.
    private static int Sent(string url)
    {
        var field = typeof(Game.Core.Logging.Report).GetField("m_packetHistory", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        if (field?.GetValue(null) is not System.Collections.IEnumerable history) return 0;
        lock (history) return history.Cast<object>().Count(e => (e.ToString() ?? string.Empty).Contains("RQ=" + url, StringComparison.Ordinal));
    }

    [Fact]
    public void AFinishedWarsLootShowsInThePost_AndItsCollectionMovesWhatTheStoragesHold()
    {
        var war = m_main.worldWarMgr;
        var pm = m_main.pm!;
        pm.LoadAlliance(new Dictionary<string, object?> { ["id"] = Alliance });
        WarStatusPoll.Poll(m_server, m_client, Alliance, war);
        Assert.Equal(E_WORLD_WAR_STATE.AT_WAR, war.wwState);
        var post = m_main.tagQuery.GetOne(TagEnum.command_post)!;
        Assert.False(post.HasWorldWarLoot());

        // The war completes; the status turning to complete fetches the war's result for the post.
        m_server.Execute("UPDATE ww_wars SET state = 'COMPLETE', seq = seq + 1");
        WarStatusPoll.Poll(m_server, m_client, Alliance, war);
        Assert.True(m_client.RunUntil(() => post.GetResourceAvailable(TagEnum.GOLD) > 0), "no loot in the post; " + m_client.Problems());
        Assert.Equal((6000, 600, 0), (post.GetResourceAvailable(TagEnum.GOLD), post.GetResourceAvailable(TagEnum.FOOD), post.GetResourceAvailable(TagEnum.OIL)));

        // The collect icon asks first; its OK sends one request.
        var icons = new List<ActionIconData>();
        post.FillActionIconDataList(icons);
        var collect = icons.Single(i => i.id == WorldWarLootHelper.ActionId);
        int gold = pm.GetTotalStat(TagEnum.GOLD), goldCap = pm.GetTotalMaxStat(TagEnum.GOLD);
        int food = pm.GetTotalStat(TagEnum.FOOD), foodCap = pm.GetTotalMaxStat(TagEnum.FOOD);
        Assert.True(goldCap - gold < 6000, "the storages hold all the gold: " + gold + " of " + goldCap);
        int before = Sent(ProtocolReceiveCommandPostResource.URL);
        collect.action!();
        Assert.True(m_client.RunUntil(() => WinMgr.GetInstance().IsOkCancelPopupActive()), "no confirmation; " + m_client.Problems());
        Assert.Equal(before, Sent(ProtocolReceiveCommandPostResource.URL));
        WinMgr.GetInstance().okCancelWin!.doButton!.OnClick();
        post.m_worldWarLoot!.Collect();
        Settle();
        Assert.False(post.m_worldWarLoot.IsLock);
        Assert.Equal(1, Sent(ProtocolReceiveCommandPostResource.URL) - before);

        // What the storages hold is taken; the rest stays in the post, on the client and the server.
        int goldMoved = goldCap - gold, foodMoved = Math.Min(600, foodCap - food);
        Assert.Equal((goldCap, food + foodMoved), (pm.GetTotalStat(TagEnum.GOLD), pm.GetTotalStat(TagEnum.FOOD)));
        Assert.Equal((6000 - goldMoved, 600 - foodMoved), (post.GetResourceAvailable(TagEnum.GOLD), post.GetResourceAvailable(TagEnum.FOOD)));
        Assert.Equal(6000L - goldMoved, m_server.Scalar<long>("SELECT gold FROM command_post_loot WHERE user_id = " + Text(m_main.UserId)));
        m_client.AssertNoUnexpectedErrors();
    }

    // The command post is the war plans building: its plans icon and its double tap open the
    // plans window on the player's own side's plans.
    [Fact]
    public void TheCommandPostsPlansIconAndDoubleTapOpenTheOwnSidesPlans()
    {
        var war = m_main.worldWarMgr;
        m_main.pm!.LoadAlliance(new Dictionary<string, object?> { ["id"] = Alliance });
        WarStatusPoll.Poll(m_server, m_client, Alliance, war);
        var post = m_main.tagQuery.GetOne(TagEnum.command_post)!;
        var windows = WinMgr.GetInstance();

        var icons = new List<ActionIconData>();
        post.FillActionIconDataList(icons);
        icons.Single(i => i.id == WorldWarPlanHelper.ActionId).action!();
        Assert.True(m_client.RunUntil(() => windows.worldWarPlansWin?.GameObject.ActiveInHierarchy == true), m_client.Problems());
        var plans = windows.worldWarPlansWin!;
        Assert.Same(war.m_goodPlanMgr, plans.PlanManager);
        Assert.Equal(Game.Core.Main.gameConfig!.worldWarPlanConfigs!.Count, plans.Slots.Count);
        windows.HideWorldWarPlans();
        m_client.Host.RunFrames(10);

        post.DoDoubleTapAction();
        Assert.True(m_client.RunUntil(() => plans.GameObject.ActiveInHierarchy), m_client.Problems());
        m_client.AssertNoUnexpectedErrors();
    }
}
