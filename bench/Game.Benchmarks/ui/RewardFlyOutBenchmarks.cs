using System.Numerics;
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
/// The reward fly-out of the HUD's side panel: a whole headless home frame with the HUD and its
/// side panel shown and nothing flying, against the same frame while a 15-icon crown fly-out runs
/// (started again as soon as the last one has ended). The pool is warm from an earlier fly-out,
/// so a frame of the fly-out should cost at most 1.2 times the idle one and allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RewardFlyOutBenchmarks
{
    public const int Icons = 15;

    private static readonly Vector3 Start = new(300f, -200f, 0f);
    private static readonly Vector3 Target = new(900f, 310f, 0f);

    private HeadlessHost m_host = null!;
    private UIQuestRewardEffect m_effect = null!;

    /// <summary>The HUD's fly-out, for the allocation tests.</summary>
    public UIQuestRewardEffect Effect => m_effect;

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_host.App.MakeCurrent();
        var player = new PlayerModel(true);
        var (main, hud) = BenchHud.Show(player);
        hud.laypWin!.SetActive(true);
        main.updateHud(player);
        m_effect = hud.GetCrownGenerator() ?? throw new InvalidOperationException("the side panel has no fly-out");
        m_host.RunFrames(60);

        // One whole fly-out first, so every icon and the label come from the pool afterwards.
        StartFlyOut();
        while (IsFlying()) m_host.RunFrames(1);
        m_host.RunFrames(60);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public void IdleHudFrame() => m_host.RunFrames(1);

    [Benchmark]
    public void HudFrameWithFlyOut()
    {
        if (!IsFlying()) StartFlyOut();
        m_host.RunFrames(1);
    }

    /// <summary>Whether an icon or label of the fly-out is still out.</summary>
    public bool IsFlying()
    {
        var container = m_effect.container!.Transform;
        for (int i = 0; i < container.ChildCount; i++)
            if (container.GetChild(i).GameObject.ActiveSelf) return true;
        return false;
    }

    // An amount of 25 flies 12 to 15 icons; it is played again until it flies 15.
    private void StartFlyOut()
    {
        while (true)
        {
            m_effect.Play(25, TagEnum.GEMS, Start, Target);
            if (ActiveIcons() == Icons) return;
            m_effect.ClearAll();
        }
    }

    private int ActiveIcons()
    {
        int count = 0;
        var container = m_effect.container!.Transform;
        for (int i = 0; i < container.ChildCount; i++)
        {
            var child = container.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<UIQuestRewardEffectSlot>() is not null) count++;
        }
        return count;
    }
}
