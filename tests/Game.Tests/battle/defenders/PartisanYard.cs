using System.Numerics;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="DefenderYard"/>) with buildings that release partisans: a food
/// mine, a parliament, a redoubt and a wonder, each 2 × 2 at level 1 and carrying the yard's
/// "partisanHelper" element; the defending soldier, cavalry and unique archer; an attacking archer that the
/// coalitions lend; an embassy whose two levels each allow one level of the Egyptian and the Aztec
/// coalitions; an armory listing the Egyptian and Aztec coalitions (defensive) and the Mongolian
/// one (not defensive), each lending an archer at the coalition's level; a house and an attacking archer stand far off.
/// </summary>
internal sealed class PartisanYard : IDisposable
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static string Building(string id, string tags, string partisans) =>
        "<entity id='" + id + "'><components><component type='Tags' value='building|attackable|" + tags + "'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        partisans + "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private static string Coalition(string id, bool defensive) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + id + (defensive ? "|coalition_defensive" : "") + "'/>" +
        "<component type='EntityController'><coalitionHelper>" +
        string.Concat(Enumerable.Range(1, 3).Select(l => "<config level='" + l + "'><coalitionTroop type='archer' amount='1' level='" + l + "'/></config>")) +
        "</coalitionHelper></component></components></entity>";

    private const string EmbassyLevel = "<nonPersistentPlayerDeltas><delta name='MAX_LEVEL_COALITION_EGYPT' amount='1'/><delta name='MAX_LEVEL_COALITION_AZTEC' amount='1'/></nonPersistentPlayerDeltas>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="5"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="9344" name="defender_cavalry" type="defender" maxLevel="5"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4050" name="defender_unique_archer" type="defender" maxLevel="5"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="4"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="5"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="4"/></troop>
        </troops></Root>
        """;

    /// <summary>A yard whose partisan buildings carry <paramref name="partisans"/>, a whole "partisanHelper" element.</summary>
    public PartisanYard(string partisans)
    {
        string kinds =
            Unit("defender_soldier", "defender|attackable|ground_unit") +
            Unit("defender_cavalry", "defender|attackable|ground_unit") +
            Unit("defender_unique_archer", "defender|attackable|ground_unit") +
            Unit("archer", "player_troop|ground_unit|archer") +
            Building("food_mine", "food_mine", partisans) +
            Building("parliament", "parliament", partisans) +
            Building("tower_redoubt", "tower_redoubt", partisans) +
            Building("wonder_united_nations", "wonder|wonder_united_nations", partisans) +
            "<entity id='embassy'><components><component type='Tags' value='building|embassy'/><component type='IsoBody' x='1' y='1' z='1'/>" +
            "<component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'>" + EmbassyLevel + "</upgrade>" +
            "<upgrade level='2'>" + EmbassyLevel + "</upgrade></upgradeHelper></component></components></entity>" +
            "<entity id='armory'><components><component type='Tags' value='building|armory'/><component type='EntityController'><armoryHelper>" +
            "<coalition type='coalition_egypt'/><coalition type='coalition_mongolia'/><coalition type='coalition_aztec'/></armoryHelper></component></components></entity>" +
            Coalition("coalition_egypt", true) + Coalition("coalition_aztec", true) + Coalition("coalition_mongolia", false) +
            Building("house", "house", string.Empty);
        Yard = new DefenderYard(kinds, Troops);
        // A standing building and an attacker on the field keep the battle going once a partisan building falls.
        Yard.Place(TagEnum.house, 5, 5);
        Yard.Unit(TagEnum.archer, 55, 55);
    }

    public DefenderYard Yard { get; }

    public Game.Core.Main Main => Yard.Battle.Main;

    public Game.World.PlayerModel Defender => Yard.Defender;

    /// <summary>A building of <paramref name="kind"/> of the defender at level 1 on cell (x, y).</summary>
    public EntityController Building(TagEnum kind, int x = 30, int y = 30)
    {
        var building = Yard.Place(kind, x, y);
        building.SetLevel(1);
        building.SetAttackMode(true);
        return building;
    }

    /// <summary>The defender's embassy at <paramref name="level"/>.</summary>
    public EntityController Embassy(int level)
    {
        var embassy = Yard.Place(TagEnum.embassy, 10, 10);
        embassy.SetLevel(level);
        return embassy;
    }

    public static PartisanHelper Partisans(EntityController building) => building.m_partisan!;

    /// <summary>The units <paramref name="building"/> has released so far, in the order they entered.</summary>
    public List<EntityController> Released(EntityController building)
    {
        Main.ProcessAddToSimulationQueueNow();
        return Main.GetObjectsInSimulation().Where(e => e.GetCreatingFactory() == building).ToList();
    }

    /// <summary>The building falls.</summary>
    public static void Destroy(EntityController building) => building.UpdateHealth(-1e6f);

    public static Vector3 Centre(int x, int y) => DefenderYard.Centre(x, y);

    public void Step(int steps = 1) => Yard.Step(steps);

    public void Dispose() => Yard.Dispose();
}
