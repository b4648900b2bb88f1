using System.Numerics;
using Game.Battle;
using TestSupport;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="BattleWorld"/>) whose attacker is the test player and whose
/// defender is a second player, with the kinds of the scripted battle (<see cref="ScriptedBattle.Kinds"/>):
/// units of every attack kind, defenders and buildings. Game point (x, y) lies in grid cell (x + 30, y + 30).
/// </summary>
internal sealed class CombatStepWorld : IDisposable
{
    public CombatStepWorld() : this(ScriptedBattle.Kinds, ScriptedBattle.Troops)
    {
    }

    /// <summary>The same raging battle with the entity kinds <paramref name="kinds"/> and the troop records <paramref name="troops"/>.</summary>
    public CombatStepWorld(string kinds, string troops)
    {
        Battle = new BattleWorld(kinds, troops);
        Defender = new PlayerModel();
        Defender.playerID.Id = 777;
        Battle.Player.playerID.Id = 1;
        Battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = Battle.Player, defenderModel = Defender });
        Battle.Main.battleMgr.SignalBattleStart();
    }

    public BattleWorld Battle { get; }

    public PlayerModel Defender { get; }

    public PlayerModel Player => Battle.Player;

    public BattleMgr BattleMgr => Battle.Main.battleMgr;

    /// <summary>A unit of <paramref name="kind"/> at game point (x, y, z), in the simulation and in its grid cell; defenders belong to the defender.</summary>
    public EntityController Unit(TagEnum kind, float x, float y = 0f, float z = 0f)
    {
        var unit = Enter(kind, new Vector3(x, y, z), Player);
        if (unit.HasTag(TagEnum.defender)) unit.pm = Defender;
        return unit;
    }

    /// <summary>A building of <paramref name="kind"/> at full health, placed on the grid at game point (x, y).</summary>
    public EntityController Building(TagEnum kind, float x, float y = 0f) => Enter(kind, new Vector3(x, y, 0f), Defender);

    /// <summary>A unit of <paramref name="kind"/> at <paramref name="level"/> at game point (x, y), made at that level and then added to the simulation.</summary>
    public EntityController UnitAt(TagEnum kind, int level, float x, float y = 0f)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        unit.SetLevel(level);
        var at = new Vector3(x, y, 0f);
        if (unit.isobody is { } body) body.position = at;
        Battle.Main.AddToSimulation(unit);
        Battle.Main.ProcessAddToSimulationQueueNow();
        unit.isobody?.UpdateWorldGrid(at);
        return unit;
    }

    public static TroopAttackHelper Attack(EntityController unit) => unit.m_troop!.GetAttackHelper();

    /// <summary>An entity of <paramref name="kind"/> at <paramref name="at"/> for <paramref name="owner"/>: a unit in its grid cell, a building placed at full health.</summary>
    public EntityController Enter(TagEnum kind, Vector3 at, PlayerModel owner)
    {
        var entity = Battle.Enter(kind, at);
        entity.pm = owner;
        if (entity.m_building is { } building)
        {
            building.FillHealth();
            Battle.Grid.PlaceBuilding(entity, at);
        }
        else
        {
            entity.isobody?.UpdateWorldGrid(at);
        }
        return entity;
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps of the battle.</summary>
    public void Step(int steps = 1) => Battle.Host.RunFixedSteps(steps);

    public void Dispose() => Battle.Dispose();
}
