using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="DefenderYard"/>) for spell markers, at the fixed step of 0.13 s:
/// the attacker is the test player, the defender a second player: attacking soldiers and defending
/// infantry of 1000 health, decoys of the marker. Units walk at speed 1 only where a test lets them;
/// the others stand still on their cell. Markers are made as a cast makes them: placed, initialised,
/// then added to the simulation. Cell (x, y) has its centre at game point (x − 30, y − 30).
/// </summary>
internal sealed class SpellMarkerYard : IDisposable
{
    private static string Unit(string id, string tags, string helpers = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/>" + helpers + "</component></components></entity>";

    private static readonly string EntityKinds =
        "<entity id='spell_marker'><components><component type='Tags' value='spell_marker'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='spell_marker'/>" +
        "<asset state='heal' layer='OBJECT' assetName='spell_marker_heal'/><asset state='decoy' layer='OBJECT' assetName='spell_marker_decoy'/>" +
        "<asset state='poison' layer='OBJECT' assetName='spell_marker_poison'/></assets></component>" +
        "<component type='EntityController'><spellMarkerHelper/><entityColorHelper/></component></components></entity>" +
        Unit("soldier", "player_troop|ground_unit|soldier") +
        Unit("decoy_soldier", "player_troop|ground_unit|decoy_troop", "<decoyTroopHelper/>") +
        Unit("decoy_tank", "player_troop|ground_unit|decoy_troop", "<decoyTroopHelper/>") +
        Unit("defender_infantry", "defender|attackable|ground_unit|defender_infantry") +
        "<entity id='house'><components><component type='Tags' value='building|attackable|path_blocker|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="9690" name="decoy_soldier" type="decoy_soldier" maxLevel="2"><config level="1" damage="0" maxHealth="150" attackRadius="1"/><config level="2" damage="0" maxHealth="200" attackRadius="1"/></troop>
          <troop idx="4012" name="decoy_tank" type="decoy_tank" maxLevel="3"><config level="1" damage="0" maxHealth="400" attackRadius="1"/><config level="2" damage="0" maxHealth="480" attackRadius="1"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
        </troops></Root>
        """;

    private readonly DefenderYard m_yard = new(EntityKinds, Troops);

    public SpellMarkerYard()
    {
        // An attacker far from every test keeps the battle from ending for want of troops.
        Keeper = Unit(TagEnum.soldier, 2, 2);
    }

    /// <summary>The attacking soldier in the far corner that keeps the battle going.</summary>
    public EntityController Keeper { get; }

    public BattleWorld Battle => m_yard.Battle;

    public PlayerModel Defender => m_yard.Defender;

    public PlayerModel Attacker => Battle.Player;

    public Game.World.World Grid => Battle.Grid;

    public static Vector3 Centre(int x, int y) => DefenderYard.Centre(x, y);

    /// <summary>Completions of markers made by <see cref="Marker"/>, counted per marker.</summary>
    public Dictionary<SpellMarkerHelper, int> Completions { get; } = new();

    /// <summary>
    /// A marker of <paramref name="kind"/> of the attacker on cell (x, y), as the cast makes it:
    /// placed, set up (through the decoy set-up with <paramref name="decoyParticle"/> when given),
    /// then added to the simulation.
    /// </summary>
    public SpellMarkerHelper Marker(TagEnum kind, int x, int y, int amount, double duration, float range, SpellEffectConfig? effect = null,
        AoeManager.PossibleTargets targets = AoeManager.PossibleTargets.PlayerGround, TagEnum decoyParticle = TagEnum.NULL)
    {
        var at = Centre(x, y);
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_marker, Attacker)!;
        entity.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
        var marker = entity.m_spellMarker!;
        Completions[marker] = 0;
        void Complete() => Completions[marker]++;
        effect ??= new SpellEffectConfig();
        if (decoyParticle != TagEnum.NULL) entity.InitDecoyMarker(kind, amount, duration, range, effect, at, Complete, targets, decoyParticle);
        else entity.InitMarker(kind, amount, duration, range, effect, at, Complete, targets);
        Battle.Main.AddToSimulation(entity);
        Battle.Main.ProcessAddToSimulationQueueNow();
        return marker;
    }

    /// <summary>
    /// A unit of <paramref name="kind"/> at full health at the centre of cell (x, y), in the
    /// simulation and its grid cell; defenders are the defender's. It stands still unless <paramref name="walks"/>.
    /// </summary>
    public EntityController Unit(TagEnum kind, int x, int y, bool walks = false)
    {
        var at = Centre(x, y);
        var unit = Battle.Enter(kind, at);
        unit.SetAttackMode(true);
        unit.m_troop!.health = unit.GetMaxHealth();
        // Only a body with a speed is registered on its cell.
        if (unit.isobody!.speed <= 0f) unit.isobody.speed = 1f;
        unit.isobody.UpdateWorldGrid(at);
        if (!walks) unit.isobody.speed = 0f;
        if (unit.HasTag(TagEnum.defender)) unit.pm = Defender;
        return unit;
    }

    /// <summary>A structure of <paramref name="kind"/> of the defender at full health on cell (x, y), placed on the grid.</summary>
    public EntityController Place(TagEnum kind, int x, int y) => m_yard.Place(kind, x, y);

    /// <summary>Moves <paramref name="unit"/> to the centre of cell (x, y), keeping its grid cell up to date.</summary>
    public static void Move(EntityController unit, int x, int y)
    {
        var at = Centre(x, y);
        var body = unit.isobody!;
        float speed = body.speed;
        body.speed = 1f;
        body.position = at;
        body.UpdateWorldGrid(at);
        body.speed = speed;
    }

    /// <summary>The whole cell a unit stands on.</summary>
    public (int X, int Y) CellOf(EntityController unit)
    {
        var p = unit.isobody!.position;
        return (Grid.GamePosToWorldPosX(p), Grid.GamePosToWorldPosY(p));
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps of the battle.</summary>
    public void Step(int steps = 1) => m_yard.Step(steps);

    public void Dispose() => m_yard.Dispose();
}
