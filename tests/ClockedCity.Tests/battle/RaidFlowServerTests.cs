using System.Globalization;
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

// A raid played by the real client against the local server on the manual clock: the combat
// selection finds a match, the opponent's base is loaded, scouting counts down, the first
// deployment starts the battle and sends the begin once, progress goes out on its period, an end
// condition ends it, the result is stored, the result window follows the pause and home rebuilds
// the city.
[Collection(ServerCollection.Name)]
public sealed class RaidFlowServerTests : RaidCityTest
{
    public RaidFlowServerTests(ServerFixture fixture)
        : base(fixture, "raid-flow-tests")
    {
    }

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    // The tray shows what is left after <paramref name="count"/> drops on the first drop point.
    private void Deploy(int count)
    {
        int before = Assert.Single(Tray.Slots, s => s.GetTagType() == TagEnum.soldier).GetCount();
        Assert.Equal(before - count, Deploy(count, DropPoint()));
    }

    [Fact]
    public void ARaidFromTheCombatSelectionRunsToItsStoredResultAndHome()
    {
        FindAndEnterMatch();
        Assert.NotEmpty(m_main.tagQuery.Get(TagEnum.building));
        Assert.True(Battle.m_startingHP > 0);
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_matches"));

        // Scouting counts whole seconds of fixed steps on the manual clock.
        m_client.Host.RunFixedSteps(16);
        Assert.False(Battle.IsBattleRaging());
        int remaining = BattleMgr.ScoutingRemaining(m_main.GetFixedUpdateCount());
        Assert.InRange(remaining, 1, GlobalVars.MAX_SEARCH_TIME - 2);
        Assert.Equal(UIMarkup.GetTimeString(remaining, false), Windows.BuiltBattleWin!.timerLabel!.Text);

        Deploy(2);
        Assert.True(Battle.IsBattleRaging());
        Settle();
        // The begin's answer starts the progress report; the frame it sent stays the match's.
        int beginFrame = Stored("SELECT start_frame FROM battle_matches");
        Assert.True(ProtocolBattleDuring.GetInstance().IsRunning());
        Assert.NotEqual(0, Stored("SELECT seed FROM battle_matches"));
        Assert.Equal(2, Battle.GetActiveTroopCount(TagEnum.soldier));

        Pass(ProtocolBattleDuring.SEND_MESSAGE_WAIT_TIME + 0.5);
        Settle();
        Assert.Contains("troop_use", m_server.Scalar<string>("SELECT totals FROM battle_matches"), StringComparison.Ordinal);
        Assert.Equal(beginFrame, Stored("SELECT start_frame FROM battle_matches"));

        ConfirmEndBattle();
        Assert.True(Windows.BuiltBattleWin!.IsLockEvent);
        Settle();
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));

        EndAndGoHome();
    }

    [Fact]
    public void AllTroopsSpentEndsTheRaid()
    {
        FindAndEnterMatch();
        Deploy(5);
        Settle();
        // The starter city's tactics would still be left to cast.
        foreach (var spell in m_main.pm!.SpellInventory.Keys.ToList()) m_main.pm.SpellInventory[spell] = 0;
        foreach (var troop in new List<Game.World.Entity.EntityController>(m_main.tagQuery.Get(TagEnum.player_troop))) m_main.RemoveFromSimulation(troop, false);
        Assert.True(m_client.RunUntil(() => !Battle.IsBattleRaging()), m_client.Problems());
        m_client.Host.RunFixedSteps(1);
        Assert.True(Battle.IsFinishingBattle());
        Settle();
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
    }

    [Fact]
    public void TheTimeLimitEndsTheRaidOfAPlayerAboveTheFirstAge()
    {
        Assert.True(m_main.pm!.GetAge() > 1);
        FindAndEnterMatch();
        Deploy(1);
        Settle();
        Pass(Battle.GetBattleDuration() - 1);
        m_client.Host.RunFixedSteps(1);
        Assert.True(Battle.IsBattleRaging());
        Pass(1.5);
        m_client.Host.RunFixedSteps(1);
        Assert.False(Battle.IsBattleRaging());
        Assert.Equal(0f, Battle.TimeLeftShown);
        m_client.Host.RunFixedSteps(1);
        Assert.True(Battle.IsFinishingBattle());
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);
        Settle();
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
        EndAndGoHome();
    }

    [Fact]
    public void ThePredefinedWalledMapIsAttackedAndLeft()
    {
        // A predefined map is no campaign mission: its ending's campaign result sends nothing.
        ExpectError(BattleMgr.NoResultRequestError);
        m_main.StartPredefinedMapAttack("predefined_walled_outpost");
        Assert.True(m_client.RunUntil(() => m_main.IsInSinglePlayerAttack() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.NotNull(m_main.tagQuery.GetOne(TagEnum.town_hall));
        Assert.NotEmpty(m_main.tagQuery.Get(TagEnum.wall));
        Assert.Equal(BattleMgr.DefaultDefenderName, Battle.m_name);
        Assert.True(Battle.m_startingHP > 0);

        Deploy(1);
        Assert.True(Battle.IsBattleRaging());
        Assert.Equal(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, Battle.GetBattleState());
        ConfirmEndBattle();
        EndAndGoHome();
    }
}
