using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// The battle's deploy tray built from its templates with all 32 slots filled by held spells whose
/// cooldowns run: one frame of the scene, in which the tray refreshes every slot and each slot
/// recounts what is alive.
/// </summary>
[MemoryDiagnoser]
public class DeployTrayFrameBenchmarks
{
    private HeadlessHost m_host = null!;
    private DeployTroopsWinController m_tray = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        // The tray of a battle: away from home the donated troops are those taken along, and there are none.
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var spells = Enum.GetValues<TagEnum>().Where(t => Tag.GetStringFromTag(t).StartsWith("trade_", StringComparison.Ordinal))
            .Take(DeployTroopsWinController.NUM_SLOTS).ToList();
        if (spells.Count < DeployTroopsWinController.NUM_SLOTS) throw new InvalidOperationException("too few spell tags: " + spells.Count);
        Main.gameConfig = new GameConfig { spells = spells.Select(s => new SpellConfig { name = s, cooldown = 3600 }).ToList() };
        main.pm = new PlayerModel();
        foreach (var spell in spells) main.pm.SpellInventory[spell] = 2;
        SpellMgr.instance.Init(main.pm);
        foreach (var spell in spells) SpellMgr.instance.StartCooldown(spell);
        main.troopMgr.Init();

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(UIRoot.Create(), new UITemplateLoader(MapEditorTrayBenchmarks.TemplateFolder(), registry));
        var made = WinMgr.GetInstance().GetOneFromNonWindowPrefab("BattleWin")
            ?? throw new InvalidOperationException("no battle window template");
        made.SetActive(true);
        m_tray = made.GetComponentInChildren<DeployTroopsWinController>(true)
            ?? throw new InvalidOperationException("no deploy tray in the battle window");
        m_tray.Init(main.troopMgr);
        m_tray.OnOpen();
        m_host.RunFrames(2);
        if (!SpellMgr.instance.AnyCooldownActive() || m_tray.Slots.Count(s => s.GetIsEnabled()) != DeployTroopsWinController.NUM_SLOTS)
            throw new InvalidOperationException("the tray is not full with cooldowns running");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public bool FrameWith32SlotsWhileCooldownsRun()
    {
        m_host.RunFrames(1);
        return m_tray.IsCooldownRefreshing;
    }
}
