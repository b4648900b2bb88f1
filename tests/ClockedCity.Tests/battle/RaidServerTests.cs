using System.Globalization;
using Game.Battle;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Integration.Tests;

// A raid against the local server, the test playing the battle manager's part: the search finds a
// generated opponent, the begin starts the progress report, deployments, kills and loot go out in
// two reports a period apart, and the result applies; the server keeps both history entries and a
// replay record whose commands are the reports' fragments in order.
[Collection(ServerCollection.Name)]
public sealed class RaidServerTests : ClockedCityTest
{
    // The entries the open raid's reports kept so far, in the order they came.
    private const string ReportedEntries = "SELECT group_concat(fragment, ',') FROM (SELECT fragment FROM battle_reported_entries WHERE kind = 'raid' ORDER BY seq)";

    private const int Soldier = 4001;

    public RaidServerTests(ServerFixture fixture)
        : base(fixture, "raid-server-tests")
    {
    }

    private protected override void AfterFirstLogIn()
    {
        m_server.ClearStarterArmy();
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, " + Soldier.ToString(CultureInfo.InvariantCulture)
            + ", 5 FROM player_profiles");
        Restart();
    }

    private static EntityController Unit(TagEnum kind)
    {
        var unit = new GameObject(kind.ToString()).AddComponent<EntityController>().WithStats();
        unit.entityId = kind;
        return unit;
    }

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    [Fact]
    public async Task ASearchedRaidIsBegunReportedAndClosedWithItsHistoryAndReplayKept()
    {
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        (int Status, PlayerModel? Model, PlayerStatusModel? Psm, ResponseLoginVorn? City, long Gather)? found = null;
        new ProtocolBattleMatch().Start((status, pm, psm, city, gather, _, _, _, _) => found = (status, pm, psm, city, gather));
        Settle();

        var (status, model, psm, city, gatherTime) = found!.Value;
        Assert.Equal(200, status);
        Assert.Equal(gold - 10, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.True(psm!.playerId.Id >= 1_000_000_000, "a generated opponent");
        Assert.Matches(@"^\p{IsCJKUnifiedIdeographs}{2}$", psm.playerId.name);
        Assert.Contains(city!.user_map_object!.Values, o => o.object_id == 1001);
        Assert.NotEmpty(city.wall_position!);
        Assert.Empty(city.user_troop_complete!);
        Assert.All(psm.rating_delta, d => Assert.True(d > 0));
        Assert.Equal(psm.playerId.Id, model!.playerID.Id);
        int defenderGold = model.GetTotalStat(TagEnum.GOLD);
        Assert.True(defenderGold > 0);

        var replay = new Replay();
        m_main.m_replay = replay;
        bool begun = false;
        new ProtocolBattleBegin().Start(psm.playerId.Id, 4242, gatherTime / 1000.0, () => begun = true, null);
        var report = ProtocolBattleDuring.GetInstance();
        var soldier = Unit(TagEnum.soldier);
        report.TroopUsed(soldier);
        report.TroopUsed(Unit(TagEnum.soldier));
        m_main.AddReplayCommand(new EndBattleCommand());
        Settle();
        Assert.True(begun);
        Assert.True(report.IsRunning());
        long battleTs = ((RequestBattleDuring)report.Request!).battle_ts;
        Assert.Equal(battleTs, m_server.Scalar<long>("SELECT battle_ts FROM battle_matches"));
        Assert.Equal(4242, Stored("SELECT seed FROM battle_matches"));

        report.TroopDestroyed(soldier);
        report.ResourceStolen(1008_01, TagEnum.GOLD, 1_000_000, true);
        report.DamageUpdate(60);
        m_main.AddReplayCommand(new EndBattleCommand());
        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        string commands = m_server.Scalar<string>(ReportedEntries);
        Assert.Equal(2, commands.Split("{\"0\":8}").Length - 1);
        Assert.Contains("\"damage_percent\":\"60\"", m_server.Scalar<string>("SELECT totals FROM battle_matches"), StringComparison.Ordinal);

        bool closed = false;
        new ProtocolBattleResult().Start(() => closed = true);
        Settle();

        Assert.True(closed);
        Assert.False(report.IsRunning());
        // The forged loot is capped by what the bot held and by the raider's storage room, and
        // what does not fit stays with the bot; one soldier of the five was lost.
        int taken = Math.Min(defenderGold, m_main.pm.GetMaxResourceQuantity(TagEnum.GOLD) - (gold - 10));
        Assert.True(taken > 0, "the raider has room for some of the bot's gold");
        Assert.Equal(gold - 10 + taken, m_main.pm.GetTotalStat(TagEnum.GOLD));
        Assert.Equal(4, Stored("SELECT cnt FROM troop_complete WHERE object_id = 4001"));
        Assert.Equal(defenderGold - taken, Stored("SELECT gold FROM battle_bots"));
        Assert.Equal(psm.rating_delta[0], Stored("SELECT rating FROM player_profiles"));
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'defense'"));
        // The entry's key is the battle's server second.
        Assert.Single(m_main.GetPlayerAttackHistory(), h => h.uniqueId == battleTs / 1000);

        // The replay's entries are every fragment's, in frame order: the two reported, then the end of the battle.
        string replayCommands = m_server.Scalar<string>("SELECT commands FROM battle_replays");
        var frames = replayCommands.Split("\"t\":").Skip(1).Select(f => int.Parse(f.Split(',')[0], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(3, frames.Count);
        Assert.Equal(frames.OrderBy(f => f), frames);
        Assert.Equal(4242, Stored("SELECT seed FROM battle_replays"));
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM battle_matches"));

        // The history fetch lists the raid with its replay's address, and the document there decodes to the battle.
        m_main.GetPlayerAttackHistory().Clear();
        ProtocolBattleHistory.m_processed = false;
        bool fetched = false;
        new ProtocolBattleHistory().Start(() => fetched = true);
        Settle();
        Assert.True(fetched);
        var entry = Assert.Single(m_main.GetPlayerAttackHistory());
        Assert.Equal(battleTs / 1000, entry.uniqueId);
        Assert.True(entry.replayId > 0);
        Assert.StartsWith(m_server.Host.BaseAddress.ToString(), entry.replayUrl, StringComparison.Ordinal);
        using var http = new System.Net.Http.HttpClient();
        string body = await http.GetStringAsync(new Uri(entry.replayUrl));
        byte[] json = Game.Core.Util.DecompressGZIP(Convert.FromBase64String(body))!;
        var document = System.Text.Json.Nodes.JsonNode.Parse(json)!.AsObject();
        Assert.Equal(4242, (int)document["replay_random_seed"]!);
        long clientStart = m_server.Scalar<long>("SELECT client_start_ms FROM battle_replays");
        Assert.True(clientStart > 0);
        Assert.Equal(clientStart, (long)document["client_start_battle_ts"]!);
        Assert.Equal(0L, (long)document["battle_match_time"]!);
        Assert.Equal(replayCommands, ((string)document["command_data"]!)["{\"commands\":[".Length..^2]);
        Assert.Equal(psm.playerId.Id, (long)document["replay_defender"]!["user_id"]!);
        var missing = await http.GetAsync(new Uri(m_server.Host.BaseAddress, "replays/1x"));
        Assert.Equal(System.Net.HttpStatusCode.NotFound, missing.StatusCode);
    }
}
