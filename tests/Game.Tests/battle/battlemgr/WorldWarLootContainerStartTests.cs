using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// At the start of a battle a world-war loot container offers the whole part of delta × (the war
/// protection of the defender's age × what it holds), oil with the oil delta; with the world war
/// off it offers nothing.
/// </summary>
public sealed class WorldWarLootContainerStartTests : IDisposable
{
    private const string Kinds =
        "<entity id='command_post'><components><component type='Tags' value='building|world_war_loot_container|command_post'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='EntityController'><resourceContainerHelper><list>" +
        "<element value='FOOD'/><element value='GOLD'/><element value='OIL'/></list></resourceContainerHelper></component></components></entity>";

    private readonly BattleWorld m_battle = new(Kinds, "<Root><troops/></Root>");
    private readonly bool m_worldWar = GlobalVars.worldWarEnabled;
    private readonly float[] m_delta = GlobalVars.m_townhallDeltaCoefficient;
    private readonly float[] m_oilDelta = GlobalVars.m_oilTownHallDeltaCoefficient;
    private readonly float[] m_protection = GlobalVars.m_townhallProtectionByLevelWarLootContainer;

    public void Dispose()
    {
        GlobalVars.worldWarEnabled = m_worldWar;
        GlobalVars.m_townhallDeltaCoefficient = m_delta;
        GlobalVars.m_oilTownHallDeltaCoefficient = m_oilDelta;
        GlobalVars.m_townhallProtectionByLevelWarLootContainer = m_protection;
        m_battle.Dispose();
    }

    [Theory]
    [InlineData(true, 200, 155, 100)]
    [InlineData(false, 0, 0, 0)]
    public void TheContainerOffersItsProtectedShareScaledByTheAgeGap(bool worldWar, int food, int gold, int oil)
    {
        GlobalVars.worldWarEnabled = worldWar;
        // Indexed by the age gap (the attacker is one age ahead) and by the defender's age (2).
        GlobalVars.m_townhallDeltaCoefficient = new[] { 1f, 0.5f };
        GlobalVars.m_oilTownHallDeltaCoefficient = new[] { 1f, 0.25f };
        GlobalVars.m_townhallProtectionByLevelWarLootContainer = new[] { 0.3f, 0.4f };
        var attacker = new PlayerModel();
        attacker.SetAge(3);
        var defender = new PlayerModel();
        defender.SetAge(2);
        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        var post = m_battle.Enter(TagEnum.command_post, Vector3.Zero);
        post.SetResource(TagEnum.FOOD, 1000);
        post.SetResource(TagEnum.GOLD, 777);
        post.SetResource(TagEnum.OIL, 1000);

        m_battle.Main.battleMgr.GatherStartingStats();

        Assert.Equal(food, post.GetAvailableBattleResources(TagEnum.FOOD));
        Assert.Equal(gold, post.GetAvailableBattleResources(TagEnum.GOLD));
        Assert.Equal(oil, post.GetAvailableBattleResources(TagEnum.OIL));
        Assert.Equal(food, m_battle.Main.battleMgr.GetStartingFood());
    }
}
