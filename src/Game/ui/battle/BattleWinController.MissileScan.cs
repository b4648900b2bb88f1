using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The missile scan: once the battle is uncovered, a scan sweeps the screen and reveals each
// planned missile's reticle as it passes, then fades out; the silo launches a missile spell's
// salvo once the scan is done, the battle has started and the silo's wait has run down.
public sealed partial class BattleWinController
{
    /// <summary>The scan's panel, shown while it runs.</summary>
    public GameObject? missileSiloAnimContainer;

    /// <summary>The scan's sweep, a scroll bar whose thumb shows the progress.</summary>
    public UIScrollBar? missileSiloScanScrollBar;

    /// <summary>The fade of the scan's panel once the sweep has passed the screen.</summary>
    public TweenAlpha? missileSiloTweenAlpha;

    private List<SpellMgr.MissileCastInfo>? m_missileLocations;
    private bool m_showMissileScan;
    private bool m_battleStarted;
    private float m_scanProgress;
    private float m_scanFadeProgress;

    // Per missile spell: seconds left of the silo's wait, and whether its salvo was launched.
    private readonly Dictionary<TagEnum, double> m_missileLaunchTimers = new(TagEnumComparer.Instance);
    private readonly HashSet<TagEnum> m_missilesLaunched = new(TagEnumComparer.Instance);

    /// <summary>The scan's progress: 0 at its start, past 1 once every reticle is shown.</summary>
    public float ScanProgress => m_scanProgress;

    /// <summary>Seconds the scan's panel has been fading since the sweep passed the screen.</summary>
    public float ScanFadeProgress => m_scanFadeProgress;

    /// <summary>Whether the scan has been started since the window's last reset.</summary>
    public bool IsMissileScanShown => m_showMissileScan;

    /// <summary>Whether a salvo may be launched: the scan has passed the whole screen and the battle has started.</summary>
    public bool CanLaunchMissile() => m_scanProgress >= 1f && m_battleStarted;

    /// <summary>Seconds left of <paramref name="spell"/>'s silo wait.</summary>
    public double MissileLaunchTimer(TagEnum spell) =>
        m_missileLaunchTimers.TryGetValue(spell, out var left) ? left : GetMissileLaunchWaitTime();

    /// <summary>Whether <paramref name="spell"/>'s salvo has been launched in this battle.</summary>
    public bool IsMissileLaunched(TagEnum spell) => m_missilesLaunched.Contains(spell);

