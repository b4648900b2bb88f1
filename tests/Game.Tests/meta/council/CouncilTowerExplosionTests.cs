/*
 * Fells a building next to a defending infantry unit and reads from the unit's health whether an
 * explosion followed. The world's player acts as the attacker, and the seated councilor's benefit
 * decides the outcome. The combat world must exist before the constructor adds the spell and the
 * councilor to its config.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Battle;
using Game.Tests.Config;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

// A tower that falls in battle explodes when the attacker's council grants the tower explosion,
// whether or not that council is active; a building without a gun never does.
public sealed class CouncilTowerExplosionTests : IDisposable
{
    /// <summary>
    /// Tower and house have the same health and body. What sets them apart is the tower's
    /// cannonHelper and their own tags, so a different outcome comes from these.
    /// </summary>
    private const string Kinds =
        "<entity id='tower'><components><component type='Tags' value='building|attackable|tower'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><cannonHelper/><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|attackable|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper></component></components></entity>" +
        "<entity id='defender_infantry'><components><component type='Tags' value='troop|defender|attackable|ground_unit|defender_infantry'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// The maximum health of 200 is the mark the final check compares against.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="200" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The radius of 3 covers the unit, which stands 1 away from the building.
    /// </summary>
    private const string SpellDocument = """
        <Root><spells>
          <spell name="tower_explosion" idx="5301"><display radius="3"/><config level="1"><effect type="damage" amount="50"/></config></spell>
        </spells></Root>
        """;

    /// <summary>
    /// A field initializer runs before the constructor body, so Main.gameConfig is already there
    /// when the constructor fills it.
    /// </summary>
    private readonly CombatStepWorld m_world = new(Kinds, Troops);

    public CouncilTowerExplosionTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
        var root = XmlDocuments.Parse("<Root><councilors><councilor id='1' keyword='ROYALTY'><benefits chamber='primary'><rarity value='0'>"
            + "<benefit type='TOWERS_CAST_EXPLOSION' amount='1'/></rarity></benefits></councilor></councilors></Root>").Root;
        Main.gameConfig.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        m_world.Player.SetAge(1);
    }

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData("tower", true, 1, true)]
    [InlineData("tower", true, 0, true)]    // the benefit is read with the council's activity overridden
    [InlineData("tower", false, 1, false)]
    [InlineData("house", true, 1, false)]
    public void AFallenTowerExplodesByTheAttackersCouncil(string kind, bool seated, int activeCouncil, bool explodes)
    {
        var attacker = m_world.Player;
        // With 0 the tag is not added at all, which is how an inactive council looks to the code
        // that reads it.
        if (activeCouncil > 0) attacker.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, activeCouncil);
        // The councilor is owned in every row, and only the seat differs, -1 being an empty one.
        // The unseated row therefore shows that owning the card is not enough.
        attacker.CouncilData.LoadData(new SSUserCouncilData
        {
            councilors = new List<SSUserCouncilorInfo> { new() { instanceId = 7, councilorId = 1, chamber = "PRIMARY", rarity = "COMMON" } },
            assignedCouncilors = new Dictionary<string, int[]> { ["0"] = seated ? new[] { 7 } : new[] { -1 } },
        });
        var building = m_world.Building(Enum.Parse<TagEnum>(kind), 0f);
        var infantry = m_world.Unit(TagEnum.defender_infantry, 1f);

        // One point more than the maximum, 501 for a building with 500 health, so a single hit
        // fells it.
        building.UpdateHealth(-(building.GetMaxHealth() + 1f));

        Assert.True(building.IsDead());
        // The unit is not hit by anything else here, so any loss of health means the explosion
        // reached it.
        Assert.Equal(explodes, infantry.GetHealth() < 200f);
    }
}
