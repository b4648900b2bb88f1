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
// planned missile's reticle as it passes, then fades out; the tray's missile slot may launch
// once the scan is done and the battle has started.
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

    /// <summary>The scan's progress: 0 at its start, past 1 once every reticle is shown.</summary>
    public float ScanProgress => m_scanProgress;

    /// <summary>Seconds the scan's panel has been fading since the sweep passed the screen.</summary>
    public float ScanFadeProgress => m_scanFadeProgress;

    /// <summary>Whether the scan has been started since the window's last reset.</summary>
    public bool IsMissileScanShown => m_showMissileScan;

    /// <summary>Whether a salvo may be launched: the scan has passed the whole screen and the battle has started.</summary>
    public bool CanLaunchMissile() => m_scanProgress >= 1f && m_battleStarted;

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
        m_showMissileScan = true;
        if (missileSiloAnimContainer is not null) missileSiloAnimContainer.SetActive(true);
    }

    protected override void Update()
    {
        base.Update();
        float dt = HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
        AdvanceMissileScan(dt);
    }

    // Moves the scan on by the frame's time, revealing the reticles it passes; past the screen's end
    // the panel fades over the tween's duration and then hides.
    private void AdvanceMissileScan(float seconds)
    {
        if (!m_showMissileScan) return;
        m_scanProgress += seconds * GlobalVars.MissileScanSpeed;
        if (HostObject.Alive(missileSiloScanScrollBar)) missileSiloScanScrollBar!.Value = m_scanProgress;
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

    // Every frame past the screen's end: the fade's time grows and the tween runs; past its duration
    // the panel hides and the tween goes back to its start for the next scan. Once hidden, each
    // further frame ends the same way, so the panel stays hidden. Without a tween the panel hides at once.
    private void FadeMissileScan(float seconds)
    {
        bool tween = HostObject.Alive(missileSiloTweenAlpha);
        float duration = tween ? missileSiloTweenAlpha!.Duration : 0f;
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

    private void ResetMissileScan()
    {
        m_showMissileScan = false;
        m_battleStarted = false;
        m_scanProgress = 0f;
        m_scanFadeProgress = 0f;
        RewindMissileScanFade();
        if (missileSiloAnimContainer is not null) missileSiloAnimContainer.SetActive(false);
    }

    private static bool AttackerHoldsMissiles()
    {
        var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
        return SpellMgr.HasOffensiveMissileSpell(attacker) || SpellMgr.HasEventOffensiveMissileSpell(attacker);
    }
}
