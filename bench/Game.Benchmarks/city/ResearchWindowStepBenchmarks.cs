/*
 * Measures a fixed step of the host while the armory's research window stays open. Setup starts a
 * headless host, loads a small configuration from an inline document, gives a player some food and
 * opens the window on a level 1 armory. The order matters: configuration, player and UI root are
 * in place before the window is shown, and the warm-up comes after it. The benchmark then only
 * advances the host, and Cleanup puts back the global age limit that Setup changed.
 */
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step with the armory's research window open and every slot of its grid listed (each
/// slot refreshes its state, the window its two research slots). In steady state it allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ResearchWindowStepBenchmarks
{
    /// <summary>
    /// The armoryHelper element names eight things to research: three troops, a spell, a general, a
    /// factory unit, an aircraft and a coalition. Setup insists on eight slots, so adding or
    /// dropping an entry here means changing that check too. Apart from the coalition, which has
    /// its own entity, their records sit in the troops and spells sections.
    /// </summary>
    private const string Kinds =
        "<root><entities>" +
        "<entity id='armory'><components><component type='Tags' value='armory|building'/><component type='IsoBody' x='3' y='3' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><armoryHelper secondSlotCost='250' secondSlotCostType='GEMS'>" +
        "<troop type='soldier'/><troop type='cavalry'/><troop type='rangedsiege'/><spell type='trade_heal'/><general type='general_alexander'/>" +
        "<factory type='heavytank'/><aircraft type='attack_heli'/><coalition type='coalition_egypt'/></armoryHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='town_hall'><components><component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='coalition_egypt'><components><component type='EntityController'><coalitionHelper><config level='1'/>" +
        "<config level='2' xp='60' resourceKey='FOOD' amount='4000' researchTime='3600'/></coalitionHelper></component></components></entity>" +
        "</entities><troops>" +
        "<troop idx='4001' name='soldier' type='soldier' maxLevel='3'><config level='1'/><config level='2' researchTime='600' researchCostType='FOOD' researchCostAmount='500'/><config level='3'/></troop>" +
        "<troop idx='4002' name='cavalry' type='cavalry' maxLevel='3'><config level='1' researchTime='600' researchCostType='FOOD' researchCostAmount='500'/><config level='2'/></troop>" +
        "<troop idx='4003' name='rangedsiege' type='rangedsiege' maxLevel='3'><config level='1' researchTime='600' researchCostType='FOOD' researchCostAmount='500'/></troop>" +
        "<troop idx='4005' name='heavytank' type='heavytank' maxLevel='3'><config level='1' researchTime='600' researchCostType='GOLD' researchCostAmount='500'/></troop>" +
        "<troop idx='4006' name='attack_heli' type='attack_heli' category='type_air' maxLevel='3'><config level='1' researchTime='600' researchCostType='GOLD' researchCostAmount='500'/></troop>" +
        "<troop idx='4008' name='general_alexander' type='general' maxLevel='3'><config level='1'/><config level='2' researchTime='600' researchCostType='FOOD' researchCostAmount='500'/></troop>" +
        "</troops><spells><spell name='trade_heal' idx='9411'><config level='1'/><config level='2' upgradeCostKey='FOOD' upgradeCostAmount='2500' upgradeTime='1800'/></spell></spells></root>";

    private HeadlessHost m_host = null!;
    private ResearchWinController m_window = null!;
    /// <summary>
    /// Holds the static age limit found at the start of Setup, so that Cleanup can put it back.
    /// </summary>
    private int m_maximumAge;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var (gc, document) = BenchConfig.UseEntitiesAndTroops(Kinds);
        // UseEntitiesAndTroops hands back the parsed document, and the spell table is filled from
        // it here, before SpellMgr is initialised and the window lists trade_heal.
        gc.spells = SpellConfig.GetManyByXml(document.Root.FindChild("spells").FindChildren("spell"));
        m_maximumAge = GlobalVars.MAXIMUM_ALLOWED_AGE;
        GlobalVars.MAXIMUM_ALLOWED_AGE = 1;
        var owner = new PlayerModel(true);
        // 1000 FOOD covers the 500 asked by the food-priced troop records, but neither the 2500 of
        // trade_heal nor the 4000 of coalition_egypt.
        owner.SetUserResource(TagEnum.FOOD, 1000);
        main.pm = owner;
        SpellMgr.instance.Init(owner);
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        // The loader reads templates from the data folder's ui directory and receives the registry
        // already filled by RegisterComponents.
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        var armory = SceneObjectFactory.CreateEntityByConfig(TagEnum.armory, owner)!;
        armory.SetLevel(1);
        windows.ShowResearchTroopsWin(armory);
        m_window = windows.researchWin ?? throw new InvalidOperationException("the research window did not build");
        // A grid of another size would still run but measure a different amount of work, so Setup
        // stops instead.
        if (m_window.Slots.Count != 8) throw new InvalidOperationException("the grid lists " + m_window.Slots.Count + " slots, not 8");
        // Runs the first frames and steps here, so that one-time work after opening stays out of
        // the measurement.
        m_host.RunFrames(30);
        m_host.RunFixedSteps(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The limit is static and outlives this host, so leaving it at 1 would carry over to later
        // code in the process.
        GlobalVars.MAXIMUM_ALLOWED_AGE = m_maximumAge;
        m_host.Dispose();
    }

    [Benchmark]
    public void OpenWindowFixedStep() => m_host.RunFixedSteps(1);
}
