/*
 * Checks how the battle manager books deployments, starts a battle, plays its music and ends it. A
 * test enters units into a headless battle, calls the manager directly or runs fixed steps on the
 * host, then reads back the manager's lists, flags and counts. Entering a unit only puts it in the
 * world; booking it takes a separate OnTroopDeployed call, which also starts the battle.
 * GlobalVars, AudioMgr and ProtocolManager are shared beyond one battle, so tests compare against
 * a value read beforehand or restore what they changed in a finally block.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The battle manager's booking of deployments on a headless battle, and its step's ending.
public sealed class BattleBookkeepingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every InlineData row begins
    /// with its own battle.
    /// </summary>
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    private Main Main => m_battle.Main;

    private BattleMgr Mgr => Main.battleMgr;

    /// <summary>
    /// All units stand at the origin, since no test here depends on position. The returned unit is
    /// in the world but not yet booked as deployed.
    /// </summary>
    private EntityController Unit(TagEnum kind) => m_battle.Enter(kind, Vector3.Zero);

    public enum Filing
    {
        Own,
        Donated,
        Summoned,
    }

    [Theory]
    [InlineData(Filing.Own, 1, 0, 0)]
    [InlineData(Filing.Donated, 0, 1, 0)]
    [InlineData(Filing.Summoned, 0, 0, 1)]
    public void EachDeploymentIsFiledInItsListAndAlwaysInTheDeployedOne(Filing filing, int active, int donated, int summoned)
    {
        var unit = Unit(TagEnum.soldier);
        // The two fields select the list: with isDonated false and summoningEntity NULL the unit
        // is filed as the player's own.
        var request = new TroopRequest
        {
            model = new TroopModel { troopType = TagEnum.soldier, level = 1, numTroops = 1 },
            isDonated = filing == Filing.Donated,
            summoningEntity = filing == Filing.Summoned ? TagEnum.trade_decoy : TagEnum.NULL,
        };

        Mgr.OnTroopDeployed(unit, request, 0, -1);

        Assert.Same(unit, Assert.Single(Mgr.GetDeployedTroops()));
        Assert.Equal(active, Mgr.GetActiveTroopCount(TagEnum.soldier));
        Assert.Equal(donated, Mgr.GetActiveDonatedCount());
        // Summoned units are counted under the kind that summoned them, so the lookup uses
        // trade_decoy and not soldier.
        Assert.Equal(summoned, Mgr.GetActiveSummonedCount(TagEnum.trade_decoy));
        Assert.True(Mgr.IsBattleRaging(), "the first deployment starts the battle");
    }

    [Fact]
    public void TheActiveKindsComeInOrderOfFirstAppearance()
    {
        // The repeated commando must raise its count to 2 without adding a second entry or moving
        // the kind behind soldier.
        foreach (var kind in new[] { TagEnum.commando, TagEnum.soldier, TagEnum.commando })
            Mgr.OnTroopDeployed(Unit(kind), new TroopRequest { model = new TroopModel { troopType = kind } }, 0, -1);

        Assert.Equal(new[] { TagEnum.commando, TagEnum.soldier }, Mgr.GetActiveTroopTypes());
        Assert.Equal(2, Mgr.GetActiveTroopCount(TagEnum.commando));
        // The number counts from 1, so 2 gives the unit at index 1.
        Assert.Same(Mgr.GetDeployedTroops()[1], Mgr.GetDeployedTroopByCount(2));
    }

    /// <summary>
    /// With one unit deployed only the number 1 is valid; 0 and 2 are its neighbours on either
    /// side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void ADeployedUnitNumberOffTheListIsLoggedAndGivesNone(int n)
    {
        Mgr.OnTroopDeployed(Unit(TagEnum.soldier), null, 0, -1);

        Assert.Null(Mgr.GetDeployedTroopByCount(n));
        Assert.Contains(m_battle.Log.Lines, l => l.Message.Contains("GetDeployedTroopByCount", StringComparison.Ordinal));
    }

    [Fact]
    public void SortiesAreCountedPerPlaneNotPerKind()
    {
        var first = Unit(TagEnum.attack_heli);
        var second = Unit(TagEnum.attack_heli);

        Mgr.IncrementUndetectablePlaneDeployed(first);
        Mgr.IncrementUndetectablePlaneDeployed(first);
        Mgr.IncrementUndetectablePlaneDeployed(second);

        Assert.Equal(2, Mgr.GetNumTimesUndetectablePlaneDeployed(first));
        Assert.Equal(1, Mgr.GetNumTimesUndetectablePlaneDeployed(second));
        // A plane that was not sent out reads as 0, and asking must not create an entry for it:
        // the tracker still holds 2 planes afterwards.
        Assert.Equal(0, Mgr.GetNumTimesUndetectablePlaneDeployed(Unit(TagEnum.attack_heli)));
        Assert.Equal(2, Mgr.m_trackerTimesPlaneDeployed.Count);
    }

    [Fact]
    public void ARepeatedStartSignalSendsOneBeginForARaidOnARealOpponent()
    {
        var config = new BattleConfig
        {
            isAttackingRealPerson = true,
            gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER,
            defenderStatusModel = new PlayerStatusModel(),
            startingRandomSeed = 7,
        };
        Mgr.SetBattleConfig(config);
        Main.m_currentBattleConfig = config;
        // The queue belongs to a shared instance and may hold messages already, so the test
        // measures growth instead of an absolute size.
        int before = ProtocolManager.instance.GetQueueSize(E_SERVER_TYPE.GAME);

        Mgr.SignalBattleStart();
        Mgr.SignalBattleStart();
        // A deployment starts the battle too, so this is a third start attempt, and it must not
        // queue another begin message.
        Mgr.OnTroopDeployed(Unit(TagEnum.soldier), null, 0, -1);

        Assert.Equal(before + 1, ProtocolManager.instance.GetQueueSize(E_SERVER_TYPE.GAME));
        Assert.True(Mgr.m_attackInitiated);
        Assert.Equal(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Mgr.GetBattleState());
    }

    // The consumption history takes the battle's world-war flag at a live start only; a replay's
    // start leaves it as the player's last own battle left it.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, false)]
    public void TheStartSignalBooksTheWorldWarFlagOutsideAReplayOnly(E_GAME_PLAY_STATE state, bool booked)
    {
        var config = new BattleConfig { isWorldWar = true, gameState = state };
        Mgr.SetBattleConfig(config);
        Main.m_currentBattleConfig = config;
        Main.SetCurrentPlayState(state);
        // Cleared first, so that a true afterwards can only come from the start signal.
        Main.pm!.battleConsumptionHistory.isWorldWar = false;

        Mgr.SignalBattleStart();

        Assert.Equal(booked, Main.pm.battleConsumptionHistory.isWorldWar);
    }

    [Fact]
    public void FinishingTwiceFinishesOnce()
    {
        Mgr.m_shouldGoToBattleVictoryScreen = true;

        Mgr.FinishBattle(false);
        Assert.False(GlobalVars.isInBattle);
        // The flag serves as a probe: the first finish cleared it, and raising it by hand shows
        // whether the second call does any work. It stays raised, so that call was ignored, while
        // passing true below gets past the once-only guard and clears it again.
        GlobalVars.isInBattle = true;
        Mgr.FinishBattle(false);

        Assert.True(GlobalVars.isInBattle);
        Mgr.FinishBattle(true);
        Assert.False(GlobalVars.isInBattle);
    }

    // Each raging step asks for its band's music again: a band stopped from elsewhere plays again
    // at the next step, and the bands of other sizes are stopped.
    [Theory]
    [InlineData(15, TagEnum.small_battle)]
    [InlineData(25, TagEnum.medium_battle)]
    [InlineData(40, TagEnum.large_battle)]
    public void EveryRagingStepPlaysItsBandsMusicAgainAfterItWasStopped(int troops, TagEnum band)
    {
        using var clips = new TestSupport.BuiltInClips();
        clips.Write("clip", 100.0);
        string Clip(TagEnum tag) => "<AudioClip tag=\"" + tag + "\" files=\"clip\" limit=\"1\" interval=\"0\"/>";
        AudioMgr.Initialize(AudioConfig.GetByXml(TestSupport.XmlDocuments.Parse(
            "<Audio><AudioClips>" + Clip(TagEnum.small_battle) + Clip(TagEnum.medium_battle) + Clip(TagEnum.large_battle) + "</AudioClips><AudioStreams/></Audio>").Root));
        // The result lists one tag per playing source, so comparing it with a single band also
        // proves that no other band plays and that this one does not play twice.
        List<TagEnum> Playing() => AudioMgr.clipSources.Where(s => s.IsPlaying).Select(s => s.GetModel()!.Tag).ToList();
        try
        {
            // The number of deployed troops picks the band: 15 gives the small battle, 25 the
            // medium and 40 the large one.
            for (int i = 0; i < troops; i++) Mgr.OnTroopDeployed(Unit(TagEnum.soldier), null, 0, -1);
            m_battle.Host.RunFixedSteps(1);
            Assert.Equal(new[] { band }, Playing());

            // Stopped behind the manager's back. The empty list then proves that the music heard
            // after the next step was started by that step.
            AudioMgr.Stop(band);
            Assert.Empty(Playing());
            m_battle.Host.RunFixedSteps(1);

            Assert.Equal(new[] { band }, Playing());
        }
        finally
        {
            // AudioMgr is static, so it is marked uninitialized again to keep this test's clips
            // out of later tests.
            AudioMgr.initialized = false;
        }
    }

    // The end the player confirmed runs the battle's ending on the next step: the ending's flag is
    // set, the battle heads for its result and finishes only after the post-battle pause.
    [Fact]
    public void ThePlayersEndRunsTheEndingWithItsPause()
    {
        float pause = GlobalVars.POST_BATTLE_DURATION;
        try
        {
            // The 20 steps run below have to outlast this pause, so a longer pause needs more
            // steps.
            GlobalVars.POST_BATTLE_DURATION = 1f;
            Mgr.OnTroopDeployed(Unit(TagEnum.soldier), null, 0, -1);

            // This call only leaves the end pending; the ending itself runs inside the next fixed
            // step.
            Mgr.EndAtNextDeployment();
            m_battle.Host.RunFixedSteps(1);

            Assert.False(Mgr.IsBattleRaging());
            Assert.True(Mgr.m_includesPostBattleDuration);
            Assert.True(Mgr.IsFinishingBattle());
            Assert.True(GlobalVars.isInBattleCompletion);
            // During the pause both flags are up: completion has begun, but the battle counts as
            // left only when the pause is over.
            Assert.True(GlobalVars.isInBattle);

            m_battle.Host.RunFixedSteps(20);
            Assert.False(GlobalVars.isInBattle);
        }
        finally
        {
            GlobalVars.POST_BATTLE_DURATION = pause;
        }
    }

    [Fact]
    public void AllTroopsSpentEndsTheBattleAfterTwoStepsUnlessATroopArrives()
    {
        var soldier = Unit(TagEnum.soldier);
        Mgr.OnTroopDeployed(soldier, null, 0, -1);
        // With its only soldier gone the battle does not end at once; the first step merely raises
        // the flag that begins the wait.
        Main.RemoveFromSimulation(soldier, false);
        m_battle.Host.RunFixedSteps(1);
        Assert.True(Mgr.m_checkingForAllTroopsExhausted);

        // A troop arriving during the wait keeps the battle going.
        var late = Unit(TagEnum.soldier);
        // The late soldier was entered but not booked through OnTroopDeployed, so it is presence
        // in the simulation that cancels the wait. Three steps are enough for the battle to have
        // ended without it.
        m_battle.Host.RunFixedSteps(3);
        Assert.True(Mgr.IsBattleRaging());
        Assert.False(Mgr.m_checkingForAllTroopsExhausted);

        Main.RemoveFromSimulation(late, false);
        // The wait starts afresh: this step only begins it, and the battle is over within the two
        // steps that follow.
        m_battle.Host.RunFixedSteps(1);
        Assert.True(Mgr.IsBattleRaging());
        m_battle.Host.RunFixedSteps(2);
        Assert.False(Mgr.IsBattleRaging());
        Assert.True(Mgr.IsFinishingBattle());
    }

    [Fact]
    public void TroopsMarkedToBeIgnoredDoNotKeepTheBattleGoing()
    {
        // Built by hand instead of through Unit, so that the tag is already on the unit when it
        // enters the simulation.
        var unit = SceneObjectFactory.CreateEntityByConfig(TagEnum.soldier, m_battle.Player)!;
        unit.AddTag(TagEnum.ignore_battle_end_count);
        Main.AddToSimulation(unit);
        // Additions are queued, so the queue is flushed to have the unit in the simulation before
        // its deployment is booked.
        Main.ProcessAddToSimulationQueueNow();
        Mgr.OnTroopDeployed(unit, null, 0, -1);

        // Four steps cover the whole wait. The unit is still in the simulation, so only its tag
        // lets the battle end.
        m_battle.Host.RunFixedSteps(4);

        Assert.False(Mgr.IsBattleRaging());
    }

    [Fact]
    public void TheTimeLimitAddsTheAttackersBonus()
    {
        double duration = GlobalVars.BATTLE_DURATION;
        try
        {
            GlobalVars.BATTLE_DURATION = 180;
            // The bonus is read from the attacker in the battle config and added in the same unit
            // as the limit: 180 + 30 = 210.
            m_battle.Player.AddStats(TagEnum.BATTLE_DURATION_BONUS, 30);
            Mgr.SetBattleConfig(new BattleConfig { attackerModel = m_battle.Player });
            Assert.Equal(210, Mgr.GetBattleDuration());
        }
        finally
        {
            GlobalVars.BATTLE_DURATION = duration;
        }
    }
}
