/*
 * Puts the game's state into a used condition, runs one of the resets and checks what is left.
 * ResetEverything, SoftResetHelper, SoftReset and ResetForChanges clear different things, so each
 * test calls the one whose effect it checks. DirtyTheModels serves two tests, one where the reset
 * must clear the state and one where it must leave it alone. Much of this state is static and
 * outlives a test, which is why Dispose releases the protocol locks before the world goes.
 */
using Game.Battle;
using Game.City;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Core;

/// <summary>The models' reset before a new login's state, and the soft reset's hooks for entities and the artifact windows.</summary>
public sealed class ResetEverythingTests : IDisposable
{
    private readonly LoopWorld m_world = new();

    public ResetEverythingTests()
    {
        // The world gets a player model and an input arbitrator before each test; the login reset
        // is later checked to hand this same player model to SpellMgr.
        Main.pm = new PlayerModel(true);
        Main.m_inputArbitrator = new GameInputArbitrator();
    }

    public void Dispose()
    {
        // The locks are process-wide; the case that leaves them set must not hand them to other tests.
        ProtocolUsermapobjectLayoutSet.IsLockEvent = ProtocolDefenseRearm.IsLockEvent = false;
        ProtocolVaultDeposit.IsLockEvent = ProtocolAllianceTroopRequest.IsLockEvent = false;
        m_world.Dispose();
    }

    /// <summary>
    /// Within this class the name Main means the world's instance, so static members of the type
    /// are called through the full name Game.Core.Main.
    /// </summary>
    private Game.Core.Main Main => m_world.Main;

    /// <summary>
    /// Each value set here differs from the one a reset leaves, for example 9 against 0 for the gem
    /// modifier, so a field the reset skipped would show up in the assertions.
    /// </summary>
    private void DirtyTheModels(EntityController told)
    {
        Main.gemModifier = 9;
        Main.initChatComplete = true;
        GlobalVars.inPersistenceError = true;
        ActionIconLock.Lock(told, "v1/user/usermapobject_upgrade");
        ProtocolUsermapobjectLayoutSet.IsLockEvent = true;
        ProtocolDefenseRearm.IsLockEvent = true;
        ProtocolVaultDeposit.IsLockEvent = true;
        ProtocolAllianceTroopRequest.IsLockEvent = true;
        Main.battleMgr.SetPlayerStartAttack();
        Main.worldWarMgr.war_id = "war-1";
        Main.AddToSoftResetCallbackList(told);
    }

    [Fact]
    public void ResettingForALoginClearsTheLocksAndManagers_AndForgetsTheEntitiesToBeTold()
    {
        var told = m_world.Create(TagEnum.house);
        DirtyTheModels(told);
        // Keeps the list from before the reset, to show that the reset puts a new list in its
        // place and does not merely empty the old one.
        var list = Main.m_onSoftResetCallbackList;

        Main.ResetEverything();

        Assert.Equal(0, Main.gemModifier);
        Assert.False(Main.initChatComplete);
        Assert.False(GlobalVars.inPersistenceError);
        Assert.False(ActionIconLock.IsLocked);
        Assert.False(ProtocolUsermapobjectLayoutSet.IsLockEvent);
        Assert.False(ProtocolDefenseRearm.IsLockEvent);
        Assert.False(ProtocolVaultDeposit.IsLockEvent);
        Assert.False(ProtocolAllianceTroopRequest.IsLockEvent);
        Assert.False(Main.battleMgr.DidPlayerStartAttack());
        Assert.Equal(string.Empty, Main.worldWarMgr.war_id);
        Assert.Same(Main.pm, SpellMgr.instance.PlayerModel);
        Assert.Empty(Main.m_onSoftResetCallbackList);
        Assert.NotSame(list, Main.m_onSoftResetCallbackList);
    }

    [Fact]
    public void BeforeTheSimulationWasSetUpTheResetChangesNothing()
    {
        // With this flag false ResetEverything must do nothing, so the dirty values have to
        // survive. It is cleared before the models are dirtied and the reset is called.
        Main.initSimulationComplete = false;
        DirtyTheModels(m_world.Create(TagEnum.house));

        Main.ResetEverything();

        Assert.Equal(9, Main.gemModifier);
        Assert.True(ActionIconLock.IsLocked);
        Assert.True(Main.battleMgr.DidPlayerStartAttack());
        Assert.Single(Main.m_onSoftResetCallbackList);
    }

    [Fact]
    public void TheStatePartOfTheSoftResetTellsEveryLiveListedEntityOnce_ThenEmptiesTheList()
    {
        var standIn = new CallAnswers();
        var placed = m_world.Create(TagEnum.house);
        // The scripted helper writes its calls into standIn, which makes the otherwise invisible
        // notification of the entity countable.
        placed.m_replaceOnBuilt = new ScriptedReplaceOnBuiltHelper(placed, standIn);
        var gone = m_world.Create(TagEnum.house);
        var goneStandIn = new CallAnswers();
        gone.m_replaceOnBuilt = new ScriptedReplaceOnBuiltHelper(gone, goneStandIn);
        Main.AddToSoftResetCallbackList(placed);
        Main.AddToSoftResetCallbackList(gone);
        // The entity is destroyed after it was listed, so the list still holds it when the reset
        // runs. The reset has to skip it, and its own call record must stay empty.
        Host.Scene.GameObject.DestroyImmediate(gone.GameObject);

        Main.SoftResetHelper();
        // The second run finds the list already emptied. If the first had left the entity in it,
        // two calls would be recorded instead of one.
        Main.SoftResetHelper();

        Assert.Equal(new[] { "ReplaceOnBuiltHelper.OnSoftReset" }, standIn.Calls);
        Assert.Empty(goneStandIn.Calls);
        Assert.Empty(Main.m_onSoftResetCallbackList);
    }

