using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Entity;
using Game.Tests.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>
/// Where the league's fixed step places the dock: in the battle's world and in the replay of a
/// battle on a player's city alike, so that a replay's units path round the same blocker as the
/// battle's did; never in the replay of a campaign battle.
/// </summary>
public sealed class LeagueDockTests : NetTestBase
{
    private const string Kinds = "<entities>"
        + "<entity id='league_dock'><components><component type='Tags' value='league_dock|path_blocker|selectable'/>"
        + "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'/></components></entity>"
        + "</entities>";

    private readonly GameConfig? m_previousConfig = Main.gameConfig;

    public LeagueDockTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Kinds)) };
        Main.pm = new PlayerModel(true);
        Main.pm.SetAge(LeagueMgr.MinAge);
        GlobalVars.LEAGUES_ENABLED = true;
        GlobalVars.isWorldFinishedPopulating = true;
    }

    public override void Dispose()
    {
        Main.gameConfig = m_previousConfig;
        base.Dispose();
    }

    // The play state, and for a replay whose defender it watches (-1: the campaign's).
    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 42L, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, 42L, true)]
    [InlineData(E_GAME_PLAY_STATE.REPLAY, -1L, false)]
    public void TheDockStandsInABattleAndInTheReplayOfABattleOnAPlayersCity(E_GAME_PLAY_STATE state, long defender, bool placed)
    {
        Main.SetCurrentPlayState(state);
        var model = new PlayerModel();
        model.playerID.Id = defender;
        Main.m_currentBattleConfig = new BattleConfig { gameState = state, defenderModel = model };

        LeagueMgr.instance.FixedUpdate();
        Main.ProcessAddToSimulationQueueNow();

        var dock = Main.tagQuery.GetOne(TagEnum.league_dock);
        Assert.Equal(placed, dock is not null);
        if (placed) Assert.Equal(GlobalVars.LeagueDockLoc, dock!.isobody!.position);
    }
}
