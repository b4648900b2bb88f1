/*
 * Tests when Main may save, which entities a save covers and when pending saves are settled.
 * ShouldPersist is the central rule: it weighs the play state, the battle config, global switches
 * and whether the player model or the world objects are asking. SavePlayerModel and InsertEntity
 * are checked against the same rule, while SaveWorld and FlushPersistenceQueues are called
 * directly, without running fixed steps. The constructor marks the player as loaded, because
 * otherwise every answer would be no.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Tests.Core;

public sealed class SimulationPersistenceTests : IDisposable
{
    private readonly LoopWorld m_world = new();

    public SimulationPersistenceTests() => m_world.Main.m_isPlayerLoaded = true;

    public void Dispose() => m_world.Dispose();

    private Main Main => m_world.Main;

    /// <summary>
    /// No battle config is set here, so the attack states persist for the player model but not for
    /// world objects. HOME, HOME_DEFENSE and a friendly battle persist even for world objects;
    /// VISIT and REPLAY refuse even the player model.
    /// </summary>
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME_DEFENSE, false, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, false, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, true, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false, false)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, true, false)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, true, false)]
    public void ThePersistenceRuleFollowsThePlayState(E_GAME_PLAY_STATE state, bool fromPlayerModel, bool persists)
    {
        Main.SetCurrentPlayState(state);

        Assert.Equal(persists, Main.ShouldPersist(fromPlayerModel));
    }

    public enum Config { None, Computer, RealPerson, RealPersonInAWorldWar }

    // World objects of an attack persist only for a battle config that attacks a real person
    // outside a world war; the player model always does.
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, Config.None, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, Config.Computer, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, Config.RealPerson, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Config.RealPerson, true)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Config.RealPersonInAWorldWar, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, Config.Computer, false)]
    public void AnAttacksWorldObjectsPersistOnlyAgainstARealPersonOutsideAWorldWar(E_GAME_PLAY_STATE state, Config config, bool worldObjectsPersist)
    {
        Main.SetCurrentPlayState(state);
        // The last arm stands for RealPersonInAWorldWar, which differs from RealPerson only in
        // isWorldWar and so isolates that one condition.
        var battle = config switch
        {
            Config.None => null,
            Config.Computer => new Game.Battle.BattleConfig(),
            Config.RealPerson => new Game.Battle.BattleConfig { isAttackingRealPerson = true },
            _ => new Game.Battle.BattleConfig { isAttackingRealPerson = true, isWorldWar = true },
        };
        Main.SetBattleConfig(battle);
        // Main and battleMgr each take the config, so both are given the same one. For None the
        // manager is reset, which keeps the two in agreement.
        if (battle is not null) Main.battleMgr.SetBattleConfig(battle);
        else Main.battleMgr.ResetBattleConfig();

        Assert.True(Main.ShouldPersist(true));
        Assert.Equal(worldObjectsPersist, Main.ShouldPersist(false));
    }

    // The save stamps every simulated entity with its owner's server id, and names each saved
    // one whose owner has none.
    [Theory]
    [InlineData(4321L, false)]
    [InlineData(0L, true)]
    public void TheWorldSaveStampsEachEntitysOwnerAndNamesAnOwnerWithoutAServerId(long ownerId, bool logged)
    {
        m_world.Owner.playerID.Id = ownerId;
        var house = m_world.Enter(TagEnum.house);
        var archer = m_world.Enter(TagEnum.archer);
        // 99 differs from both owner ids used, so the stamp is visible in either case: with owner
        // 0 the house goes from 99 to 0 and one error is logged.
        house.initialOwnerId = 99;

        Main.SaveWorld();

        Assert.Equal(ownerId, house.initialOwnerId);
        Assert.Equal(ownerId, archer.initialOwnerId);
        // The whole text has to match, including the object's name and unique id, because the log
        // is searched for an equal line and not for a part of one.
        string line = "PM server id invalid, invalidId=" + ownerId + " goName=" + house.GameObject.Name + " goUniqueId=" + house.uniqueId;
        Assert.Equal(logged, m_world.Log.Errors.Contains(line));
        // Only the saved (persistent) entities are named: the troop is stamped but not saved.
        Assert.Equal(logged ? 1 : 0, m_world.Log.Errors.Count(e => e.StartsWith("PM server id invalid", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each condition alone overrules the play state and refuses even the player model, the caller
    /// with the widest permission.
    /// </summary>
    [Theory]
    [InlineData("not loaded")]
    [InlineData("map editor")]
    [InlineData("god mode")]
    [InlineData("persistence off")]
    public void NothingPersistsBeforeTheLoadInTheEditorInGodModeOrAfterACrash(string condition)
    {
        switch (condition)
        {
            case "not loaded": Main.m_isPlayerLoaded = false; break;
            case "map editor": GlobalVars.inMapEditorMode = true; break;
            case "god mode": Main.ToggleGodMode(); break;
            case "persistence off": Main.DisablePersistence(); break;
        }

        Assert.False(Main.ShouldPersist(true));
        // A refused save must not leave a request behind either: the flag stays down, so nothing
        // is written later when saving becomes possible again.
        Main.SavePlayerModel();
        Assert.False(Main.m_savePlayerModelFlag);
    }

    [Fact]
    public void ADefenderIsNeverRecordedWithTheCity_ButOnlyWhenSavingIsOn()
    {
        var castle = m_world.Create(TagEnum.castle);

        // The defender check applies only while saving is on, which it is in the state the world
        // starts in.
        var error = Assert.Throws<InvalidOperationException>(() => Main.InsertEntity(castle));
        Assert.Equal("Tried to save sceneObject that has a defender tag!", error.Message);

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
        // VISIT turns persistence off, so the same castle is now accepted; returning without an
        // exception is the assertion.
        Main.InsertEntity(castle);
    }

    [Fact]
    public void OnlyActiveCityObjectsArePersistent()
    {
        var house = m_world.Enter(TagEnum.house);
        var archer = m_world.Enter(TagEnum.archer);
        var castle = m_world.Enter(TagEnum.castle);
        var hidden = m_world.Enter(TagEnum.house);
        hidden.GameObject.SetActive(false);

        var persistent = Main.GetPersistentObjectsFromList(Main.GetObjectsInSimulation());

        // Three of the four are left out for different reasons: the archer is a troop, the castle
        // a defender, and the second house is inactive though its tag would qualify.
        Assert.Equal(new[] { house }, persistent);
        Assert.Equal(new[] { archer }, Main.GetSimulationObjectsUsingTag(TagEnum.troop));
        Assert.DoesNotContain(castle, persistent);
    }

    [Fact]
    public void PendingSavesSettleOnlyOnceTheWorldIsPopulated()
    {
        // Both requests are made while the world is populated, and each only raises its flag. The
        // flag is lowered by FlushPersistenceQueues, not by the request.
        Main.SavePlayerModel();
        Main.SaveCampaignData();
        GlobalVars.isWorldFinishedPopulating = false;

        Main.FlushPersistenceQueues();
        // Flushing during population must keep both requests pending, not drop them; the same call
        // settles both once the world is complete.
        Assert.True(Main.m_savePlayerModelFlag && Main.m_saveCampaignDataFlag);

        GlobalVars.isWorldFinishedPopulating = true;
        Main.FlushPersistenceQueues();
        Assert.False(Main.m_savePlayerModelFlag || Main.m_saveCampaignDataFlag);
    }
}
