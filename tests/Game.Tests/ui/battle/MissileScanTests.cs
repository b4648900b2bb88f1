using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Battle;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>
/// The battle window's missile scan: reticles revealed as the scan passes their screen x, all of
/// them past the end; launching only after a full scan in a started battle; the silo's wait
/// shortened by the research.
/// </summary>
public sealed class MissileScanTests : IDisposable
{
    private readonly BattleWorld m_battle = new();
    private readonly BattleWinController m_win;
    private readonly float m_scanSpeed = GlobalVars.MissileScanSpeed;
    private readonly double m_waitTime = GlobalVars.MissileLaunchWaitTime;

    public MissileScanTests()
    {
        m_battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_battle.Player, defenderModel = new PlayerModel() });
        m_win = new GameObject("BattleWin").AddComponent<BattleWinController>();
        GlobalVars.MissileScanSpeed = 0.5f;
    }

    public void Dispose()
    {
        GlobalVars.MissileScanSpeed = m_scanSpeed;
        GlobalVars.MissileLaunchWaitTime = m_waitTime;
        GameObject.Destroy(m_win.GameObject);
        m_battle.Dispose();
    }

    // Frames of a quarter second (under the host's cap on one frame's time), for the given seconds.
    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Quarter); i++) m_battle.Host.RunFrame(Quarter);
    }

    private const float Quarter = 0.25f;

    private List<SpellMgr.MissileCastInfo> Plan(params Vector3[] landings)
    {
        m_battle.GiveSpell(TagEnum.offensive_missile, 1);
        var plan = landings.Select(l =>
        {
            var reticle = new GameObject("reticle");
            reticle.SetActive(false);
            return new SpellMgr.MissileCastInfo(TagEnum.offensive_missile, l, reticle);
        }).ToList();
        SpellMgr.instance.GetMissileCastLocations()[TagEnum.offensive_missile] = plan;
        return plan;
    }

    [Fact]
    public void AReticleShowsOnceTheScanHasPassedItsScreenX_AndEveryOneOnceTheScanEnds()
    {
        var plan = Plan(new Vector3(-20f, 20f, 0f), new Vector3(0f, 0f, 0f), new Vector3(20f, -20f, 0f));
        m_win.PrepMissileReticles();
        m_win.StartMissileScan();

        for (int frame = 0; frame < 10; frame++)
        {
            m_battle.Host.RunFrame(Quarter);
            float progress = m_win.ScanProgress;
            Assert.All(plan, p => Assert.Equal(progress > 1f || IsoTransform.iso2Screen(p.location).X <= progress, p.reticle!.ActiveSelf));
        }
        Assert.All(plan, p => Assert.True(p.reticle!.ActiveSelf));
    }

    [Fact]
    public void WithoutAMissileSpellNoScanStarts()
    {
        m_win.PrepMissileReticles();
        m_win.StartMissileScan();

        Assert.False(m_win.IsMissileScanShown);
    }

    [Fact]
    public void TheSiloMayLaunchOnlyAfterAFullScanOnceTheBattleHasStarted()
    {
        Plan(Vector3.Zero);
        m_win.PrepMissileReticles();
        m_win.StartMissileScan();
        Run(3f);
        Assert.False(m_win.CanLaunchMissile());

        m_win.SignalBattleStart();

        Assert.True(m_win.CanLaunchMissile());
    }

    [Fact]
    public void CanLaunchMissileIsFalseBeforeTheScanStarts()
    {
        Plan(Vector3.Zero);
        m_win.SignalBattleStart();

        Assert.False(m_win.CanLaunchMissile());
    }

    [Fact]
    public void WithoutAMissileSpellNoReticleIsCollected()
    {
        var reticle = new GameObject("reticle");
        reticle.SetActive(false);
        SpellMgr.instance.GetMissileCastLocations()[TagEnum.offensive_missile] = new() { new SpellMgr.MissileCastInfo(TagEnum.offensive_missile, Vector3.Zero, reticle) };
        m_win.PrepMissileReticles();
        GlobalVars.MissileScanSpeed = 10f;

        Run(1f);

        Assert.False(reticle.ActiveSelf);
        Assert.Equal(0f, m_win.ScanProgress);
    }

    // The scan's panel on its template: the sweep shows on the scroll bar; past the screen's end the
    // panel fades for the tween's duration, then hides with the tween off and back at its start;
    // the scan itself stays shown until the window's reset.
    [Fact]
    public void PastTheScreensEndThePanelFadesForTheTweensDurationThenHides()
    {
        var win = Game.Tests.Ui.BattleWin.BattleWinTemplate.Load();
        try
        {
            Plan(Vector3.Zero);
            var tween = win.missileSiloTweenAlpha!;
            var panel = win.missileSiloAnimContainer!;
            // The window on screen, so that its frame callback runs.
            win.GameObject.SetActive(true);
            win.StartMissileScan();
            Run(1f);
            Assert.Equal(0.5f, win.missileSiloScanScrollBar!.Value);
            Assert.False(tween.Enabled);

            Run(1f);
            Assert.Equal(0f, win.ScanFadeProgress);
            m_battle.Host.RunFrame(0.2);
            Assert.True(panel.ActiveSelf);
            Assert.True(tween.Enabled);
            Assert.Equal(0.2f, win.ScanFadeProgress, 4);

            m_battle.Host.RunFrame(0.2);
            Assert.True(panel.ActiveSelf);
            m_battle.Host.RunFrame(0.2);

            Assert.False(panel.ActiveSelf);
            Assert.False(tween.Enabled);
            Assert.Equal(0f, tween.Factor);
            Assert.Equal(1f, panel.GetComponent<Host.UI.UIWidget>()!.Alpha);
            Assert.True(win.IsMissileScanShown);

            // The fade keeps running each frame after the hide, and each frame ends hidden again.
            m_battle.Host.RunFrame(0.2);
            Assert.Equal(0.8f, win.ScanFadeProgress, 4);
            Assert.False(panel.ActiveSelf);
            Assert.False(tween.Enabled);
            Assert.Equal(0f, tween.Factor);

            win.Reset();
            Assert.Equal(0f, win.ScanFadeProgress);
            Assert.False(win.IsMissileScanShown);
        }
        finally
        {
            Game.Tests.Ui.BattleWin.BattleWinTemplate.Destroy(win);
        }
    }

    // Starting the scan again leaves the fade's time to the window's reset.
    [Fact]
    public void AScanStartedAgainKeepsItsFadeTimeUntilTheWindowsReset()
    {
        Plan(Vector3.Zero);
        m_win.StartMissileScan();
        // At a half per second the scan passes the screen's end on its ninth quarter-second frame.
        Run(2.5f);
        Assert.Equal(2 * Quarter, m_win.ScanFadeProgress);

        m_win.StartMissileScan();
        Assert.Equal(0f, m_win.ScanProgress);
        Assert.Equal(2 * Quarter, m_win.ScanFadeProgress);

        m_win.Reset();
        Assert.Equal(0f, m_win.ScanFadeProgress);
    }

    [Theory]
    [InlineData(20d, 25, 15d)]
    [InlineData(20d, 0, 20d)]
    [InlineData(12d, 50, 6d)]
    public void TheSilosWaitIsShortenedByTheCooldownResearch(double wait, int bonus, double expected)
    {
        GlobalVars.MissileLaunchWaitTime = wait;
        m_battle.Player.AddStats(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_COOLDOWN_BONUS, bonus);

        Assert.Equal(expected, DeployTroopsSlotController.GetMissileLaunchWaitTime(), 6);
    }

    [Theory]
    [InlineData(75d, "00:75")]
    [InlineData(14.6d, "00:15")]
    [InlineData(0d, "00:00")]
    [InlineData(125d, "01:25")]
    public void TheSiloCountdownReadsTheWholeSecondsWithAColonBeforeTheLastTwoDigits(double seconds, string shown)
    {
        Assert.Equal(shown, DeployTroopsSlotController.FormatMissileCountdown(seconds));
    }
}
