using Host.Audio;
using Host.Scene;

namespace Game.World.Audio;

/// <summary>
/// Keeps the sound baked into an animation (window or building) silent while sound effects are
/// off: enabling this enables the source only when sound is on; disabling this disables it.
/// </summary>
public sealed class AnimationAudioHandler : Component
{
    /// <summary>The audio source on the animated object.</summary>
    public AudioSource? clip;

    protected override void OnEnable()
    {
        if (clip is not null && AudioMgr.SoundEnabled) clip.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (clip is not null) clip.Enabled = false;
    }
}
