using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Tests.Battle;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Meta.Council;

// The defender's council makes the first wall destroyed in a battle cast the signal flare. The
// count starts again with every battle, so a replay watched after its live battle in the same
// process casts the flare where the live battle did, and ends as the live battle ended.
public sealed class CouncilWallFlareTests : IDisposable
{
    private const string Kinds =
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><wallHelper/><buildingHelper><maxHealth amount='300'/></buildingHelper></component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit|soldier'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" moveSpeed="1" damage="5" maxHealth="200" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    // The flare's effect is the content's to give; here it sends the soldiers near the wall on a quick march.
    private const string SpellDocument = """
        <Root><spells>
          <spell name="tripwire_increase_defender_spawn" idx="5302"><display radius="3"/><config level="1"><effect type="speed_boost" amount="6" radius="3" speedBonus="1.5" targetType="soldier"/></config></spell>
        </spells></Root>
        """;

    private readonly CombatStepWorld m_world = new(Kinds, Troops);

    public CouncilWallFlareTests()
    {
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(SpellDocument, "spells", "spell"));
        var root = XmlDocuments.Parse("<Root><councilors><councilor id='1' keyword='ROYALTY'><benefits chamber='primary'><rarity value='0'>"
            + "<benefit type='WALL_CASTS_SIGNAL_FLARE' amount='1'/></rarity></benefits></councilor></councilors></Root>").Root;
        Main.gameConfig.councilors = CouncilorConfig.GetManyByXml(root.FindChild("councilors").FindChildren("councilor"));
        var defender = m_world.Defender;
        defender.SetAge(1);
        defender.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        defender.CouncilData.LoadData(new SSUserCouncilData
        {
            councilors = new List<SSUserCouncilorInfo> { new() { instanceId = 7, councilorId = 1, chamber = "PRIMARY", rarity = "COMMON" } },
            assignedCouncilors = new Dictionary<string, int[]> { ["0"] = new[] { 7 } },
        });
    }

    public void Dispose() => m_world.Dispose();

    // One battle: two walls fall, each beside a soldier; which of the two the flare reached.
    private (bool first, bool second) Play()
    {
        var walls = new[] { m_world.Building(TagEnum.wall, 0f), m_world.Building(TagEnum.wall, 10f) };
        var units = new[] { m_world.Unit(TagEnum.soldier, 1f), m_world.Unit(TagEnum.soldier, 11f) };
        foreach (var wall in walls) wall.UpdateHealth(-(wall.GetMaxHealth() + 1f));
        Assert.All(walls, wall => Assert.True(wall.IsDead()));
        var reached = (units[0].IsQuickMarch(), units[1].IsQuickMarch());
        foreach (var entity in walls.Concat(units)) m_world.Battle.Main.RemoveFromSimulation(entity, false);
        m_world.Battle.Main.ProcessAddToSimulationQueueNow();
        return reached;
    }

    [Fact]
    public void OnlyTheFirstWallOfEachBattleCastsTheFlare_SoAReplayAfterItsBattleEndsAlike()
    {
        m_world.BattleMgr.Reset();
        var live = Play();
        // Going home between the live battle and its replay resets the manager.
        m_world.BattleMgr.Reset();
        var replay = Play();

        Assert.Equal((true, false), live);
        Assert.Equal(live, replay);
    }
}
