using System.Numerics;
using Game.World.Tags;

namespace Game.Battle;

// The flamethrower's cycle: ready (a target check a second), a pulse of ticks every 0.1 s aimed at
// where the target stood when it began, then a cooldown; the interval's answers move the state on.
public partial class DoDamageAoEHelper
{
    /// <summary>A flamethrower's cycle.</summary>
    public enum EPulseState
    {
        ready = 0,
        pulsing = 1,
        cooldown = 2,
    }

    /// <summary>The tick interval while pulsing.</summary>
    public const float PULSE_RATE = 0.1f;

    public const float MIN_PULSE_DURATION = 1f, MIN_PULSE_COOLDOWN = 1f;

    private EPulseState m_pulse_state = EPulseState.ready;
    private float m_pulse_sigma_delta;
    private float m_pulse_duration = 2f, m_pulse_cooldown = 2f;
    private Vector3 m_last_pulse_target_location;

    public EPulseState PulseState => m_pulse_state;

    /// <summary>Time spent in the current pulse.</summary>
    public float PulseTime => m_pulse_sigma_delta;

    public float PulseDuration => m_pulse_duration;

    public float PulseCooldown => m_pulse_cooldown;

    /// <summary>Where the target stood when the pulse began.</summary>
    public Vector3 PulseTargetLocation => m_last_pulse_target_location;

    /// <summary>
    /// The interval before the next fire tick. A flamethrower: 0 when ready; <see cref="PULSE_RATE"/>
    /// while the pulse time is below the pulse length, else it cools down (0); the cooldown while the
    /// gathered time is below it, else it is ready again (0). Any other weapon: <c>ATTACK_SPEED</c> / 10.
    /// </summary>
    public float GetPulseFireRate(float sigmaElapsed, float pulseSigmaElapsed)
    {
        if (!IsFlamethrower) return Stat(TagEnum.ATTACK_SPEED) / 10f;
        switch (m_pulse_state)
        {
            case EPulseState.pulsing:
                if (pulseSigmaElapsed < m_pulse_duration) return PULSE_RATE;
                m_pulse_state = EPulseState.cooldown;
                return 0f;
            case EPulseState.cooldown:
                if (sigmaElapsed < m_pulse_cooldown) return m_pulse_cooldown;
                m_pulse_state = EPulseState.ready;
                return 0f;
            default:
                return 0f;
        }
    }

    /// <summary>Starts a pulse aimed at where the current target stands.</summary>
    public void StartPulseAttack(float sigmaElapsed)
    {
        m_pulse_state = EPulseState.pulsing;
        m_pulse_sigma_delta = 0f;
        m_last_pulse_target_location = m_currentTarget?.isobody?.position ?? m_last_pulse_target_location;
    }
}
