/*
 * Sets the home model's two sources of donated troops, the town hall's and the world war
 * defenders, and checks which one GetDonatedTroops2 returns. The town hall comes first, then the
 * battle config, and the play state last, just before the answer is read.
 */
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Tests.Construction;
using Game.Tests.Economy;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

// Which donated defenders the home player's model answers with, by where the game is.
public sealed class DonatedTroopsByPlaceTests : EconomyTest
{
    private readonly List<TroopModel> m_worldWarDefenders = new() { new TroopModel() };

    private List<TroopModel>? TownHallTroops()
    {
        var hub = UpgradeLevels.Hub(Main.gameConfig!, EconomyCity.Storage, "town_hall", 1, m_owner).Entity;
        hub.m_townHall = TownHallHelper.Create(hub);
        m_host.Main.tagQuery.AddTag(hub.m_tag);
        m_owner.WorldWarSetDonatedDefenders(m_worldWarDefenders);
        return hub.GetDonatedTroops();
    }

    /// <summary>
    /// The field is private and reached by its name as a string, so renaming it still compiles but
    /// makes this call throw.
    /// </summary>
    private void WorldWarBattleSetUp() =>
        typeof(BattleMgr).GetField("m_battleConfig", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(m_host.Main.battleMgr, new BattleConfig { isWorldWar = true });

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, false, false)]
    [InlineData(E_GAME_PLAY_STATE.HOME, true, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, false, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, true, true)]
    public void TheTownHallsTroopsServeAtHomeAndOutsideAWorldWarBattle(E_GAME_PLAY_STATE state, bool worldWar, bool worldWarDefenders)
    {
        var townHall = TownHallTroops();
        if (worldWar) WorldWarBattleSetUp();
        m_host.Main.SetCurrentPlayState(state);

        // Compared by reference; a world war config alone, while at home, does not switch the
        // list.
        Assert.Same(worldWarDefenders ? m_worldWarDefenders : townHall, m_owner.GetDonatedTroops2());
    }
}
