/*
 * Checks how input waits in Main's queues until a fixed step and what that step then does with it:
 * spell casts, generals' skills, troop drops and missile volleys. Most tests give stock, queue
 * something, run steps through the battle's host, and then read the casts and notices the
 * BattleWorld collected, the stock left in SpellMgr and the commands in the replay. A test that
 * looks at the replay must put a new one in Main before it queues anything. Much of the state,
 * such as GlobalVars and SpellMgr.instance, is static, so tests set the flags they depend on
 * before they step.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using static Game.World.World;

namespace Game.Tests.Battle;

/// <summary>
/// xUnit makes a new instance for each test case, so each case gets its own BattleWorld and
/// disposes it afterwards.
/// </summary>
public sealed class BattleInputQueueTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    public void Dispose() => m_battle.Dispose();

    private Main Main => m_battle.Main;

    private List<(TagEnum spell, Vector3 location)> Casts => m_battle.Casts;

    // The recorded casts with the fixed step each was stamped with.
    private List<(SpellCastReplayCommand Cast, int Frame)> RecordedCasts()
    {
        var data = Main.m_replay!.data;
        // Commands and times are parallel lists matched by index, so they are zipped before
        // filtering; filtering the commands first would pair casts with the wrong times.
        return data.GetCommands().Zip(data.GetCommandTimes()).Where(c => c.First is SpellCastReplayCommand)
            .Select(c => ((SpellCastReplayCommand)c.First, c.Second)).ToList();
    }

    /// <summary>
    /// Assigns the replay directly instead of going through the battle's start. Without one,
    /// RecordedCasts would fail on null.
    /// </summary>
    private void StartRecording() => Main.m_replay = new Replay();

    private void Step(int n = 1) => m_battle.Host.RunFixedSteps(n);

    [Fact]
    public void AQueuedCastWaitsForTheFixedStep_ThenIsCastTakenFromStockAndRecordedAtThatStep()
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 2);
        StartRecording();
        Step(3);

        // Queued after three finished steps, so the step that casts it is recorded as frame 3. The
        // height of 7 is there to show that the cast lands at z 0.
        Main.QueueSpellCast(TagEnum.trade_heal, new Vector3(4f, -2f, 7f), null, false, null, null);
        Assert.Empty(Casts);
        Step();

        var cast = Assert.Single(Casts);
        Assert.Equal((TagEnum.trade_heal, new Vector3(4f, -2f, 0f)), (cast.spell, cast.location));
        Assert.Equal(1, SpellMgr.instance.GetSpellCount(TagEnum.trade_heal));
        var recorded = Assert.Single(RecordedCasts());
        Assert.Equal(3, recorded.Frame);
        Assert.True(Main.battleMgr.IsBattleRaging());
        Assert.True(Main.battleMgr.DidPlayerStartAttack());
        Assert.True(GlobalVars.isInBattle);
    }

    [Fact]
    public void ResettingTheBattleManagerEndsTheBattleTheFirstCastStarted()
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 1);
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.Zero, null, false, null, null);
        Step();
        Assert.True(GlobalVars.isInBattle && Main.battleMgr.IsBattleRaging());

        Main.battleMgr.Reset();

        Assert.False(GlobalVars.isInBattle);
        Assert.False(Main.battleMgr.IsBattleRaging());
        Assert.False(Main.battleMgr.DidPlayerStartAttack());
    }

    /// <summary>
    /// 10.25, 10.75 and -2.25 are exact in binary, so they are true ties at a tenth: 102.5 goes to
    /// 102, 107.5 to 108 and -22.5 to -22. 3.14 is the ordinary case without a tie.
    /// </summary>
    [Theory]
    [InlineData(10.25f, 10.2f)]
    [InlineData(10.75f, 10.8f)]
    [InlineData(-2.25f, -2.2f)]
    [InlineData(3.14f, 3.1f)]
    public void ACastLandsAndIsRecordedAtItsPositionRoundedToATenthHalvesToEven(float x, float expected)
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 1);
        StartRecording();

        Main.QueueSpellCast(TagEnum.trade_heal, new Vector3(x, x, 0f), null, false, null, null);
        Step();

        Assert.Equal(expected, Assert.Single(Casts).location.X);
        var recorded = Assert.Single(RecordedCasts()).Cast.m_castSpellConfig;
        Assert.Equal((expected, expected), (recorded.posX, recorded.posY));
    }

    [Fact]
    public void OfTwoSingleSlotCastsBeforeAStepOnlyTheFirstIsCast()
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 5);
        m_battle.GiveSpell(TagEnum.trade_decoy, 5);

        // The three-argument overload fills the single slot, while the six-argument one adds to a
        // list. The slot is still taken when the second cast arrives, so the decoy is lost.
        Main.QueueSpellCast(TagEnum.trade_heal, new Vector3(1f, 1f, 0f), null);
        Main.QueueSpellCast(TagEnum.trade_decoy, new Vector3(2f, 2f, 0f), null);
        // Two steps, so a second cast that was merely put off would show up as well.
        Step(2);

        Assert.Equal(TagEnum.trade_heal, Assert.Single(Casts).spell);
        Assert.False(Main.m_hasQueuedSpellCast);
    }

    [Fact]
    public void TheListIsCastInOrderBeforeTheSingleSlot()
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 5);
        m_battle.GiveSpell(TagEnum.trade_decoy, 5);

        // The slot is filled first but expected last. Each x gives the expected place in the
        // order, so the assertion reads 1, 2, 3.
        Main.QueueSpellCast(TagEnum.trade_decoy, new Vector3(3f, 0f, 0f), null);
        Main.QueueSpellCast(TagEnum.trade_heal, new Vector3(1f, 0f, 0f), null, false, null, null);
        Main.QueueSpellCast(TagEnum.trade_decoy, new Vector3(2f, 0f, 0f), null, false, null, null);
        Step();

        Assert.Equal(new[] { 1f, 2f, 3f }, Casts.Select(c => c.location.X));
    }

    [Fact]
    public void TheMissileIsNeverQueuedAsACast()
    {
        m_battle.GiveSpell(TagEnum.offensive_missile, 1);

        // A missile goes out through CastMissileSpell instead; here the request is dropped and the
        // stock of one stays.
        Main.QueueSpellCast(TagEnum.offensive_missile, Vector3.Zero, null, false, null, null);
        Step();

        Assert.Empty(Casts);
        Assert.Equal(1, SpellMgr.instance.GetSpellCount(TagEnum.offensive_missile));
    }

    [Fact]
    public void ACastThatFailsOnCooldownSaysSoAndRecordsAndTakesNothing()
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 3);
        StartRecording();
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.Zero, null, false, null, null);
        Step();

        // This cast has stock left and a valid place, so the cooldown is what refuses it. Of the
        // three spells just the first cast's one is gone.
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.One, null, false, null, null);
        Step();

        Assert.Single(Casts);
        Assert.Single(RecordedCasts());
        Assert.Equal(2, SpellMgr.instance.GetSpellCount(TagEnum.trade_heal));
        Assert.Equal(new[] { "action_cooldown" }, m_battle.NoticeKeys);

        // The 2 s cool-down is over after 16 steps of 0.13 s.
        Step(15);
        // The refused cast's step and the fifteen above make 16 steps after the first cast's own,
        // and 16 × 0.13 = 2.08 s, just past the 2 s.
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.One, null, false, null, null);
        Step();
        Assert.Equal(2, Casts.Count);
    }

    // The cast's own refusal names the place; the controller adds that the tactic failed, except for the decoy.
    [Theory]
    [InlineData(TagEnum.trade_heal, "tactic_cast_failed")]
    [InlineData(TagEnum.trade_aoe_scout, "tactic_cast_failed")]
    [InlineData(TagEnum.trade_decoy, null)]
    public void ACastRefusedWhereNoSpellMayLandExplainsItselfUnlessItIsTheDecoy(TagEnum spell, string? notice)
    {
        // One is in stock, so the refusal comes from the place and not from an empty stock. The
        // same count is expected afterwards.
        m_battle.GiveSpell(spell, 1);
        // Outside the playable rectangle and its drop ring.
        var outside = new Vector3(-29f, -29f, 0f);

        Main.QueueSpellCast(spell, outside, null, false, null, null);
        Step();

        Assert.Empty(Casts);
        // The comparison is ordered: the notice about the place comes first, then the one about
        // the tactic. For the decoy the place is the whole list.
        Assert.Equal(notice is null ? new[] { "invalid_cast_location" } : new[] { "invalid_cast_location", notice }, m_battle.NoticeKeys);
        Assert.Equal(1, SpellMgr.instance.GetSpellCount(spell));
        // A spell that lands anywhere a spell may does not flash the no-drop overlay.
        Assert.False(Main.noTroopsZoneManager.m_pulse);
    }

    /// <summary>
    /// The columns are the situation, the spell, whether it is a general's skill, the number held
    /// and the expected answer. The situation is more than a label: the test switches to the replay
    /// state when it starts with "in a replay".
    /// </summary>
    public static TheoryData<string, TagEnum, bool, int, bool> Castable => new()
    {
        { "held", TagEnum.trade_heal, false, 1, true },
        { "not held", TagEnum.trade_heal, false, 0, false },
        { "the rally, not held", TagEnum.perpetual_rally, false, 0, true },
        { "a reroute, not held", TagEnum.perpetual_directive_reroute_level1, false, 0, true },
        { "a general's skill, not held", TagEnum.trade_heal, true, 0, true },
        { "in a replay, not held", TagEnum.trade_heal, false, 0, true },
    };

    [Theory]
    [MemberData(nameof(Castable))]
    public void WhetherASpellMayBeCast(string situation, TagEnum spell, bool generalSkill, int held, bool castable)
    {
        if (held > 0) m_battle.GiveSpell(spell, held);
        if (situation.StartsWith("in a replay", StringComparison.Ordinal)) Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);

        var config = new SpellMgr.CastSpellConfig { spellToCast = spell, isGeneralSkill = generalSkill };

        Assert.Equal(castable, Main.IsSpellCastable(config));
    }

    [Fact]
    public void AnUncastableSpellIsDroppedSilently()
    {
        // Nothing is in stock, so the spell is not castable. Unlike a cast refused on cooldown, it
        // leaves no notice, and it does not stay in the queue for a later step.
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.Zero, null, false, null, null);
        Step();

        Assert.Empty(Casts);
        Assert.Empty(m_battle.NoticeKeys);
        Assert.Empty(Main.m_queuedGeneralSpellList!);
    }

    [Fact]
    public void AGeneralsSkillIsCastWithoutTakingStockOrBeingRecorded()
    {
        StartRecording();

        // No stock was given, and the place lies further out than the (-29, -29) where a player's
        // cast is refused. The cast going through shows that neither rule holds for a general's
        // skill.
        Main.QueueSpellCast(TagEnum.trade_heal, new Vector3(-30f, -30f, 0f), null, true, null, null);
        Step();

        Assert.Single(Casts);
        Assert.Empty(RecordedCasts());
    }

    [Fact]
    public void AGeneralQueuedTwiceFiresOnceWithAWarning()
    {
        var general = m_battle.Enter(TagEnum.general_alexander, Vector3.Zero);
        var skill = Game.Tests.Utilities.ScriptedGeneralSkill.On(general);

        Main.QueueGeneralActiveSpellCast(TagEnum.general_alexander);
        Main.QueueGeneralActiveSpellCast(TagEnum.general_alexander);
        // The second step gives a duplicate time to fire, if one had been queued.
        Step(2);

        Assert.Single(skill.Log.Calls, c => c == "GeneralSkillHelper.OnActiveSkillClicked");
        Assert.Contains(m_battle.Log.Messages(Host.Logging.LogLevel.Warning), m => m.Contains("[Warning]QueueGeneralActiveSpellCast : general_alexander", StringComparison.Ordinal));
        Assert.Empty(Main.m_generalActiveSpellToCast);
    }

    // The player's use of a general's skill in a live attack on a real opponent is recorded at its
    // step, so the replay fires it there too.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AGeneralsSkillUsedInALiveAttackIsRecordedAtItsStepOnlyWhenItFires(bool active, int recordedCount)
    {
        var general = m_battle.Enter(TagEnum.general_alexander, Vector3.Zero);
        Game.Tests.Utilities.ScriptedGeneralSkill.On(general, active: active);
        // Both the config and the play state must describe a live attack on a real opponent for
        // the use to be recorded.
        var config = new BattleConfig { isAttackingRealPerson = true, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER };
        Main.SetBattleConfig(config);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        StartRecording();

        Main.QueueGeneralActiveSpellCast(TagEnum.general_alexander);
        Step();

        var recorded = Main.m_replay!.data.GetCommands().OfType<GeneralSkillReplayCommand>().ToList();
        Assert.Equal(recordedCount, recorded.Count);
        // Assert.All passes on an empty list, so the inactive case rests on the count above.
        Assert.All(recorded, command => Assert.Equal(TagEnum.general_alexander, command.entityId));
    }

    [Fact]
    public void AGeneralsSkillFiredByTheReplayIsNotRecordedAgain()
    {
        var general = m_battle.Enter(TagEnum.general_alexander, Vector3.Zero);
        var skill = Game.Tests.Utilities.ScriptedGeneralSkill.On(general);
        var config = new BattleConfig { isAttackingRealPerson = true, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER };
        Main.SetBattleConfig(config);
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        StartRecording();
        // The setup matches the live attack up to here. Switching to REPLAY after the recording
        // began leaves the play state as the one reason why the skill is not recorded.
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);

        // Called directly rather than through the queue, so no step is needed for the skill to
        // fire.
        Main.battleMgr.ExecuteGeneralSkill(TagEnum.general_alexander);

        Assert.Single(skill.Log.Calls, c => c == "GeneralSkillHelper.OnActiveSkillClicked");
        Assert.Empty(Main.m_replay!.data.GetCommands().OfType<GeneralSkillReplayCommand>());
    }

    [Fact]
    public void ANewWorldEmptiesEveryQueueAndEndsTheCoolDowns()
    {
        m_battle.GiveSpell(TagEnum.trade_heal, 3);
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.Zero, null, false, null, null);
        Step();
        // The cooldown must really be running, or its absence after the reset would prove nothing.
        Assert.True(SpellMgr.instance.OnCooldown(TagEnum.trade_heal));
        // From here each queue gets an entry: the spell list, the single slot, the generals'
        // skills and the troop requests. No step runs before the reset, so the reset alone can
        // empty them.
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.Zero, null, false, null, null);
        Main.QueueSpellCast(TagEnum.trade_heal, Vector3.Zero, null);
        Main.QueueGeneralActiveSpellCast(TagEnum.general_alexander);
        Main.QueueTroopRequest(new TroopRequest(new TroopModel { troopType = TagEnum.soldier, level = 1 }, Vector3.Zero, false, TagEnum.NULL, null));

        Main.ResetForNewWorldLoad();

        Assert.Empty(Main.m_queuedGeneralSpellList!);
        Assert.False(Main.m_hasQueuedSpellCast);
        Assert.Empty(Main.m_generalActiveSpellToCast);
        Assert.Empty(Main.m_troopRequests);
        Assert.False(SpellMgr.instance.OnCooldown(TagEnum.trade_heal));
    }

    // ---- Troop requests ----

    public enum Held { None, AtHome, BattleCompleting, InReplay, EndConfirmed }

    [Theory]
    [InlineData(Held.None, true)]
    [InlineData(Held.AtHome, false)]
    [InlineData(Held.BattleCompleting, false)]
    [InlineData(Held.InReplay, false)]
    [InlineData(Held.EndConfirmed, true)]
    public void TroopRequestsAreDeployedOnTheNextStepAwayFromHome_ElseTheyWait(Held held, bool deployed)
    {
        // None and EndConfirmed have no case: the first leaves the new world as it is, and the
        // second can act only after the drops are queued.
        switch (held)
        {
            case Held.AtHome: Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME); break;
            case Held.BattleCompleting: GlobalVars.isInBattleCompletion = true; break;
            case Held.InReplay: Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY); break;
        }
        // The two requests differ in place and in summoning entity, so the checks below can tell
        // their order and see that each troop kept its own summoner.
        Main.QueueTroopRequest(new TroopRequest(new TroopModel { troopType = TagEnum.soldier, level = 2 }, new Vector3(3f, 4f, 0f), false, TagEnum.NULL, null));
        Main.QueueTroopRequest(new TroopRequest(new TroopModel { troopType = TagEnum.soldier, level = 1 }, new Vector3(5f, 4f, 0f), false, TagEnum.trade_heal, null));
        // An end the player confirms after dropping ends the battle after that step, whose drops still deploy.
        if (held == Held.EndConfirmed) Main.battleMgr.EndAtNextDeployment();

        Step();

        var troops = Main.tagQuery.Get(TagEnum.player_troop).ToList();
        if (!deployed)
        {
            Assert.Empty(troops);
            // Held requests stay in the queue in full; nothing is dropped for having waited a
            // step.
            Assert.Equal(2, Main.m_troopRequests.Count);
            return;
        }
        Assert.Empty(Main.m_troopRequests);
        Assert.Equal(new[] { new Vector3(3f, 4f, 0f), new Vector3(5f, 4f, 0f) }, troops.Select(t => t.isobody!.position));
        Assert.Equal(new[] { TagEnum.NULL, TagEnum.trade_heal }, troops.Select(t => t.summoningEntityId));
        // The battle manager must list the same troops in the order in which they were queued.
        Assert.Equal(troops, Main.battleMgr.m_deployedTroops);
        Assert.False(Main.noTroopsZoneManager.IsShown);
    }

    // ---- Deploying a troop ----

    public static TheoryData<TagEnum, Vector3, Vector3> Entries => new()
    {
        // Ground units appear where they are dropped.
        { TagEnum.soldier, new Vector3(3f, 4f, 0f), new Vector3(3f, 4f, 0f) },
        // Aircraft, support helicopters and drones come in from the nearer border.
        { TagEnum.attack_heli, new Vector3(5f, -30f, 0f), new Vector3(5f, -28f, 0f) },
        { TagEnum.support_heli, new Vector3(10f, 10f, 0f), new Vector3(10f, 22f, 0f) },
        { TagEnum.offensive_drone, new Vector3(-15f, 2f, 0f), new Vector3(-28f, 2f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void ADeployedTroopEntersWhereItsKindEnters(TagEnum kind, Vector3 position, Vector3 entry)
    {
        // Deploys at once, without a queue or a step, so the troop is still waiting in the
        // add-to-simulation queue when the last check looks for its tag.
        var troop = Main.DeployTroopByModel(new TroopModel { troopType = kind, level = 1, nation = TagEnum.ROME }, position, m_battle.Player);

        Assert.NotNull(troop);
        Assert.Equal(entry, troop!.isobody!.position);
        Assert.True(troop.HasTag(TagEnum.player_troop));
        Assert.Equal(TagEnum.ROME, troop.GetNation());
        Assert.True(Main.IsInAddToSimulationQueue(TagEnum.player_troop));
    }

    [Fact]
    public void AKindThatCannotBeMadeIsLoggedAndDeploysNothing()
    {
        // The failure is reported through the log and a null result, not an exception, so a caller
        // has to check for null.
        Assert.Null(Main.DeployTroopByModel(new TroopModel { troopType = TagEnum.cavalry, level = 1 }, Vector3.Zero, m_battle.Player));

        m_battle.Log.AssertError("no troop of kind cavalry");
    }

    /// <summary>
    /// In these cases the larger of |x| and |y| picks the axis, and a tie such as (10, 10) or (0,
    /// 0) goes to the y border; the other coordinate is kept. (-12, 3) therefore goes to x -28, and
    /// leaving from (-3, 2) goes to -26. A point already past the border, y -30, is brought back to
    /// -28.
    /// </summary>
    [Theory]
    [InlineData(5f, -30f, false, 5f, -28f)]
    [InlineData(10f, 10f, false, 10f, 22f)]
    [InlineData(-3f, 2f, true, -26f, 2f)]
    [InlineData(0f, 0f, false, 0f, 22f)]
    [InlineData(-12f, 3f, false, -28f, 3f)]
    public void AnAircraftCrossesTheNearerPairOfBorders(float x, float y, bool exit, float ex, float ey)
    {
        // The input height of 5 must come out as 0.
        Assert.Equal(new Vector3(ex, ey, 0f), Util.GetPlaneDestination(new Vector3(x, y, 5f), exit));
    }

    // ---- The frame a recorded input belongs to ----

    [Fact]
    public void AnInputMadeBetweenStepsBelongsToTheNextStep_OneMadeByATimedWaitToTheStepThatRanIt()
    {
        StartRecording();
        Step(4);
        Main.AddReplayCommand(new DropMercenariesReplayCommand(default));
        // Stays at -1 if the callback does not run, which the check for 5 would then show.
        int waitedOn = -1;
        // A wait of one step runs in the battle's part of the next step, after that step counted itself.
        Main.battleMgr.WaitSecondsDeterministic(Main.FIXED_UPDATE_TIME * 0.5f, () =>
        {
            waitedOn = Main.GetFixedUpdateCount();
            Main.AddReplayCommand(new DropDonatedTroopsReplayCommand(default));
        });
        Step();
        Main.EndReplayRecording(false);

        Assert.Equal(5, waitedOn);
        // The first 4 is the input made after four steps. The second was added while the step
        // count already read 5, yet it belongs to frame 4, the step that was running. The 5 is
        // left by ending the recording after five steps.
        Assert.Equal(new[] { 4, 4, 5 }, Main.m_replay!.data.GetCommandTimes());
        Assert.Equal(5, Main.GetReplayFrame());
    }

    // ---- The missile volley ----

    private void ArmVolley(int missiles)
    {
        // Two spells are given, so using one for the whole volley (one left) differs from using
        // none or one per missile. The targets are written straight into SpellMgr's table, at (0,
        // 0), (1, -1), (2, -2) and so on.
        m_battle.GiveSpell(TagEnum.offensive_missile, 2);
        var locations = new List<SpellMgr.MissileCastInfo>();
        for (int i = 0; i < missiles; i++) locations.Add(new SpellMgr.MissileCastInfo(TagEnum.offensive_missile, new Vector3(i, -i, 0f), null));
        SpellMgr.instance.GetMissileCastLocations()[TagEnum.offensive_missile] = locations;
    }

    [Fact]
    public void AVolleyFiresEachMissileAfterAnotherLaunchDelay_ConsumingOneSpellAndRecordingEachMissile()
    {
        // 1.3 s: ten steps of 0.13 s.
        GlobalVars.MissileLaunchDelay = 1.3f;
        // The volley depends on this flag when a missile is due; with it cleared, nothing is
        // launched.
        GlobalVars.isInBattle = true;
        ArmVolley(3);
        StartRecording();

        // Only starts the timed waits. The first missile too waits a full delay, so missile i
        // (from 0) goes out on step 10 × (i + 1).
        Main.CastMissileSpell(TagEnum.offensive_missile);
        var firedAt = new List<int>();
        for (int step = 0; step < 40; step++)
        {
            // Comparing the number of casts around each single step gives the step of each launch.
            // Forty steps leave ten after the third missile, in which a fourth would show.
            int before = Casts.Count;
            Step();
            if (Casts.Count > before) firedAt.Add(Main.GetFixedUpdateCount());
        }

        Assert.Equal(new[] { 10, 20, 30 }, firedAt);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(1f, -1f, 0f), new Vector3(2f, -2f, 0f) }, Casts.Select(c => c.location));
        Assert.Equal(1, SpellMgr.instance.GetSpellCount(TagEnum.offensive_missile));
        // Each missile is recorded on the frame of the step it was launched in, which counted
        // itself before the battle's timed waits ran.
        var recorded = RecordedCasts();
        Assert.Equal(new[] { 9, 19, 29 }, recorded.Select(r => r.Frame));
        Assert.All(recorded, r => Assert.Equal(TagEnum.offensive_missile, r.Cast.m_castSpellConfig.spellToCast));
    }

    [Fact]
    public void AVolleyWhoseBattleEndedBeforeTheFirstMissileFiresNothing()
    {
        GlobalVars.isInBattle = true;
        ArmVolley(3);
        Main.CastMissileSpell(TagEnum.offensive_missile);
        // Cleared after the volley was ordered but before its first delay has run out.
        GlobalVars.isInBattle = false;

        Step(40);

        Assert.Empty(Casts);
        // The spell is used up with the first launch, not with the order, so both are still there.
        Assert.Equal(2, SpellMgr.instance.GetSpellCount(TagEnum.offensive_missile));
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 1)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, 2)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 2)]
    public void OnlyTheFirstMissileOfALiveBattleUsesUpTheSpell(E_GAME_PLAY_STATE state, int left)
    {
        m_battle.GiveSpell(TagEnum.offensive_missile, 2);
        GlobalVars.isInBattle = true;
        Main.SetCurrentPlayState(state);

        // The two calls stand for the first missile and a later one. In the multiplayer attack
        // they take one spell in total, from 2 to 1; in a friendly battle and in a replay they
        // take none.
        Main.TryToConsumeMissileSpell(false, TagEnum.offensive_missile);
        Main.TryToConsumeMissileSpell(true, TagEnum.offensive_missile);

        Assert.Equal(left, SpellMgr.instance.GetSpellCount(TagEnum.offensive_missile));
    }

    [Fact]
    public void AVolleyWithNowhereToLandWaitsForNothing()
    {
        GlobalVars.isInBattle = true;
        m_battle.GiveSpell(TagEnum.offensive_missile, 1);

        // ArmVolley was not called, so the spell is in stock but has no target. Nothing is
        // launched in the following steps and the stock is untouched.
        Main.CastMissileSpell(TagEnum.offensive_missile);
        Step(20);

        Assert.Empty(Casts);
        Assert.Equal(1, SpellMgr.instance.GetSpellCount(TagEnum.offensive_missile));
    }
}
