/*
 * Checks the garrison figures that stand on towers, forts and the event building. Garrisoned
 * builds a building with its level, stats and generals and only then adds it to the simulation,
 * after which the tests read m_garrisonedDefender: which figures it made, at what offsets, who
 * shoots and what upgrades or removals do to them. The kinds and troops come from the XML texts
 * below, whose x offsets tell the placement lists apart. The battle's random generator and
 * BattleMgr.IsActiveWar are static, so tests seed the first and restore the second.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Prng;
using Game.Content;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>Garrisons in a battle: the placement list by level and general count, figures as display children, facing, the shooter's draw, upgrades and removals.</summary>
public sealed class GarrisonTests : IDisposable
{
    /// <summary>
    /// Leaves the EntityController component open on purpose: each kind that uses this text adds
    /// its garrisonedHelper and then closes the component itself.
    /// </summary>
    private const string Building =
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper>";

    private static string Figure(string kind, float x, float y = 0f, float z = 0f) =>
        $"<figure defenderType='{kind}' xOffset='{x}' yOffset='{y}' zOffset='{z}'/>";

    /// <summary>
    /// The tower holds the awkward cases: gaps between levels, children not named level, a list for
    /// two generals at level 3 and one for five generals at level 6. The fort has a separate list
    /// for none, two and three generals, all at level 1. In a list the kind "general" is a place to
    /// be filled by an actual general.
    /// </summary>
    private static readonly string Kinds =
        "<entity id='tower'><components><component type='Tags' value='building|tower'/>" + Building +
        "<garrisonedHelper>" +
        "<level level='1'>" + Figure("defender_soldier", 1f) + "</level>" +
        "<level level='4'>" + Figure("defender_soldier", 2f) + Figure("defender_soldier", 2f, 1f) + "</level>" +
        "<level level='6'>" + Figure("defender_soldier", 3f) + Figure("defender_soldier", 3f, 1f) + Figure("defender_soldier", 3f, 2f, -1f) + "</level>" +
        "<level level='6' numGenerals='5'>" + Figure("defender_soldier", 9f) + "</level>" +
        "<list level='2'>" + Figure("defender_soldier", 8f) + "</list>" +
        "<placements level='3' numGenerals='2'>" + Figure("general", 8f) + "</placements>" +
        "</garrisonedHelper></component></components></entity>" +
        "<entity id='fort'><components><component type='Tags' value='building|fort'/>" + Building +
        "<garrisonedHelper>" +
        "<level level='1'>" + Figure("defender_soldier", 1f) + Figure("defender_soldier", 1f, 1f) + "</level>" +
        "<level level='1' numGenerals='2'>" + Figure("defender_soldier", 2f) + Figure("general", 2f, 1f) + Figure("general", 2f, 2f) + "</level>" +
        "<level level='1' numGenerals='3'>" + Figure("general", 3f) + Figure("general", 3f, 1f) + Figure("general", 3f, 2f) + "</level>" +
        "</garrisonedHelper></component></components></entity>" +
        "<entity id='event_genghiskhan_building'><components><component type='Tags' value='building|event_genghiskhan_building'/>" + Building +
        "<garrisonedHelper><level level='1'>" + Figure("defender_soldier", 1f) + Figure("general", 0f, 1f) + "</level></garrisonedHelper></component></components></entity>" +
        "<entity id='event_genghiskhan'><components><component type='Tags' value='general|ground_unit'/><component type='Display'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='defender_soldier'><components><component type='Tags' value='defender|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        string.Concat(new[] { "general_alexander", "general_cleopatra", "general_hangwoo", "general_genghiskhan" }.Select(g =>
            $"<entity id='{g}'><components><component type='Tags' value='general|ground_unit'/>" +
            "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>"));

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="3"><config level="1" maxHealth="100"/><config level="2" maxHealth="100"/></troop>
          <troop idx="4008" name="general_alexander" type="general" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4020" name="general_cleopatra" type="general" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4021" name="general_hangwoo" type="general" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4023" name="event_genghiskhan" type="general" maxLevel="3"><config level="1" maxHealth="100"/></troop>
          <troop idx="4022" name="general_genghiskhan" type="general" maxLevel="3"><config level="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The order matters: Garrisoned activates the first ones in turn, and the fort fills its
    /// general places in that same order.
    /// </summary>
    private static readonly TagEnum[] s_generals = { TagEnum.general_alexander, TagEnum.general_cleopatra, TagEnum.general_hangwoo, TagEnum.general_genghiskhan };

    /// <summary>
    /// Away from the origin, so that a figure's offset on the building and its position in the
    /// world cannot be confused.
    /// </summary>
    private static readonly Vector3 s_at = new(5f, 4f, 0f);

    private readonly BattleWorld m_world = new(Kinds, Troops);

    public void Dispose() => m_world.Dispose();

    // A garrisoned building at <paramref name="level"/> wanting <paramref name="wanted"/> figures, with <paramref name="generals"/> active generals.
    private EntityController Garrisoned(TagEnum kind, int level, int generals = 0, int wanted = 5, bool upgrading = false)
    {
        var building = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        building.isobody!.ForcePosition2(s_at);
        building.SetLevel(level);
        // The default of 5 is more than any list offers, so the number of placements is what
        // limits the garrison.
        building.m_stats.SetNonPersistent(TagEnum.garrisoned_number, wanted);
        // The level of the figures, which is separate from the level of the building set above.
        building.m_stats.SetNonPersistent(TagEnum.garrisoned_level, 2);
        building.m_general = GeneralHelper.Create(building);
        foreach (var general in s_generals.Take(generals)) building.m_general!.SetActiveGeneral(general);
        if (upgrading) UpgradeStates.Upgrading(building);
        // Everything the garrison depends on is set by now. Adding the building earlier would let
        // it enter with the wrong level, generals or upgrade state.
        m_world.Main.AddToSimulation(building);
        m_world.Main.ProcessAddToSimulationQueueNow();
        return building;
    }

    /// <summary>
    /// A figure's position is relative to its building, so it equals the offsets written in the
    /// configuration.
    /// </summary>
    private static (TagEnum Kind, Vector3 Offset)[] Figures(EntityController building) =>
        building.m_garrisonedDefender!.Defenders.Select(f => (f.entityId, f.isobody!.position)).ToArray();

    public static TheoryData<TagEnum, int, int, (TagEnum, Vector3)[]> Placements => new()
    {
        // A level with no list takes the nearest lower level's; there are only as many figures as placements.
        { TagEnum.tower, 7, 0, new[] { (TagEnum.defender_soldier, new Vector3(3f, 0f, 0f)), (TagEnum.defender_soldier, new Vector3(3f, 1f, 0f)), (TagEnum.defender_soldier, new Vector3(3f, 2f, -1f)) } },
        { TagEnum.tower, 3, 0, new[] { (TagEnum.defender_soldier, new Vector3(8f, 0f, 0f)) } },
        { TagEnum.tower, 1, 0, new[] { (TagEnum.defender_soldier, new Vector3(1f, 0f, 0f)) } },
        { TagEnum.tower, 0, 0, Array.Empty<(TagEnum, Vector3)>() },
        // A building other than the fort ignores its generals.
        { TagEnum.tower, 4, 3, new[] { (TagEnum.defender_soldier, new Vector3(2f, 0f, 0f)), (TagEnum.defender_soldier, new Vector3(2f, 1f, 0f)) } },
        { TagEnum.fort, 1, 1, new[] { (TagEnum.defender_soldier, new Vector3(1f, 0f, 0f)), (TagEnum.defender_soldier, new Vector3(1f, 1f, 0f)) } },
        { TagEnum.fort, 1, 2, new[] { (TagEnum.defender_soldier, new Vector3(2f, 0f, 0f)), (TagEnum.general_alexander, new Vector3(2f, 1f, 0f)), (TagEnum.general_cleopatra, new Vector3(2f, 2f, 0f)) } },
        { TagEnum.fort, 1, 3, new[] { (TagEnum.general_alexander, new Vector3(3f, 0f, 0f)), (TagEnum.general_cleopatra, new Vector3(3f, 1f, 0f)), (TagEnum.general_hangwoo, new Vector3(3f, 2f, 0f)) } },
        { TagEnum.fort, 1, 4, Array.Empty<(TagEnum, Vector3)>() },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheGarrisonStandsAtThePlacementsOfItsLevelAndGeneralCount(TagEnum kind, int level, int generals, (TagEnum, Vector3)[] figures)
    {
        var building = Garrisoned(kind, level, generals);

        Assert.Equal(figures, Figures(building));
        var garrison = building.m_garrisonedDefender!;
        // DefendersCreated counts all figures, generals included, and GeneralsCreated only the
        // generals among them.
        Assert.Equal((figures.Length, figures.Count(f => f.Item1 != TagEnum.defender_soldier)), (garrison.DefendersCreated, garrison.GeneralsCreated));
        Assert.All(garrison.Defenders, f => Assert.Same(building.GameObject.Transform, f.GameObject.Transform.Parent));
        // The figures are display children of the building and take no part in the simulation, so
        // they must not turn up among its objects.
        Assert.All(garrison.Defenders, f => Assert.DoesNotContain(f, m_world.Main.GetObjectsInSimulation()));
        Assert.All(garrison.Defenders.Where(f => f.entityId == TagEnum.defender_soldier), f => Assert.Equal(2, f.GetLevel()));
    }

    [Fact]
    public void TheShooterIsDrawnFromTheBattleGeneratorAmongTheSoldiers_AndTheShotLeavesFromIt()
    {
        var tower = Garrisoned(TagEnum.tower, 6);
        Util.SetGlobalRandomSeedForBattle(1234);
        // A second generator with the same seed predicts the draws. Each shot must use exactly one
        // draw over the soldiers, here 0 to 2 as the upper bound is excluded; an extra or a
        // missing draw would shift the results that follow.
        var expected = new MersenneTwister(1234);

        for (int shot = 0; shot < 8; shot++)
        {
            var source = tower.m_garrisonedDefender!.FireProjectile();
            int index = expected.Next(0, 3);
            Assert.Equal(index, tower.m_garrisonedDefender.AttackerIndex);
            var shooter = tower.m_garrisonedDefender.Defenders[index];
            // The shooter's position is only its offset on the tower, so the shot's source is that
            // offset plus the place of the tower.
            Assert.Equal(shooter.isobody!.position + s_at, source);
            Assert.Equal(TagEnum.attack, shooter.currentDisplayAction);
        }
    }

    /// <summary>
    /// The garrison is one soldier at index 0 followed by two generals, so the draw runs over one
    /// figure and always gives 0.
    /// </summary>
    [Fact]
    public void GeneralsAtTheEndOfTheListNeverShoot()
    {
        var fort = Garrisoned(TagEnum.fort, 1, generals: 2);
        Util.SetGlobalRandomSeedForBattle(99);

        for (int shot = 0; shot < 5; shot++) fort.m_garrisonedDefender!.FireProjectile();

        Assert.Equal(0, fort.m_garrisonedDefender!.AttackerIndex);
        // Even with a single soldier each shot makes its draw. The second generator repeats the
        // five draws, and the next number must then agree; leaving out the needless-looking draw
        // would change the later random numbers of a battle.
        var expected = new MersenneTwister(99);
        for (int shot = 0; shot < 5; shot++) expected.Next(0, 1);
        Assert.Equal(expected.Next(0, 1000), Util.RandomRangeForBattle(0, 1000));
    }

    [Theory]
    [InlineData(3)] // generals only: no soldier to draw
    [InlineData(4)] // no garrison at all
    public void AGarrisonWithoutSoldiersShootsFromTheZeroVectorWithoutADraw(int generals)
    {
        var fort = Garrisoned(TagEnum.fort, 1, generals);
        Util.SetGlobalRandomSeedForBattle(7);

        // With no soldier the source is the zero vector and not the building's place. The
        // generator must be untouched, so its next number is the first one of seed 7.
        Assert.Equal(Vector3.Zero, fort.m_garrisonedDefender!.FireProjectile());
        Assert.Equal(new MersenneTwister(7).Next(0, 1000), Util.RandomRangeForBattle(0, 1000));
    }

    [Fact]
    public void EveryFigureFacesTheTarget_TheShooterKeepsItsAttack()
    {
        var tower = Garrisoned(TagEnum.tower, 6);
        var target = SceneObjectFactory.CreateEntityByConfig(TagEnum.soldier, m_world.Player)!;
        target.isobody!.ForcePosition2(new Vector3(9f, 1f, 0f));
        var garrison = tower.m_garrisonedDefender!;
        Util.SetGlobalRandomSeedForBattle(5);
        tower.SetTarget(target);
        tower.FireProjectile();

        garrison.SimTick();

        // The direction runs from the building to the target: (9, 1) less (5, 4) is (4, -3), of
        // length 5, which gives (0.8, -0.6). All three figures share it although their offsets
        // differ, so it is not measured from each figure.
        Assert.All(garrison.Defenders, f => Assert.Equal(new Vector3(0.8f, -0.6f, 0f), f.isobody!.direction, new ApproxVector()));
        // Turning the figures must not reset the one that has just fired: it keeps its attack
        // display and the others stand idle.
        Assert.Equal(garrison.Defenders.Select((f, i) => i == garrison.AttackerIndex ? TagEnum.attack : TagEnum.idle), garrison.Defenders.Select(f => f.currentDisplayAction));
    }

    [Fact]
    public void AnUpgradeDismissesTheGarrison_ACancelBringsItBack_ALevelUpMovesItToTheNewOffsets()
    {
        var tower = Garrisoned(TagEnum.tower, 4);
        // Copied into a list of its own, because the garrison's list is emptied by the upgrade
        // while the old figures still have to be checked.
        var figures = tower.m_garrisonedDefender!.Defenders.ToList();

        tower.m_garrisonedDefender.StartUpgrade();
        Assert.Empty(tower.m_garrisonedDefender.Defenders);
        Assert.All(figures, f => Assert.False(f.GameObject.ActiveSelf));

        tower.m_garrisonedDefender.CancelUpgrade();
        // The building is still at level 4, whose list has two figures.
        Assert.Equal(2, tower.m_garrisonedDefender.DefendersCreated);

        tower.SetLevel(6);
        tower.m_stats.SetNonPersistent(TagEnum.garrisoned_level, 3);
        // The new building level and figure level must both be set before this call, which reads
        // them: the garrison grows from two figures to the three of level 6 and they take level 3.
        tower.m_garrisonedDefender.OnLevelUp();
        Assert.Equal(new[] { new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f), new Vector3(3f, 2f, -1f) }, Figures(tower).Select(f => f.Offset));
        Assert.All(tower.m_garrisonedDefender.Defenders, f => Assert.Equal(3, f.GetLevel()));
    }

    [Fact]
    public void AnUpgradingBuildingEntersTheWorldWithoutFigures()
    {
        var tower = Garrisoned(TagEnum.tower, 4, upgrading: true);

        Assert.True(tower.IsUpgrading());
        Assert.Empty(tower.m_garrisonedDefender!.Defenders);
    }

    /// <summary>
    /// The fort starts with one soldier and two generals, counts (3, 2). Taking one general away
    /// lowers both counts by one, to (2, 1), since a general is counted as a defender too.
    /// </summary>
    [Fact]
    public void RemovingAGeneralLowersBothCounts_RemovingAllTroopsEmptiesTheGarrison()
    {
        var fort = Garrisoned(TagEnum.fort, 1, generals: 2);
        var garrison = fort.m_garrisonedDefender!;

        fort.RemoveGarrisonedGeneral(TagEnum.general_alexander);
        Assert.Equal((2, 1), (garrison.DefendersCreated, garrison.GeneralsCreated));
        Assert.DoesNotContain(garrison.Defenders, f => f.entityId == TagEnum.general_alexander);

        fort.RemoveAllGarrisonedDefenders();
        Assert.Equal((0, 0, 0), (garrison.Defenders.Count, garrison.DefendersCreated, garrison.GeneralsCreated));
    }

    /// <summary>
    /// The building's list has a soldier and a general's place. Without a war that place stays
    /// empty. With one it holds the event general, until SpawnDefender releases him and only the
    /// soldier remains.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { TagEnum.defender_soldier })]
    [InlineData(true, new[] { TagEnum.defender_soldier, TagEnum.event_genghiskhan })]
    public void TheEventBuildingShowsItsEventGeneralOnlyInAnActiveWar_AndLosesItWhenItReleasesItsDefender(bool war, TagEnum[] figures)
    {
        bool wasWar = BattleMgr.IsActiveWar;
        // Set before the building is made, as the garrison decides about the event general when it
        // is created.
        BattleMgr.IsActiveWar = war;
        try
        {
            var building = Garrisoned(TagEnum.event_genghiskhan_building, 1);
            Assert.Equal(figures, Figures(building).Select(f => f.Kind));

            building.SpawnDefender();

            Assert.Equal(new[] { TagEnum.defender_soldier }, Figures(building).Select(f => f.Kind));
            Assert.Equal(0, building.m_garrisonedDefender!.GeneralsCreated);
        }
        finally
        {
            BattleMgr.IsActiveWar = wasWar;
        }
    }

    // The event general's level badge, shown while the figure is made, is hidden once it stands on the
    // building, and again after the layout editor shows the figures (showing a display brings its badge back).
    [Fact]
    public void TheEventGeneralsLevelBadgeStaysHiddenOnTheEventBuilding()
    {
        var (templates, folder) = Game.Tests.World.GeneralBadgeTemplates.Make("garrison-badge-");
        var windows = WinMgr.GetInstance();
        var previous = windows.uiPrefabs;
        bool wasWar = BattleMgr.IsActiveWar;
        // The templates must be in place before the building is made, because the badge is created
        // together with the figure. Without them there would be no badge to check.
        windows.uiPrefabs = templates;
        BattleMgr.IsActiveWar = true;
        try
        {
            var building = Garrisoned(TagEnum.event_genghiskhan_building, 1);
            var general = building.m_garrisonedDefender!.Defenders.Single(f => f.entityId == TagEnum.event_genghiskhan);
            var badge = general.display!.generalLevel;
            Assert.NotNull(badge);
            Assert.False(badge!.ActiveSelf);

            building.m_garrisonedDefender.HideDefenders();
            building.m_garrisonedDefender.ShowDefenders();

            Assert.False(badge.ActiveSelf);
        }
        finally
        {
            BattleMgr.IsActiveWar = wasWar;
            windows.uiPrefabs = previous;
            // Make wrote the templates into a folder of their own, which is removed only after the
            // previous templates are back in use.
            Directory.Delete(folder, true);
        }
    }

    // A general finishing its training at the fort takes its place in the garrison at once: the figures
    // are removed and made again for the new general count. Any other unit leaves the garrison as it stands.
    [Theory]
    [InlineData(TagEnum.general_cleopatra, new[] { TagEnum.defender_soldier, TagEnum.general_alexander, TagEnum.general_cleopatra })]
    [InlineData(TagEnum.soldier, new[] { TagEnum.defender_soldier, TagEnum.defender_soldier })]
    public void AGeneralTrainedAtTheFortRebuildsItsGarrison(TagEnum trained, TagEnum[] figures)
    {
        var fort = Garrisoned(TagEnum.fort, 1, generals: 1);
        Assert.Equal(new[] { TagEnum.defender_soldier, TagEnum.defender_soldier }, Figures(fort).Select(f => f.Kind));
        // Makes a second general active in both rows. This alone does not touch the figures, so
        // only the trained unit decides whether the garrison is rebuilt: the soldier's row keeps
        // the old two figures although the general count is now 2.
        fort.m_general!.SetActiveGeneral(TagEnum.general_cleopatra);

        TroopFactoryHelper.Create(fort).SpawnTroopAtBarracks(trained, fort, s_at);

        Assert.Equal(figures, Figures(fort).Select(f => f.Kind));
    }

    // Claiming an event reward places the event general on the event building once it may stand there.
    [Theory]
    [InlineData(false, new[] { TagEnum.defender_soldier })]
    [InlineData(true, new[] { TagEnum.defender_soldier, TagEnum.event_genghiskhan })]
    public void AClaimedEventRewardAddsTheEventGeneralToTheEventBuilding(bool war, TagEnum[] figures)
    {
        bool wasWar = BattleMgr.IsActiveWar;
        try
        {
            // The building enters in peacetime, so the event general is missing at first in both
            // rows. The war flag changes only afterwards, which leaves the claim as the one step
            // that can add him.
            BattleMgr.IsActiveWar = false;
            var building = Garrisoned(TagEnum.event_genghiskhan_building, 1);
            Assert.Equal(new[] { TagEnum.defender_soldier }, Figures(building).Select(f => f.Kind));
            BattleMgr.IsActiveWar = war;

            Game.Meta.QuestMgr.ClaimEventReward();

            Assert.Equal(figures, Figures(building).Select(f => f.Kind));
        }
        finally
        {
            BattleMgr.IsActiveWar = wasWar;
        }
    }

    /// <summary>
    /// Lists without a general count, or rather their levels, are the keys of placements; the child
    /// called list is read like the others. The list for two generals goes into its own table under
    /// level 3, so 3 is no key of placements, and that for five generals is in neither of the
    /// tables for two and three.
    /// </summary>
    [Fact]
    public void TheConfigurationReadsEveryChildAsAList_SkipsGeneralCountsAboveThreeAndKeepsTheLastListOfALevel()
    {
        var config = EntityConfig.Get(TagEnum.tower)!.garrisonedDefenderHelperConfig!;

        Assert.Equal(new[] { 1, 2, 4, 6 }, config.placements.Keys.Order());
        Assert.Equal(8f, Assert.Single(config.placements[2]).xOffset);
        Assert.Equal(new[] { 3 }, config.placements_2_generals.Keys);
        Assert.Equal(TagEnum.general, Assert.Single(config.placements_2_generals[3]).type);
        Assert.Empty(config.placements_3_generals);
    }

    /// <summary>
    /// Compares with a small tolerance, as normalising a direction leaves rounding errors. Two
    /// vectors that count as equal must have the same hash, and the constant 0 ensures this for
    /// vectors that differ slightly.
    /// </summary>
    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