    /// <summary>The silo's wait: the configured wait shortened by the local player's silo cooldown research percent.</summary>
    public static double GetMissileLaunchWaitTime()
    {
        int percent = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_COOLDOWN_BONUS) ?? 0;
        return (100 - percent) / 100.0 * GlobalVars.MissileLaunchWaitTime;
    }

    /// <summary>Collects the planned missiles of the attacker's missile spells, whose reticles the scan reveals.</summary>
    public void PrepMissileReticles()
    {
        if (!AttackerHoldsMissiles()) return;
        m_missileLocations ??= new List<SpellMgr.MissileCastInfo>();
        m_missileLocations.Clear();
        m_missileLocations.AddRange(SpellMgr.instance.GetMissileCastLocations(TagEnum.offensive_missile));
        m_missileLocations.AddRange(SpellMgr.instance.GetMissileCastLocations(TagEnum.event_offensive_missile));
    }

    /// <summary>Starts the scan from its beginning when the attacker holds a missile spell.</summary>
    public void StartMissileScan()
    {
        if (!AttackerHoldsMissiles()) return;
        m_scanProgress = 0f;
        // A scan started again fades again.
        m_scanFadeProgress = 0f;
        m_showMissileScan = true;
        if (missileSiloAnimContainer is not null) missileSiloAnimContainer.SetActive(true);
    }

    /// <summary>
    /// The silo's answer to a tap for <paramref name="spell"/>: while it waits, the not-ready
    /// notice; once launched, the already-fired notice; else the salvo goes (true).
    /// </summary>
    public bool TryLaunchMissile(TagEnum spell)
    {
        var main = Main.GetInstance();
        if (main is null || !SpellMgr.IsOffensiveMissileSpell(spell)) return false;
        var stat = spell == TagEnum.event_offensive_missile ? TagEnum.EVENT_NUM_MISSILES : TagEnum.NUM_MISSILES;
        bool several = (main.battleMgr.GetAttackerModel()?.GetTotalStat(stat) ?? 0) > 1;
        if (MissileLaunchTimer(spell) > 0)
        {
            GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(several ? "input_missiles_unavailable" : "input_missile_unavailable"), false);
            return false;
        }
        if (!m_missilesLaunched.Add(spell))
        {
            GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(several ? "input_missiles_deployed" : "input_missile_deployed"), false);
            return false;
        }
        main.CastMissileSpell(spell);
        return true;
    }

    protected override void Update()
    {
        base.Update();
        float dt = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        AdvanceMissileScan(dt);
        if (CanLaunchMissile()) CountDownSilos(dt);
    }

    /// <summary>
    /// Moves the scan on by <paramref name="seconds"/> of frame time, revealing the reticles it
    /// passes; past the screen's end the panel fades over the tween's duration and then hides.
    /// </summary>
    public void AdvanceMissileScan(float seconds)
    {
        if (!m_showMissileScan) return;
        m_scanProgress += seconds * GlobalVars.MissileScanSpeed;
        if (HostObject.Alive(missileSiloScanScrollBar)) missileSiloScanScrollBar!.Value = Math.Min(1f, m_scanProgress);
        if (m_missileLocations is { Count: > 0 } pending)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                if (m_scanProgress <= 1f && IsoTransform.iso2Screen(pending[i].location).X > m_scanProgress) continue;
                Util.EnableSceneObject(pending[i].reticle);
                pending.RemoveAt(i);
            }
        }
        if (m_scanProgress > 1f) FadeMissileScan(seconds);
    }

    // The fade runs once: it starts the tween, and past its duration hides the panel and puts the
    // tween back to its start for the next scan. Without a tween the panel hides at once.
    private void FadeMissileScan(float seconds)
    {
        bool tween = HostObject.Alive(missileSiloTweenAlpha);
        float duration = tween ? missileSiloTweenAlpha!.Duration : 0f;
        if (m_scanFadeProgress > duration) return;
        m_scanFadeProgress += seconds;
        if (tween && !missileSiloTweenAlpha!.Enabled)
        {
            missileSiloTweenAlpha.Enabled = true;
            missileSiloTweenAlpha.PlayForward();
        }
        if (m_scanFadeProgress <= duration) return;
        if (missileSiloAnimContainer is not null) missileSiloAnimContainer.SetActive(false);
        RewindMissileScanFade();
    }

    private void RewindMissileScanFade()
    {
        if (!HostObject.Alive(missileSiloTweenAlpha)) return;
        missileSiloTweenAlpha!.Enabled = false;
        missileSiloTweenAlpha.ResetToBeginning();
    }

    private static readonly TagEnum[] s_missileSpells = { TagEnum.offensive_missile, TagEnum.event_offensive_missile };

    // Each held missile spell's wait runs down by frame time, held at 0.
    private void CountDownSilos(float seconds)
    {
        foreach (var spell in s_missileSpells)
        {
            if (m_missilesLaunched.Contains(spell)) continue;
            m_missileLaunchTimers[spell] = Math.Max(0.0, MissileLaunchTimer(spell) - seconds);
        }
    }

    private void ResetMissileScan()
    {
        m_showMissileScan = false;
        m_battleStarted = false;
        m_scanProgress = 0f;
        m_scanFadeProgress = 0f;
        RewindMissileScanFade();
        m_missileLaunchTimers.Clear();
        m_missilesLaunched.Clear();
        if (missileSiloAnimContainer is not null) missileSiloAnimContainer.SetActive(false);
    }

    private static bool AttackerHoldsMissiles()
    {
        var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
        return SpellMgr.HasOffensiveMissileSpell(attacker) || SpellMgr.HasEventOffensiveMissileSpell(attacker);
    }
}
