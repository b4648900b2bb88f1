using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;

namespace Game.Ui;

// The missile slot: its silo's wait counts down while the battle window allows launching, then
// the button lights up; one tap fires the salvo, once.
public sealed partial class DeployTroopsSlotController
{
    private bool m_missileLaunched;
    private double m_missileLaunchTimer;

    // The rounded seconds the countdown label shows; NaN before the first.
    private double m_shownMissileSeconds = double.NaN;

    /// <summary>Whether this slot's missile was fired in this battle.</summary>
    public bool IsMissileLaunched => m_missileLaunched;

    /// <summary>Seconds left until the missile is ready.</summary>
    public double MissileLaunchTimer => m_missileLaunchTimer;

    /// <summary>The silo's wait: the configured wait shortened by the local player's silo cooldown research percent.</summary>
    public static double GetMissileLaunchWaitTime()
    {
        int percent = Main.GetInstance()?.pm?.GetTotalStat(TagEnum.TECH_OFFENSIVE_MISSILE_SILO_COOLDOWN_BONUS) ?? 0;
        return (100 - percent) / 100.0 * GlobalVars.MissileLaunchWaitTime;
    }

    /// <summary>A countdown as shown: the seconds to the nearest whole, in at least four digits with a colon before the last two (75 s reads 00:75).</summary>
    public static string FormatMissileCountdown(double seconds) => FormatRoundedCountdown(RoundCountdown(seconds));

    private static double RoundCountdown(double seconds) => Math.Round(seconds, MidpointRounding.AwayFromZero);

    private static string FormatRoundedCountdown(double rounded) => rounded.ToString("00:00", CultureInfo.InvariantCulture);

    // The ready, dead and pressed faces of a missile spell's button; none for any other type.
    private static (string ready, string dead, string pressed)? MissileFaces(TagEnum type) => type switch
    {
        TagEnum.offensive_missile => ("missilesilo_button", "missilesilo_button_dead", "missilesilo_button_pressed"),
        TagEnum.event_offensive_missile => ("scud_missile_button", "scud_missile_button_dead", "scud_missile_button_pressed"),
        _ => null,
    };

    private void ResetMissile()
    {
        m_missileLaunched = false;
        m_missileLaunchTimer = GetMissileLaunchWaitTime();
        m_shownMissileSeconds = double.NaN;
        if (m_missileSiloAnimation is not null)
        {
            m_missileSiloAnimation.Stop();
            m_missileSiloAnimation.Rewind();
            m_missileSiloAnimation.Sample();
        }
        SetPart(m_missileSiloEffectContainer, false);
        SetPart(m_missileSiloCountdownLabel?.GameObject, true);
        SetColor(m_missileSiloCountdownLabel, Color.White);
    }

    // Once a frame: the wait runs down by the frame time while the battle window allows launching;
    // held at 0, the button shows its ready face and plays its ready animation until the launch.
    private void UpdateMissile((string ready, string dead, string pressed) faces)
    {
        m_storedAlive = 0;
        if (m_missileLaunched)
        {
            SetSprite(m_missileSiloButtonSprite, faces.dead);
        }
        else if (BattleWindow() is { } battle && battle.CanLaunchMissile())
        {
            m_missileLaunchTimer -= HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f;
            if (m_missileLaunchTimer <= 0)
            {
                m_missileLaunchTimer = 0;
                SetSprite(m_missileSiloButtonSprite, faces.ready);
                m_missileSiloAnimation?.Play(missileReadyClip);
            }
        }
        if (m_missileSiloCountdownLabel is not null)
        {
            double rounded = RoundCountdown(m_missileLaunchTimer);
            if (rounded != m_shownMissileSeconds)
            {
                m_shownMissileSeconds = rounded;
                m_missileSiloCountdownLabel.Text = FormatRoundedCountdown(rounded);
            }
        }
    }

    // A tap on the missile button: while the wait runs, the not-ready notice; once fired, the
    // already-fired notice (both by the attacker's missile count); else the salvo goes.
    private void TapMissile((string ready, string dead, string pressed) faces)
    {
        if (Main.GetInstance() is not { } main) return;
        var stat = m_type == TagEnum.event_offensive_missile ? TagEnum.EVENT_NUM_MISSILES : TagEnum.NUM_MISSILES;
        bool several = (main.battleMgr.GetAttackerModel()?.GetTotalStat(stat) ?? 0) > 1;
        if (m_missileLaunchTimer > 0)
        {
            GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(several ? "input_missiles_unavailable" : "input_missile_unavailable"), false);
            return;
        }
        if (m_missileLaunched)
        {
            GlobalMessage.Add(main.miscMessagesMgr.GetWithLoc(several ? "input_missiles_deployed" : "input_missile_deployed"), false);
            return;
        }
        m_missileLaunched = true;
        SetSprite(m_missileSiloButtonSprite, faces.pressed);
        m_missileSiloAnimation?.Stop();
        SetPart(m_missileSiloEffectContainer, false);
        SetPart(m_missileSiloCountdownLabel?.GameObject, true);
        SetColor(m_missileSiloCountdownLabel, LaunchedCountdownColor);
        main.CastMissileSpell(m_type);
    }
}
