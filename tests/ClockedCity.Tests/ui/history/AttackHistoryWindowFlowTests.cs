using System.Globalization;
using System.Text.Json;
using Game.Battle;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

// The history window against the local server: the player raids another stored player, who raids
// back; the combat log opens on the defense with its loot, star and army, the defense reward pays
// once, the replay plays the raid to its end and comes home, the attack tab lists the player's own
// raid, and revenge attacks the raider.
[Collection(ServerCollection.Name)]
public sealed class AttackHistoryWindowFlowTests : ClockedCityTest
{
    public AttackHistoryWindowFlowTests(ServerFixture fixture)
        : base(fixture, "attack-history-window-flow")
    {
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Press(GameObject? button) => button!.GetComponent<UIButton>()!.Clicked!();

    private AttackHistoryWinController OpenFromCombatLog()
    {
        UIEventListener.Get(Windows.hudWin!.combatLogButton!).Clicked!();
        Settle();
        m_client.Host.RunFrames(4);
        var window = Windows.attackHistoryWin!;
        Assert.True(window.IsShow);
        return window;
    }

    [Fact]
    public async Task TheCombatLogShowsTheRaidOnUsAndItsRowsClaimReplayAndTakeRevenge()
    {
        using var http = new LoginVornClient(m_server.Host);
        var raider = await http.LoginAsync("raider");
        await http.LoginVornAsync(raider.UserId, raider.Token);
        m_server.Execute("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(raider.UserId) + ", 4001, 5)");
        long me = m_main.UserId;
        string myToken = ProtocolManager.instance.ServerConnectionToken!;

        long ourRaid = await http.RaidAsync(me, myToken, raider.UserId, 30, 0);
        PassTimeConnected(120);
        long theirRaid = await http.RaidAsync(raider.UserId, raider.Token, me, 60, 500);
        m_server.Execute("INSERT INTO battle_history_rewards (user_id, battle_ts, crowns, resource) VALUES (" + Text(me) + ", " + Text(theirRaid) + ", 7, '0,0,0,0')");
        PassTimeConnected(600);

        // The logs open from the fourth age; the first visit since the login fetches the history.
        m_main.pm!.SetAge(4);
        ProtocolBattleHistory.m_processed = false;
        using var shots = WindowShots.Open(m_client.Host, m_client.Host.App.Screen.Width, m_client.Host.App.Screen.Height);
        var window = OpenFromCombatLog();
        shots?.Take(m_client.Host, "attackHistoryDefenseLog");
        Assert.Equal(AttackHistoryWinController.E_ATTACK_HISTORY_TAB.DEFENSE, window.TabType);
        var entry = Assert.Single(window.DefenseEntries);
        // The entry's key and time are the battle's server second.
        Assert.Equal((theirRaid / 1000, (double)(theirRaid / 1000), raider.UserId), (entry.uniqueId, entry.attackTime, entry.attacker.Id));
        var row = Assert.Single(window.ShownSlots(true));
        Assert.Equal("Slot " + Text(theirRaid / 1000), row.GameObject.Name);
        Assert.Contains("[coin]500", row.resourcesTakenLabel!.Text, StringComparison.Ordinal);
        // Ten minutes and the few frames since: the battle lies in the past on the client's clock too.
        Assert.StartsWith(Game.Ui.UIMarkup.GetTimeString(600, false), row.timeLabel!.Text, StringComparison.Ordinal);
        Assert.Equal(new[] { "VictoryDamageCopper", "VictorySlot", "VictorySlot", "VictorySlot", "VictorySlot" }, row.starVictory.Select(s => s.SpriteName));
        Assert.Equal(Game.Ui.UIMarkup.errorColor + Game.Core.Util.GetMessage("attack_history_defeat"), row.outcomeLabel!.Text);
        var icon = Assert.Single(row.troopsGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoWinTroopController>()).OfType<InfoWinTroopController>());
        Assert.Equal(TagEnum.soldier, icon.m_type);
        Assert.Equal("2", icon.amountLabel!.Text);
        Assert.True(row.revengeButton!.ActiveSelf);
        Assert.True(row.replayButton!.ActiveSelf);

        // The reward pays once: the claim's crowns arrive, and a second claim of the same key is refused.
        Assert.True(row.claimPanel!.ActiveSelf);
        int crowns = m_main.pm.GetTotalStat(TagEnum.GEMS);
        Press(row.claimButton);
        Assert.True(window.IsLockEvent);
        Settle();
        Assert.False(window.IsLockEvent);
        Assert.True(entry.redeemed);
        Assert.Equal(crowns + 7, m_main.pm.GetTotalStat(TagEnum.GEMS));
        int? again = null;
        new ProtocolBattleHistoryReward().Start(entry.uniqueId, status => again = status);
        Settle();
        Assert.Equal(10001, again);
        Assert.Equal(crowns + 7, m_main.pm.GetTotalStat(TagEnum.GEMS));

        // The attack tab lists our own raid.
        Press(window.attackTab);
        Assert.Equal(AttackHistoryWinController.E_ATTACK_HISTORY_TAB.ATTACK, window.TabType);
        var attack = Assert.Single(window.AttackEntries);
        Assert.Equal((ourRaid / 1000, raider.UserId, true), (attack.uniqueId, attack.attackee.Id, attack.IsAttack));
        string raiderName = m_server.Scalar<string>("SELECT name FROM player_profiles WHERE user_id = " + Text(raider.UserId));
        Assert.Equal(raiderName, Assert.Single(window.ShownSlots(false)).attackerNameLabel!.Text);

        // The replay starts from the row, plays the stored battle to its end and its result window goes home.
        Press(window.defenseTab);
        row = Assert.Single(window.ShownSlots(true));
        Press(row.replayButton);
        Assert.False(window.IsShow);
        Assert.Same(entry, m_main.battleMgr.m_replay_attack_history_data);
        var replay = m_main.GetReplay();
        Assert.Equal(entry.replayUrl, replay?.m_replayUrl);
        Assert.True(m_client.RunUntil(() => m_main.IsInReplay() && replay!.IsInPlayback() && !GlobalVars.isInReplayInitialization), m_client.Problems());
        Assert.True(m_client.RunUntil(() => Windows.replayResultWin?.GameObject.ActiveSelf == true), m_client.Problems());
        Assert.True(m_main.battleMgr.m_endReplayFlag);
        // The raider's two soldiers came down as recorded.
        Assert.Equal(2, m_main.battleMgr.GetDeployedTroops().Count(t => t.entityId == TagEnum.soldier));
        Windows.replayResultWin!.GoHomeButtonCallback();
        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.NotNull(m_main.tagQuery.GetOne(TagEnum.town_hall));

        // A shielded raider refuses the revenge: the loading screen goes and the notice names the raider; the closed window's button
        // stays pressed until the row is shown again.
        m_server.Execute("UPDATE player_profiles SET shield_ms = " + Text(m_server.Clock.Now.AddHours(1).ToUnixTimeMilliseconds()) + " WHERE user_id = " + Text(raider.UserId));
        var notices = new GameObject("GlobalMessage").AddComponent<UILabel>();
        var line = notices.GameObject.AddComponent<GlobalMessageController>();
        line.m_Label = notices;
        Windows.m_GlobalMessage = line;
        window = OpenFromCombatLog();
        Press(window.defenseTab);
        row = Assert.Single(window.ShownSlots(true));
        Press(row.revengeButton);
        Settle();
        m_client.Host.RunFrames(4);
        Assert.False(window.IsShow);
        Assert.True(m_main.IsAtPeacefulHome());
        Assert.Contains(Game.Core.Util.GetMessage("attack_unable_treaty", raiderName), notices.Text, StringComparison.Ordinal);
        Assert.False(row.revengeButton!.GetComponent<UIButton>()!.IsEnabled);

        // Revenge from the reopened window attacks the raider.
        m_server.Execute("UPDATE player_profiles SET shield_ms = 0 WHERE user_id = " + Text(raider.UserId));
        window = OpenFromCombatLog();
        Press(window.defenseTab);
        row = Assert.Single(window.ShownSlots(true));
        Assert.True(row.revengeButton!.GetComponent<UIButton>()!.IsEnabled);
        Press(row.revengeButton);
        Assert.True(m_client.RunUntil(() => m_main.IsInMultiplayerPlayerAttack() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.Equal(raider.UserId, m_main.battleMgr.GetDefenderModel()!.playerID.Id);
        Assert.Equal(theirRaid / 1000, m_server.Scalar<long>("SELECT revenge_key FROM battle_matches WHERE user_id = " + Text(me)));
    }
}
