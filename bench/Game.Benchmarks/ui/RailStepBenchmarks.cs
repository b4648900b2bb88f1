using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The tutorial rail engine's part of a fixed step of a populated home city: the step
/// without the engine, with the engine idle (no rail), and with a UI step whose arrow is placed
/// again every sixth of a second at a target on the UI root. Each must allocate nothing but the
/// arrow step's new placement routine at each refresh.
/// </summary>
[MemoryDiagnoser]
public class RailStepBenchmarks
{
    public enum RailEngine { None, Idle, Arrow }

    private HeadlessHost m_host = null!;
    private Main m_main = null!;

    [Params(RailEngine.None, RailEngine.Idle, RailEngine.Arrow)]
    public RailEngine Engine { get; set; }

    /// <summary>Entities in the city: a populated home city of 300 (houses, roads and walls about its town hall).</summary>
    public int Entities { get; set; } = 300;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = m_main = BenchCity.Build(Entities, walkers: false);
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        main.uiRoot = UIRoot.Create();
        main.uiTemplates = new UITemplateLoader(Path.Combine(data, "ui"), registry);
        WinMgr.GetInstance().SetUIRoot(main.uiRoot, main.uiTemplates);
        if (Engine != RailEngine.None)
        {
            var rails = main.GameObject.AddComponent<RailsMgr>();
            if (Engine == RailEngine.Arrow)
            {
                var window = new GameObject("BenchWin");
                window.Transform.SetParent(main.uiRoot.Transform, false);
                var button = new GameObject("Button");
                button.Transform.SetParent(window.Transform, false);
                button.AddComponent<UISprite>();
                var step = new RailStepConfig();
                step.tags.AddRange(new[] { TagEnum.ui, TagEnum.arrow });
                step.attribs["UI_PATH"] = "BenchWin/Button";
                var config = Main.gameConfig!;
                (config.rails ??= new Dictionary<string, RailConfig>(StringComparer.Ordinal))["bench_arrow"] = new RailConfig { id = "bench_arrow", railSteps = { step } };
                TutorialRails.ResumeAt(rails, "bench_arrow", 0);
                if (rails.CurrentStep() is null) throw new InvalidOperationException("the arrow's rail did not begin");
            }
        }
        for (int i = 0; i < 120; i++) FixedStep();
        if (Engine == RailEngine.Arrow && RailsMgr.Instance?.Arrow is not { ActiveSelf: true })
            throw new InvalidOperationException("the arrow is not shown");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>One fixed step of the city: its entities' tick, and the host's frame that runs the components' fixed step (the rail engine's among them).</summary>
    [Benchmark]
    public void FixedStep()
    {
        m_main.SimTickEntities();
        m_host.RunFixedSteps(1);
    }
}
