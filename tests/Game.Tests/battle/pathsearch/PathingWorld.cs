using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// A battle grid (see <see cref="BattleWorld"/>) with the units and structures the mover, the
/// spreader, the route shaping and the target picking work with: walking soldiers, a fighter, a
/// bomber and a helicopter, defenders, a 3 × 3 house, a defensive tower, a wall, a trap, a spy and a
/// building it can tamper with. The fixed step is 0.13 s and the battle generator is seeded with 7.
/// </summary>
internal sealed class PathingWorld : IDisposable
{
    private static string Kind(string id, string tags, int size = 1, bool troop = false, string? helper = null) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/>" +
        ((troop ? "<troopHelper/>" : helper) is { } h ? "<component type='EntityController'>" + h + "</component>" : string.Empty) + "</components></entity>";

    private static readonly string Kinds =
        Kind("soldier", "troop|player_troop|ground_unit|soldier", troop: true) +
        Kind("rangedsiege", "troop|player_troop|ground_unit|rangedsiege", 2, troop: true) +
        Kind("defender_infantry", "troop|defender|ground_unit|attackable|defender_infantry", troop: true) +
        Kind("fighter", "troop|air_unit|fighter", troop: true) +
        Kind("bomber", "troop|air_unit|bomber_type", troop: true) +
        Kind("attack_heli", "troop|air_unit|heli", troop: true) +
        Kind("spy", "troop|player_troop|ground_unit|spy", troop: true) +
        Kind("house", "building|attackable|house", 3) +
        Kind("cannon", "building|attackable|defensive|can_be_spy_tampered|cannon") +
        Kind("wall", "wall|attackable", helper: "<wallHelper/>") +
        Kind("trap", "trap") +
        Kind("town_hall", "building|spy_preferred_target", 3);

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100" attackRadius="1" searchTargetRadius="5"/></troop>
          <troop idx="4002" name="rangedsiege" type="rangedsiege" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100" attackRadius="1"/></troop>
          <troop idx="4003" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100"/></troop>
          <troop idx="4004" name="fighter" type="fighter" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100"/></troop>
          <troop idx="4005" name="bomber" type="bomber" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100"/></troop>
          <troop idx="4007" name="spy" type="spy" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100" spyPreferredTargetAttackAmount="1"/></troop>
        </troops></Root>
        """;

    public const int Seed = 7;

    public PathingWorld()
    {
        Battle = new BattleWorld(Kinds, Troops);
        Battle.Host.Time.FixedDeltaTime = 0.13f;
        Util.SetGlobalRandomSeedForBattle(Seed);
    }

    public BattleWorld Battle { get; }

    /// <summary>An entity of <paramref name="kind"/> at game point (<paramref name="x"/>, <paramref name="y"/>) in the simulation, facing <paramref name="facing"/> when given; a unit moves at <paramref name="speed"/>.</summary>
    public EntityController Enter(TagEnum kind, float x, float y, float speed = 0f, Vector3? facing = null)
    {
        var entity = Battle.Enter(kind, new Vector3(x, y, 0f));
        var body = entity.isobody!;
        body.speed = speed;
        if (facing is { } f) entity.ForceDirection(f);
        return entity;
    }

    /// <summary>Gives <paramref name="unit"/> a recording combat component that answers what <paramref name="answers"/> holds.</summary>
    public static CallAnswers Recording(EntityController unit, CallAnswers answers)
    {
        unit.m_troop = new RecordingTroopHelper(unit, answers);
        return answers;
    }

    /// <summary>One mover step at <paramref name="speed"/>, the move applied as the body's fixed step does.</summary>
    public static bool Step(WaypointHelper mover, EntityController unit, float speed)
    {
        bool newLeg = mover.Update(unit, speed);
        unit.isobody!.SimTick();
        return newLeg;
    }

    public static Vector3 At(EntityController entity) => entity.isobody!.position;

    private static readonly Dictionary<EntityController, TroopSpreader.TargetRecord> s_spreadRecords =
        (Dictionary<EntityController, TroopSpreader.TargetRecord>)typeof(TroopSpreader)
            .GetField("m_targetRecords", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.GetValue(null)!;

    /// <summary>The counter of the troop spreader's record of <paramref name="target"/>, or none before its first request.</summary>
    public static int? SpreadCounter(EntityController target) => s_spreadRecords.TryGetValue(target, out var record) ? record.counter : null;

    public void Dispose() => Battle.Dispose();
}
