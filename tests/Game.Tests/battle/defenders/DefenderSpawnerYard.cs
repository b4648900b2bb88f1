using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.Entity;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="DefenderYard"/>) with defender spawners: a soldier tower whose
/// spawner element carries <c>attributes</c>, a town hall holding donated troops, a parliament, a
/// power plant that raises the soldier tower's maximum, a tower wonder whose rows describe its
/// defender, a wonder without upgrades (built once its record says so), and the defending soldier, cavalry and elephant (2,500 damage every 2 s, thrice
/// against buildings, 12,000 health).
/// Every spawner has a 2 × 2 footprint.
/// </summary>
internal sealed class DefenderSpawnerYard : IDisposable
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static string Spawner(string id, string tags, string element) =>
        "<entity id='" + id + "'><components><component type='Tags' value='building|attackable|" + tags + "'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper>" +
        element + "</component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="100000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/><config level="2" moveSpeed="1" damage="2" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="9344" name="defender_cavalry" type="defender" maxLevel="3"><config level="1" moveSpeed="1" damage="9" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="9350" name="defender_elephant" type="defender" maxLevel="3"><config level="1" moveSpeed="1" damage="2500" maxHealth="12000" attackSpeed="2" attackRadius="1" isMeleeUnit="true" damageBonusTarget="building" damageBonusModifier="3"/></troop>
        </troops></Root>
        """;

    public DefenderSpawnerYard(string attributes = "continuous='true' spawnInterval='30' defenderType='defender_soldier' aggroRange='6'")
    {
        string kinds =
            Unit("soldier", "player_troop|ground_unit|soldier") +
            Unit("defender_soldier", "defender|attackable|ground_unit") +
            Unit("defender_cavalry", "defender|attackable|ground_unit") +
            Unit("defender_elephant", "defender|attackable|ground_unit") +
            Spawner("defender_tower_soldier", "defender_tower_soldier", "<defenderFactoryHelper " + attributes + "/>") +
            Spawner("defender_tower_elite", "defender_tower_elite", "<activationHelper resourceKey='OIL'/><defenderFactoryHelper " + attributes + "/>") +
            "<entity id='house'><components><component type='Tags' value='building|boost'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
            Spawner("parliament", "parliament", "<defenderFactoryHelper " + attributes + "/>") +
            Spawner("wonder_burj_al_arab", "wonder_burj_al_arab",
                "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper><defenderFactoryHelper " + attributes + "/>") +
            Spawner("wonder_united_nations", "wonder", "<wonderHelper/><defenderFactoryHelper " + attributes + "/>") +
            Spawner("town_hall", "town_hall", "<townHallHelper/><defenderFactoryHelper initialDelay='10' defenderType='defender_soldier' aggroRange='5'/>" +
                "<donatedDefendersHelper initialDelay='3' aggroRange='5'/>") +
            "<entity id='power_plant'><components><component type='Tags' value='building|power_plant'/><component type='IsoBody' x='1' y='1' z='1'/>" +
            "<component type='EntityController'><buildingHelper><maxHealth amount='1000'/></buildingHelper><powerPlantHelper resourceCostKey='OIL'><buildingEffects>" +
            "<tag building='defender_tower_soldier' effect='power_plant_max_defenders' boostedEffect='power_plant_max_defenders_boosted'/>" +
            "</buildingEffects></powerPlantHelper></component></components></entity>";
        Yard = new DefenderYard(kinds, Troops);
    }

    public DefenderYard Yard { get; }

    public Game.Core.Main Main => Yard.Battle.Main;

    /// <summary>A spawner of <paramref name="kind"/> of the defender on cell (x, y), in attack mode, with its wave, maximum and level stats.</summary>
    public EntityController Spawner(TagEnum kind, int x, int y, int wave = 5, int max = 3, int level = 2)
    {
        var spawner = Yard.Place(kind, x, y);
        spawner.SetLevel(1);
        spawner.SetAttackMode(true);
        spawner.m_stats.SetNonPersistent(TagEnum.NUM_DEFENDERS, wave);
        spawner.m_maxStats.SetNonPersistent(TagEnum.DEFENDERS, max);
        spawner.m_stats.SetNonPersistent(TagEnum.defender_soldier_level, level);
        return spawner;
    }

    /// <summary>A blessing on cell (x, y) reaching <paramref name="range"/> cells that shortens spawn times by <paramref name="percent"/>.</summary>
    public EntityController Blessing(int x, int y, float range, int percent)
    {
        var blessing = Yard.Battle.Enter(TagEnum.house, Centre(x, y));
        blessing.m_boost = new RecordingBoost(blessing, new CallLog())
        {
            Range = range,
            Amount = type => type == TagEnum.boost_defender_spawn_time ? percent : 0,
        };
        return blessing;
    }

    public static DefenderFactoryHelper Factory(EntityController spawner) => spawner.m_defenderFactory!;

    /// <summary>An attacking soldier standing on cell (x, y).</summary>
    public EntityController Attacker(int x, int y) => Yard.Unit(TagEnum.soldier, x, y);

    /// <summary><paramref name="attacker"/> steps onto cell (x, y) within reach of <paramref name="spawner"/>, which the area registry learns of.</summary>
    public void Enters(EntityController attacker, EntityController spawner, int x, int y)
    {
        attacker.isobody!.position = Centre(x, y);
        Main.aoeManager.RegisterAoeReceiver(spawner, attacker);
    }

    public static Vector3 Centre(int x, int y) => DefenderYard.Centre(x, y);

    public void Step(int steps = 1) => Yard.Step(steps);

    public void Dispose() => Yard.Dispose();
}
