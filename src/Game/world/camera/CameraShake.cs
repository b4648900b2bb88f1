using System.Numerics;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.World.Cameras;

/// <summary>
/// The camera-shake component of the main camera, which it moves late in each frame. A shake of intensity I (pixels on screen) and decay D (pixels per
/// second) moves the camera off its place by an amplitude that starts at I and falls by D each
/// second until it reaches 0, so it lasts I / D seconds; a stronger shake replaces a weaker one.
/// The direction turns with the shake's own clock (two sines of unrelated frequencies), so a shake
/// draws no random numbers and the battle's random sources are not touched. The offset of the
/// last frame is taken back before the next is applied, so camera moves made meanwhile stay.
/// </summary>
public sealed class CameraShake : Component
{
    // Turns per second of the two axes' sines; unrelated so the motion does not repeat as a line.
    private const float FrequencyX = 23f, FrequencyY = 31f;

    private float m_amplitude;
    private float m_decay;
    private float m_clock;
    private Vector3 m_applied;

    /// <summary>The present amplitude in pixels; 0 when the camera is still.</summary>
    public float Amplitude => m_amplitude;

    /// <summary>Starts a shake; one weaker than the shake running now is ignored.</summary>
    public void Shake(float intensity, float decay)
    {
        if (intensity <= m_amplitude) return;
        m_amplitude = intensity;
        m_decay = MathF.Max(0f, decay);
        m_clock = 0f;
    }

    // Late in the frame: moves the camera by this frame's offset.
    protected override void LateUpdate() => Step(HostApp.HasCurrent ? HostApp.Current.Time.DeltaTime : 0f);

    private void Step(float dt)
    {
        var camera = GameObject.GetComponent<Camera>();
        if (camera is null) return;
        var transform = camera.GameObject.Transform;
        var position = transform.Position - m_applied;
        m_applied = Vector3.Zero;
        if (m_amplitude > 0f)
        {
            m_clock += dt;
            m_applied = Offset(m_amplitude, m_clock) * PixelsToWorld(camera);
            m_amplitude = m_decay > 0f ? MathF.Max(0f, m_amplitude - m_decay * dt) : 0f;
        }
        transform.Position = position + m_applied;
    }

    /// <summary>The offset in pixels of a shake of <paramref name="amplitude"/> at <paramref name="time"/> seconds.</summary>
    public static Vector3 Offset(float amplitude, float time) =>
        new(amplitude * MathF.Sin(time * FrequencyX * MathF.Tau), amplitude * MathF.Sin(time * FrequencyY * MathF.Tau), 0f);

    // World units per screen pixel of an orthographic camera: its height over the screen's.
    private static float PixelsToWorld(Camera camera)
    {
        float pixels = HostApp.HasCurrent ? HostApp.Current.Screen.Height : 0f;
        return pixels > 0f ? camera.OrthographicSize * 2f / pixels : 1f;
    }

    /// <summary>Stops the shake and puts the camera back.</summary>
    public void Stop()
    {
        m_amplitude = 0f;
        GameObject.Transform.Position -= m_applied;
        m_applied = Vector3.Zero;
    }
}
