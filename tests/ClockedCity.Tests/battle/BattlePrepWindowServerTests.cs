/*
 * Drives the client's battle preparation window through an accepted attack, a refused one and the
 * question asked about a small army. The war is seeded straight into the server's tables before
 * each test body, and OpenFor then has the client poll for it and opens the window on one target.
 * The tests press buttons through their Clicked delegates and run frames until the client's state
 * changes. Sent initiates are counted as a difference, because the packet history is static and
 * may already hold entries.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// The battle preparation window for a scripted war participant, against the local server: the
// player's alliance at war with a generated base. The window lists the army the camps hold; its
// attack button, pressed twice, sends one initiate and starts the war attack on the served base.
[Collection(ServerCollection.Name)]
public sealed class BattlePrepWindowServerTests : ClockedCityTest
{
    private const long Enemy = 1_000_000_007;
    /// <summary>
    /// Feeds both the seeded row and the expected label and slot texts, so the two stay in step.
    /// </summary>
    private const int Soldiers = 5;

    public BattlePrepWindowServerTests(ServerFixture fixture)
        : base(fixture, "battle-prep-window-server-tests")
    {
    }

    /// <summary>
    /// Each INSERT takes the player's id from player_profiles, so that row must exist by now; with
    /// none, nothing would be inserted for the player.
    /// </summary>
    private protected override void AfterFirstLogIn()
    {
        // Cleared first so that the seeded soldiers are the whole army: the first test expects
        // slot 0 to be the only enabled one.
        m_server.ClearStarterArmy();
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 4001, " + Soldiers + " FROM player_profiles");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id) SELECT user_id, 5 FROM player_profiles");
        // The player's side is alliance 5, the second one here. The base rows below must repeat
        // 'w1' and these alliance ids.
        m_server.Execute("INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id, alliance1_name, alliance2_name) VALUES ('w1', 'AT_WAR', 8, 5, 'them', 'us')");
        m_server.Execute("INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) SELECT 'w1', user_id, 5, 0 FROM player_profiles");
        m_server.Execute("INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index, gold, food, oil) VALUES ('w1', " + Enemy + ", 8, 1, 300, 200, 0)");
        RestartAtHome();
    }

    private static WinMgr Windows => WinMgr.GetInstance();

    // The war as the status poll brings it, then the window opened on the target's dot.
    private BattlePrepWinController OpenFor(long target)
    {
        // Must be the alliance seeded in alliance_members and the war row.
        m_main.pm!.LoadAlliance(new Dictionary<string, object?> { ["id"] = 5L });
        ProtocolLoginVorn.StartWarStatusPoll(m_main);
        m_client.Host.RunFrames(1);
        Settle();
        Assert.True(m_client.RunUntil(() => ProtocolManager.instance.IsIdle(E_SERVER_TYPE.WORLD_WAR)), m_client.Problems());
        Assert.Equal("w1", m_main.worldWarMgr.war_id);

        // A target without a base in the war has no dot, so an empty one is made and given the
        // target's id below. That lets the window open on a player the server has no base for.
        var participant = m_main.worldWarMgr.GetBadGuyDot(target) ?? new WorldWarDotData();
        participant.clanMember ??= new ClanMember();
        participant.clanMember.id.Id = target;
        var dot = new GameObject("Dot" + target.ToString(CultureInfo.InvariantCulture)).AddComponent<WorldWarDotController>();
        dot.SetPlayer(participant);
        Windows.ShowBattlePrepWin(dot);
        return Windows.battlePrep!;
    }

    // The initiates the client sent, from its packet history.
    private static int Initiates()
    {
        // Read by reflection: if the field were renamed this would return 0 both times, and the
        // tests expecting a difference of 1 would fail.
        var field = typeof(Report).GetField("m_packetHistory", BindingFlags.NonPublic | BindingFlags.Static);
        if (field?.GetValue(null) is not IEnumerable history) return 0;
        lock (history) return history.Cast<object>().Count(e => (e.ToString() ?? string.Empty).Contains("RQ=" + ProtocolWorldwarBattleInitiate.URL, StringComparison.Ordinal));
    }

    [Fact]
    public void TheWindowShowsTheArmyItsHeadersAndSlots_AndItsAttackSendsOneInitiateAndStartsTheWarAttack()
    {
        var prep = OpenFor(Enemy);

        int capacity = m_main.troopMgr.GetTroopCapacity(TagEnum.TROOPS);
        Assert.Equal(Game.Core.Util.GetMessage("battle_prep_troops", Soldiers, capacity), prep.armyLabel!.Text);
        Assert.Equal(BattlePrepWinController.HeaderColor(Soldiers, capacity), prep.armyLabel.Color);
        var soldiers = prep.ArmySlots[0];
        Assert.True(soldiers.IsEnabled);
        Assert.Equal("[x]" + Soldiers, soldiers.CountText);
        Assert.All(prep.ArmySlots.Skip(1), s => Assert.False(s.IsEnabled));
        // The war map is not up, so the embassy's coalitions are not counted.
        Assert.Equal(BattlePrepWinController.gray, prep.coalitionsLabel!.Color);
        Assert.Equal(Game.Core.Util.GetMessage("battle_prep_donated", 0, m_main.pm!.GetTotalStat(TagEnum.DONATE)), prep.donatedLabel!.Text);

        int before = Initiates();
        // No frame runs between the two presses, so the first must take the lock at once for the
        // second to send nothing.
        prep.attackButton!.Clicked!();
        prep.attackButton.Clicked!();
        Assert.True(prep.requestingAttackLock);
        Assert.True(Windows.IsLoadingWinActive());

        Assert.True(m_client.RunUntil(() => !prep.GameObject.ActiveSelf && m_main.battleMgr.IsWorldWar), m_client.Problems());
        Assert.Equal(1, Initiates() - before);
        Assert.False(prep.requestingAttackLock);
        Assert.True(m_main.worldWarMgr.IsAwayAtWar());
    }

    [Fact]
    public void ARefusedInitiateClearsTheLockAndHidesTheLoadingScreen_TheWindowStaysOpen()
    {
        // No ww_bases row is seeded for this id, so the server has no base to attack.
        var prep = OpenFor(12345);

        prep.attackButton!.Clicked!();
        Settle();

        Assert.False(prep.requestingAttackLock);
        Assert.False(Windows.IsLoadingWinActive());
        Assert.True(prep.GameObject.ActiveSelf);
        Assert.False(m_main.battleMgr.IsWorldWar);
        Assert.False(m_main.worldWarMgr.IsAwayAtWar());
    }

    [Fact]
    public void ASmallArmyIsAskedAboutOnce_TheQuestionsAttackAnswerSendsTheInitiate()
    {
        // Replaces the seeded count with the threshold itself, which still counts as small. The
        // restart follows so the client starts from the new count.
        m_server.Execute("UPDATE troop_complete SET cnt = " + ArmyAttackCheck.PunyArmyPopulation);
        RestartAtHome();
        var prep = OpenFor(Enemy);
        int before = Initiates();

        prep.attackButton!.Clicked!();
        m_client.Host.RunFrames(2);

        var popup = Windows.okCancelWin!;
        Assert.True(popup.GameObject.ActiveSelf, m_client.Problems());
        Assert.Equal(1, m_main.pm!.GetTotalStat(TagEnum.STAT_FTUE_PUNY_ARMY));
        // The question alone takes no lock; the initiate waits for the answer.
        Assert.False(prep.requestingAttackLock);
        // On this popup it is the dontButton that goes ahead with the attack.
        popup.dontButton!.Clicked!();

        Assert.True(m_client.RunUntil(() => m_main.battleMgr.IsWorldWar), m_client.Problems());
        Assert.Equal(1, Initiates() - before);
    }
}
