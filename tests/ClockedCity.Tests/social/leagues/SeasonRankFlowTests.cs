using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The season ranking in the real client against the local server, whose clock runs through the
/// content's first season, with the player seated in a bot alliance and a second account stored
/// beside it: a won raid's trophies rank the player first and put the rank's buffs and the season
/// alliance's on the stats, the HUD button shows the rank; when the other account overtakes, the
/// window's refresh drops the first rank's buffs; the window lists both rankings with the own row
/// pinned and an alliance's members; in the settlement stage the claim pays the range once; the
/// other account is answered its own rank. The season, rewards and buffs windows pass the window
/// lint (and are shot with WINDOW_SHOTS_DIR).
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SeasonRankFlowTests : RaidCityTest
{
    // Inside the ranking stage of season 1 (1 January to 9 April 2026, settled until 23 April).
    private static readonly DateTimeOffset s_start = new(2026, 2, 10, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset s_settlement = new(2026, 4, 10, 12, 0, 0, TimeSpan.Zero);
    private const int Season = 1;
    private const long Rival = RivalAccount.Id;
    private const long BotAlliance = 1;
    private const string RivalText = "[ff0000]Rival";

    private readonly int m_minAge = GlobalVars.seasonRankMinAge;

    public SeasonRankFlowTests(ServerFixture fixture)
        : base(fixture, "season-rank-flow-tests")
    {
    }

    private protected override DateTimeOffset? ServerStart => s_start;


    private static void Tap(GameObject? go) => UIEventListener.Get(go!).Clicked!();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void StoreBeforeLogIn()
    {
        base.StoreBeforeLogIn();
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(BotAlliance)
            + ", 'ALLY', 0 FROM player_profiles");
        // The second account outside the player's alliance.
        RivalAccount.Store(m_server);
        m_server.Execute($"DELETE FROM alliance_members WHERE user_id = {Rival}");
        SetRivalScore(1);
    }

    // The other account's battles in the ranking stage win it these trophies.
    private void SetRivalScore(int trophies) => m_server.AddSeasonScore(Rival, trophies);

    private (int Loot, int Damage, int AttackHp, int DefenseHp) Buffs()
    {
        var stats = m_main.pm!.m_stats;
        return (stats.GetNonPersistent(TagEnum.boost_attack_resources), stats.GetNonPersistent(TagEnum.boost_attack_damage),
            stats.GetNonPersistent(TagEnum.boost_attack_hitpoints), stats.GetNonPersistent(TagEnum.boost_defense_hitpoints));
    }

    private static (int, int, int, int) Minus((int, int, int, int) a, (int, int, int, int) b) => (a.Item1 - b.Item1, a.Item2 - b.Item2, a.Item3 - b.Item3, a.Item4 - b.Item4);

    private static LeaderboardEventData Data => Main.GetInstance()!.pm!.LeaderboardData;

    private LeaderboardEventWinController OpenFromHud()
    {
        var button = Windows.hudWin!.leaderboardEventButton!;
        Assert.True(m_client.RunUntil(() => button.GameObject.ActiveSelf), "the season button is hidden; " + m_client.Problems());
        Tap(button.GameObject);
        Settle();
        m_client.Host.RunFrames(5);
        var win = Windows.leaderboardEventWin!;
        Assert.True(win.GameObject.ActiveSelf, m_client.Problems());
        return win;
    }

    private static List<LeaderboardEventSlotController> Rows(GameObject? container)
    {
        var rows = new List<LeaderboardEventSlotController>();
        UITools.GetComponentsInChildren(container!, rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy && r.Entry is not null).ToList();
    }

    [Fact]
    public void ARankEarnsItsBuffsUntilItDrops_TheWindowListsBothRankings_AndTheSettlementPaysOnce()
    {
        GlobalVars.seasonRankMinAge = 1;
        try
        {
            var hud = Windows.hudWin!.leaderboardEventButton!;
            Assert.True(Season == Main.gameConfig!.leaderboardEventConfig!.version, "server " + m_server.SeasonRecord(m_main.UserId).ToJsonString()
                + " client " + m_main.userSeasonRankInfo?.version + " stages " + Main.gameConfig!.leaderboardEventConfig!.stageConfigs.Count);
            Assert.Equal(-1, Data.GetCachedRank(LeaderboardType.USER));
            var before = Buffs();

            WinARaid();
            Assert.Equal(1, Data.GetCachedRank(LeaderboardType.USER));
            Assert.Equal(1, Data.GetCachedRank(LeaderboardType.ALLIANCE));
            // Rank 1 earns loot 10 + 5, damage 5 + 3 and troop hitpoints 5; the season alliance's first rank adds loot 3 and defense hitpoints 5.
            Assert.Equal((18, 8, 5, 5), Minus(Buffs(), before));
            Assert.True(m_client.RunUntil(() => hud.GameObject.ActiveSelf), m_client.Problems());
            Assert.Equal("1", hud.LeaderboardEventRankLabel!.Text);

            SetRivalScore(100_000);
            // The rival is named with the label markup: its row draws the name as typed.
            m_server.Execute("UPDATE player_profiles SET name = '" + RivalText + "' WHERE user_id = " + Text(Rival));
            var win = OpenFromHud();
            Assert.Equal(2, Data.GetCachedRank(LeaderboardType.USER));
            Assert.Equal((8, 3, 5, 5), Minus(Buffs(), before));
            var rows = Rows(win.rankingContainer);
            Assert.Equal(new[] { Rival, m_main.UserId }, rows.OrderBy(r => r.Entry!.ranking).Select(r => r.Entry!.userId));
            Assert.Equal(RivalText, DrawnText.Of(rows.Single(r => r.Entry!.userId == Rival).nameLabel!));
            Assert.True(win.ownRow!.GameObject.ActiveSelf);
            Assert.Equal(LeaderboardEventSlotController.RankText(2, true), win.ownRow.rankLabel!.Text);
            // The tier was worked out from the rank cached before this refresh answered.
            Assert.Equal("1", win.tierLabel!.Text);
            Assert.False(win.claimButton!.GameObject.ActiveSelf);
            Assert.True(win.viewRewardsButton!.ActiveSelf);

            Tap(win.allianceTab!.GameObject);
            Settle();
            m_client.Host.RunFrames(5);
            var alliance = Assert.Single(Rows(win.rankingContainer));
            Assert.Equal((BotAlliance, 1), (alliance.Entry!.allianceId, alliance.Entry.ranking));
            Tap(alliance.GameObject);
            Settle();
            m_client.Host.RunFrames(5);
            Assert.True(win.memberPanel!.ActiveSelf);
            var members = Rows(win.memberContainer);
            Assert.Contains(members, m => m.Entry!.userId == m_main.UserId && m.scoreLabel!.Text == NumericFormatter.ToDelimitedString(m.Entry.score));
            Assert.True(members.Count > 1, "the bot members are missing");
            Windows.HideLeaderboardEventWin();

            m_server.Clock.Now = s_settlement;
            RestartAtHome();
            Assert.True(m_client.RunUntil(() => Windows.hudWin!.leaderboardEventButton!.GameObject.ActiveSelf), m_client.Problems());
            Assert.Equal("2", Windows.hudWin!.leaderboardEventButton!.LeaderboardEventRankLabel!.Text);
            win = OpenFromHud();
            Assert.Equal("2", win.tierLabel!.Text);
            Assert.True(win.claimButton!.GameObject.ActiveSelf, m_client.Problems());
            int held = InventoryMgr.instance.GetAllCount();
            long gold = m_server.Scalar<long>($"SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = {m_main.UserId}");
            Tap(win.claimButton.GameObject);
            Settle();
            Assert.True(Data.HasClaimedReward(LeaderboardType.USER), m_client.Problems());
            Assert.True(InventoryMgr.instance.GetAllCount() > held);
            Assert.False(win.claimButton.GameObject.ActiveSelf);
            Assert.True(win.claimedLabel!.GameObject.ActiveSelf);
            long paid = m_server.Scalar<long>($"SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = {m_main.UserId}");
            Assert.True(paid > gold);

            // A second claim, past the window, is refused and pays nothing.
            int status = 0;
            new ProtocolSeasonRankReceiveRewards().Start("USER", s => status = s);
            Settle();
            Assert.NotEqual(200, status);
            Assert.Equal(paid, m_server.Scalar<long>($"SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = {m_main.UserId}"));

            var rival = m_server.SeasonRecord(Rival);
            Assert.Equal((Rival, 1), ((long)rival["userSeasonRank"]!["userId"]!, (int)rival["userSeasonRank"]!["ranking"]!));
        }
        finally
        {
            GlobalVars.seasonRankMinAge = m_minAge;
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSeasonRewardsAndBuffsWindowsFitTheScreen(int width, int height)
    {
        GlobalVars.seasonRankMinAge = 1;
        try
        {
            m_server.AddSeasonScore(m_main.UserId, 40);
            m_client.Restart();
            m_client.Host.App.Screen.SetSize(width, height);
            using var shots = WindowShots.Open(m_client.Host, width, height);
            m_main = m_client.LogIn(scene => CityScene.Build(scene));
            WaitAtHome();
            var win = OpenFromHud();
            var failures = new List<string>();
            void Look(string name)
            {
                m_client.Host.RunFrames(5);
                shots?.Take(m_client.Host, "season_" + name);
                var template = Windows.Templates!.Load("LeaderboardEventWin");
                try
                {
                    var parts = OverlapReference.OfPartTemplates(Windows.Templates!).Add(template!);
                    failures.AddRange(WindowLint.Check(win.GameObject, template, parts, width, height).Select(p => name + ": " + p));
                    failures.AddRange(WindowLint.CheckCovered(win.GameObject, width, height).Select(p => name + ": " + p));
                    failures.AddRange(WindowLint.CheckLegible(win.GameObject, width, height).Select(p => name + ": " + p));
                }
                finally
                {
                    if (template is not null) GameObject.DestroyImmediate(template);
                }
            }

            Assert.Equal(1, Data.GetCachedRank(LeaderboardType.USER));
            Look("ranking");
            Tap(win.viewRewardsButton);
            Assert.True(win.rewardWin!.GameObject.ActiveSelf);
            Look("rewards");
            Tap(win.rewardWin.closeButton);
            Assert.False(win.rewardWin.GameObject.ActiveSelf);
            win.activeBuffsWin!.Show(LeaderboardType.USER, 1);
            Look("buffs");
            Assert.Equal(5, win.activeBuffsWin.mSlots.Count(s => s.GameObject.ActiveSelf));
            Tap(win.activeBuffsWin.closeButton);
            LeaderboardEventData.MedallionDelta = 3;
            win.rankUpDownWin!.Show(5, 2);
            Look("rankchange");
            Tap(win.rankUpDownWin.closeButton);
            Assert.False(win.rankUpDownWin.GameObject.ActiveSelf);

            // The settlement stage as the client counts it: the claim shows, the rewards window's
            // gift stays without its caption.
            long atLogin = Main.ServerTimeAtLogin;
            try
            {
                Main.ServerTimeAtLogin += (s_settlement - s_start).Ticks / TimeSpan.TicksPerMillisecond;
                win.UpdateClaimButton();
                Assert.True(win.claimButton!.GameObject.ActiveSelf);
                Assert.False(win.viewRewardsLabel!.GameObject.ActiveSelf);
                Look("settlement");
            }
            finally
            {
                Main.ServerTimeAtLogin = atLogin;
                win.UpdateClaimButton();
            }

            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            GlobalVars.seasonRankMinAge = m_minAge;
        }
    }
}
