using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The home HUD on the repository's template: a whole headless frame at home with the HUD shown
/// (its counters at their targets, the shield label rebuilt once a second and the ping once a real
/// second) against a frame of an empty scene, and the fixed step's refresh of the HUD's labels
/// from the player (nothing changed since the step before). Neither should allocate in the steady state.
/// </summary>
[MemoryDiagnoser]
public class HudBenchmarks
{
    private HeadlessHost m_empty = null!;
    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_player = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_empty = BenchConfig.StartHost();
        new GameObject(m_empty.App.Scene, "camera").AddComponent<Host.Drawing.Camera>();
        m_empty.RunFrames(2);

        m_host = new HeadlessHost();
        m_host.App.MakeCurrent();
        m_player = new PlayerModel(true);
        m_player.SetUserResource(TagEnum.GOLD, 1500);
        m_main = BenchHud.Show(m_player).Main;
        // The trophy step of the HUD counts the rating into the quests' statistics, which read the configuration.
        Main.gameConfig ??= new Game.Core.Config.GameConfig();
        m_main.psm = new PlayerStatusModel { shieldEndTime = Main.getUnwarpedTime() + 86_400, rating = 1200 };
        m_main.updateHud(m_player);
        m_host.RunFrames(180);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host.Dispose();
        m_empty.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => m_empty.RunFrames(1);

    [Benchmark]
    public void HomeFrameWithHud() => m_host.RunFrames(1);

    [Benchmark]
    public void FixedStepLabels() => m_main.updateHud(m_player);
}
