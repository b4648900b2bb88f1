/*
 * Checks how Util classifies units and reads levels out of names, against a small battle world
 * built from inline XML. Each test gets its own instance, and with it a BattleWorld made from
 * s_kinds and Troops. The constructor swaps the static GlobalVars.airTroopTypes for a list holding
 * just fighter, and Dispose puts the former content back. Cases that need a live unit go through
 * At, which enters the kind and then sets its level; the parity and name checks call Util
 * directly.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Unit classes (vehicles by tag and level, supply wagons by entity and kind, helicopter cargo), whole-number parity and the event spell and technology levels read from names.</summary>
public sealed class UnitClassTests : IDisposable
{
    /// <summary>
    /// The id and the extra tags are given separately, so a kind can carry a tag that doesn't match
    /// its id: archer is tagged heavytank, while heavytank itself is not.
    /// </summary>
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|player_troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private static readonly string s_kinds =
        Unit("supplywagon", "ground_unit|supplywagon") + Unit("cavalry", "ground_unit|cavalry") + Unit("defender_cavalry", "ground_unit|defender_cavalry") +
        Unit("rangedcav", "ground_unit|rangedcav") + Unit("apc", "ground_unit|apc") + Unit("soldier", "ground_unit") +
        Unit("commando", "ground_unit|vehicle") + Unit("fighter", "air_unit") + Unit("armoredcar", "ground_unit|uses_extended_supply_ai") +
        Unit("heavytank", "ground_unit") + Unit("archer", "ground_unit|heavytank");

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="9"><config level="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(s_kinds, Troops);
    /// <summary>
    /// Field initialisers run before the constructor body, so this copy is taken before the static
    /// list is replaced.
    /// </summary>
    private readonly List<TagEnum> m_airTypes = new(GlobalVars.airTroopTypes);

    public UnitClassTests() => GlobalVars.airTroopTypes = new List<TagEnum> { TagEnum.fighter };

    public void Dispose()
    {
        GlobalVars.airTroopTypes = m_airTypes;
        m_world.Dispose();
    }

    private EntityController At(TagEnum kind, int level)
    {
        var unit = m_world.Enter(kind, Vector3.Zero);
        unit.SetLevel(level);
        return unit;
    }

    /// <summary>
    /// The level pairs sit on both sides of each threshold: a wagon turns into a vehicle at 4,
    /// cavalry and defender_cavalry at 6, rangedcav at 7. The apc has no vehicle tag here and
    /// counts by its kind.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.supplywagon, 3, false)]
    [InlineData(TagEnum.supplywagon, 4, true)]
    [InlineData(TagEnum.cavalry, 5, false)]
    [InlineData(TagEnum.cavalry, 6, true)]
    [InlineData(TagEnum.defender_cavalry, 5, false)]
    [InlineData(TagEnum.defender_cavalry, 6, true)]
    [InlineData(TagEnum.rangedcav, 6, false)]
    [InlineData(TagEnum.rangedcav, 7, true)]
    [InlineData(TagEnum.apc, 1, true)]
    [InlineData(TagEnum.commando, 1, true)]  // tagged vehicle
    [InlineData(TagEnum.fighter, 1, true)]   // an air unit
    [InlineData(TagEnum.soldier, 9, false)]
    [InlineData(TagEnum.heavytank, 1, false)] // the tank's kind without the tank's tag
    [InlineData(TagEnum.archer, 1, true)]     // another kind that carries it
    public void AVehicleIsOfAVehicleKindAnAirUnitOrAWagonOrRiderAboveItsLevel(TagEnum kind, int level, bool vehicle) =>
        Assert.Equal(vehicle, Util.IsVehicle(At(kind, level)));

    [Fact]
    public void NoEntityIsNoVehicleAndNoSupplyWagon() => Assert.False(Util.IsVehicle(null) || Util.IsSupplyWagon((EntityController?)null));

    [Theory]
    [InlineData(TagEnum.supplywagon, true)]
    [InlineData(TagEnum.armoredcar, true)] // its kind uses the extended supply AI
    [InlineData(TagEnum.soldier, false)]
    public void ASupplyWagonIsTheWagonOrAUnitOfTheExtendedSupplyAi(TagEnum kind, bool wagon)
    {
        // Both overloads must agree. The second gets a bare kind, so it has to find the answer
        // without a unit to look at.
        Assert.Equal(wagon, Util.IsSupplyWagon(At(kind, 1)));
        Assert.Equal(wagon, Util.IsSupplyWagon(kind));
    }

    /// <summary>
    /// The lowest bit decides for negatives too: in two's complement -2 ends in 0 and -3 in 1, and
    /// int.MinValue has just its top bit set.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    [InlineData(-2, true)]
    [InlineData(-3, false)]
    [InlineData(int.MinValue, true)]
    public void EvenIsALowestBitOfZero(int number, bool even) => Assert.Equal(even, Util.IsEven(number));

    [Theory]
    [InlineData(TagEnum.event_summon_mortar_level_7, 7)]
    [InlineData(TagEnum.event_artifact_mod_level_up, 0)]     // the text after the last mark is no number
    [InlineData(TagEnum.alliance_speedup_level_building, 0)]
    [InlineData(TagEnum.summon_troops, 0)]
    public void AnEventSpellsLevelIsTheNumberAfterItsLastMarkElseNone(TagEnum spell, int level) =>
        Assert.Equal(level, Util.GetEventSpellLevel(spell));

    /// <summary>
    /// Splitting "e_eco_gold_03" at the underscores gives "03" as the fourth part, hence 3. Three
    /// parts, five parts or null give level 1 without logging an error.
    /// </summary>
    [Theory]
    [InlineData("e_eco_gold_03", 3)]
    [InlineData("e_eco_gold", 1)]
    [InlineData("e_eco_gold_03_b", 1)]
    [InlineData(null, 1)]
    public void ATechnologysLevelIsTheFourthPartOfItsId(string? id, int level)
    {
        Assert.Equal(level, Util.GetLevelFromTechID(id));
        Assert.Empty(m_world.Log.Errors);
    }

    [Fact]
    public void ATechnologyIdWhoseFourthPartIsNoNumberIsLoggedAndLevelOne()
    {
        Assert.Equal(1, Util.GetLevelFromTechID("e_eco_gold_x"));

        // Just the start of the message is fixed; Single also demands that the bad id is logged
        // once.
        Assert.StartsWith(Util.TechLevelParseError, Assert.Single(m_world.Log.Errors), StringComparison.Ordinal);
    }
}