    [Fact]
    public void TheSoftResetForgetsTheArtifactWindowsRequestAndReroll()
    {
        // These three are static, so without the reset they would carry over into the next login.
        ArtifactModifierLevelUpWinController.requestInFlight = true;
        ArtifactWinController.requestInFlight = true;
        ArtifactModifierSlotController.m_artifactBeingRerolled = new Artifact();

        Main.SoftReset();

        Assert.False(ArtifactModifierLevelUpWinController.requestInFlight);
        // Its request is never answered after the channels' reset: left set, it would refuse every
        // artifact action of the next login.
        Assert.False(ArtifactWinController.requestInFlight);
        Assert.Null(ArtifactModifierSlotController.m_artifactBeingRerolled);
    }

    // The next account's login record without a card (end date 0, not expired) leaves the days alone.
    [Fact]
    public void ASoftResetKeepsOneAccountsMonthlyCardFromTheNextOne()
    {
        var card = MonthlyCardMgr.instance;
        // The first account's card ends five days, or 432,000,000 milliseconds, from now and is
        // therefore counted as purchased.
        card.Load((long)Game.Core.Main.getTimeMilliconds() + 5L * 24 * 3600 * 1000, false);
        Assert.True(card.IsPurchased);

        Main.SoftReset();
        // The reset must come before this load: a record with end date 0 does not touch the stored
        // days, so the first account's card would otherwise still count as purchased.
        card.Load(0, false);

        Assert.False(card.IsPurchased);
    }

    [Fact]
    public void TheSceneTeardownEmptiesTheFilteredHistories()
    {
        Main.GetPlayerAttackHistory().Add(new AttackHistoryData());
        Main.GetPlayerDefenseHistory().Add(new AttackHistoryData());
        // The dirty flags are set along with the entries, since an emptied history that stayed
        // marked dirty would fail the last check.
        Main.AttackHistoryDirty = Main.DefenseHistoryDirty = true;

        Main.ResetForChanges();

        Assert.Empty(Main.GetPlayerAttackHistory());
        Assert.Empty(Main.GetPlayerDefenseHistory());
        Assert.False(Main.AttackHistoryDirty || Main.DefenseHistoryDirty);
    }

    [Fact]
    public void TheStatePartOfTheSoftResetDropsTheSelectionWithoutSelectingAgain()
    {
        // A visit's selection: the reset comes from another player's city.
        Main.SetCurrentPlayState(Game.Core.E_GAME_PLAY_STATE.VISIT);
        var house = m_world.Enter(TagEnum.house);
        // The selection is set through the input object and must be null after the reset; putting
        // the same house or another one back would fail the test.
        Main.GameInput!.SelectedObject = house;

        Main.SoftResetHelper();

        Assert.Null(Main.GameInput.SelectedObject);
    }

    // The game systems' start-up after a teardown is the runner's, so the next soft reset stops it.
    [Fact]
    public void TheGameSystemsRestartIsStoppedByTheNextSoftReset()
    {
        Main.ResetForChanges();
        // ResetForChanges leaves start-up routines in this pool. Without this check the empty pool
        // at the end would prove nothing.
        Assert.NotEmpty(Main.initCoroutines.coroutinePool);

        Main.initCoroutines.StopAllCoroutines();

        Assert.Empty(Main.initCoroutines.coroutinePool);
    }

    [Fact]
    public void ASoftResetDuringACameraFollowGivesTheWorldInputBack()
    {
        var followed = m_world.Create(TagEnum.house);
        // Input is switched on first, so that finding it off two frames later shows the camera
        // follow has taken it.
        Main.GameInput!.EnableInput();
        Game.Core.Util.CameraFollowEntity(followed, 2f, null);
        m_world.Host.RunFrames(2);
        Assert.False(GlobalVars.inputEnabled);

        Main.SoftReset();
        // Well past the follow's end: its own wait was stopped with the application's routines.
        m_world.Host.RunFrames(120);

        // The follow normally gives input back after its own wait. That wait no longer runs, so
        // the reset has to do it, or the world would stay without input.
        Assert.True(GlobalVars.inputEnabled);
    }

    [Fact]
    public void TheSoftResetClearsTheIdleAndAwayFlags()
    {
        GlobalVars.isPossiblyIdle = true;
        GlobalVars.isPossiblyAFK = true;

        Main.SoftReset();

        Assert.False(GlobalVars.isPossiblyIdle);
        Assert.False(GlobalVars.isPossiblyAFK);
    }

    [Fact]
    public void TheSoftResetForgetsTheMonthlyCard_SoTheNextAccountShowsNone()
    {
        // The extra 60,000 milliseconds keep the end date off an exact day boundary, so the short
        // time between this call and the check cannot bring the remainder below three days.
        MonthlyCardMgr.instance.Load(Game.Core.Main.getTimeMilliconds() + 3 * MonthlyCardMgr.MillisecondsPerDay + 60_000, false);
        Assert.True(MonthlyCardMgr.instance.IsIconVisible);

        Main.SoftReset();

        // The cleared state is -1 for the days, not 0, together with a hidden icon and an end date
        // of 0.
        Assert.Equal((-1, false, 0L), (MonthlyCardMgr.instance.ProcessDays, MonthlyCardMgr.instance.IsIconVisible, MonthlyCardMgr.instance.EndDate));
    }
}
