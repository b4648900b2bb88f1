using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Host.Scene;

using static Integration.Tests.WarScreenTouches;

namespace Integration.Tests;

/// <summary>
/// The war's record in the real client, two members of one war on clients of their own against one
/// local server: after attacks of both sides are stored, the report lists them in the war's order
/// with both sides, its statistics read the server's figures and its member tabs the attacks and
/// defences, a member row opens its pop-up; at the results the post-war screen shows the outcome and
/// the leader's start-war opens the participants window; the quick list moves the map to a base.
/// After a war attack of the leader's, the battles tab's replay and the statistics tab's best-attack
/// replay play the replay the server kept.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarRecordFlowTests : TwoMemberWarTest
{
    private const long Alliance = 66;
    private const long CommandPost = 900_005;

    public WorldWarRecordFlowTests(ServerFixture fixture)
        : base(fixture, "world-war-record-flow", Alliance, "Ash Guard", 6, CommandPost, memberWilling: true)
    {
    }

    private static List<T> Rows<T>(GameObject grid) where T : Component =>
        grid.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).OrderBy(g => g.Name, StringComparer.Ordinal)
            .Select(g => g.GetComponent<T>()).OfType<T>().ToList();

    // The leader's search matched and the war moved on to its battle day.
    private void AtWar()
    {
        int? searched = null;
        War.BeginSearchForOpponent(new[] { m_main.UserId, m_second }, s => searched = s);
        Settle();
        Assert.Equal(200, searched);
        Status(m_client, War, Alliance);
        new ProtocolWarStateTransit_DEBUG().Start(War.war_id, E_WORLD_WAR_STATE.AT_WAR, null);
        Settle();
        Status(m_client, War, Alliance);
    }

    [Fact]
    public void TheReportListsBothSidesAttacks_ThePostWarScreenLeadsToANewWar_AndTheQuickListMovesTheMap()
    {
        long leader = m_main.UserId;
        AtWar();

        // Both sides attack: the leader wins two stars on the first enemy base, an enemy is held off by the second member.
        long enemy = War.badGuys[0].clanMember!.id.Id;
        long nowMs = (long)(Main.getUnwarpedTime() * 1000) - 60_000;
        string war = "'" + War.war_id.Replace("'", "''", StringComparison.Ordinal) + "'";
        m_server.Execute("INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil, duration_ms, xp) VALUES ("
            + war + ", " + Text(leader) + ", " + Text(enemy) + ", " + Text(nowMs) + ", 2, 64, 0, 0, 0, 95000, 0), ("
            + war + ", " + Text(enemy) + ", " + Text(m_second) + ", " + Text(nowMs + 1000) + ", 0, 20, 0, 0, 0, 40000, 0)");
        m_server.Execute("UPDATE ww_wars SET seq = seq + 1 WHERE war_id = " + war);
        Status(m_client, War, Alliance);
        long ownAttacks = Stored("SELECT COUNT(*) FROM ww_attacks a JOIN ww_bases b ON b.war_id = a.war_id AND b.user_id = a.attacker_id WHERE a.war_id = "
            + war + " AND b.alliance_id = " + Text(Alliance));
        Assert.True(m_client.RunUntil(() => War.GetWarHistory().Count >= 2), m_client.Problems());

        using var shots = WindowShots.Open(m_client.Host, 1280, 720);
        var map = OpenMap(m_client);
        var hud = Windows.BuiltWorldWarHud!;
        TapOn(m_client, hud.warReportButton!.GameObject);
        var report = Windows.worldWarReport!;
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarReportScreenActive()), "the war report does not open; " + m_client.Problems());

        // The statistics read the server's figures.
        TapOn(m_client, report.statsTab!.GameObject);
        var used = report.statsWin!.statSlots.First(s => s.m_config!.key == Game.World.Tags.TagEnum.world_war_attacks_used);
        Assert.Equal(Text(ownAttacks), used.leftColumn!.Text);
        Shot(shots, m_client.Host, "worldWarReportStats");

        // The battles: one row per attack in the war's order, the own player always on the left.
        TapOn(m_client, report.battlesTab!.GameObject);
        var battles = Rows<WorldWarReportBattlesSlotController>(report.battlesWin!.grid!);
        Assert.Equal(War.GetWarHistory().Count, battles.Count);
        Assert.Equal(War.GetWarHistory().Select(r => r.attackTime), battles.Select(b => b.ahd!.attackTime));
        var held = battles.First(b => b.ahd!.attacker.Id == enemy && b.ahd.attackee.Id == m_second);
        Assert.True(m_client.RunUntil(() => held.goodGuyDefenseResult!.GameObject.ActiveSelf), "the held-off attack shows no defence result");
        var won = battles.First(b => b.ahd!.attacker.Id == leader);
        Assert.Equal("64%", won.goodGuyDamage!.Text);
        Shot(shots, m_client.Host, "worldWarReportBattles");

        // The member tabs: attacks and defences, and a row's pop-up.
        TapOn(m_client, report.allianceTab!.GameObject);
        var members = Rows<WorldWarReportAllianceSlotController>(report.allianceWin!.grid!);
        var leaderRow = members.First(r => r.dot!.clanMember!.id.Id == leader);
        Assert.False(leaderRow.attack1NoBattle!.GameObject.ActiveSelf);
        Assert.True(m_client.RunUntil(() => leaderRow.attack2NoBattle!.GameObject.ActiveSelf), "the leader's second attack is not marked unfought");
        var secondRow = members.First(r => r.dot!.clanMember!.id.Id == m_second);
        Assert.Equal("1/1", secondRow.defensesCount!.Text);
        TapOn(m_client, secondRow.actionButton!.GameObject);
        Assert.True(m_client.RunUntil(() => secondRow.visitContainer!.ActiveSelf), "the member row's button opens no pop-up");
        Shot(shots, m_client.Host, "worldWarReportAlliance");
        TapOn(m_client, report.enemyTab!.GameObject);
        Shot(shots, m_client.Host, "worldWarReportEnemy");
        TapOn(m_client, report.closeButton!.GameObject);

        // The quick list moves the map to a base.
        TapOn(m_client, hud.quickListButton!.GameObject);
        var list = hud.quickAllianceWin!;
        Assert.True(m_client.RunUntil(() => list.IsPanelShown()), "the quick list does not open");
        var first = Rows<WorldWarQuickAllianceSlotController>(list.grid!)[0];
        Shot(shots, m_client.Host, "worldWarQuickList");
        TapOn(m_client, first.button!.GameObject);
        Assert.Same(first.GetDot(), map.GetSelectedDotController()?.GetDot());
        list.ClosePanel();

        // The results: the post-war screen with the outcome; the leader's start-war opens the participants window.
        new ProtocolWarStateTransit_DEBUG().Start(War.war_id, E_WORLD_WAR_STATE.COMPLETE, null);
        Settle();
        Status(m_client, War, Alliance);
        Assert.True(m_client.RunUntil(() => Windows.IsWorldWarPostScreenActive()), "no post-war screen; " + m_client.Problems());
        var screen = Windows.worldWarPostScreen!;
        var (key, _) = WorldWarPostScreenController.Outcome(War.GetWinner(), Alliance);
        Assert.Equal(Util.GetMessage(key), screen.resultLabel!.Text);
        Assert.Equal(Text(War.GetGoodStars()), screen.goodStarsLabel!.Text);
        Shot(shots, m_client.Host, "worldWarPostScreen");
        TapOn(m_client, screen.startWarButton!.GameObject);
        Assert.True(m_client.RunUntil(() => WinMgr.IsWinSceneObjectActive(Windows.worldWarChooseParticipants) && !Windows.m_worldWarChooseParticipantsLock), m_client.Problems());
        m_client.AssertNoUnexpectedErrors();
    }

    // The battles tab's row and the statistics tab's best-attack row both play the attack's replay.
    [Theory]
    [InlineData("battles")]
    [InlineData("statistics")]
    public void TheReportsReplayPlaysTheReplayTheServerKeptOfAWarAttack(string tab)
    {
        AtWar();
        long leader = m_main.UserId, enemy = War.badGuys[0].clanMember!.id.Id;
        m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(leader) + ", 4001, 5)");

        // The leader's attack: initiate, begin with its seed, the report of its damage and its record, and the result.
        int? initiated = null;
        new ProtocolWorldwarBattleInitiate().Start(War.war_id, enemy, (s, _, _, _) => initiated = s);
        Settle();
        Assert.Equal(200, initiated);
        bool begun = false, closed = false;
        new ProtocolWorldwarBattleBegin().Start(War.war_id, enemy, 4242, 1.5, () => begun = true);
        Settle();
        Assert.True(begun);
        // The battle's record as the battle scene keeps it; the result closes it with its end entry, sent with the last report.
        m_main.StartReplayRecording(null);
        ProtocolBattleDuring.GetInstance().DamageUpdate(64);
        new ProtocolWorldwarBattleResult().Start(War.war_id, enemy, () => closed = true);
        Settle();
        Assert.True(closed);
        string kept = "FROM ww_attacks a JOIN battle_replays r ON r.rowid = a.replay_id WHERE a.attacker_id = " + Text(leader);
        Assert.Equal(4242L, Stored("SELECT r.seed " + kept));
        Assert.True(Stored("SELECT length(r.commands) " + kept) > 0);
        Status(m_client, War, Alliance);
        Assert.True(m_client.RunUntil(() => War.GetWarHistory().Any(r => r.attacker.Id == leader)), m_client.Problems());

        // The configuration leaves war replays off; the test lets them be watched.
        bool enabled = GlobalVars.worldWarReplaysEnabled;
        GlobalVars.worldWarReplaysEnabled = true;
        try
        {
            OpenMap(m_client);
            TapOn(m_client, Windows.BuiltWorldWarHud!.warReportButton!.GameObject);
            var report = Windows.worldWarReport!;
            string address;
            if (tab == "battles")
            {
                TapOn(m_client, report.battlesTab!.GameObject);
                var row = Rows<WorldWarReportBattlesSlotController>(report.battlesWin!.grid!).Single(b => b.ahd!.attacker.Id == leader);
                address = row.ahd!.replayUrl;
                TapOn(m_client, row.replayButton!.GameObject);
            }
            else
            {
                TapOn(m_client, report.statsTab!.GameObject);
                var best = report.statsWin!.statSlots.Single(s => s.m_config!.key == Game.World.Tags.TagEnum.world_war_best_attack);
                Assert.Equal(leader, best.leftReplay?.attacker.Id);
                address = best.leftReplay!.replayUrl;
                // The best battles lie below the list's clip: the player drags the list up to them.
                RoadTouches.ScrollIntoView(m_client.Host, best.leftReplayButton!.GameObject);
                using (var shots = WindowShots.Open(m_client.Host, 1280, 720)) Shot(shots, m_client.Host, "worldWarReportBestBattles");
                TapOn(m_client, best.leftReplayButton!.GameObject);
            }
            Assert.StartsWith(new Uri(m_server.Host.BaseAddress, LocalServer.ReplayDocuments.Folder + "/").ToString(), address, StringComparison.Ordinal);
            Assert.True(m_client.RunUntil(() => m_main.IsInReplay() && m_main.GetReplay()?.IsInPlayback() == true && !GlobalVars.isInReplayInitialization),
                "state " + m_main.GetCurrentPlayState() + ", replay " + (m_main.GetReplay() is { } r ? r.IsInPlayback().ToString() : "none") + ", init "
                + GlobalVars.isInReplayInitialization + "; " + m_client.Problems());
            Assert.Equal(address, m_main.GetReplay()!.m_replayUrl);
        }
        finally
        {
            GlobalVars.worldWarReplaysEnabled = enabled;
        }
        m_client.AssertNoUnexpectedErrors();
    }
}
