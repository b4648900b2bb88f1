using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Tests.Battle;

/// <summary>
/// A small walled yard on the 60 × 60 grid of a <see cref="BattleWorld"/> at home (the controller's
/// fixed step runs): a wall ring on cells 20..30 both ways with a gate in the middle of its south side (25, 20)
/// and of its north side (25, 30), and a 3 × 3 house on the cells between the gates (24..26, 24..26).
/// Walkers are made at cells and not entered into the simulation, so only the tests search for them.
/// </summary>
internal sealed class WalledYard : IDisposable
{
    public const int Low = 20, High = 30, GateX = 25;

    private const string Kinds =
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|path_blocker'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "<entity id='citizen'><components><component type='Tags' value='citizen'/><component type='IsoBody' x='0.5' y='0.5' z='1' speed='1'/>" +
        "<component type='EntityController'><citizenHelper/></component></components></entity>" +
        "<entity id='panda'><components><component type='Tags' value='panda|decoration'/><component type='IsoBody' x='1' y='1' z='1' speed='1'/>" +
        "<component type='EntityController'><decoPandaHelper/></component></components></entity>";

    private readonly BattleWorld m_world = new(Kinds, "<Root><troops/></Root>");

    public WalledYard()
    {
        Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        for (int i = Low; i <= High; i++)
        {
            PlaceRing(i, Low);
            PlaceRing(i, High);
            if (i != Low && i != High)
            {
                PlaceRing(Low, i);
                PlaceRing(High, i);
            }
        }
        House = Place(TagEnum.house, GateX, 25);
    }

    public Main Main => m_world.Main;

    public Host.Core.HeadlessHost Host => m_world.Host;

    public WorldGrid Grid => m_world.Grid;

    public TestSupport.LogCapture Log => m_world.Log;

    public EntityController SouthGate { get; private set; } = null!;

    public EntityController NorthGate { get; private set; } = null!;

    public EntityController House { get; }

    /// <summary>A new entity of the kind standing at the centre of cell (x, y), not in the simulation.</summary>
    public EntityController At(TagEnum kind, int x, int y)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        entity.isobody!.position = Centre(x, y);
        return entity;
    }

    public static Vector3 Centre(int x, int y) => Util.WorldToGame(x, y);

    /// <summary>The cell of a game position.</summary>
    public static (int X, int Y) Cell(Vector3 position)
    {
        var cell = Util.GetWorldCoordinatesOfPosition(position);
        return ((int)cell.X, (int)cell.Y);
    }

    public void Dispose() => m_world.Dispose();

    private void PlaceRing(int x, int y)
    {
        if (x != GateX || (y != Low && y != High))
        {
            Place(TagEnum.wall, x, y);
            return;
        }
        var gate = Place(TagEnum.gate_base, x, y);
        if (y == Low) SouthGate = gate;
        else NorthGate = gate;
    }

    private EntityController Place(TagEnum kind, int x, int y)
    {
        var entity = At(kind, x, y);
        Grid.AddObjectBuilding(entity);
        return entity;
    }
}
