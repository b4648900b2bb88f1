using Game.Battle;
using Game.Core;
using Game.Tests.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="SoldierYard"/>) for the commando, the spy and the event
/// champion: a commando (melee 1 against buildings every 2 s, ranged 4 against defenders every
/// 1 s), a spy with two disarms (melee 0.5 in 1.3 s against spy targets, ranged 3 otherwise) whose
/// super-preferred kind is the slow trap within 8 and whose preferred kind is the cannon, the
/// champion (reach 8, minimum range 1, aiming 1 s, cooldown 2 s, move wait 1 s), a spike pit marked
/// for spies, a slow trap, a cannon spies can tamper with (no reach: it never fires), a sniper tower of the champion's kind
/// that fires every 1.5 s at ground units within 6, houses, walls and defending infantry.
/// </summary>
internal sealed class CommandoYard : IDisposable
{
    /// <summary>An attacking ground unit kind with the tags <paramref name="tags"/> besides its own.</summary>
    public static string Troop(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|player_troop|ground_unit|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static string Trap(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='trap|building|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><trapHelper range='1'/></component></components></entity>";

    private const string Tower =
        "<cannonHelper targetType='ground_unit'><projectile level='1' name='Ammo_Archer01'/></cannonHelper>";

    private static readonly string Kinds =
        Troop("commando", "commando|uses_commando_AI") +
        Troop("event_spy", "spy|event_spy|uses_commando_AI|sneaks_through_gates") +
        Troop("event_lady_death", "event_lady_death") +
        Troop("soldier", "soldier") +
        Trap("trap_spike_pit", "trap_spike_pit|spy_preferred_target") +
        Trap("trap_slow", "trap_slow") +
        SoldierYard.Structure("wall", "wall|path_blocker", 1, "<wallHelper/>", 300) +
        SoldierYard.Structure("house", "building|attackable|path_blocker|house", 3, string.Empty, 500) +
        SoldierYard.Structure("cannon", "cannon|building|attackable|path_blocker|defensive|can_be_spy_tampered", 2, Tower, 500) +
        SoldierYard.Structure("defender_tower_sniper", "building|attackable|path_blocker|defensive|lady_death_target", 2, Tower, 5000) +
        "<entity id='defender_infantry'><components><component type='Tags' value='troop|defender|attackable|ground_unit|defender_infantry'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="9355" name="commando" type="commando" maxLevel="3"><config level="1" moveSpeed="1" damage="50" maxHealth="300" attackSpeed="2" attackRadius="1" meleeAttackRadius="1" meleeAttackSpeed="2" rangedAttackRadius="4" rangedAttackSpeed="1" rangedAttackTarget="defender"/></troop>
          <troop idx="9356" name="event_spy" type="spy" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="300" attackSpeed="1" attackRadius="3" meleeAttackRadius="0.5" meleeAttackSpeed="1.3" rangedAttackRadius="3" rangedAttackSpeed="1" rangedAttackTarget="defender" spyPreferredTargetAttackAmount="2" superPreferredTarget="trap_slow" superPreferredTargetAttackRange="8" preferredTarget="cannon" preferredTargetAttackRange="-1"/></troop>
          <troop idx="9357" name="event_lady_death" type="event_lady_death" maxLevel="3"><config level="1" moveSpeed="1" damage="30" maxHealth="5000" attackSpeed="2" attackRadius="8" minRange="1" targetingSpeed="1" moveWaitTime="1" ladydeathdebuffDuration="10" ladydeathdebuffAttackSpeed="0.5"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    private const string Projectiles = """
        <Root><projectiles><projectile name="Ammo_Archer01" speed="10"/></projectiles></Root>
        """;

    public CommandoYard()
    {
        Yard = new SoldierYard(Kinds, Troops);
        Main.gameConfig!.projectiles = ProjectileConfig.GetManyByXml(XmlDocuments.Children(Projectiles, "projectiles", "projectile"));
        Projectile.StopAllProjectiles();
    }

    public SoldierYard Yard { get; }

    public EntityController Unit(TagEnum kind, int x, int y) => Yard.Unit(kind, x, y);

    public EntityController Place(TagEnum kind, int x, int y) => Yard.Place(kind, x, y);

    /// <summary>A trap of <paramref name="kind"/> on cell (x, y), in the simulation and on the grid.</summary>
    public EntityController PlaceTrap(TagEnum kind, int x, int y)
    {
        var at = SoldierYard.Centre(x, y);
        var trap = Yard.Battle.Enter(kind, at);
        trap.pm = Yard.Defender;
        Yard.Grid.PlaceBuilding(trap, at);
        return trap;
    }

    /// <summary>A sniper tower on cell (x, y) that fires every 1.5 s at ground units within <paramref name="range"/> cells.</summary>
    public EntityController SniperTower(int x, int y, int range = 6)
    {
        // The stats come before entering: the tower registers its reach as it enters.
        var at = SoldierYard.Centre(x, y);
        var tower = SceneObjectFactory.CreateEntityByConfig(TagEnum.defender_tower_sniper, Yard.Defender)!;
        tower.isobody!.position = at;
        tower.SetLevel(1);
        tower.m_stats.SetNonPersistent(TagEnum.ATTACK_SPEED, 15);
        tower.m_stats.SetNonPersistent(TagEnum.DAMAGE, 1);
        tower.m_stats.SetNonPersistent(TagEnum.RANGE, range);
        Yard.Battle.Main.AddToSimulation(tower);
        Yard.Battle.Main.ProcessAddToSimulationQueueNow();
        tower.pm = Yard.Defender;
        tower.m_building!.FillHealth();
        Yard.Grid.PlaceBuilding(tower, at);
        return tower;
    }

    public static CommandoTroopAI Commando(EntityController unit) => SoldierYard.AI<CommandoTroopAI>(unit);

    public static LadyDeathTroopAI Champion(EntityController unit) => SoldierYard.AI<LadyDeathTroopAI>(unit);

    public void Step(int steps = 1) => Yard.Step(steps);

    public void Dispose()
    {
        Projectile.StopAllProjectiles();
        Yard.Dispose();
    }
}
