using Host.Particles;
using Host.Scene;

namespace Game.World;

/// <summary>
/// Keeps a window's copy of a particle effect in step with its source: on <see cref="Play"/> both
/// are brought to the source's playback time and played. Bound to UI events.
/// </summary>
public sealed class UIParticleSynchronizer : Component
{
    public ParticleSystem? Source;
    public ParticleSystem? Target;

    /// <summary>Fast-forwards from a fresh start rather than from where each system is.</summary>
    public bool Reset;

    public void Play()
    {
        if (Source is null || Target is null) return;
        if (Source.IsPlaying)
        {
            float t = Source.Time;
            Source.Stop(true);
            Target.Stop(true);
            Source.Simulate(t, true, Reset);
            Target.Simulate(t, true, Reset);
            Source.Play(true);
        }
        Target.Play(true);
    }
}
