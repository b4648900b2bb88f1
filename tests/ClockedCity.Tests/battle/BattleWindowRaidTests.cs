using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Integration.Tests;

// The battle window in a raid against the local server: scouting writes the countdown on every
// fixed step, the battle starts by a deployment or when the countdown runs out, the end button
// asks first (nothing while the battle's begin awaits its answer) and the confirmed end sends
// the stored result before the result window; leaving while scouting gives the match up and goes home.
[Collection(ServerCollection.Name)]
public sealed class BattleWindowRaidTests : RaidCityTest
{
    public BattleWindowRaidTests(ServerFixture fixture)
        : base(fixture, "battle-window-raid-tests")
    {
    }

    private int Stored(string sql) => (int)m_server.Scalar<long>(sql);

    private BattleWinController Win => Windows.BuiltBattleWin!;

    // Each fixed step of scouting leaves the window showing the whole seconds still left.
    private void AssertCountdownEachStep(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            m_client.Host.RunFixedSteps(1);
            int remaining = BattleMgr.ScoutingRemaining(m_main.GetFixedUpdateCount() - Battle.m_battleStartFrameCount);
            Assert.Equal(UIMarkup.GetTimeString(remaining, false), Win.timerLabel!.Text);
        }
    }

    [Fact]
    public void TheConfirmedEndOfARaidSendsItsResultAndShowsThePanel()
    {
        FindAndEnterMatch();
        Assert.True(Win.GameObject.ActiveInHierarchy);
        Assert.True(Win.nextMatchButton!.ActiveSelf);
        Assert.True(Win.battleStartTimerWin!.ActiveSelf);
        Assert.True(Win.trophiesWin!.ActiveSelf);
        AssertCountdownEachStep(10);

        Assert.Equal(4, Deploy(1, DropPoint()));
        Assert.True(Battle.IsBattleRaging());
        Assert.False(Win.battleStartTimerWin.ActiveSelf);
        Assert.False(Win.nextMatchButton.ActiveSelf);
        Assert.True(Win.damagePercentWin!.GameObject.ActiveSelf);
        Settle();

        // Before a star the question is the surrender; "no" leaves the battle running.
        Press(Win.endBattleButton);
        Assert.Equal(Util.GetMessage("popup_battle_surrender"), Windows.okCancelTitle);
        Windows.CloseOkCancelPopup(false);
        Assert.True(Battle.IsBattleRaging());
        Assert.False(Win.IsLockEvent);

        Press(Win.endBattleButton);
        AnswerEndYes();
        Assert.True(Win.IsLockEvent);
        Assert.False(Win.endBattleButton!.GetComponent<Host.UI.UIButton>()!.IsEnabled);
        Settle();

        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
        // The confirmed end runs the ending: the battle finishes once the post-battle pause is over.
        Assert.True(m_client.RunUntil(() => Win.battleResultWin!.ActiveSelf), m_client.Problems());
        EndAndGoHome();
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
    }

    [Fact]
    public void AnEndConfirmedWhileTheBattleEndsByItselfSendsNoSecondResult()
    {
        FindAndEnterMatch();
        Deploy(5, DropPoint());
        Settle();
        foreach (var spell in m_main.pm!.SpellInventory.Keys.ToList()) m_main.pm.SpellInventory[spell] = 0;
        foreach (var troop in new List<Game.World.Entity.EntityController>(m_main.tagQuery.Get(TagEnum.player_troop))) m_main.RemoveFromSimulation(troop, false);
        Assert.True(m_client.RunUntil(() => !Battle.IsBattleRaging()), m_client.Problems());
        m_client.Host.RunFixedSteps(1);
        Assert.True(Battle.IsFinishingBattle());

        Press(Win.endBattleButton);
        Windows.CloseOkCancelPopup(true);
        Settle();
        Assert.True(Win.IsLockEvent);
        Assert.False(Win.battleResultWin!.ActiveSelf);
        Assert.True(GlobalVars.isInBattle);
        Pass(GlobalVars.POST_BATTLE_DURATION + 0.5);

        EndAndGoHome();
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
    }

    [Fact]
    public void WhileTheBeginAwaitsItsAnswerTheEndButtonAsksNothing_ThenItEndsTheRaid()
    {
        FindAndEnterMatch();
        var begin = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        m_server.Host.Faults.Set(LocalServer.FaultMode.HoldUntil(begin.Task), count: 1, path: Game.Net.ProtocolBattleBegin.URL);
        Deploy(1, DropPoint());
        Assert.True(Battle.IsBattleRaging());
        Assert.True(Win.IsLockEvent);

        Press(Win.endBattleButton);
        Assert.False(Windows.IsOkCancelPopupShown);

        // A late answer: the end is pressed again once the window takes presses.
        begin.SetResult();
        ConfirmEndBattle();
        Settle();
        EndAndGoHome();
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
    }

    [Fact]
    public void TheCountdownRunningOutStartsTheBattle()
    {
        FindAndEnterMatch();
        int steps = (int)Math.Ceiling(GlobalVars.MAX_SEARCH_TIME / Main.FIXED_UPDATE_TIME) + 2;
        for (int i = 0; i < steps && !Battle.IsBattleRaging(); i++) m_client.Host.RunFixedSteps(1);

        Assert.True(Battle.IsBattleRaging(), m_client.Problems());
        Assert.Equal(UIMarkup.GetTimeString(0, false), Win.timerLabel!.Text);
        Assert.False(Win.battleStartTimerWin!.ActiveSelf);
        Assert.True(Win.damagePercentWin!.GameObject.ActiveSelf);
        Settle();
    }

    [Fact]
    public void LeavingWhileScoutingGivesTheMatchUpAndGoesHome()
    {
        FindAndEnterMatch();
        AssertCountdownEachStep(3);
        Assert.Equal(1, Stored("SELECT COUNT(*) FROM battle_matches"));

        Press(Win.endBattleButton);
        Assert.Equal(Util.GetMessage("popup_battle_end_battle"), Windows.okCancelTitle);
        Windows.CloseOkCancelPopup(true);
        Assert.True(Win.IsLockEvent);

        Assert.True(m_client.RunUntil(() => m_main.IsAtPeacefulHome() && GlobalVars.isWorldFinishedPopulating), m_client.Problems());
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM battle_matches"));
        Assert.Equal(0, Stored("SELECT COUNT(*) FROM battle_history WHERE side = 'attack'"));
        Assert.False(Battle.IsBattleRaging());
        Assert.NotNull(m_main.tagQuery.GetOne(TagEnum.town_hall));
    }
}
