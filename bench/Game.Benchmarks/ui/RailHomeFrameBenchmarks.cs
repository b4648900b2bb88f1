using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;
using LocalServer;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// A whole headless frame at home with the HUD shown, without a rail and with a playing tutorial
/// step that asks for a click on the HUD's market button and points at it (the touch filter's
/// step, the target lookup and the arrow's refresh and bounce).
/// </summary>
[MemoryDiagnoser]
public class RailHomeFrameBenchmarks
{
    private HeadlessHost m_host = null!;

    [Params(false, true)]
    public bool WithRail { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_host.App.MakeCurrent();
        TagEnumParser.Init();
        var player = new PlayerModel(true);
        player.SetUserResource(TagEnum.GOLD, 1500);
        var (main, _) = BenchHud.Show(player);
        // The trophy step of the HUD counts the rating into the quests' statistics, which read the configuration.
        Main.gameConfig ??= new Game.Core.Config.GameConfig();
        main.psm = new PlayerStatusModel { shieldEndTime = Main.getUnwarpedTime() + 86_400, rating = 1200 };
        var windows = WinMgr.GetInstance();
        windows.ShowBottomRightAnchor();
        main.updateHud(player);
        var rails = main.GameObject.AddComponent<RailsMgr>();
        if (WithRail)
        {
            var step = new RailStepConfig();
            step.tags.AddRange(new[] { TagEnum.ui, TagEnum.click, TagEnum.arrow });
            step.attribs["UI_PATH"] = "HudWin/BottomRight/marketButton";
            (Main.gameConfig ??= new Game.Core.Config.GameConfig()).rails = new Dictionary<string, RailConfig>(StringComparer.Ordinal)
            {
                ["bench_click"] = new RailConfig { id = "bench_click", railSteps = { step } },
            };
            TutorialRails.ResumeAt(rails, "bench_click", 0);
        }
        m_host.RunFrames(180);
        if (WithRail && rails.Arrow is not { ActiveSelf: true }) throw new InvalidOperationException("the arrow is not shown");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public void HomeFrame() => m_host.RunFrames(1);
}
