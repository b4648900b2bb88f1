/*
 * Times two per-step refreshes of the war interface by calling them directly on controllers that a
 * single setup leaves open, so stepping the rest of the scene is not measured. Setup goes from
 * host, controller and grid to the configuration, then to thirty barracks with training queues,
 * then to a war in its planning state, and last to the windows that read all of it. That order
 * matters: entities are made from the configuration, and both windows are shown only once the war
 * data and templates are in place. The two benchmarks only use the controllers kept in Hud and
 * Plans, and cleanup disposes the host.
 */
using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The war HUD's fixed step on the planning day (its countdown, and the finish-training total
/// over 30 barracks each training a queue), and the per-step refresh of the war plans window's
/// cards, on the repository's templates.
/// </summary>
[MemoryDiagnoser]
public class WorldWarHudStepBenchmarks
{
    public const int Factories = 30;

    /// <summary>
    /// The pieces refer to each other by text: "soldier" is the troop's type, the entity's id and
    /// the type the barracks' factory lists, and idx 12 is the number the queues in Setup start
    /// with. Renaming one means changing the others.
    /// </summary>
    private const string Document = """
        <root>
          <troops>
            <troop idx="12" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="1" buildTime="600"/></troop>
          </troops>
          <entities>
            <entity id="soldier"><components><component type="Tags" value="barracks_troop"/><component type="IsoBody" x="1" y="1" z="1" speed="1"/></components></entity>
            <entity id="barracks"><components><component type="Tags" value="barracks|troop_camp|troop_camp_ground|troop_factory|building"/><component type="IsoBody" x="3" y="3" z="1"/>
              <component type="EntityController"><troopFactoryHelper><troop type="soldier"/></troopFactoryHelper><troopContainerHelper/><troopCampHelper/>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          </entities>
        </root>
        """;

    private HeadlessHost m_host = null!;

    public WorldWarHudController Hud { get; private set; } = null!;

    public WorldWarPlansWinController Plans { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        // Comes after AddMain, because UseGrid gives the controller its world and offset only if a
        // controller already exists.
        BenchConfig.UseGrid();
        var (config, _) = BenchConfig.UseEntitiesAndTroops(Document);
        // config is the same object that UseEntitiesAndTroops stored in Main.gameConfig, so plans
        // added here are visible to code reading the configuration later.
        config.worldWarPlanConfigs =
        [
            Plan(TagEnum.debug_plan, TagEnum.GOLD, 10, 20, 30),
            Plan(TagEnum.debug_plan2, TagEnum.FOOD, 10, 25, 40),
        ];
        var player = new PlayerModel(true) { UserAlliance = new SSAlliance { alliance_id = 1 } };
        main.pm = player;
        main.UserId = 1;
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        player.SetStats(TagEnum.TROOPS, 100_000);
        for (int i = 0; i < Factories; i++)
        {
            var barracks = SceneObjectFactory.CreateEntityByConfig(TagEnum.barracks, player)!;
            barracks.uniqueId = 7001 + i;
            // Fourteen barracks to a row, 4 cells apart, which leaves one free cell between the 3
            // × 3 bodies. For i = 15 the position is (-23, -16); the last two of the thirty start
            // a third row at y = -12.
            barracks.ForcePosition(new Vector3(-27f + 4f * (i % 14), -20f + 4f * (i / 14), 0f));
            barracks.SetLevel(1);
            main.AddToSimulation(barracks);
            main.ProcessAddQueue();
            barracks.m_troopFactory!.UpdateTroopProduction(new SSTroopProductionObject
            {
                last_update_time = (long)(Main.getTime() * 1000),
                list_production_troop = new List<string> { "12,20" },
            });
        }

        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        main.uiRoot = UIRoot.Create();
        main.uiTemplates = new UITemplateLoader(Path.Combine(data, "ui"), registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(main.uiRoot, main.uiTemplates);

        var war = main.worldWarMgr;
        // Id 1 and alliance 1 repeat the main.UserId and UserAlliance set above and the
        // SetAllianceID call below; keep them equal, so that this member stands for the local
        // player.
        var me = new WorldWarDotData { clanMember = new ClanMember { id = new PlayerID { Id = 1, name = "me" }, clan = new SSAlliance { alliance_id = 1 } } };
        war.goodGuys.Add(me);
        war.goodMembers.Add(me.clanMember);
        // Written by reflection because the field is not public. The name is a plain string, so
        // renaming the field still compiles, but GetField then returns null and setup throws here;
        // the same holds for startTime.
        typeof(WorldWarMgr).GetField("m_myDotData", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(war, me);
        // Planning ends in a day.
        typeof(WorldWarMgr).GetField("startTime", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(war, Main.getUnwarpedTime() + 86_400);
        war.wwState = E_WORLD_WAR_STATE.PLANNING;
        war.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
        war.m_goodPlanMgr.SetAllianceID(1);
        // 25 lies between the second and third thresholds of debug_plan (20 and 30), while
        // debug_plan2 is given no progress.
        war.m_goodPlanMgr.AddProgress(TagEnum.debug_plan, 25);

        windows.ShowWorldWarHud();
        Hud = windows.worldWarHud ?? throw new InvalidOperationException("the war HUD did not build");
        Hud.UpdateUI();
        windows.ShowWorldWarPlans(war.m_goodPlanMgr);
        Plans = windows.worldWarPlansWin ?? throw new InvalidOperationException("the plans window did not build");
        m_host.RunFrames(10);
        // Stops the run when there would be nothing to measure: the queues must give a cost above
        // zero, and there must be one card for each of the two configured plans.
        if (Hud.GetTotalCost() <= 0 || Plans.Slots.Count != 2) throw new InvalidOperationException("nothing to finish or no cards");
    }

    /// <summary>
    /// Makes one tier per entry of bonds, with the entry's index as its id: 10, 25, 40 gives tiers
    /// 0, 1 and 2. Cost amount, sprite and effect are the same for every plan.
    /// </summary>
    private static WorldWarPlanConfig Plan(TagEnum id, TagEnum resource, params int[] bonds)
    {
        var plan = new WorldWarPlanConfig { id = id, baseCostKey = resource, baseCostAmount = 100, sprite = "war_plan_assault" };
        for (int i = 0; i < bonds.Length; i++)
        {
            var tier = new WorldWarPlanTierConfig { id = i, bondsRequired = bonds[i] };
            tier.effectDeltas.Add(new DeltaConfig { tag = TagEnum.TECH_TROOP_HITPOINT_BONUS, amount = 5 });
            plan.tiers.Add(tier);
        }
        return plan;
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>One fixed step of the HUD: the countdown and the finish-training button.</summary>
    [Benchmark]
    public void HudFixedStep() => Hud.FixedStep();

    /// <summary>One fixed step's refresh of every card of the plans window.</summary>
    [Benchmark]
    public void PlanCardsRefresh() => Plans.UpdateSlots();
}
