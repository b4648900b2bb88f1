using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.World;
using Game.World.Entity;
using Game.World.Tags;
using B = Game.Meta.CouncilBenefitType;

namespace Game.Tests.Meta.Council;

// The council's building readers on real entities: the tower, wall and kind rows, a kind known by
// its tag as by its id, and the dispatch of a building to them.
public sealed class CouncilBuildingReaderTests : IDisposable
{
    private static string Kind(string id, string tags, string helpers) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper/>" + helpers + "</component></components></entity>";

    private static readonly string s_kinds = string.Concat(
        Kind("tower_air", "building|tower_air", "<cannonHelper/>"),
        Kind("tower", "building|tower|defender_tower_archer", "<cannonHelper/>"),
        Kind("cannon", "building|cannon", "<cannonHelper/>"),
        Kind("wall", "building|wall", "<wallHelper/>"),
        Kind("house", "building|house", string.Empty));

    // Every building kind read here at 1, so a sum counts the kinds added.
    private static readonly B[] s_kindsAtOne =
    {
        B.INCREASE_HP_WALL, B.INCREASE_DMG_AND_HP_ALL_DEFENSIVE_TOWER, B.INCREASE_DMG_AND_HP_AIR_DEFENSE, B.INCREASE_HP_AIR_DEFENSE,
        B.INCREASE_HP_TOWER_AND_AIR_DEFENSE, B.INCREASE_DMG_CATAPULT, B.INCREASE_DMG_DEFENSIVE_TOWER, B.INCREASE_DMG_AIR_DEFENSE,
        B.DECREASE_DMG_ENEMY_TOWER, B.DECREASE_DMG_ENEMY_AIR_DEFENSE, B.DECREASE_HP_ENEMY_WALL, B.DECREASE_HP_ENEMY_TOWER,
    };

    private readonly DisplayWorld m_world = new(s_kinds);

    public CouncilBuildingReaderTests()
    {
        var benefits = string.Concat(s_kindsAtOne.Select(k => "<benefit type='" + k + "' amount='1'/>"));
        var root = XmlDocuments.Parse("<Root><councilConstants><chambers><chamber type='PRIMARY'><slot id='0' lvlReq='1'/></chamber></chambers></councilConstants>"
            + "<councilors><councilor id='1' keyword='ROYALTY'><benefits chamber='primary'><rarity value='0'>" + benefits + "</rarity></benefits></councilor></councilors></Root>").Root;
        Main.gameConfig!.councilConstants = CouncilConstantsConfig.GetByXml(root.FindChild("councilConstants"));
        Main.gameConfig.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        var pm = m_world.Owner;
        pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        pm.CouncilData.AddCouncilorsFromServer(new List<SSUserCouncilorInfo> { new() { instanceId = 1, councilorId = 1, chamber = "PRIMARY", rarity = "COMMON" } }, false);
        pm.CouncilData.ApplyAssignedCouncilorsSnapshot(new Dictionary<string, int[]> { ["0"] = new[] { 1 } }, null);
    }

    public void Dispose() => m_world.Dispose();

    [Theory]
    [InlineData(TagEnum.tower_air, 3, 4, 1, 0)]   // tower + the two air kinds; health tower + three air kinds; reduction air
    [InlineData(TagEnum.tower, 2, 2, 1, 1)]       // tower + archer tower (by tag); health tower + tower-and-air
    [InlineData(TagEnum.cannon, 2, 1, 0, 0)]      // tower + catapult; health tower only
    [InlineData(TagEnum.wall, 0, 1, 0, 1)]        // wall health; wall health reduction
    [InlineData(TagEnum.house, 0, 0, 0, 0)]
    public void EachBuildingAddsTheRowsThatHold(TagEnum kind, int damage, int health, int damageReduction, int healthReduction)
    {
        var pm = m_world.Owner;
        var building = m_world.Spawn(kind);

        Assert.Equal(damage, Util.GetCouncilDamageBonus(pm, kind, building));
        Assert.Equal(health, Util.GetCouncilHealthBonus(pm, kind, building));
        Assert.Equal(damageReduction, Util.GetCouncilDamageReduction(pm, kind, building));
        Assert.Equal(healthReduction, Util.GetCouncilHealthReduction(pm, kind, building));
        Assert.Equal(0, Util.GetCouncilBuildingHealthBonus(pm, kind, null));
    }
}
