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
        Main.SavePlayerModel();
        Assert.False(Main.m_savePlayerModelFlag);
    }

    [Fact]
    public void ADefenderIsNeverRecordedWithTheCity_ButOnlyWhenSavingIsOn()
    {
        var castle = m_world.Create(TagEnum.castle);

        var error = Assert.Throws<InvalidOperationException>(() => Main.InsertEntity(castle));
        Assert.Equal("Tried to save sceneObject that has a defender tag!", error.Message);

        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.VISIT);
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

        Assert.Equal(new[] { house }, persistent);
        Assert.Equal(new[] { archer }, Main.GetSimulationObjectsUsingTag(TagEnum.troop));
        Assert.DoesNotContain(castle, persistent);
    }

    [Fact]
    public void PendingSavesSettleOnlyOnceTheWorldIsPopulated()
    {
        Main.SavePlayerModel();
        Main.SaveCampaignData();
        GlobalVars.isWorldFinishedPopulating = false;

        Main.FlushPersistenceQueues();
        Assert.True(Main.m_savePlayerModelFlag && Main.m_saveCampaignDataFlag);

        GlobalVars.isWorldFinishedPopulating = true;
        Main.FlushPersistenceQueues();
        Assert.False(Main.m_savePlayerModelFlag || Main.m_saveCampaignDataFlag);
    }
}
