using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Drawing;

namespace Game.Ui;

// The missile slot: its silo's wait counts down while the battle window allows launching, then
// the button lights up; one tap fires the salvo, once. The wait and the launch are the battle
// window's (it keeps them per missile spell), so the slot and the window never disagree.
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
    public static double GetMissileLaunchWaitTime() => BattleWinController.GetMissileLaunchWaitTime();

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
        SetColor(m_missileSiloCountdownLabel, Color.White);
    }

    // Once a frame: the wait runs down while launching is allowed; at 0 the ready face and animation.
    private void UpdateMissile((string ready, string dead, string pressed) faces)
    {
        m_storedAlive = 0;
        var battle = BattleWindow();
        if (m_missileLaunched)
        {
            SetSprite(m_missileSiloButtonSprite, faces.dead);
        }
        else if (battle is not null)
        {
            m_missileLaunchTimer = battle.MissileLaunchTimer(m_type);
            if (m_missileLaunchTimer <= 0)
            {
                m_missileLaunchTimer = 0;
                SetSprite(m_missileSiloButtonSprite, faces.ready);
                if (m_missileSiloAnimation is not null && !m_missileSiloAnimation.IsPlayingClip(missileReadyClip)) m_missileSiloAnimation.Play(missileReadyClip);
                SetPart(m_missileSiloEffectContainer, true);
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

    // A tap on the missile button: the battle window posts the not-ready or already-fired notice
    // (by the attacker's missile count), or fires; a fired missile shows the pressed face and the greyed countdown.
    private void TryFireMissile()
    {
        if (BattleWindow() is not { } battle || !battle.TryLaunchMissile(m_type)) return;
        m_missileLaunched = true;
        SetSprite(m_missileSiloButtonSprite, MissileFaces(m_type)!.Value.pressed);
        m_missileSiloAnimation?.Stop();
        SetPart(m_missileSiloEffectContainer, false);
        SetColor(m_missileSiloCountdownLabel, LaunchedCountdownColor);
    }
}
