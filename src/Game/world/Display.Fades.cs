using Game.Core;

namespace Game.World;

// Fading the drawn body in, as units do when they enter a battle.
public sealed partial class Display
{
    private const float DefaultFadeInSeconds = 0.5f;

    /// <summary>Fades the body in over the default half second.</summary>
    public void FadeIn() => FadeIn(null, DefaultFadeInSeconds);

    /// <summary>Fades the body in over <paramref name="time"/> seconds, then calls <paramref name="OnComplete"/>; a body without a sprite has nothing to fade.</summary>
    public void FadeIn(Action? OnComplete, float time)
    {
        if (OnComplete is null) Util.FadeIn(display, time);
        else Util.FadeIn(display, time, OnComplete);
    }
}
